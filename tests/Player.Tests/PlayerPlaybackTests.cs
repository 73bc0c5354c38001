/*
 * Plays the loopback test stream with real decoder processes and checks what reaches the screen,
 * the sound sink and the window. The constructor installs the player; most tests then create a
 * TestHost, open the stream through OpenThroughBridge and follow the returned session while
 * RunUntilReal waits for a condition. Input goes through keys and clicks on the panel's controls,
 * as a user would give it. Because the installed player, the open panel and the trigger hook are
 * static, Dispose closes and restores them after each case.
 */
using System.Diagnostics;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Media;

namespace Fieldcast.Tests.Player;

/// <summary>The player against the loopback test stream: pictures, sound, closing, pausing.</summary>
public sealed class PlayerPlaybackTests : IClassFixture<PlayerFixture>, IDisposable
{
    /// <summary>
    /// Limits each single wait, not a whole test, so a test with several waits may run longer.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    private readonly PlayerFixture _f;
    /// <summary>
    /// Saved by the initializer, before the constructor body installs the test's own player.
    /// </summary>
    private readonly IStreamPlayer _savedPlayer = Picker.StreamPlayer;
    private readonly RecordingAudioSink _sink = new();
    private readonly MediaStreamPlayer _player;

    public PlayerPlaybackTests(PlayerFixture f)
    {
        _f = f;
        _player = PlayerScreen.Install(_sink, () => f.Ffmpeg);
    }

    public void Dispose()
    {
        // Closing the panel comes first so that the session can end normally; KillAll then catches
        // decoders that a failed test left running.
        PlayerPanel.Open?.Close();
        DecoderProcesses.KillAll();
        Picker.StreamPlayer = _savedPlayer;
        AndroidUtils.AdAction = null;
    }

    /// <summary>
    /// Opens a stream by way of AndroidUtils.OpenLive, so the trigger hook and the player choice
    /// are covered too. The panel is read after one step. The hook is set even without a list, and
    /// Dispose clears it.
    /// </summary>
    private PlaybackSession OpenThroughBridge(TestHost t, string url, List<string>? triggers = null)
    {
        AndroidUtils.AdAction = name => triggers?.Add(name);
        AndroidUtils.OpenLive("ca-app-pub-3940256099942544/6300978111", url);
        t.Step();
        var panel = PlayerPanel.Open;
        Assert.NotNull(panel);
        return panel!.Session;
    }

    [Theory]
    [InlineData("hls")]
    [InlineData("mp4")]
    public void The_test_stream_shows_moving_pictures_and_feeds_the_sound_sink(string kind)
    {
        using var t = new TestHost();
        var triggers = new List<string>();
        var s = OpenThroughBridge(t, kind == "hls" ? _f.HlsUrl : _f.Mp4Url, triggers);
        Assert.Equal(["liove"], triggers);

        Assert.True(t.RunUntilReal(() => s.FramesShown > 0, Bound), $"no picture; state {s.State}");
        var tex = s.Texture!;
        Assert.Equal((1280, 720), (tex.Width, tex.Height));
        // A copy, because later pictures may be written into the same array, and the comparison
        // below would then compare it with itself.
        var first = (byte[])tex.Pixels.Clone();
        var shown = s.FramesShown;
        Assert.True(t.RunUntilReal(() => s.FramesShown >= shown + 20, Bound), "pictures stopped coming");
        Assert.False(first.AsSpan().SequenceEqual(tex.Pixels), "the picture did not change over time");
        // Guards against a stream of all-zero pictures, which would still count as shown.
        Assert.Contains(tex.Pixels, b => b != 0);

        Assert.True(t.RunUntilReal(() => _sink.Samples > 44100, Bound), $"sink got {_sink.Samples} samples");
        Assert.Equal((44100, 2), (_sink.SampleRate, _sink.Channels));
        Assert.True(_sink.LastPeak > 1000, "the tone is audible in the samples");

        // The video keeps the stream's 16:9 inside its area; the banner shows the unit id; the duration is known.
        var panel = PlayerPanel.Open!;
        var video = panel.Owner.Find("VideoArea/Video")!.Rect.ScreenRect;
        // Compared to two decimals, 1.78, since the rectangle's size need not give the exact
        // ratio.
        Assert.Equal(16f / 9f, video.Width / video.Height, 2);
        // Precision 0 rounds to whole seconds, so a container that reports 10.02 still passes.
        Assert.Equal(10, s.Duration, 0);
        t.Step();
        Assert.DoesNotContain("ca-app-pub-3940256099942544/6300978111", t.Renderer.AllText);
        // The total time as the control bar writes it, behind the elapsed time.
        Assert.Contains(" / 0:10", t.Renderer.AllText);
        Assert.DoesNotContain(PlaybackSession.UnavailableMessage, t.Renderer.AllText);
        Assert.Equal("ca-app-pub-3940256099942544/6300978111", panel.Banner!.AdUnitId);
        Assert.True(t.RunUntilReal(() => panel.Banner.IsVisible, Bound), "the player's banner did not fill");
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("back")]
    [InlineData("quit")]
    public void Closing_the_player_ends_the_decoder_processes(string how)
    {
        using var t = new TestHost();
        var s = OpenThroughBridge(t, _f.HlsUrl);
        Assert.True(t.RunUntilReal(() => s.FramesShown > 0 && s.AudioSamples > 0, Bound));
        // The ids are taken while the stream plays, because the processes must still be looked up
        // after the session has let go of its decoder.
        var pids = new[] { s.Decoder!.VideoProcessId, s.Decoder.AudioProcessId };
        Assert.All(pids, pid => Assert.True(Alive(pid), $"decoder {pid} runs while playing"));

        switch (how)
        {
            case "escape": t.Key(KeyCode.Escape); break;
            case "back": t.Click(PlayerPanel.Open!.Owner.Find("TitleBar/Close")!); break;
            default: t.Host.Quit(); t.Step(); break;
        }

        // After quitting the host, the panel and its banner are not checked; the session, the
        // processes and the sink are checked in all three cases.
        if (how != "quit")
        {
            Assert.Null(PlayerPanel.Open);
            Assert.Null(t.Host.Scenes.FindByName("SimBanner Admob"));
        }
        Assert.Equal(PlaybackState.Closed, s.State);
        // A process may need a moment to disappear after it is told to end, so both are polled for
        // up to 5 seconds before the assertions decide.
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(5) && (Alive(pids[0]) || Alive(pids[1]))) Thread.Sleep(20);
        Assert.False(Alive(pids[0]), "picture decoder outlived the player");
        Assert.False(Alive(pids[1]), "sound decoder outlived the player");
        Assert.False(_sink.IsOpen);
    }

    [Theory]
    [InlineData("button")]
    // Space is the player's, even with the focus on another of its controls.
    [InlineData("space")]
    public void Pause_stops_the_decoder_and_play_resumes_from_the_same_place(string how)
    {
        using var t = new TestHost();
        var s = OpenThroughBridge(t, _f.HlsUrl);
        // Two seconds in, so that a resume that wrongly began at zero can be told apart from one
        // that continues.
        Assert.True(t.RunUntilReal(() => s.Elapsed >= 2, Bound));
        var panel = PlayerPanel.Open!;
        void PlayPause()
        {
            if (how == "button") t.Click(panel.Owner.Find("Controls/PlayPause")!);
            else t.Key(KeyCode.Space);
        }
        if (how == "space")
        {
            // Tab puts the focus on a control, which could otherwise take the Space for itself.
            // The next check makes sure that something really has the focus.
            t.Key(KeyCode.Tab);
            Assert.NotNull(t.Host.Input.Navigator.Current);
        }
        PlayPause();
        Assert.Equal(PlaybackState.Paused, s.State);
        // Pausing ends the decoder instead of leaving it idle, so playing on means starting a new
        // one at the held position.
        Assert.Null(s.Decoder);
        Assert.True(_sink.Paused);
        var held = s.Elapsed;
        // Lets the host run on while paused; the elapsed time must not move with it.
        t.Run(3);
        Assert.Equal(held, s.Elapsed);
        Assert.Contains("Play", t.Renderer.Texts);

        PlayPause();
        var resumedAt = s.FramesShown;
        // Waits for more than ten new pictures, as a state of Playing alone would not prove that
        // the new decoder delivers.
        Assert.True(t.RunUntilReal(() => s.FramesShown > resumedAt + 10, Bound), $"no pictures after resume; state {s.State}");
        Assert.Equal(PlaybackState.Playing, s.State);
        Assert.True(s.Elapsed > held);
        // Together with the line above this leaves a window: paused at 2.1 s, playback must now
        // stand between 2.1 s and 5.1 s.
        Assert.True(s.Elapsed < held + 3, $"resumed at {s.Elapsed:0.0} s, paused at {held:0.0} s");
    }

    [Theory]
    // title given, title shown
    [InlineData("Falcons at Saints · HD Stream", "Falcons at Saints · HD Stream")]
    [InlineData("", PlayerPanel.UntitledStream)]
    public void The_player_is_titled_by_its_caller_and_shows_no_ad_ids(string title, string shown)
    {
        using var t = new TestHost();
        const string unit = "ca-app-pub-3940256099942544/6300978111";
        // An empty title must be replaced by the UntitledStream text, not by the address or the
        // unit id.
        AndroidUtils.OpenLive(unit, _f.HlsUrl, title);
        t.Step();
        t.Step();
        Assert.NotNull(PlayerPanel.Open);
        Assert.Contains(shown, t.Renderer.Texts);
        // Looks through the drawn texts for parts of the unit id, the playlist name and the server
        // address, so a partly shown one is caught too.
        Assert.DoesNotContain(t.Renderer.Texts, x => x.Contains("ca-app-pub", StringComparison.Ordinal) || x.Contains("index.m3u8", StringComparison.Ordinal)
                                                    || x.Contains("127.0.0.1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_of_the_screen_beneath_is_not_drawn_over_the_player_and_comes_back_after()
    {
        using var t = new TestHost();
        var beneath = AdSimulator.CreateBanner("Admob", SimBannerSize.Smart, top: true)!;
        beneath.Show();
        t.Step();
        OpenThroughBridge(t, _f.HlsUrl);
        t.Step();
        // The banner still exists and was shown; it is hidden while the player is open, and has to
        // return by itself after the close.
        Assert.False(beneath.IsVisible);

        PlayerPanel.Open!.Close();
        t.Step();
        Assert.True(beneath.IsVisible);
        beneath.Destroy();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_screen_ad_holds_the_stream_until_it_closes(bool pausedBefore)
    {
        using var t = new TestHost();
        var s = OpenThroughBridge(t, _f.HlsUrl);
        Assert.True(t.RunUntilReal(() => s.Elapsed >= 1, Bound));
        // Paused by the user before the ad appears, so the session has to remember who paused it.
        if (pausedBefore) PlayerPanel.Open!.TogglePause();

        // ad on → held; ad closed → plays on (a stream the user paused stays paused)
        var ad = AdSimulator.Present("Admob", SimFormat.Interstitial, new FullScreenCallbacks());
        Assert.NotNull(ad);
        t.Step();
        Assert.Equal(PlaybackState.Paused, s.State);
        // The ad holds the stream the same way a pause does, by ending the decoder.
        Assert.Null(s.Decoder);
        var held = s.Elapsed;
        t.Run(2);
        Assert.Equal(held, s.Elapsed);

        ad!.Close();
        t.Step();
        t.Step();
        if (pausedBefore)
        {
            // Gives a wrong automatic resume time to show itself before the state is checked.
            t.Run(1);
            Assert.Equal(PlaybackState.Paused, s.State);
            return;
        }
        var resumedAt = s.FramesShown;
        Assert.True(t.RunUntilReal(() => s.FramesShown > resumedAt + 5, Bound), $"no pictures after the ad; state {s.State}");
        Assert.Equal(PlaybackState.Playing, s.State);
    }

    [Fact]
    public void A_stream_played_to_its_end_says_so_and_plays_again_from_the_start()
    {
        using var t = new TestHost();
        var s = OpenThroughBridge(t, _f.Mp4Url);
        // Also stops waiting on Unavailable, so a failed stream is reported at once by the next
        // assertion instead of after the full time limit.
        Assert.True(t.RunUntilReal(() => s.State is PlaybackState.Ended or PlaybackState.Unavailable, Bound), $"state {s.State}");
        Assert.Equal(PlaybackState.Ended, s.State);
        Assert.Null(s.Decoder);
        t.Step();
        Assert.Contains(PlaybackSession.EndedMessage, t.Renderer.AllText);
        Assert.DoesNotContain(PlaybackSession.UnavailableMessage, t.Renderer.AllText);
        Assert.Contains("Replay", t.Renderer.Texts);

        // The same button serves for play, pause and replay; at the end of the stream it reads
        // Replay.
        t.Click(PlayerPanel.Open!.Owner.Find("Controls/PlayPause")!);
        Assert.True(t.RunUntilReal(() => s.State == PlaybackState.Playing, Bound), $"state {s.State}");
        // The stream lasts about 10 seconds, so a small elapsed time shows that it began again and
        // did not stay at the end.
        Assert.True(s.Elapsed < 3, $"played again from {s.Elapsed:0.0} s");
    }

    [Fact]
    public void Mute_and_volume_reach_the_sink_and_fullscreen_gives_the_video_the_panel()
    {
        using var t = new TestHost();
        var s = OpenThroughBridge(t, _f.HlsUrl);
        Assert.True(t.RunUntilReal(() => s.FramesShown > 0, Bound));
        var panel = PlayerPanel.Open!;
        var slider = panel.Owner.Find("Controls/Volume")!;
        var r = slider.Rect.ScreenRect;
        // Clicks a quarter of the way along the slider, which should set the volume to about 0.25.
        t.Click(new System.Numerics.Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        Assert.Equal(0.25f, _sink.Volume, 1);
        t.Click(panel.Owner.Find("Controls/Mute")!);
        Assert.Equal(0f, _sink.Volume);
        t.Click(panel.Owner.Find("Controls/Mute")!);
        // Muting sends 0 to the sink but must keep the chosen level, because the second click has
        // to bring it back.
        Assert.Equal(0.25f, _sink.Volume, 1);

        var before = panel.Owner.Find("VideoArea/Video")!.Rect.ScreenRect;
        t.Click(panel.Owner.Find("Controls/Fullscreen")!);
        Assert.True(panel.IsFullscreen);
        Assert.False(panel.Banner!.IsVisible);
        // The flag and the banner change with the click itself, while the new size of the video is
        // read after a step, once the layout has run.
        t.Step();
        var after = panel.Owner.Find("VideoArea/Video")!.Rect.ScreenRect;
        Assert.True(after.Width >= before.Width && after.Height >= before.Height);
        Assert.False(panel.Owner.Find("Banner")!.ActiveSelf);
        t.Click(panel.Owner.Find("VideoArea/ExitFullscreen")!);
        Assert.False(panel.IsFullscreen);
    }

    [Fact]
    public void Escape_in_full_screen_leaves_full_screen_and_a_second_escape_closes_the_player()
    {
        using var t = new TestHost();
        // The window's full screen, as the desktop window would take it.
        var window = new List<bool>();
        // Records each request for the window in order, so the lists below also catch a repeated
        // or missing call.
        t.Host.SetFullscreen = window.Add;
        var s = OpenThroughBridge(t, _f.HlsUrl);
        Assert.True(t.RunUntilReal(() => s.FramesShown > 0, Bound));
        var panel = PlayerPanel.Open!;
        t.Click(panel.Owner.Find("Controls/Fullscreen")!);
        t.Step();
        Assert.True(panel.IsFullscreen);
        Assert.Equal([true], window);

        t.Key(KeyCode.Escape);
        t.Step();
        // The first Escape must be used up by leaving full screen; the same panel stays open and
        // its session goes on.
        Assert.Same(panel, PlayerPanel.Open);
        Assert.False(panel.IsFullscreen);
        Assert.Equal([true, false], window);
        Assert.True(panel.Owner.Find("Controls")!.ActiveInHierarchy);
        Assert.NotEqual(PlaybackState.Closed, s.State);

        t.Key(KeyCode.Escape);
        Assert.Null(PlayerPanel.Open);
        Assert.Equal(PlaybackState.Closed, s.State);
    }

    /// <summary>
    /// Tells whether a process with this id is running. GetProcessById throws ArgumentException
    /// when there is none, which counts as ended, and HasExited covers one that ended but can still
    /// be opened. An id of 0 or less stands for no process.
    /// </summary>
    private static bool Alive(int pid)
    {
        if (pid <= 0) return false;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
