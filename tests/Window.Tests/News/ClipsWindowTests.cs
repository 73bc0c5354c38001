using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.News;

/// <summary>The clips page filled from the local clip feed, drawn in a real window.</summary>
public sealed class ClipsWindowTests
{
    // Opens the first clip's play buttons once the list is filled, as a tap would.
    private sealed class OpenFirstClip : Component
    {
        public GameNews? News;
        public bool Opened;
        protected override void Update()
        {
            var content = News?.portraitContent;
            if (Opened || content is null || content.Children.Count == 0) return;
            content.Children[0].GetComponent<VideoBeanUI>()!.Show();
            Opened = true;
        }
    }


    [WindowFact]
    public async Task The_clips_page_shows_titles_channels_thumbnails_and_play_buttons()
    {
        await using var server = await LocalServer.StartAsync();
        var clips = new ClipRoutes(server, DemoFixtures.PathOf("clips"), DemoFixtures.PathOf("espn"));
        var hosts = new List<string> { ClipRoutes.ApiHost };
        hosts.AddRange(clips.ThumbnailHosts);
        foreach (var h in hosts) Endpoints.Set(h, server.BaseUrl);
        var saved = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        var png = Path.Combine(Path.GetTempPath(), $"fieldcast-clips-{Guid.NewGuid():N}.png");
        GameNews? news = null;
        OpenFirstClip? opener = null;
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
        try
        {
            using var host = window.CreateHost();
            VideoItemLayout.Register(host);
            host.Scenes.Register("Clips", _ =>
            {
                var page = new UIObject("tabClip");
                page.Rect.Stretch();
                news = NewsPage.Build(page, channelMode: false);
                opener = page.AddComponent<OpenFirstClip>();
                opener.News = news;
            });
            host.Scenes.LoadScene("Clips");
            var result = window.Run(host, frameLimit: 240, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
        }
        finally
        {
            window.Dispose();
            Prefs.Store = saved;
            foreach (var h in hosts) Endpoints.Remove(h);
        }

        Assert.Equal(clips.ClipCount, news!.portraitContent!.Children.Count);
        Assert.True(opener!.Opened);
        var shot = Png.Read(png);
        var scale = shot.Width / 480f;
        (byte R, byte G, byte B) At(float x, float y) => shot[(int)(x * scale), (int)(y * scale)];
        // Page background between the title and the right edge.
        Assert.True(Png.Near(At(470, 24), 0x0E, 0x13, 0x20, 6), $"background is {At(470, 24)}");
        // The chosen channel's pill is light.
        Assert.True(Png.Bright(At(24, 73)), $"Top pill is {At(24, 73)}");
        // The first clip's thumbnail is a picture, not the card surface or the placeholder.
        var thumb = At(40, 110);
        Assert.False(Png.Near(thumb, 0x1A, 0x21, 0x33, 12) || Png.Near(thumb, 0x23, 0x2C, 0x42, 12), $"thumbnail is {thumb}");
        // The first clip's HD button in the accent colour over its text column.
        Assert.True(Png.Near(At(230, 178), 0x2F, 0x95, 0xDD, 12), $"HD button is {At(230, 178)}");
        Console.WriteLine("clips screenshot: " + png);
    }
}
