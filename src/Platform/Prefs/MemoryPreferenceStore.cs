/*
 * Keeps each preference in one dictionary as a kind and its invariant text, so a value written as
 * one type can be read as another. Setters format numbers to text; the number getters parse it
 * back and give the caller's default when that fails. One lock guards the dictionary, so calls
 * need no set order.
 */
using System.Globalization;

namespace Fieldcast.Platform.Prefs;

/// <summary>A preference store that lives in memory only (tests, headless tools).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Reads go by the text alone; the kind only shows in Entries.
    /// </summary>
    private readonly Dictionary<string, (PrefKind Kind, string Value)> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v.Value : defaultValue;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return defaultValue;
            // After SetFloat, 2 is kept as "2" and reads as 2, but "1.5" does not parse as an
            // integer and gives the default.
            return int.TryParse(v.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;
        }
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return defaultValue;
            return float.TryParse(v.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
        }
    }

    /// <inheritdoc />
    public void SetString(string key, string value) { lock (_gate) _values[key] = (PrefKind.Text, value ?? ""); }
    /// <inheritdoc />
    public void SetInt(string key, int value) { lock (_gate) _values[key] = (PrefKind.Int, value.ToString(CultureInfo.InvariantCulture)); }
    /// <inheritdoc />
    public void SetFloat(string key, float value) { lock (_gate) _values[key] = (PrefKind.Float, value.ToString("R", CultureInfo.InvariantCulture)); }
    /// <inheritdoc />
    public bool HasKey(string key) { lock (_gate) return _values.ContainsKey(key); }
    /// <inheritdoc />
    public void DeleteKey(string key) { lock (_gate) _values.Remove(key); }
    /// <inheritdoc />
    public void DeleteAll() { lock (_gate) _values.Clear(); }

    /// <inheritdoc />
    public string? Update(string key, Func<string?, string?> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (_gate)
        {
            // Runs under the lock so no other thread writes between read and store; if it throws,
            // the entry stays as it was.
            var next = change(_values.TryGetValue(key, out var v) ? v.Value : null);
            // The result is stored as Text even over a number: Int "5" changed to "6" still reads
            // as 6 through GetInt.
            if (next is null) _values.Remove(key);
            else _values[key] = (PrefKind.Text, next);
            return next;
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<(string Key, PrefKind Kind, string Value)> Entries()
    {
        // ToList runs the lazy query while the lock is held, so callers get a snapshot.
        lock (_gate)
            return _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value.Kind, p.Value.Value)).ToList();
    }
}
