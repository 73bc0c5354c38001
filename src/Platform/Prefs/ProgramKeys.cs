using Fieldcast.Platform.WebView;

namespace Fieldcast.Platform.Prefs;

/// <summary>
/// Preference keys that name a program, a folder or a script the app starts or reads: the browser of
/// the page viewer (<see cref="ChromiumLocator.PreferenceKey"/>) and every name of the environment's
/// own settings ("FIELDCAST_…": the browser, the stream decoder, the data, state and cache folders,
/// the demo's script), should a reader ever fall back on a preference of that name. They are set only
/// by the user (the environment, or the <c>prefs set</c> command); configuration fetched from a
/// service and messages of web pages never write them. A new key of that kind joins
/// <see cref="Names"/>. Any thread.
/// </summary>
public static class ProgramKeys
{
    /// <summary>Start of the environment's own setting names.</summary>
    public const string EnvironmentPrefix = "FIELDCAST_";

    /// <summary>The keys named one by one.</summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        ChromiumLocator.PreferenceKey,
    };

    /// <summary>True when <paramref name="key"/> names a program, a folder or a script.</summary>
    public static bool Contains(string key) =>
        Names.Contains(key) || key.StartsWith(EnvironmentPrefix, StringComparison.Ordinal);
}
