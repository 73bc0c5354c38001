using System.Collections;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;
using AppScreen = Fieldcast.App.Screens.MainScreen;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// The banner's place in a real window: on either side where the ad networks draw it, the screen's
/// bars move out of its way, so a tap on the top bar's "Sports" reaches the app and not the advertiser.
/// </summary>
public sealed class BannerPlaceWindowTests
{
    [WindowTheory]
    [InlineData("0", true)]
    [InlineData("1", false)]
    public async Task The_banner_band_holds_nothing_of_the_app(string position, bool top)
    {
        await using var services = await MainScreenServices.StartAsync(null, () =>
        {
            Prefs.SetString("DISABLE_BANNER_ADS", "false");
            Prefs.SetString("BANNER_POSITION", position);
        }, games: "nfl NBA", game: null, hint: true);
        var launcher = UrlHandler.Launcher;
        var browser = new RecordingUrlLauncher();
        UrlHandler.Launcher = browser;

        var dir = Environment.GetEnvironmentVariable("FIELDCAST_SHOT_DIR");
        var png = Path.Combine(dir ?? Path.GetTempPath(), $"fieldcast-banner-{position}-{Guid.NewGuid():N}.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), VSync = true });
        Rect sports = default, tabs = default, band = default;
        var clicks = 0;
        try
        {
            using var host = window.CreateHost();
            AppScreen.Register(host);
            host.Scenes.LoadScene(AppScreen.Name);
            host.StartRoutine(ShowBannerThenTapSports(host, top, r => (sports, tabs, band) = r, () => clicks++));
            var result = window.Run(host, frameLimit: 60, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
        }
        finally
        {
            window.Dispose();
            UrlHandler.Launcher = launcher;
        }

        try
        {
            Assert.True(band.Height > 0, "the banner was shown");
            Assert.False(band.Overlaps(sports), $"Sports {sports} under the banner {band}");
            Assert.False(band.Overlaps(tabs), $"tab bar {tabs} under the banner {band}");
            Assert.Equal(0, clicks);
            Assert.DoesNotContain(browser.Opened, u => u.StartsWith(AdSimulatorSettings.DefaultClickUrl, StringComparison.Ordinal));
            // The pill's own accent (hovered, the pointer rests on it) shows beside its word, not the ad's picture.
            var img = Png.Read(png);
            var p = img[(int)(sports.X + 6), (int)(sports.Y + sports.Height / 2)];
            Assert.True(Png.Near(p, 0x2F, 0x95, 0xDD, 24), $"Sports pill {p}");
        }
        finally
        {
            if (dir is null) File.Delete(png);
        }
    }

    private static IEnumerator ShowBannerThenTapSports(EngineHost host, bool top, Action<(Rect, Rect, Rect)> rects, Action clicked)
    {
        while (host.Scenes.FindObjectOfType<AppManager>() is not { tabbotMark.ActiveSelf: true }) yield return null;
        var banner = AdSimulator.CreateBanner("Admob", SimBannerSize.Smart, top)!;
        banner.Clicked = clicked;
        banner.Show();
        for (var i = 0; i < 5; i++) yield return null;
        var sports = host.Scenes.FindByName("SportButton")!.Rect.ScreenRect;
        var strip = banner.Owner.Find(SimBannerView.StripName)!.Rect.ScreenRect;
        rects((sports, host.Scenes.FindByName("TabBar")!.Rect.ScreenRect, strip));
        host.Input.Push(InputEvent.Down(sports.Center));
        yield return null;
        host.Input.Push(InputEvent.Up(sports.Center));
        for (var i = 0; i < 5; i++) yield return null;
        // The picture is taken with the banner on screen; the chooser the tap opened is closed first.
        host.Scenes.FindObjectOfType<GameOptionPanelUI>()?.Owner.SetActive(false);
    }
}
