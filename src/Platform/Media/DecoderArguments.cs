using System.Globalization;

namespace Fieldcast.Platform.Media;

/// <summary>
/// The ffmpeg command lines of the two decoders, one argument per list entry (no shell ever sees
/// them): the same input options (protocol whitelist, network timeout, real-time reading, start
/// position) and then either raw RGBA pictures at a fixed rate or s16le PCM, both on stdout.
/// </summary>
public static class DecoderArguments
{
    /// <summary>Arguments of the picture decoder.</summary>
    public static List<string> Video(string url, DecoderOptions o, double startSeconds)
    {
        var args = Input(url, o, startSeconds);
        var fps = Math.Clamp(o.Fps, 1, 120).ToString(CultureInfo.InvariantCulture);
        var w = Math.Max(2, o.MaxWidth).ToString(CultureInfo.InvariantCulture);
        var h = Math.Max(2, o.MaxHeight).ToString(CultureInfo.InvariantCulture);
        args.AddRange([
            "-map", "0:v:0", "-an", "-sn", "-dn",
            "-vf", $"fps={fps},scale=w='min({w},iw)':h='min({h},ih)':force_original_aspect_ratio=decrease:force_divisible_by=2,setsar=1,format=rgba",
            "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ]);
        return args;
    }

    /// <summary>Arguments of the sound decoder.</summary>
    public static List<string> Audio(string url, DecoderOptions o, double startSeconds)
    {
        var args = Input(url, o, startSeconds);
        args.AddRange([
            "-map", "0:a:0", "-vn", "-sn", "-dn",
            "-ac", o.Channels.ToString(CultureInfo.InvariantCulture),
            "-ar", o.SampleRate.ToString(CultureInfo.InvariantCulture),
            "-f", "s16le", "-acodec", "pcm_s16le", "pipe:1",
        ]);
        return args;
    }

    private static List<string> Input(string url, DecoderOptions o, double startSeconds)
    {
        var timeout = ((long)(Math.Max(0.5, o.NetworkTimeoutSeconds) * 1_000_000)).ToString(CultureInfo.InvariantCulture);
        var args = new List<string>(48)
        {
            "-hide_banner", "-nostdin", "-nostats", "-loglevel", "info",
            "-protocol_whitelist", StreamUrlPolicy.ProtocolWhitelist,
            "-rw_timeout", timeout,
            // Read at the stream's own pace: a file-like stream is not decoded ahead of the screen.
            "-re",
        };
        if (o.Loop) args.AddRange(["-stream_loop", "-1"]);
        if (startSeconds > 0.05) args.AddRange(["-ss", startSeconds.ToString("0.###", CultureInfo.InvariantCulture)]);
        args.Add("-i");
        args.Add(url);
        return args;
    }
}
