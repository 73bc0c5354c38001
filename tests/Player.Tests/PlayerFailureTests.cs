/*
 * Drives the player into its failure paths and checks that it reports them, starts no needless
 * decoder and stays usable. Most tests create a TestHost, install the player with a recording
 * sound sink and a delegate that supplies the ffmpeg path, open an address, and then read the
 * session of PlayerPanel.Open and the texts drawn. Refused addresses also serve as a cheap way to
 * open the panel for layout and colour checks. The player, the launcher, the theme and the
 * loopback switch are static, so whatever a test changes has to be put back before the next one.
 */
using System.Diagnostics;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Media;
using Fieldcast.Platform.Urls;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.Tests.Player;

/// <summary>Streams that do not play: dead, stalled, refused, and no decoder at all.</summary>
public sealed class PlayerFailureTests : IClassFixture<PlayerFixture>, IDisposable
{
    private readonly PlayerFixture _f;
    /// <summary>
    /// Field initializers run before the constructor body, so both statics are saved before this
    /// class replaces anything.
    /// </summary>
    private readonly IStreamPlayer _savedPlayer = Picker.StreamPlayer;
    private readonly IUrlLauncher _savedLauncher = UrlHandler.Launcher;
    private readonly RecordingUrlLauncher _launcher = new();
    private readonly RecordingAudioSink _sink = new();

    public PlayerFailureTests(PlayerFixture f)
    {
        _f = f;
        UrlHandler.Launcher = _launcher;
    }

    public void Dispose()
    {
        // xUnit makes a new instance per test case, so this runs after each one, also after a
        // failed assertion. The panel closes first, then any decoder still left is killed, and the
        // saved statics return last.
        PlayerPanel.Open?.Close();
        DecoderProcesses.KillAll();
        Picker.StreamPlayer = _savedPlayer;
        UrlHandler.Launcher = _savedLauncher;
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("missing")]
    [InlineData("stalled")]
    public void A_stream_that_does_not_play_shows_the_message_in_bounded_time(string kind)
    {
        using var t = new TestHost();
        var player = PlayerScreen.Install(_sink, () => _f.Ffmpeg);
        // Cuts the stall limit to 2 seconds so that the stalled case ends well inside the 12
        // seconds allowed below.
        player.Options.StallSeconds = 2;
        string url;
        switch (kind)
        {
            case "refused":
                // Nothing listens on port 9 of the loopback address.
                url = "http://127.0.0.1:9/live/index.m3u8";
                break;
            case "missing":
                url = _f.Server.UrlOf("/streams/none/index.m3u8");
                break;
            default:
                // The playlist arrives; its first segment never does.
                var playlist = "#EXTM3U\n#EXT-X-TARGETDURATION:2\n#EXTINF:2.0,\nseg000.ts\n#EXT-X-ENDLIST\n";
                _f.Server.Map("GET", "/streams/stall/index.m3u8", ctx => ctx.Response.WriteAsync(playlist));
                // Answers the request for seg000.ts with headers and then no body for 30 seconds.
                // That outlasts the 12 second limit, so the player has to give up by itself
                // instead of seeing the response end.
                _f.Server.Map("GET", "/streams/stall/*", async ctx =>
                {
                    ctx.Response.ContentType = "video/mp2t";
                    await ctx.Response.StartAsync();
                    // The wait ends early when the client disconnects; the cancellation is
                    // expected then and is swallowed.
                    try { await Task.Delay(TimeSpan.FromSeconds(30), ctx.RequestAborted); }
                    catch (OperationCanceledException) { }
                });
                url = _f.Server.UrlOf("/streams/stall/index.m3u8");
                break;
        }

        // Started before the stream is opened, so an opening call that blocks counts against the
        // limit too.
        var sw = Stopwatch.StartNew();
        Picker.runLive(new AndroidActivity("com.test", 1), "unit-1", url);
        var s = PlayerPanel.Open!.Session;
        Assert.True(t.RunUntilReal(() => s.State == PlaybackState.Unavailable, TimeSpan.FromSeconds(12)), $"state {s.State}");
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(12));
        // Giving up must also release the decoder, not just change the state.
        Assert.Null(s.Decoder);
        // The message reaches the renderer's texts when a frame is drawn, hence one step before
        // looking.
        t.Step();
        Assert.Contains(PlaybackSession.UnavailableMessage, t.Renderer.AllText);
        // The banner's unit reaches the player, never the screen.
        Assert.Equal("unit-1", s.BannerId);
        Assert.DoesNotContain("unit-1", t.Renderer.AllText);

        // The app goes on: the panel closes normally and another stream plays.
        t.Key(KeyCode.Escape);
        Assert.Null(PlayerPanel.Open);
        // Opens a working stream in the same host, which shows that the failed session left
        // nothing behind that blocks the next one.
        Picker.runLive(new AndroidActivity("com.test", 1), "unit-1", _f.HlsUrl);
        var next = PlayerPanel.Open!.Session;
        Assert.True(t.RunUntilReal(() => next.FramesShown > 0, TimeSpan.FromSeconds(20)));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///etc/passwd")]
    [InlineData("concat:http://127.0.0.1/a.ts|http://127.0.0.1/b.ts")]
    [InlineData("subfile:,,start,0,end,0,,:/etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("-i")]
    [InlineData("ftp://127.0.0.1/live.ts")]
    [InlineData("rtmp://127.0.0.1/live")]
    [InlineData("http://127.0.0.1/a b.m3u8")]
    [InlineData("")]
    public void Addresses_other_than_http_are_refused_and_start_no_decoder(string url)
    {
        using var t = new TestHost();
        var started = 0;
        // The delegate counts how often the ffmpeg path is asked for. A count of 0 shows that the
        // address is refused before the player even looks for a decoder.
        PlayerScreen.Install(_sink, () => { started++; return _f.Ffmpeg; });
        Picker.runLive(new AndroidActivity("com.test", 1), "unit-1", url);
        var s = PlayerPanel.Open!.Session;
        // No step lies between opening and this check, so the refusal has to happen within the
        // call itself.
        Assert.Equal(PlaybackState.Unavailable, s.State);
        Assert.NotNull(s.RefusedReason);
        Assert.Equal(0, started);
        Assert.Equal(0, DecoderProcesses.Count);
        // A refused address must not be passed on to the URL launcher either, unlike an accepted
        // one when ffmpeg is absent.
        Assert.Empty(_launcher.Opened);
        t.Step();
        Assert.Contains(PlaybackSession.UnavailableMessage, t.Renderer.AllText);
    }

    [Theory]
    // canvas width: the default window at 100 %, 150 % and 200 % text
    [InlineData(480f)]
    [InlineData(320f)]
    [InlineData(240f)]
    public void The_title_and_control_bars_keep_their_texts_and_controls_whole_and_apart_round_the_picture(float width)
    {
        // The height follows the width at the ratio 480 to 854, so a width of 240 gives a height
        // of 427. Larger text is thus tested as a smaller canvas.
        using var t = new TestHost(logicalSize: new System.Numerics.Vector2(width, width * 854 / 480));
        PlayerScreen.Install(_sink, () => _f.Ffmpeg);
        // A refused address opens the panel without a decoder.
        Picker.runLive(new AndroidActivity("com.test", 1), "unit-1", "ftp://127.0.0.1/live.ts", "Los Angeles Lakers at Boston Celtics · HD Stream");
        t.Frames(3);

        // The title reads whole, on more lines where one cannot hold it, above the picture.
        var title = PlayerPanel.Open!.Owner.Find("TitleBar/Title")!.GetComponent<Text>()!;
        // Joining the wrapped lines with spaces must give back the full title; a word cut off or
        // dropped would make the two differ.
        Assert.Equal(title.Value, string.Join(" ", title.Lines));
        Assert.False(PlayerPanel.Open.Owner.Find("VideoArea")!.Rect.ScreenRect.Overlaps(title.Owner.Parent!.Rect.ScreenRect), "the picture runs under the title");

        var panel = PlayerPanel.Open!.Owner;
        var bar = panel.Find("Controls")!.Rect.ScreenRect;
        var time = panel.Find("Controls/Time")!.GetComponent<Text>()!;
        // Set by hand because the refused stream never plays; the frames after it let the layout
        // take up the new text.
        time.Value = "0:42 / 2:10";
        t.Frames(2);
        var drawn = new List<(string Name, Rect Box)>();
        foreach (var name in new[] { "PlayPause", "Mute", "Volume", "Fullscreen" })
            drawn.Add((name, panel.Find("Controls/" + name)!.Rect.ScreenRect));
        var box = time.Owner.Rect.ScreenRect;
        Assert.True(time.PreferredWidth <= box.Width, $"the time has a box of {box.Width}");
        // The time is judged by the width of its text, centred in its box, not by the box itself.
        // A text 60 wide in a box centred at 200 covers 170 to 230.
        drawn.Add(("Time", new Rect(box.Center.X - time.PreferredWidth / 2, box.Y, time.PreferredWidth, box.Height)));
        foreach (var (name, r) in drawn)
            Assert.True(r.X >= bar.X && r.XMax <= bar.XMax && r.Y >= bar.Y && r.YMax <= bar.YMax, $"{name} {r} runs out of the bar {bar}");
        // Starting j at i + 1 compares each pair once and no control with itself: five boxes give
        // ten pairs.
        for (var i = 0; i < drawn.Count; i++)
            for (var j = i + 1; j < drawn.Count; j++)
                Assert.False(drawn[i].Box.Overlaps(drawn[j].Box), $"{drawn[i].Name} overlaps {drawn[j].Name}");
        Assert.False(panel.Find("VideoArea")!.Rect.ScreenRect.Overlaps(bar), "the picture runs under the bar");
    }

    [Fact]
    public void The_volume_knob_stands_out_from_the_control_bar_in_both_looks()
    {
        using var t = new TestHost();
        PlayerScreen.Install(_sink, () => _f.Ffmpeg);
        // The theme is static, so the finally block returns it to dark even when an assertion
        // fails halfway through the loop.
        try
        {
            foreach (var look in new[] { AppTheme.Dark, AppTheme.Light })
            {
                AppTheme.Use(look, t.Host);
                Picker.runLive(new AndroidActivity("com.test", 1), "unit-1", "ftp://127.0.0.1/live.ts");
                t.Frames(2);
                var slider = PlayerPanel.Open!.Owner.Find("Controls/Volume")!.Rect.ScreenRect;
                // Finds the knob among the draw commands of the last frame by its width of 14 and
                // its place on the slider. Single throws unless exactly one matches, so a changed
                // knob size fails here, before the contrast is checked.
                var knob = t.Renderer.Last.Single(c => c.Kind is DrawKind.Rect or DrawKind.RoundedRect && c.Rect.Width == 14 && slider.Overlaps(c.Rect));
                Assert.True(Contrast.Ratio(knob.Color, look.Surface.Color) >= 3, $"knob {knob.Color} on {look.Surface.Color}");
                // Closed within the loop so that the second look opens a panel of its own.
                PlayerPanel.Open.Close();
                t.Step();
            }
        }
        finally { AppTheme.Use(AppTheme.Dark, null); }
    }

    [Fact]
    public void In_loopback_only_runs_a_remote_stream_starts_no_decoder()
    {
        using var t = new TestHost();
        var saved = Fieldcast.Platform.Web.Endpoints.LoopbackOnly;
        Fieldcast.Platform.Web.Endpoints.LoopbackOnly = true;
        try
        {
            PlayerScreen.Install(_sink, () => _f.Ffmpeg);
            Picker.runLive(new AndroidActivity("com.test", 1), "unit-1", "https://cdn.example.com/live/index.m3u8");
            // An https address passes the scheme rule, so the exact reason shows that the loopback
            // switch refused it.
            Assert.Equal("loopback only", PlayerPanel.Open!.Session.RefusedReason);
            Assert.Equal(0, DecoderProcesses.Count);
        }
        finally
        {
            Fieldcast.Platform.Web.Endpoints.LoopbackOnly = saved;
        }
    }

    [Fact]
    public void The_decoder_gets_the_address_as_one_argument_behind_the_protocol_whitelist()
    {
        // Holds a semicolon, a dollar sign, backticks, an ampersand and a space, which a shell
        // would split or run. It must come through as one unchanged argument.
        const string url = "https://cdn.example.com/live/a;b$(id)`x`.m3u8?token=a&b=c d";
        var o = new DecoderOptions();
        foreach (var args in new[] { DecoderArguments.Video(url, o, 0), DecoderArguments.Audio(url, o, 12.5) })
        {
            Assert.Single(args, a => a.Contains("cdn.example.com"));
            Assert.Equal(url, args[args.IndexOf("-i") + 1]);
            Assert.Equal("http,https,tcp,tls,crypto,hls", args[args.IndexOf("-protocol_whitelist") + 1]);
            // ffmpeg applies an option to the next input named after it, so a whitelist behind -i
            // would not cover this address.
            Assert.True(args.IndexOf("-protocol_whitelist") < args.IndexOf("-i"), "the whitelist applies to the input");
            Assert.DoesNotContain(args, a => a.Contains("file") || a.Contains("concat"));
        }
        // The start position follows -ss with a decimal point; a number formatted with a decimal
        // comma would fail here.
        Assert.Equal("12.5", DecoderArguments.Audio(url, o, 12.5)[DecoderArguments.Audio(url, o, 12.5).IndexOf("-ss") + 1]);
    }

    [Fact]
    public void Without_ffmpeg_the_address_goes_to_the_url_handler_with_a_toast()
    {
        using var t = new TestHost();
        // A null path stands for a machine without ffmpeg.
        PlayerScreen.Install(_sink, () => null);
        var triggers = new List<string>();
        // A static hook that collects the trigger names; it is cleared in the finally block so
        // that later tests do not write into this list.
        AndroidUtils.AdAction = triggers.Add;
        try
        {
            AndroidUtils.OpenLive("unit-1", _f.HlsUrl);
            t.Step();
        }
        finally
        {
            AndroidUtils.AdAction = null;
        }
        Assert.Equal([_f.HlsUrl], _launcher.Opened);
        Assert.Equal(["liove"], triggers);
        Assert.Null(PlayerPanel.Open);
        t.Step();
        Assert.StartsWith("ffmpeg was not found", MediaStreamPlayer.NoDecoderNotice);
        // The line above pins the wording of the notice, this one that it was really drawn.
        Assert.Contains("ffmpeg was not found", t.Renderer.AllText);
        Assert.Equal(0, DecoderProcesses.Count);
    }

    [Fact]
    public void An_explicit_ffmpeg_setting_that_names_no_file_means_no_decoder()
    {
        // May be null when the variable is not set; writing null back in the finally block removes
        // it again.
        var saved = Environment.GetEnvironmentVariable(FfmpegLocator.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(FfmpegLocator.EnvironmentVariable, "/nonexistent/ffmpeg");
            // The fixture did find an ffmpeg, so null here shows that a wrong explicit setting is
            // not replaced by a search elsewhere.
            Assert.Null(FfmpegLocator.Find());
            Environment.SetEnvironmentVariable(FfmpegLocator.EnvironmentVariable, _f.Ffmpeg);
            Assert.Equal(_f.Ffmpeg, FfmpegLocator.Find());
        }
        finally
        {
            Environment.SetEnvironmentVariable(FfmpegLocator.EnvironmentVariable, saved);
        }
    }
}
