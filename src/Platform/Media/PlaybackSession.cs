using Fieldcast.Engine;

namespace Fieldcast.Platform.Media;

/// <summary>
/// One stream in the player, driven by the player panel once a frame: it shows the oldest decoded
/// picture in <see cref="Texture"/> (the ring's buffer itself, no copy), keeps the elapsed time,
/// and gives the stream up — decoder stopped, state <see cref="PlaybackState.Unavailable"/> — when it
/// cannot be opened, stalls for <see cref="DecoderOptions.StallSeconds"/> or breaks off. A stream with a
/// duration that plays to its end is <see cref="PlaybackState.Ended"/> instead, and playing it again
/// starts it over. Pausing stops the decoder; playing again restarts it at the paused position (at the
/// live edge for a live stream).
/// Closing, and the app quitting, stop it for good. Main thread.
/// </summary>
public sealed class PlaybackSession : IDisposable
{
    /// <summary>The text the panel shows for a stream that does not play.</summary>
    public const string UnavailableMessage = "This stream is not available right now.";

    /// <summary>The text the panel shows once a stream with a duration has played to its end.</summary>
    public const string EndedMessage = "The stream has ended.";

    // A decoder that stops within this many seconds of the duration has reached the end (the last
    // pictures may be dropped or rounded away).
    private const double EndSlackSeconds = 1.5;

    // A gap longer than this between pictures shows the buffering indicator.
    private const double BufferingAfterSeconds = 0.75;

    private readonly string? _ffmpeg;
    private readonly IAudioSink? _sink;
    private MediaDecoder? _decoder;
    private VideoFrameRing? _ring, _spare;
    private EngineHost? _host;
    private double _base;
    private long _shownInRun, _droppedBefore;
    private float _volume = 1f;
    private bool _muted;

    /// <summary>A session for <paramref name="url"/> decoded with <paramref name="ffmpeg"/>; call <see cref="Start"/>.</summary>
    public PlaybackSession(string bannerId, string url, string ffmpeg, IAudioSink? sink, DecoderOptions? options = null)
    {
        BannerId = bannerId ?? "";
        Url = url ?? "";
        DisplayUrl = Url;
        _ffmpeg = ffmpeg;
        _sink = sink;
        Options = options ?? new DecoderOptions();
    }

    private PlaybackSession(string bannerId, string url, string reason)
    {
        BannerId = bannerId ?? "";
        Url = url ?? "";
        DisplayUrl = Url;
        Options = new DecoderOptions();
        RefusedReason = reason;
        State = PlaybackState.Unavailable;
    }

    /// <summary>A session for an address the player will not open: unavailable from the start, no decoder.</summary>
    public static PlaybackSession Refused(string bannerId, string url, string reason) => new(bannerId, url, reason);

    /// <summary>The banner ad unit shown under the player.</summary>
    public string BannerId { get; }
    /// <summary>The stream's address.</summary>
    public string Url { get; }

    /// <summary>The address as the app gave it (before any endpoint override).</summary>
    public string DisplayUrl { get; init; }
    /// <summary>What plays, as the caller names it (empty when it gave no name).</summary>
    public string Title { get; set; } = "";
    /// <summary>The decoding settings.</summary>
    public DecoderOptions Options { get; }
    /// <summary>Why the address was refused, or null.</summary>
    public string? RefusedReason { get; }
    /// <summary>The current state.</summary>
    public PlaybackState State { get; private set; } = PlaybackState.Buffering;
    /// <summary>The shown picture, from the first picture on; its pixels change in place.</summary>
    public Texture2D? Texture { get; private set; }
    /// <summary>Seconds of the stream played (pictures shown at the fixed rate, plus the position it resumed from).</summary>
    public double Elapsed => _base + _shownInRun / (double)Math.Max(1, Options.Fps);
    /// <summary>The stream's duration in seconds, NaN when it has none (live) or it is not known yet.</summary>
    public double Duration { get; private set; } = double.NaN;
    /// <summary>Pictures shown so far.</summary>
    public long FramesShown { get; private set; }
    /// <summary>Pictures decoded but never shown (overwritten in the ring while the screen stayed behind).</summary>
    public long FramesDropped => _droppedBefore + (_ring?.Dropped ?? 0);
    /// <summary>Sound samples the current decoder run has delivered.</summary>
    public long AudioSamples => _decoder?.AudioSamples ?? 0;
    /// <summary>The running decoder, or null (paused, unavailable, closed).</summary>
    public MediaDecoder? Decoder => _decoder;
    /// <summary>True while a decoder run is going.</summary>
    public bool IsDecoding => _decoder is { Ended: false };

    /// <summary>Loudness 0-1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>True silences the sound without changing <see cref="Volume"/>.</summary>
    public bool Muted
    {
        get => _muted;
        set { _muted = value; ApplyVolume(); }
    }

    /// <summary>Starts decoding (no-op for a refused session). Stops for good when the app quits.</summary>
    public void Start()
    {
        if (State is PlaybackState.Unavailable or PlaybackState.Closed) return;
        _host = EngineHost.Current;
        if (_host is not null) _host.Quitting += Close;
        Run(0);
    }

    /// <summary>Shows the next picture and checks the stream's health. Once a frame; allocates nothing on steady frames.</summary>
    public void Update()
    {
        if (State is PlaybackState.Paused or PlaybackState.Unavailable or PlaybackState.Ended or PlaybackState.Closed) return;
        var d = _decoder;
        if (d is null) return;
        if (double.IsNaN(Duration) && !double.IsNaN(d.Duration)) Duration = d.Duration;
        var ring = d.Frames;
        if (ring is not null && _ring != ring)
        {
            // A reused ring keeps counting; only a replaced one hands its count over.
            if (_ring is not null) _droppedBefore += _ring.Dropped;
            _ring = ring;
        }
        if (ring is not null && ring.TryTake(out var pixels))
        {
            if (Texture is null) Texture = new Texture2D(ring.Width, ring.Height, pixels) { Name = "player video" };
            else Texture.SetPixels(ring.Width, ring.Height, pixels);
            FramesShown++;
            _shownInRun++;
            State = PlaybackState.Playing;
            return;
        }
        if (d.Ended)
        {
            if (ReachedTheEnd()) Finish();
            else GiveUp(FramesShown == 0 ? "could not be opened" : "ended");
            return;
        }
        var quiet = d.SecondsSinceProgress;
        if (quiet > Options.StallSeconds) GiveUp(FramesShown == 0 ? "no picture in time" : "stalled");
        else if (quiet > BufferingAfterSeconds) State = PlaybackState.Buffering;
    }

    /// <summary>Holds playback: the decoder stops, the sound holds.</summary>
    public void Pause()
    {
        if (State is not (PlaybackState.Playing or PlaybackState.Buffering)) return;
        _base = Elapsed;
        _shownInRun = 0;
        StopDecoder();
        if (_sink is not null) _sink.Paused = true;
        State = PlaybackState.Paused;
    }

    /// <summary>Plays on after <see cref="Pause"/>: from the paused position when the stream has a duration, else from the live edge.</summary>
    public void Resume()
    {
        if (State != PlaybackState.Paused) return;
        State = PlaybackState.Buffering;
        Run(double.IsNaN(Duration) ? 0 : _base);
    }

    /// <summary>Pauses a playing session, resumes a paused one, and plays an ended one again from the start.</summary>
    public void TogglePause()
    {
        if (State == PlaybackState.Ended) Replay();
        else if (State == PlaybackState.Paused) Resume();
        else Pause();
    }

    /// <summary>Plays a stream that has ended again from its start.</summary>
    public void Replay()
    {
        if (State != PlaybackState.Ended) return;
        _base = 0;
        _shownInRun = 0;
        State = PlaybackState.Buffering;
        Run(0);
    }

    /// <summary>Stops the decoder and the sound for good and frees the picture. Safe to call more than once.</summary>
    public void Close()
    {
        if (State == PlaybackState.Closed) return;
        StopDecoder();
        _sink?.Close();
        if (_host is not null) _host.Quitting -= Close;
        _host = null;
        Texture?.Dispose();
        State = PlaybackState.Closed;
    }

    /// <inheritdoc />
    public void Dispose() => Close();

    private void Run(double seek)
    {
        if (_ffmpeg is null) return;
        _sink?.Open(Options.SampleRate, Options.Channels);
        if (_sink is not null) _sink.Paused = false;
        ApplyVolume();
        var d = new MediaDecoder(_ffmpeg, Url, Options, _sink, _spare ?? _ring);
        _decoder = d;
        if (!d.Start(seek)) GiveUp("decoder could not be started");
        else Log.Info("player", $"Playing {Url} (pid {d.VideoProcessId}{(seek > 0 ? $", from {seek:0.0} s" : "")})");
    }

    private void StopDecoder()
    {
        if (_decoder is null) return;
        _decoder.Stop();
        _decoder = null;
        _spare = _ring;
    }

    private bool ReachedTheEnd()
    {
        if (FramesShown == 0 || double.IsNaN(Duration)) return false;
        var played = Elapsed + (_ring?.Dropped ?? 0) / (double)Math.Max(1, Options.Fps);
        return played >= Duration - EndSlackSeconds;
    }

    private void Finish()
    {
        _base = Elapsed;
        _shownInRun = 0;
        StopDecoder();
        if (_sink is not null) _sink.Paused = true;
        State = PlaybackState.Ended;
        Log.Info("player", "Stream ended: " + Url);
    }

    private void GiveUp(string why)
    {
        var last = _decoder?.LastLog ?? "";
        StopDecoder();
        _sink?.Close();
        State = PlaybackState.Unavailable;
        Log.Warning("player", $"Stream unavailable ({why}): {Url}{(last.Length > 0 ? " - " + last : "")}");
    }

    private void ApplyVolume()
    {
        if (_sink is not null) _sink.Volume = _muted ? 0f : _volume;
    }
}
