namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// Finds the recorded service answers that the demo serves and the tests and benchmarks read. They are
/// kept in the repository under data/recordings and copied beside every program that references this
/// assembly (folder "recordings" next to the executable).
/// </summary>
public static class DemoFixtures
{
    /// <summary>Environment variable naming another recordings folder; it wins over the built-in one.</summary>
    public const string EnvironmentVariable = "FIELDCAST_FIXTURES";

    /// <summary>The recordings folder's name beside the executable.</summary>
    public const string FolderName = "recordings";

    /// <summary>
    /// The recordings folder (the one holding "espn"): the folder named by <see cref="EnvironmentVariable"/>
    /// when it holds recordings, else <see cref="FolderName"/> beside the executable (or beside
    /// <paramref name="startDirectory"/>); null when neither exists.
    /// </summary>
    public static string? Locate(string? startDirectory = null)
    {
        var named = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(named) && HasScoreboards(named.Trim())) return Path.GetFullPath(named.Trim());
        var beside = Path.Combine(startDirectory ?? AppContext.BaseDirectory, FolderName);
        return HasScoreboards(beside) ? Path.GetFullPath(beside) : null;
    }

    /// <summary>The recordings folder, or an exception naming where it was looked for.</summary>
    public static string Require() =>
        Locate() ?? throw new DirectoryNotFoundException(
            "the recorded service answers were not found (" + Path.Combine(AppContext.BaseDirectory, FolderName) +
            " or $" + EnvironmentVariable + ")");

    /// <summary>A path inside the recordings folder.</summary>
    public static string PathOf(params string[] parts) => Path.Combine([Require(), .. parts]);

    private static bool HasScoreboards(string folder) => Directory.Exists(Path.Combine(folder, "espn"));
}
