namespace Fieldcast.Platform.Prefs;

/// <summary>
/// The process-wide preference store. Starts as an in-memory store; the executable swaps in the
/// SQLite store at start, and tests set a fresh one per case.
/// </summary>
public static class Prefs
{
    private static IPreferenceStore s_store = new MemoryPreferenceStore();

    /// <summary>The store in use.</summary>
    public static IPreferenceStore Store { get => s_store; set => s_store = value ?? throw new ArgumentNullException(nameof(value)); }

    public static string GetString(string key, string defaultValue = "") => s_store.GetString(key, defaultValue);
    public static int GetInt(string key, int defaultValue = 0) => s_store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => s_store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => s_store.SetString(key, value);
    public static void SetInt(string key, int value) => s_store.SetInt(key, value);
    public static void SetFloat(string key, float value) => s_store.SetFloat(key, value);
    public static bool HasKey(string key) => s_store.HasKey(key);
    public static void DeleteKey(string key) => s_store.DeleteKey(key);
    public static void DeleteAll() => s_store.DeleteAll();
    public static IReadOnlyList<(string Key, PrefKind Kind, string Value)> Entries() => s_store.Entries();
    /// <inheritdoc cref="IPreferenceStore.Update"/>
    public static string? Update(string key, Func<string?, string?> change) => s_store.Update(key, change);
    /// <inheritdoc cref="IPreferenceStore.Refresh"/>
    public static bool Refresh() => s_store.Refresh();
}
