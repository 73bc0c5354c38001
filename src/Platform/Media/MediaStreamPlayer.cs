using Fieldcast.Engine;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Urls;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Media;

/// <summary>
/// The stream player inside the window: <see cref="Play"/> checks the address, starts a
/// <see cref="PlaybackSession"/> on ffmpeg and hands it to the app's player panel. A refused
/// address opens the panel with the unavailable message and starts nothing. Without ffmpeg the
/// address goes to the system's URL handler, as before, with a notice saying why. One session at a
/// time: a new one closes the old. Main thread.
/// </summary>
public sealed class MediaStreamPlayer : IStreamPlayer
{
    /// <summary>The notice shown when there is no decoder and the stream opens outside the app.</summary>
    public const string NoDecoderNotice = "ffmpeg was not found: the stream opens in your browser.";

    private readonly IPlayerPresenter _presenter;
    private readonly IAudioSink? _audio;
    private readonly Func<string?> _findDecoder;

    /// <summary>
    /// A player that shows its sessions through <paramref name="presenter"/> and plays their sound into
    /// <paramref name="audio"/> (null: silent). <paramref name="findDecoder"/> finds ffmpeg (default <see cref="FfmpegLocator.Find"/>).
    /// </summary>
    public MediaStreamPlayer(IPlayerPresenter presenter, IAudioSink? audio, Func<string?>? findDecoder = null)
    {
        _presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        _audio = audio;
        _findDecoder = findDecoder ?? FfmpegLocator.Find;
    }

    /// <summary>The settings new sessions decode with.</summary>
    public DecoderOptions Options { get; } = new();

    /// <summary>The last session opened (it may have been closed since).</summary>
    public PlaybackSession? Current { get; private set; }

    /// <inheritdoc />
    public void Play(string bannerId, string url) => Play(bannerId, url, "");

    /// <inheritdoc />
    public void Play(string bannerId, string url, string title)
    {
        Current?.Close();
        Current = null;
        var ok = StreamUrlPolicy.TryAccept(url, out var accepted, out var reason);
        // Demo mode and tests point stream hosts at loopback through the same override map as every request.
        var shown = accepted;
        if (ok) accepted = Endpoints.Rewrite(accepted);
        // Test runs keep all traffic on this machine; the decoder is no exception.
        if (ok && Endpoints.LoopbackOnly && !Endpoints.IsLoopback(new Uri(accepted)))
        {
            ok = false;
            reason = "loopback only";
        }
        if (!ok)
        {
            Log.Warning("player", $"Stream refused ({reason}): {url}");
            Current = PlaybackSession.Refused(bannerId, url ?? "", reason);
            Current.Title = title ?? "";
            _presenter.Present(Current);
            return;
        }
        var ffmpeg = _findDecoder();
        if (ffmpeg is null)
        {
            Log.Warning("player", $"No ffmpeg ({FfmpegLocator.EnvironmentVariable} or PATH): {accepted} goes to the URL handler");
            UrlHandler.Open(accepted);
            _presenter.ShowNotice(NoDecoderNotice);
            return;
        }
        var options = new DecoderOptions
        {
            Fps = Options.Fps, MaxWidth = Options.MaxWidth, MaxHeight = Options.MaxHeight,
            SampleRate = Options.SampleRate, Channels = Options.Channels, StallSeconds = Options.StallSeconds,
            NetworkTimeoutSeconds = Options.NetworkTimeoutSeconds, Loop = Options.Loop, FrameBuffers = Options.FrameBuffers,
        };
        var session = new PlaybackSession(bannerId, accepted, ffmpeg, _audio, options) { DisplayUrl = shown, Title = title ?? "" };
        Current = session;
        session.Start();
        _presenter.Present(session);
    }
}
