using System.Globalization;
using System.Text.Json;

namespace Fieldcast.Platform.Json;

public readonly partial struct JSONNode
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles FloatStyle = NumberStyles.Float;

    /// <summary>
    /// The member named <paramref name="key"/> of an object, or <see cref="Missing"/> (not an object,
    /// no such member, null key). With repeated names in a parsed object the last one wins.
    /// Setting a member works only on objects made with <see cref="NewObject"/>.
    /// </summary>
    public JSONNode this[string key]
    {
        get
        {
            if (key is null) return Missing;
            if (_built is not null)
            {
                var members = _built.Members;
                if (members is null) return Missing;
                for (var i = 0; i < members.Count; i++)
                    if (string.Equals(members[i].Key, key, StringComparison.Ordinal)) return members[i].Value;
                return Missing;
            }
            if (_hasElement && JsonStrings.TryGetMember(_element, key, out var v))
                return new JSONNode(v);
            return Missing;
        }
        set => Set(key, value);
    }

    /// <summary>
    /// The element at <paramref name="index"/> of an array, the value of the member at that position
    /// of an object, or <see cref="Missing"/> (out of range, or not a container).
    /// </summary>
    public JSONNode this[int index]
    {
        get
        {
            if (index < 0) return Missing;
            if (_built is not null)
            {
                if (_built.Items is { } items) return index < items.Count ? items[index] : Missing;
                if (_built.Members is { } members) return index < members.Count ? members[index].Value : Missing;
                return Missing;
            }
            if (!_hasElement) return Missing;
            if (_element.ValueKind == JsonValueKind.Array)
                return index < _element.GetArrayLength() ? new JSONNode(_element[index]) : Missing;
            if (_element.ValueKind == JsonValueKind.Object)
            {
                var i = 0;
                foreach (var p in _element.EnumerateObject())
                {
                    if (i++ == index) return new JSONNode(p.Value);
                }
            }
            return Missing;
        }
    }

    /// <summary>True when this is an object with a member named <paramref name="key"/>.</summary>
    public bool HasKey(string key) => this[key].Exists;

    /// <summary>Number of elements of an array or members of an object; 0 for anything else.</summary>
    public int Count
    {
        get
        {
            if (_built is not null) return _built.Items?.Count ?? _built.Members?.Count ?? 0;
            if (!_hasElement) return 0;
            if (_element.ValueKind == JsonValueKind.Array) return _element.GetArrayLength();
            if (_element.ValueKind == JsonValueKind.Object)
            {
                var n = 0;
                foreach (var _ in _element.EnumerateObject()) n++;
                return n;
            }
            return 0;
        }
    }

    /// <summary>
    /// <see cref="Value"/> as UTF-8 bytes; a parsed string is read from the document's bytes without
    /// a string in between (for long texts such as a list kept in a field, parsed in turn as bytes).
    /// </summary>
    public byte[] Utf8Value()
    {
        if (_built is null && _hasElement && _element.ValueKind == JsonValueKind.String) return JsonStrings.Utf8(_element);
        var text = Value;
        return text.Length == 0 ? Array.Empty<byte>() : System.Text.Encoding.UTF8.GetBytes(text);
    }

    /// <summary>
    /// The text of the value: a string's value, a number's raw text, "true"/"false", and "" for
    /// null, missing, objects and arrays.
    /// </summary>
    public string Value
    {
        get
        {
            if (_built is not null) return _built.Text;
            if (!_hasElement) return "";
            return _element.ValueKind switch
            {
                JsonValueKind.String => JsonStrings.Text(_element),
                JsonValueKind.Number => _element.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => "",
            };
        }
    }

    /// <summary>The value as a 32-bit integer (see the type's reading rules); 0 when it is none.</summary>
    public int AsInt
    {
        get
        {
            var l = AsLong;
            return l is >= int.MinValue and <= int.MaxValue ? (int)l : 0;
        }
    }

    /// <summary>The value as a 64-bit integer (see the type's reading rules); 0 when it is none.</summary>
    public long AsLong
    {
        get
        {
            switch (Type)
            {
                case JSONNodeType.Number:
                    if (_built is null && _element.TryGetInt64(out var l)) return l;
                    return Truncate(AsDouble);
                case JSONNodeType.String:
                    var s = Value;
                    if (long.TryParse(s, IntegerStyle, CultureInfo.InvariantCulture, out var parsed)) return parsed;
                    return double.TryParse(s, FloatStyle, CultureInfo.InvariantCulture, out var d) ? Truncate(d) : 0;
                default:
                    return 0;
            }
        }
    }

    /// <summary>The value as a double (see the type's reading rules); 0 when it is none.</summary>
    public double AsDouble
    {
        get
        {
            switch (Type)
            {
                case JSONNodeType.Number:
                    if (_built is null) return _element.TryGetDouble(out var d) ? d : 0;
                    return double.TryParse(_built.Text, FloatStyle, CultureInfo.InvariantCulture, out var b) ? b : 0;
                case JSONNodeType.String:
                    return double.TryParse(Value, FloatStyle, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) ? s : 0;
                default:
                    return 0;
            }
        }
    }

    /// <summary>The value as a float (<see cref="AsDouble"/> narrowed).</summary>
    public float AsFloat => (float)AsDouble;

    /// <summary>True for <c>true</c> and for the string "true" (any case, blanks trimmed); else false.</summary>
    public bool AsBool
    {
        get
        {
            switch (Type)
            {
                case JSONNodeType.Boolean:
                    return _built is not null ? _built.Text == "true" : _element.ValueKind == JsonValueKind.True;
                case JSONNodeType.String:
                    return Value.AsSpan().Trim().Equals("true", StringComparison.OrdinalIgnoreCase);
                default:
                    return false;
            }
        }
    }

    private static long Truncate(double d)
    {
        if (!double.IsFinite(d)) return 0;
        d = Math.Truncate(d);
        return d is >= long.MinValue and < 9.2233720368547758E18 ? (long)d : 0;
    }
}
