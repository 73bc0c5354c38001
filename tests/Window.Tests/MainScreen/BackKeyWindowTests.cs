using System.Collections;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.AdNetworks;
using AppScreen = Fieldcast.App.Screens.MainScreen;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// The back key in a real window: "APP" with its settings panel open and a dialog or a full-screen
/// ad above it; one Escape takes away the top layer only. The pictures are kept where
/// FIELDCAST_SHOT_DIR says (for looking at by eye), else deleted after the checks.
/// </summary>
public sealed class BackKeyWindowTests
{
    private sealed record Outcome(Png Shot, bool OverlayOpen, bool SettingsOpen);

    private static async Task<Outcome> Run(string overlay, bool pressEscape)
    {
        await using var services = await MainScreenServices.StartAsync("[]");

        var dir = Environment.GetEnvironmentVariable("FIELDCAST_SHOT_DIR");
        var name = $"back-{overlay}-{(pressEscape ? "after" : "before")}";
        var png = Path.Combine(dir ?? Path.GetTempPath(), dir is null ? $"fieldcast-{name}-{Guid.NewGuid():N}.png" : name + ".png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), VSync = true });
        try
        {
            using var host = window.CreateHost();
            AppScreen.Register(host);
            host.Scenes.LoadScene(AppScreen.Name);
            Func<bool> overlayOpen = () => false;
            host.StartRoutine(Script(host, overlay, pressEscape, f => overlayOpen = f));
            var result = window.Run(host, frameLimit: 60, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
            var app = host.Scenes.FindObjectOfType<AppManager>()!;
            var outcome = new Outcome(Png.Read(png), overlayOpen(), app.settingPannel!.ActiveSelf);
            Console.WriteLine(name + " screenshot: " + png);
            return outcome;
        }
        finally
        {
            window.Dispose();
            AdSimulator.Showing?.Close();
            if (dir is null) File.Delete(png);
        }
    }

    // Opens the settings, then the overlay above them, then (maybe) presses Escape once, a person's pace apart.
    private static IEnumerator Script(EngineHost host, string overlay, bool pressEscape, Action<Func<bool>> opened)
    {
        for (var i = 0; i < 10; i++) yield return null;
        host.Scenes.FindObjectOfType<AppManager>()!.ShowSetting(true);
        for (var i = 0; i < 5; i++) yield return null;
        if (overlay == "rating")
        {
            host.Scenes.FindObjectOfType<SettingPannel>()!.StartRequestReview();
            opened(() => InAppReviewManager.Shared.OpenDialog is not null);
        }
        else
        {
            AdSimulator.Present("Meta", SimFormat.Interstitial, new FullScreenCallbacks());
            opened(() => AdSimulator.Showing is not null);
        }
        for (var i = 0; i < 15; i++) yield return null;
        if (!pressEscape) yield break;
        host.Input.Push(InputEvent.KeyPress(KeyCode.Escape));
        yield return null;
        host.Input.Push(InputEvent.KeyRelease(KeyCode.Escape));
    }

    [WindowTheory]
    [InlineData("rating")]
    [InlineData("ad")]
    public async Task One_escape_over_the_settings_takes_away_only_what_lies_above_them(string overlay)
    {
        var before = await Run(overlay, pressEscape: false);
        var after = await Run(overlay, pressEscape: true);

        Assert.Equal((true, true), (before.OverlayOpen, before.SettingsOpen));
        Assert.Equal((false, true), (after.OverlayOpen, after.SettingsOpen));
        // The settings header shows dimmed (dialog) or hidden (ad) before, plain after.
        var (x, y) = (200 * before.Shot.Width / 480, 20 * before.Shot.Height / 854);
        Assert.False(Png.Near(before.Shot[x, y], 0x1A, 0x21, 0x33, 6), $"header before is {before.Shot[x, y]}");
        Assert.True(Png.Near(after.Shot[x, y], 0x1A, 0x21, 0x33, 6), $"header after is {after.Shot[x, y]}");
        // The settings still cover the main screen's tab bar (its selected tab is blue).
        (x, y) = (60 * after.Shot.Width / 480, 850 * after.Shot.Height / 854);
        Assert.False(Png.Near(after.Shot[x, y], 0x24, 0x5B, 0x88, 8), $"tab bar shows through: {after.Shot[x, y]}");
    }
}
