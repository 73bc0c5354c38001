using System.Runtime.InteropServices;
using Fieldcast.App.Screens;
using Fieldcast.Demo;
using Fieldcast.Install;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.DocumentStore;
using Fieldcast.Platform.Logging;
using Fieldcast.Platform.Prefs;

namespace Fieldcast;

/// <summary>Opens the window, runs the app's screens in it and remembers where the window was.</summary>
internal static class AppRunner
{
    /// <summary>
    /// The smallest window, in screen units: a card's designed minimum width beside the list's margins,
    /// and room for the bars with a few cards between them. Smaller than the default the lists scroll;
    /// nothing shrinks.
    /// </summary>
    internal static readonly (int Width, int Height) MinimumWindow = (400, 560);

    /// <summary>The sizes of the window's icon.</summary>
    internal static readonly int[] WindowIconSizes = [32, 48, 128];

    /// <summary>The window's icon: the one the install draws, in <see cref="WindowIconSizes"/>.</summary>
    internal static WindowIcon[] WindowIcons() => WindowIconSizes.Select(size => new WindowIcon(size, size, AppIcon.Rgba(size))).ToArray();

    internal static int Run(AppOptions options)
    {
        if (options.Demo) DemoMode.UseOwnDataDir();
        // The demo's services keep their day in the data folder: without one there is no demo.
        if (options.Demo && AppFolders.Data(create: true) is { } noDemo) return AppFolders.Fail(noDemo, Console.Error);
        // A folder that cannot be used is said once, on the terminal and in the window; the app goes on without it.
        var folderWarnings = AppFolders.WindowWarnings(options.Demo);
        var stateUsable = AppFolders.State(create: false) is null;
        LogSetup.Install(file: stateUsable);
        // The terminal gets what a user must act on; the log file keeps every line.
        TerminalLog.Apply(LogSetup.Stderr!, options.Verbose);
        foreach (var line in folderWarnings) Console.Error.WriteLine("fieldcast: warning: " + line);
        // The demo's services come up in their own process while this one opens the store and the window;
        // the first screen waits for them.
        var launched = options.Demo ? DemoMode.Launch(Console.Error) : null;
        if (options.Demo && launched is null) return 1;
        var warnings = new List<string>(folderWarnings);
        SqlitePreferenceStore? store = null;
        if (AppFolders.Data(create: false) is null)
        {
            store = new SqlitePreferenceStore();
            Prefs.Store = store;
            if (StoreNotice.Report(store, Console.Error) is { } storeWarning) warnings.Add(storeWarning);
        }
        else
        {
            Prefs.Store = new MemoryPreferenceStore();
            DocumentStoreClient.SharedCache = DocumentCache.InMemory();
        }
        // The toast has room for one of them; the terminal has them all.
        var notice = warnings.Count == 0 ? null : warnings[0];
        AppSetup.Wire();
        if (launched is null) return RunWindow(options, null, store, notice, stateUsable);
        var demo = DemoMode.WhenReady(launched, Console.Error);
        try
        {
            return RunWindow(options, demo, store, notice, stateUsable);
        }
        finally
        {
            // The window is gone; the services' process ends after the app's last requests.
            demo.GetAwaiter().GetResult();
            launched.Dispose();
        }
    }

    private static int RunWindow(AppOptions options, Task<DemoProcess?>? demo, SqlitePreferenceStore? store, string? notice, bool stateUsable)
    {
        var stateDir = StatePaths.StateDirectory();
        var remembers = options.RemembersWindow && stateUsable;
        var placement = remembers ? WindowPlacement.Load(stateDir) : null;
        var windowOptions = new RaylibWindowOptions
        {
            Size = options.Size,
            MinimumSize = MinimumWindow,
            ZoomLeastWidth = TextScale.LeastCanvasWidth,
            // Multisampling is off: the renderer smooths rounded edges itself, at a fraction of the cost.
            Msaa = Environment.GetEnvironmentVariable("FIELDCAST_MSAA") == "1",
            FrameStats = Environment.GetEnvironmentVariable("FIELDCAST_FRAME_STATS") == "1",
            Omit = Environment.GetEnvironmentVariable("FIELDCAST_DRAW_OMIT") ?? "",
            // The icon the installed menu entry shows, in the sizes a title bar and a task switcher use.
            Icons = WindowIcons(),
        };
        if (placement is not null) windowOptions = placement.ApplyTo(windowOptions);

        RaylibWindow window;
        try
        {
            window = new RaylibWindow(windowOptions);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"fieldcast: {ex.Message}");
            return 1;
        }

        RaylibRunResult result;
        // Ctrl+C or a polite kill closes the window the normal way, so quit hooks run and the placement is kept.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        void Close(PosixSignalContext ctx)
        {
            ctx.Cancel = true;
            window.RequestClose();
        }
        try
        {
            using var host = window.CreateHost();
            using var memory = new MemoryAtRest(() => host.Demand.Resting);
            // Live links play inside the window; the sound device closes before the window does.
            using var audio = new RaylibAudioSink();
            Fieldcast.App.Screens.PlayerScreen.Install(audio);
            // Before the first frame: no screen runs yet, so waiting here holds up nothing but the start.
            if (demo is not null && demo.GetAwaiter().GetResult() is null) return 1;
            AppSetup.RegisterScreens(host);
            // The stored text size and look from the first frame on; "auto" follows the desktop as it changes.
            TextScale.Apply(host);
            Appearance.Apply(host);
            _ = Appearance.FollowDesktop(host);
            if (notice is not null) StoreNotice.ShowWhenReady(host, notice);
            if (store is not null) StoreNotice.ShowWriteFailures(host, store, warnedAtStart: notice is not null);
            // Teams starred from the terminal (or another window) show up here.
            Fieldcast.App.StoreWatch.Install();
            host.Scenes.LoadScene(StartScreen(host));
            DemoScript.Attach(host, window.RequestScreenshot);
            result = window.Run(host, options.FrameLimit, options.Screenshot);
            if (remembers) WindowPlacement.Of(window).Save(stateDir);
        }
        finally
        {
            window.Dispose();
        }

        if (options.Screenshot is not null && !result.ScreenshotSaved)
        {
            Console.Error.WriteLine($"fieldcast: the screenshot could not be saved to {options.Screenshot}");
            return 1;
        }
        return 0;
    }

    // FIELDCAST_START_SCREEN opens another registered screen instead of the boot screen (the ad test screen, in tests).
    private static string StartScreen(EngineHost host)
    {
        var name = Environment.GetEnvironmentVariable("FIELDCAST_START_SCREEN")?.Trim();
        return !string.IsNullOrEmpty(name) && host.Scenes.Has(name) ? name : BootScreen.Name;
    }
}
