/*
 * Opens pages in the in-app viewer with a real browser and window, then judges the result by
 * sampling pixels of a saved screenshot. Each test first steps the host by hand with a renderer
 * that draws nothing until the viewer reaches the awaited state or 20 seconds pass. Only then does
 * the window run ten frames and save the picture. One test expects the cleaned game page, the
 * other the message and button shown for an address outside the site. Without a display both
 * return early and count as passed.
 */
using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Imaging;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests;

/// <summary>The cleaned ESPN page drawn by the viewer in a real window (under Xvfb in CI).</summary>
public sealed class WebViewWindowTests : IClassFixture<BrowserFixture>
{
    /// <summary>
    /// xUnit creates one fixture for the class and hands it to each test instance, so the tests
    /// share its browser and pages.
    /// </summary>
    private readonly BrowserFixture _f;

    public WebViewWindowTests(BrowserFixture f) => _f = f;

    // Frames run without drawing while the page loads; the window draws only the last ones.
    private sealed class NoDraw : IRenderer
    {
        public void Render(DrawList list, Vector2 logicalSize) { }
        public void ReleaseTexture(Texture2D texture) { }
    }

    [ChromiumFact]
    public void Cleaned_game_page_fills_the_viewer_in_a_window()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Reported as passed with a note: a window needs a display (run-tests provides one through Xvfb).
            Console.WriteLine("No DISPLAY: window screenshot skipped");
            return;
        }
        // Browser and preference store are static, so they are set before the viewer is created
        // and stay set after the test. The in-memory store keeps the user's saved settings out of
        // it.
        ChromiumBrowser.Shared = _f.Browser;
        Prefs.Store = new MemoryPreferenceStore();
        var png = Path.Combine(Path.GetTempPath(), "fieldcast-webview-window.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
        NBAController? nba = null;
        try
        {
            // Declared inside the try block, so the host is disposed before the finally block
            // disposes the window that created it.
            using var host = window.CreateHost();
            host.Scenes.Register("Viewer", _ =>
            {
                var page = new UIObject("page");
                page.Rect.Stretch();
                // A dark full-size backdrop: if the web page were not drawn over it, the
                // brightness checks below would fail.
                page.AddComponent<Image>().Color = Color.FromBytes(0x0E, 0x13, 0x20);
                nba = new UIObject("NBAController").AddComponent<NBAController>();
            });
            host.Scenes.LoadScene("Viewer");
            host.Renderer = new NoDraw();
            host.Frame();
            nba!.open(EspnPagesRoutes.SiteUrl(EspnPagesRoutes.GamePath), "Lakers vs Celtics");
            var until = DateTime.UtcNow.AddSeconds(20);
            DateTime? shownAt = null;
            while (DateTime.UtcNow < until)
            {
                host.Frame();
                var v = nba.webView!;
                // Records only the first moment at which the view is both shown and fully opaque.
                // It stays null on a timeout, which the assertion after the loop reports.
                if (shownAt is null && v.IsShown && v.Alpha >= 1f) shownAt = DateTime.UtcNow;
                // The cleaning scripts ran before the fade ended; give their frame a moment to arrive.
                if (shownAt is { } at && DateTime.UtcNow - at > TimeSpan.FromMilliseconds(300)) break;
                Thread.Sleep(10);
            }
            Assert.True(shownAt is not null, "page shown");
            var result = window.Run(host, frameLimit: 10, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
        }
        finally
        {
            window.Dispose();
        }
        Console.WriteLine("web view screenshot: " + png);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(png), out var shot, out var error), error);
        var px = shot!.Pixels;
        (int R, int G, int B) At(int x, int y) { var i = (y * shot.Width + x) * 4; return (px[i], px[i + 1], px[i + 2]); }
        // Just under the title bar the page begins: its light background, not the site's red header.
        var top = At(240, 60);
        Assert.True(top.R > 200 && top.G > 200 && top.B > 200, $"page top is {top}");
        // The score card is white on the page's grey.
        var card = At(240, 100);
        Assert.True(card.R > 240 && card.G > 240 && card.B > 240, $"card is {card}");
    }

    [ChromiumFact]
    public void A_page_off_the_site_shows_its_message_and_the_browser_button_in_a_window()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("No DISPLAY: window screenshot skipped");
            return;
        }
        ChromiumBrowser.Shared = _f.Browser;
        Prefs.Store = new MemoryPreferenceStore();
        // The screenshot goes to the directory named by the variable if it is set, otherwise to
        // the temporary directory.
        var png = Path.Combine(Environment.GetEnvironmentVariable("FIELDCAST_SHOT_DIR") ?? Path.GetTempPath(), "fieldcast-webview-offsite.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
        NBAController? nba = null;
        try
        {
            using var host = window.CreateHost();
            host.Scenes.Register("Viewer", _ => nba = new UIObject("NBAController").AddComponent<NBAController>());
            host.Scenes.LoadScene("Viewer");
            host.Renderer = new NoDraw();
            host.Frame();
            nba!.open(_f.Pages.OffSiteUrl, "Story");
            var until = DateTime.UtcNow.AddSeconds(20);
            // The loop ends when the message's object becomes active or time runs out. The
            // assertion below tells the two apart.
            while (DateTime.UtcNow < until && !nba.errorTextUI!.Owner.ActiveSelf)
            {
                host.Frame();
                Thread.Sleep(10);
            }
            Assert.True(nba.errorTextUI!.Owner.ActiveSelf, "message shown");
            var result = window.Run(host, frameLimit: 10, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
        }
        finally
        {
            window.Dispose();
        }
        Console.WriteLine("off-site screenshot: " + png);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(png), out var shot, out var error), error);
        // Sample points are given in the 480-wide design and scaled to the screenshot. In a
        // 960-wide picture the scale is 2, so (200, 537) reads pixel (400, 1074).
        var scale = shot!.Width / 480f;
        (int R, int G, int B) At(float x, float y) { var i = ((int)(y * scale) * shot.Width + (int)(x * scale)) * 4; return (shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2]); }
        // The button sits under the message in the accent colour; no spinner turns in the middle.
        var button = At(200, 537);
        // Blue must be strong and exceed red by more than 60, which a grey or white pixel cannot
        // satisfy.
        Assert.True(button.B > 150 && button.B > button.R + 60, $"button is {button}");
    }
}
