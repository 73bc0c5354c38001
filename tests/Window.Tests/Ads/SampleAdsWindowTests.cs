using System.Numerics;
using Fieldcast.Engine.Raylib;
using Fieldcast.LocalServices;

namespace Fieldcast.Tests.Ads;

/// <summary>
/// The ad test screen in the real window: the executable opens "SampleAds", the package fetches its
/// test configuration from a loopback stand-in, the simulated AdMob interstitial loads, the scripted
/// press shows it, and the last frame has the full-screen ad with its close control.
/// </summary>
public sealed class SampleAdsWindowTests
{
    private const string RemoteConfigHost = "firebaseremoteconfig.googleapis.com";

    [WindowProcessFact]
    public async Task Pressing_show_inter_puts_the_simulated_interstitial_over_the_screen()
    {
        await using var server = await LocalServer.StartAsync();
        // No hold-off after creation, so the interstitial is ready as soon as it has loaded.
        server.MapJson("POST", "/v1/projects/fieldcast-ads-sample/namespaces/firebase:fetch",
            """{"entries":{"TIME_DELAY_ADMOB":"0","DEBUG":"true"},"state":"UPDATE"}""");
        server.MapJson("GET", "/json", """{"status":"fail"}""");

        var dir = Directory.CreateTempSubdirectory("fieldcast-ads-").FullName;
        try
        {
            var png = Path.Combine(dir, "ads.png");
            var r = App.Run(["--frames", "900", "--screenshot", png, "--size", "480x854", "--verbose"], window: true,
                env: new Dictionary<string, string>
                {
                    ["FIELDCAST_START_SCREEN"] = "SampleAds",
                    ["FIELDCAST_SAMPLEADS_PRESS"] = "Show Inter",
                    ["FIELDCAST_ENDPOINTS"] = RemoteConfigHost + "=" + server.BaseUrl + ",ip-api.com=" + server.BaseUrl,
                    ["FIELDCAST_STATE_DIR"] = Path.Combine(dir, "state"),
                    ["FIELDCAST_DATA_DIR"] = Path.Combine(dir, "data"),
                });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            Assert.Contains("Screen SampleAds loaded", r.Stderr);
            Assert.Contains("=================== Integrate AdsSDK AdmobAds Index: 1 ===================", r.Stderr);
            Assert.Contains("[AdmobInterstitial] HandleAdsAdLoaded.", r.Stderr);
            Assert.Contains("TestAds: pressing \"Show Inter\"", r.Stderr);
            Assert.Contains("[AdmobInterstitial] Opened event received", r.Stderr);

            // FIELDCAST_KEEP_SCREENSHOT=path keeps the frame for a person to look at.
            var keep = Environment.GetEnvironmentVariable("FIELDCAST_KEEP_SCREENSHOT");
            if (!string.IsNullOrEmpty(keep)) File.Copy(png, keep, overwrite: true);

            var img = Png.Read(png);
            var view = ViewTransform.Fit(new Vector2(480, 854), new Vector2(480, 854));
            (int X, int Y) At(float x, float y) { var p = view.ToWindow(new Vector2(x, y)); return ((int)p.X, (int)p.Y); }

            // The close control: a light disc at the top right.
            var (cx, cy) = At(440, 48);
            Assert.True(Png.Bright(img[cx, cy]), $"close control at ({cx},{cy}) is {img[cx, cy]}");
            // The network's picture fills the middle: blue-green gradient, not the dark page or backdrop.
            var (x0, y0) = At(40, 200);
            var (x1, y1) = At(440, 700);
            var picture = img.Count(x0, y0, x1, y1, p => p.G > 0x70 && p.B > 0x40 && p.R < 0x60);
            Assert.True(picture > (x1 - x0) * (y1 - y0) / 2, $"{picture} picture pixels");
            // The page's buttons are covered: no accent-blue button row shows through at the left edge.
            var (bx, by) = At(36, 175);
            Assert.False(Png.Near(img[bx, by], 0x2F, 0x95, 0xDD, 12), $"page shows through: {img[bx, by]}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
