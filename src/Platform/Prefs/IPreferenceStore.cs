namespace Fieldcast.Platform.Prefs;

/// <summary>Type of a stored preference value.</summary>
public enum PrefKind { Text, Int, Float }

/// <summary>
/// The persistent preference store: text, integer and float values by text key, kept across runs.
/// Reads never throw: a missing key gives the default. A text read of a number gives its invariant
/// text; a number read of a text gives the parsed value when the text is a number, else the default.
/// Every write is durable before it returns. Main thread (implementations are also safe to call from
/// other threads).
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);
    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>Stores a text value.</summary>
    void SetString(string key, string value);
    /// <summary>Stores an integer value.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a float value.</summary>
    void SetFloat(string key, float value);
    /// <summary>True if a value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);
    /// <summary>Removes one key.</summary>
    void DeleteKey(string key);
    /// <summary>Removes every key.</summary>
    void DeleteAll();
    /// <summary>Every entry as (key, kind, value text), sorted by key (ordinal).</summary>
    IReadOnlyList<(string Key, PrefKind Kind, string Value)> Entries();
    /// <summary>
    /// Changes one text value from the value stored now, not from a copy read earlier: hands
    /// <paramref name="change"/> the stored text (null when there is none) and stores what it returns
    /// (null removes the key), in one step no other writer, in this process or another, comes
    /// between. Returns the value now stored. <paramref name="change"/> runs once, under the store's
    /// lock: it must be quick and touch no store.
    /// </summary>
    string? Update(string key, Func<string?, string?> change);
    /// <summary>Takes in values other processes changed since the last look; true when any did. Cheap when none did.</summary>
    bool Refresh() => false;
}
