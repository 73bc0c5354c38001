using Fieldcast.LocalServices.Demo;

namespace Fieldcast.Tests;

/// <summary>The recorded service answers of the repository (data/recordings, copied beside the tests).</summary>
public static class Fixtures
{
    public static string Root { get; } = DemoFixtures.Require();

    public static string Path(params string[] parts) => System.IO.Path.Combine([Root, .. parts]);

    public static IEnumerable<string> Espn() =>
        Directory.EnumerateFiles(Path("espn"), "*.json").OrderBy(f => f, StringComparer.Ordinal);
}
