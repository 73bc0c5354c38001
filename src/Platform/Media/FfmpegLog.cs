using System.Globalization;
using System.Text.RegularExpressions;

namespace Fieldcast.Platform.Media;

/// <summary>Reads what the decoder reports on stderr: the input's duration and the output picture size.</summary>
public static partial class FfmpegLog
{
    [GeneratedRegex(@"^\s*Duration:\s*(\d+):(\d{2}):(\d{2}(?:\.\d+)?)")]
    private static partial Regex DurationLine();

    [GeneratedRegex(@"Video: rawvideo.*?, (\d{2,5})x(\d{2,5})")]
    private static partial Regex RawVideoLine();

    /// <summary>The duration in seconds from a "Duration: HH:MM:SS.ss" line; false for other lines and "N/A".</summary>
    public static bool TryDuration(string line, out double seconds)
    {
        seconds = 0;
        var m = DurationLine().Match(line);
        if (!m.Success) return false;
        seconds = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) * 3600
                  + int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) * 60
                  + double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        return seconds > 0;
    }

    /// <summary>The picture size from the raw-video output stream line.</summary>
    public static bool TryOutputSize(string line, out int width, out int height)
    {
        width = height = 0;
        var m = RawVideoLine().Match(line);
        if (!m.Success) return false;
        width = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        height = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return width > 0 && height > 0;
    }
}
