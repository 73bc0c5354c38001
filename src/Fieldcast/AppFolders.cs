using Fieldcast.Platform;

namespace Fieldcast;

/// <summary>
/// Whether the app's folders can be used, each answer one line that says which folder and why not
/// ("the data folder /x cannot be used: it is a file, not a folder"), or null when it can. The
/// commands end on such a line with exit 1; the window shows it and goes on without that folder.
/// </summary>
internal static class AppFolders
{
    /// <summary>The data folder (preferences, caches of answers, the alerts sent).</summary>
    internal static string? Data(bool create) => Problem("data", AppPaths.ResolveDataDir(), create);

    /// <summary>The state folder (the log, the window's place).</summary>
    internal static string? State(bool create) => Problem("state", AppPaths.ResolveStateDir(), create);

    /// <summary>The cache folder (the demo's generated test stream).</summary>
    internal static string? Cache(bool create) => Problem("cache", AppPaths.ResolveCacheDir(), create);

    /// <summary>Writes <paramref name="problem"/> as the command's one error line; the exit code to return.</summary>
    internal static int Fail(string problem, TextWriter stderr)
    {
        stderr.WriteLine("fieldcast: " + problem);
        return 1;
    }

    /// <summary>What the window tells the user for each folder it goes on without; empty when all are fine.</summary>
    internal static List<string> WindowWarnings(bool demo)
    {
        var lines = new List<string>();
        if (Data(create: true) is { } data) lines.Add(Capital(data) + "; settings are kept only until the app closes");
        if (State(create: true) is { } state) lines.Add(Capital(state) + "; no log file is written and the window's place is not kept");
        if (demo && Cache(create: true) is { } cache) lines.Add(Capital(cache) + "; the demo's streams do not play");
        return lines;
    }

    private static string? Problem(string name, string dir, bool create) =>
        AppPaths.FolderProblem(dir, create) is { } why ? $"the {name} folder {dir} cannot be used: {why}" : null;

    private static string Capital(string line) => char.ToUpperInvariant(line[0]) + line[1..];
}
