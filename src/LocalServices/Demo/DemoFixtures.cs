namespace Fieldcast.LocalServices.Demo;

/// <summary>Finds the recorded service answers the demo serves.</summary>
public static class DemoFixtures
{
    /// <summary>Environment variable naming the fixtures folder when it is not found beside the repository.</summary>
    public const string EnvironmentVariable = "FIELDCAST_FIXTURES";

    /// <summary>The folder kept when no repository is found around the executable.</summary>
    public const string SharedFolder = "/work/shared/fixtures";

    /// <summary>
    /// The fixtures folder (the one holding "espn"): "../shared/fixtures" beside the repository the
    /// executable was built in (found by walking up to Fieldcast.sln), else <see cref="SharedFolder"/>,
    /// else the folder named by <see cref="EnvironmentVariable"/>; null when none of them exists.
    /// </summary>
    public static string? Locate(string? startDirectory = null)
    {
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Fieldcast.sln"))) continue;
            var beside = Path.GetFullPath(Path.Combine(dir.FullName, "..", "shared", "fixtures"));
            if (HasScoreboards(beside)) return beside;
            break;
        }
        if (HasScoreboards(SharedFolder)) return SharedFolder;
        var named = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(named) && HasScoreboards(named.Trim())) return Path.GetFullPath(named.Trim());
        return null;
    }

    private static bool HasScoreboards(string folder) => Directory.Exists(Path.Combine(folder, "espn"));
}
