using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Media;

namespace Fieldcast.Tests.Player;

/// <summary>The player in a real window: a decoded picture in the video area and the banner strip under the controls.</summary>
public sealed class PlayerWindowTests
{
    private sealed class OpenLiveOnStart : Component
    {
        public string Url = "";
        protected override void Start() => Picker.runLive(new AndroidActivity("com.fieldcast.test", 1), "ca-app-pub-test/banner", Url);
    }

    [WindowFact]
    public async Task The_player_draws_the_stream_and_its_banner_in_the_window()
    {
        var ffmpeg = FfmpegLocator.Find();
        Assert.True(ffmpeg is not null, "ffmpeg is needed for the player window test");
        await using var server = await LocalServer.StartAsync();
        await Task.Run(() => StreamRoutes.MapTestStream(server, Fieldcast.Demo.DemoMode.StreamFolder));
        var png = Path.Combine(Path.GetTempPath(), $"fieldcast-player-{Guid.NewGuid():N}.png");
        var saved = Picker.StreamPlayer;
        PlaybackSession? session = null;
        var bannerShown = false;
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
        try
        {
            using var audio = new RaylibAudioSink();
            var player = PlayerScreen.Install(audio, () => ffmpeg);
            // Looping keeps pictures coming however fast the first frames run.
            player.Options.Loop = true;
            using var host = window.CreateHost();
            host.Scenes.Register("Page", _ =>
            {
                var page = new UIObject("page");
                page.Rect.Stretch();
                page.AddComponent<Image>().Color = Color.FromBytes(0x0E, 0x13, 0x20);
                page.AddComponent<OpenLiveOnStart>().Url = server.UrlOf(StreamRoutes.PlaylistPath);
            });
            host.Scenes.LoadScene("Page");
            var result = window.Run(host, frameLimit: 400, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
            session = player.Current;
            bannerShown = PlayerPanel.Open?.Banner?.IsVisible ?? false;
        }
        finally
        {
            window.Dispose();
            Picker.StreamPlayer = saved;
        }
        Assert.NotNull(session);
        Assert.True(session!.FramesShown > 0, $"no picture was shown; state {session.State}");
        Assert.Equal(PlaybackState.Closed, session.State);
        Assert.True(bannerShown, "the player's banner was on screen");
        Assert.Equal(0, DecoderProcesses.Count);

        var shot = Png.Read(png);
        // The 16:9 picture sits in the middle of the video area (between the title bar and the controls):
        // the test pattern is colourful there, not the black backdrop.
        var colourful = 0;
        for (var x = 10; x < 470; x += 10)
        {
            var (r, g, b) = shot[x, 380];
            if (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 60) colourful++;
        }
        Assert.True(colourful > 10, $"only {colourful} colourful samples across the video");
        // Above and below the fitted picture the backdrop stays black.
        Assert.True(Png.Near(shot[240, 120], 0, 0, 0, 10), $"above the picture is {shot[240, 120]}");
        // The banner fills the bottom 50 pixels, across the whole width.
        Assert.False(Png.Near(shot[10, 830], 0, 0, 0, 10), $"banner's left end is {shot[10, 830]}");
        Assert.False(Png.Near(shot[470, 830], 0, 0, 0, 10), $"banner's right end is {shot[470, 830]}");
        // The controls sit right on the ad: no line naming the ad unit between them.
        Assert.True(Png.Near(shot[10, 795], 0x1A, 0x21, 0x33, 12), $"above the banner is {shot[10, 795]}");
        Console.WriteLine("player screenshot: " + png);
    }
}
