using System.Collections;
using System.Diagnostics;
using Fieldcast.App.Screens;
using Fieldcast.Demo;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Bench;

/// <summary>
/// Demo cold start: from the start of a new process to the first game card drawn in a real window
/// (local services, boot screen with "FORCE_OPEN_NOW", main screen, link documents), against a new
/// process opening an empty window and drawing one frame, in the same run (medians of three,
/// alternating). Target: at most 1.5 s more. Needs a display.
/// </summary>
internal static class StartBench
{
    public const string Command = "start-child";
    private const int Runs = 3;

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("start: skipped (no display; run it under xvfb-run)");
            return 0;
        }
        var empty = new List<double>();
        var demo = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            if (Cold("empty") is { } e) empty.Add(e);
            if (Cold("demo") is { } d) demo.Add(d);
        }
        if (demo.Count == 0 || empty.Count == 0)
        {
            Console.WriteLine("start: failed (the window or the demo did not come up)");
            return 1;
        }
        var emptyMs = Measuring.Median(empty);
        var demoMs = Measuring.Median(demo);
        var extra = demoMs - emptyMs;
        Console.WriteLine($"start.empty  {emptyMs:F0} ms from process start to the first frame of an empty window");
        Console.WriteLine($"start.demo   {demoMs:F0} ms from process start to the first card drawn, +{extra:F0} ms over empty (target <= 1500 ms)");
        return extra <= 1500 ? 0 : 1;
    }

    private static double? Cold(string what)
    {
        using var child = Child.Start([Path.Combine(AppContext.BaseDirectory, "Fieldcast.Bench.dll"), Command, what]);
        var at = child.WaitFor("start-ms ", 120);
        var lines = child.Lines("start-ms ");
        if (at is null || lines.Count == 0)
        {
            Console.WriteLine($"start: the {what} run gave no figure");
            foreach (var (_, line) in child.Lines("").TakeLast(5)) Console.WriteLine("  | " + line);
            return null;
        }
        return double.Parse(lines[0].Line["start-ms ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>In the child process: milliseconds from this process's start to the first card (or frame) drawn.</summary>
    public static int RunChild(string what)
    {
        var before = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var seconds = Time(what == "demo");
        if (seconds is null) return 1;
        Console.WriteLine("start-ms " + (before + seconds.Value * 1000).ToString("F0", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    private static double? Time(bool demo)
    {
        var data = Directory.CreateTempSubdirectory("fieldcast-bench-").FullName;
        Environment.SetEnvironmentVariable("FIELDCAST_DATA_DIR", data);
        Environment.SetEnvironmentVariable("FIELDCAST_DEMO_CONFIG", "FORCE_OPEN_NOW=true");
        var sw = Stopwatch.StartNew();
        DemoProcess? services = null;
        RaylibWindow? window = null;
        try
        {
            Prefs.Store = new MemoryPreferenceStore();
            Task<DemoProcess?>? starting = null;
            if (demo)
            {
                AppSetup.Wire();
                starting = DemoMode.StartInBackground(Console.Error);
            }
            window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
            using var host = window.CreateHost();
            double? at = null;
            if (starting is not null)
            {
                // As the executable does: the services start while the window opens.
                services = starting.GetAwaiter().GetResult();
                if (services is null) return null;
                AppSetup.RegisterScreens(host);
                host.Scenes.LoadScene(BootScreen.Name);
            }
            host.StartRoutine(CloseWhenDrawn(host, window, demo, sw, t => at = t));
            window.Run(host, frameLimit: 3600);
            return at;
        }
        finally
        {
            window?.Dispose();
            services?.Dispose();
            Fieldcast.Platform.Web.Endpoints.Clear();
        }
    }

    // A card is drawn in the frame after it became active; an empty window has drawn once after one frame.
    private static IEnumerator CloseWhenDrawn(EngineHost host, RaylibWindow window, bool demo, Stopwatch sw, Action<double> done)
    {
        while (demo && !AnyCard(host)) yield return null;
        yield return null;
        done(sw.Elapsed.TotalSeconds);
        window.RequestClose();
    }

    private static bool AnyCard(EngineHost host)
    {
        foreach (var c in host.Scenes.FindObjectsOfType<GameBeanUI>())
            if (c.Owner.ActiveInHierarchy && c.Read().Title.Length > 0) return true;
        return false;
    }
}
