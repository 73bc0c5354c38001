namespace Fieldcast.Platform.Media;

/// <summary>
/// Finds the ffmpeg executable the player decodes with: the path in the environment variable
/// <see cref="EnvironmentVariable"/> when it is set (an explicit setting that names no file means
/// "no decoder"), otherwise "ffmpeg" on the PATH. Any thread.
/// </summary>
public static class FfmpegLocator
{
    /// <summary>The setting that names the ffmpeg executable.</summary>
    public const string EnvironmentVariable = "FIELDCAST_FFMPEG";

    /// <summary>The full path of ffmpeg, or null when there is none.</summary>
    public static string? Find()
    {
        var configured = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            var path = configured.Trim();
            return File.Exists(path) ? Path.GetFullPath(path) : null;
        }
        return FindOnPath("ffmpeg");
    }

    /// <summary>The first file named <paramref name="name"/> in a folder of the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                var candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
                if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
            }
            catch (ArgumentException)
            {
                // A malformed PATH entry names nothing.
            }
        }
        return null;
    }
}
