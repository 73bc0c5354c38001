/*
 * Runs the main screen in a real 480 by 854 window against local services, saves a screenshot and
 * checks it by sampling single pixels. The services start first, because they swap the shared
 * preferences, endpoints and app statics that the run depends on. The picture is read back only
 * after the host and window are disposed.
 */
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.Prefs;
using AppScreen = Fieldcast.App.Screens.MainScreen;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// "APP" in a real window against the loopback services. The picture is kept where
/// FIELDCAST_SHOT_DIR says (for looking at by eye), else deleted after the checks.
/// </summary>
public sealed class MainScreenShotTests
{
    /// <summary>
    /// One game per state: in progress with three links, scheduled with one, finished with none.
    /// The keyboard test expects the first game's three names and addresses in this order and plays
    /// the second, so edits here must be matched there.
    /// </summary>
    internal const string Day = """
        [{"id":"1","startDate":"2024-03-15T23:30Z","eventDTO":{"broadcast":"ESPN","completed":false,
          "home":{"shortName":"LAL","longName":"Los Angeles","color":"552583","score":105},
          "away":{"shortName":"BOS","longName":"Boston","color":"007A33","score":98},
          "status":{"state":"in","description":"In Progress","detail":"Q4 2:31"}},
          "links":[{"id":"1","name":"Main feed","type":"live","src":"https://streams.test/1"},
                   {"id":"2","name":"Backup feed","type":"live","src":"https://streams.test/2"},
                   {"id":"3","name":"Radio","type":"live","src":"https://streams.test/3"}]},
         {"id":"2","startDate":"2024-03-16T00:00Z","eventDTO":{"broadcast":"TNT","completed":false,
          "home":{"shortName":"GSW","longName":"Golden State","color":"1D428A","score":0},
          "away":{"shortName":"DEN","longName":"Denver","color":"0E2240","score":0},
          "status":{"state":"pre","description":"Scheduled"}},
          "links":[{"id":"1","name":"Main feed","type":"live","src":"https://streams.test/4"}]},
         {"id":"3","startDate":"2024-03-15T20:00Z","eventDTO":{"broadcast":"","completed":true,
          "home":{"shortName":"MIA","longName":"Miami","color":"98002E","score":112},
          "away":{"shortName":"NYK","longName":"New York","color":"F58426","score":120},
          "status":{"state":"post","completed":true,"description":"Final"}},"links":[]}]
        """;


    [WindowFact]
    public async Task The_main_screen_draws_its_frame_and_the_day()
    {
        // The callback runs once the in-memory store is in place and before the statics are reset,
        // so the setting goes into this test's store alone.
        await using var services = await MainScreenServices.StartAsync(Day, () => Prefs.SetString("DISABLE_BANNER_ADS", "false"));

        var dir = Environment.GetEnvironmentVariable("FIELDCAST_SHOT_DIR");
        var png = Path.Combine(dir ?? Path.GetTempPath(), $"fieldcast-app-{Guid.NewGuid():N}.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), VSync = true });
        try
        {
            // Scoped to the try block, so the host is disposed before the finally block disposes
            // its window.
            using var host = window.CreateHost();
            AppScreen.Register(host);
            host.Scenes.LoadScene(AppScreen.Name);
            var result = window.Run(host, frameLimit: 90, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
        }
        finally
        {
            window.Dispose();
        }

        var img = Png.Read(png);
        try
        {
            // Checked before the samples, which use picture pixels unscaled.
            Assert.Equal((480, 854), (img.Width, img.Height));
            Assert.True(Png.Near(img[240, 4], 0x1A, 0x21, 0x33), $"top bar {img[240, 4]}");
            // The banner's band (the ad package's default place, the bottom) lies under the tab bar.
            Assert.True(Png.Near(img[60, 800], 0x24, 0x5B, 0x88, 8), $"selected tab {img[60, 800]}");
            // Same height as the selected tab's sample, so a highlight spread across the whole bar
            // would fail here.
            Assert.True(Png.Near(img[420, 800], 0x1A, 0x21, 0x33), $"other tab {img[420, 800]}");
        }
        finally
        {
            if (dir is null) File.Delete(png);
        }
    }
}
