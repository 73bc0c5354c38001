namespace Fieldcast.Tests;

/// <summary>Finds the recorded service answers kept beside the repository (../shared/fixtures).</summary>
public static class Fixtures
{
    public static string Root { get; } = Find();

    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    public static IEnumerable<string> Espn() =>
        Directory.EnumerateFiles(Path("espn"), "*.json").OrderBy(f => f, StringComparer.Ordinal);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(dir.FullName, "Fieldcast.sln"))) continue;
            var beside = System.IO.Path.GetFullPath(System.IO.Path.Combine(dir.FullName, "..", "shared", "fixtures"));
            if (Directory.Exists(beside)) return beside;
            break;
        }
        const string fallback = "/work/shared/fixtures";
        if (Directory.Exists(fallback)) return fallback;
        throw new DirectoryNotFoundException("Recorded fixtures not found beside the repository (../shared/fixtures).");
    }
}
