namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// The remote configuration the demo serves: team logos and colours on, the first sport one with a
/// full recorded day, links from the document store, and the clips and channel tabs open from the
/// first start (the real app opens them only after a number of starts). <see cref="ExtraVariable"/> adds or overrides
/// entries ("KEY=value;KEY2=value2"), for unattended runs that need another boot path.
/// </summary>
public static class DemoRemoteConfig
{
    /// <summary>Environment variable with extra entries, "KEY=value" pieces separated by ";".</summary>
    public const string ExtraVariable = "FIELDCAST_DEMO_CONFIG";

    /// <summary>The sport the demo opens on.</summary>
    public const string FirstGame = "nfl";

    /// <summary>The entries, in the order they are served; <paramref name="extra"/> defaults to <see cref="ExtraVariable"/>.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Entries(string? extra = null)
    {
        var list = new List<KeyValuePair<string, string>>
        {
            new("FIRST_GAME", FirstGame),
            new("CACHE_SHOW_LOG", "1"),
            new("USE_COLOR_TEAM", "1"),
            new("USE_FIX_COLOR_TEAM", "0"),
            new("USE_FIRE_STORE_V2", "0"),
            // Shorter than the live refresh, so each background refresh reads the moving day anew.
            new("TIME_FETCH_FIRESTORE", "20"),
            // Every start counts at least once before a tab can be chosen, so a threshold of 0 opens them at once.
            new("TOTAL_PLAYED_LOGO", "0"),
        };
        foreach (var piece in (extra ?? Environment.GetEnvironmentVariable(ExtraVariable) ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = piece.IndexOf('=');
            if (eq <= 0) continue;
            var key = piece[..eq].Trim();
            list.RemoveAll(p => p.Key == key);
            list.Add(new(key, piece[(eq + 1)..]));
        }
        return list;
    }
}
