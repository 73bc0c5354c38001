using System.Globalization;

namespace Fieldcast.Platform.Json;

public readonly partial struct JSONNode
{
    /// <summary>A new, empty object to fill with the indexer or <see cref="Add(string, JSONNode)"/>.</summary>
    public static JSONNode NewObject() => new(JSONBuilt.Object());

    /// <summary>A new, empty array to fill with <see cref="Add(JSONNode)"/>.</summary>
    public static JSONNode NewArray() => new(JSONBuilt.Array());

    /// <summary>The JSON literal null.</summary>
    public static JSONNode Null => new(JSONBuilt.Scalar(JSONNodeType.Null, ""));

    /// <summary>A string node; a null text gives the null node.</summary>
    public static JSONNode From(string? value) => value is null ? Null : new(JSONBuilt.Scalar(JSONNodeType.String, value));
    /// <summary>A number node.</summary>
    public static JSONNode From(long value) => new(JSONBuilt.Scalar(JSONNodeType.Number, value.ToString(CultureInfo.InvariantCulture)));
    /// <summary>A number node; NaN and infinities, which JSON cannot hold, give the null node.</summary>
    public static JSONNode From(double value) => double.IsFinite(value)
        ? new(JSONBuilt.Scalar(JSONNodeType.Number, value.ToString("R", CultureInfo.InvariantCulture)))
        : Null;
    /// <summary>A boolean node.</summary>
    public static JSONNode From(bool value) => new(JSONBuilt.Scalar(JSONNodeType.Boolean, value ? "true" : "false"));

    public static implicit operator JSONNode(string? value) => From(value);
    public static implicit operator JSONNode(int value) => From((long)value);
    public static implicit operator JSONNode(long value) => From(value);
    public static implicit operator JSONNode(double value) => From(value);
    public static implicit operator JSONNode(bool value) => From(value);

    /// <summary>Appends <paramref name="value"/> to an array made with <see cref="NewArray"/>.</summary>
    /// <exception cref="InvalidOperationException">This node is not a built array.</exception>
    public JSONNode Add(JSONNode value)
    {
        if (_built?.Items is not { } items) throw new InvalidOperationException("Add(value) needs an array made with JSONNode.NewArray().");
        items.Add(value);
        return this;
    }

    /// <summary>Sets member <paramref name="key"/> (replacing one of the same name) of an object made with <see cref="NewObject"/>.</summary>
    /// <exception cref="InvalidOperationException">This node is not a built object.</exception>
    public JSONNode Add(string key, JSONNode value)
    {
        Set(key, value);
        return this;
    }

    private void Set(string key, JSONNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_built?.Members is not { } members) throw new InvalidOperationException("Members can be set only on an object made with JSONNode.NewObject().");
        for (var i = 0; i < members.Count; i++)
        {
            if (!string.Equals(members[i].Key, key, StringComparison.Ordinal)) continue;
            members[i] = new KeyValuePair<string, JSONNode>(key, value);
            return;
        }
        members.Add(new KeyValuePair<string, JSONNode>(key, value));
    }
}
