/*
 * Checks, in a real 480x854 window, that a house ad is fetched, shown and painted over the page
 * beneath it. The test serves a generated picture from a local server, names its address in the
 * ADS_LIST preference and loads a one-page scene whose component shows the ad once it has loaded.
 * The run ends with a screenshot, whose top and bottom pixels are compared with the picture's
 * gradient. The preference store is shared static state, so it must be swapped before the scene
 * starts and put back afterwards.
 */
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Prefs;
using SkiaSharp;

namespace Fieldcast.Tests.HouseAds;

/// <summary>The house ad drawn in a real window: its picture covers the screen on the top-most layer.</summary>
public sealed class HouseAdWindowTests
{
    /// <summary>
    /// Polls once a frame, as the picture arrives over HTTP some frames after Start. Shown takes
    /// ShowInter's result, so a refused show is tried again on the next frame and a successful one
    /// ends the polling.
    /// </summary>
    private sealed class ShowWhenLoaded : Component
    {
        public DefaultAds? Ads;
        public bool Shown;
        protected override void Start() => Ads = new DefaultAds(this);
        protected override void Update()
        {
            if (Shown || Ads is null || !Ads.InterLoaded()) return;
            Shown = Ads.ShowInter(null);
        }
    }

    [WindowFact]
    public async Task House_ad_picture_covers_the_page_below_it()
    {
        await using var server = await LocalServer.StartAsync();
        var picture = Creative();
        server.Map("GET", "/promo.png", async ctx =>
        {
            ctx.Response.ContentType = "image/png";
            await ctx.Response.Body.WriteAsync(picture);
        });
        var saved = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString("ADS_LIST", "com.fieldcast.pro," + server.UrlOf("/promo.png") + ",Fieldcast Pro");
        var png = Path.Combine(Path.GetTempPath(), $"fieldcast-housead-{Guid.NewGuid():N}.png");
        ShowWhenLoaded? shower = null;
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
        try
        {
            using var host = window.CreateHost();
            host.Scenes.Register("Page", _ =>
            {
                var page = new UIObject("page");
                page.Rect.Stretch();
                page.AddComponent<Image>().Color = Color.FromBytes(0x0E, 0x13, 0x20);
                var label = new UIObject("label", page);
                label.Rect.Stretch();
                var t = label.AddComponent<Text>();
                t.Value = "The page under the ad";
                t.Alignment = TextAnchor.MiddleCenter;
                shower = page.AddComponent<ShowWhenLoaded>();
            });
            host.Scenes.LoadScene("Page");
            // Fetching, showing and drawing the ad must all fit into these 150 frames, or the
            // screenshot shows the bare page.
            var result = window.Run(host, frameLimit: 150, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
        }
        finally
        {
            window.Dispose();
            Prefs.Store = saved;
        }
        Assert.True(shower!.Shown, "the house ad was shown once its picture arrived");
        var shot = Png.Read(png);
        // The creative's gradient runs from orange at the top to purple at the bottom, edge to edge.
        Assert.True(Png.Near(shot[240, 40], 0xF5, 0x7C, 0x00, 40), $"top is {shot[240, 40]}");
        // Both points lie clear of the white card (y 330 to 520). At y 814 the gradient is about
        // 95 % down, so red is near 113 against 106 here, well within 40; the page's red is only
        // 14.
        Assert.True(Png.Near(shot[240, 814], 0x6A, 0x1B, 0x9A, 40), $"bottom is {shot[240, 814]}");
        Console.WriteLine("house ad screenshot: " + png);
    }

    /// <summary>
    /// Draws the ad at the window's own size, so gradient heights match screenshot heights;
    /// changing either size moves the colours the test samples.
    /// </summary>
    private static byte[] Creative()
    {
        var info = new SKImageInfo(480, 854);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 854),
                [new SKColor(0xF5, 0x7C, 0x00), new SKColor(0x6A, 0x1B, 0x9A)], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 480, 854, paint);
        using var card = new SKPaint { Color = new SKColor(255, 255, 255, 230), IsAntialias = true };
        c.DrawRoundRect(new SKRect(60, 330, 420, 520), 24, 24, card);
        using var font = new SKFont(SKTypeface.Default, 34);
        using var ink = new SKPaint { Color = new SKColor(0x23, 0x2C, 0x42), IsAntialias = true };
        c.DrawText("Fieldcast Pro", 240, 420, SKTextAlign.Center, font, ink);
        using var small = new SKFont(SKTypeface.Default, 20);
        c.DrawText("Every game, no ads", 240, 470, SKTextAlign.Center, small, ink);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        // Copies the bytes out before the using declarations free the native data.
        return data.ToArray();
    }
}
