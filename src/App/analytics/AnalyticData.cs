using System.Globalization;
using System.Text;

namespace Tallyo;

/// <summary>
/// The form fields of one hit, kept in the order they were added. A field name takes one value:
/// a second <see cref="AddField(string, string)"/> for a name already present is refused, so the
/// hit-specific fields, added first, win over the common ones. Main thread.
/// </summary>
public sealed class AnalyticData
{
    private readonly OrderedDictionary<string, string> fields = new(StringComparer.Ordinal);

    /// <summary>Number of fields.</summary>
    public int Count => fields.Count;

    /// <summary>The fields in insertion order.</summary>
    public IEnumerable<KeyValuePair<string, string>> Fields => fields;

    /// <summary>Adds a text field; false (and nothing changes) when the name is already present.</summary>
    public bool AddField(string fieldName, string value) => fields.TryAdd(fieldName, value ?? "");

    /// <summary>Adds an integer field as its decimal text; false when the name is already present.</summary>
    public bool AddField(string fieldName, int i) => AddField(fieldName, i.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value of a field, or null.</summary>
    public string? GetField(string fieldName) => fields.TryGetValue(fieldName, out var v) ? v : null;

    /// <summary>True when the field is present.</summary>
    public bool HasField(string fieldName) => fields.ContainsKey(fieldName);

    // The queue's "qt" is the one field that is rewritten: each retry carries its own queue time,
    // in the place the first retry gave it.
    internal void SetField(string fieldName, string value) => fields[fieldName] = value;

    /// <summary>All fields, in insertion order, as an application/x-www-form-urlencoded body (UTF-8).</summary>
    public string ToFormBody()
    {
        var sb = new StringBuilder();
        foreach (var f in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Encode(f.Key)).Append('=').Append(Encode(f.Value));
        }
        return sb.ToString();
    }

    /// <inheritdoc />
    public override string ToString() => ToFormBody();

    private static string Encode(string s) => Uri.EscapeDataString(s).Replace("%20", "+", StringComparison.Ordinal);
}
