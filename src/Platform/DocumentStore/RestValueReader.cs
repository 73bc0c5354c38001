using System.Globalization;
using System.Text.Json;
using Fieldcast.Platform.Json;

namespace Fieldcast.Platform.DocumentStore;

/// <summary>
/// Unwraps the typed values of the REST form ({"stringValue": "x"}, {"integerValue": "5"},
/// {"mapValue": {"fields": {...}}}, {"arrayValue": {"values": [...]}}, ...) into plain JSON values,
/// the way the client library hands them to the app: integers as numbers, timestamps and references
/// as their text, bytes as their Base64 text, geo points as {"latitude", "longitude"}. A value of a
/// shape it does not know (a string where a map belongs, an unknown type key) reads as null rather
/// than failing the document. Never throws.
/// </summary>
internal static class RestValueReader
{
    /// <summary>The plain object of a REST "fields" member; an absent or non-object member gives an empty object.</summary>
    public static JSONNode ReadFields(JsonElement fields)
    {
        var obj = JSONNode.NewObject();
        if (fields.ValueKind != JsonValueKind.Object) return obj;
        foreach (var p in fields.EnumerateObject()) obj.Add(JsonStrings.Name(p), ReadValue(p.Value));
        return obj;
    }

    /// <summary>One typed value as a plain value.</summary>
    public static JSONNode ReadValue(JsonElement typed)
    {
        if (typed.ValueKind != JsonValueKind.Object) return JSONNode.Null;
        foreach (var p in typed.EnumerateObject())
        {
            var v = p.Value;
            switch (JsonStrings.Name(p))
            {
                case "stringValue":
                case "timestampValue":
                case "referenceValue":
                case "bytesValue":
                    // Left in the document's bytes: a long text (a list) is read from there when it is asked for.
                    return v.ValueKind == JsonValueKind.String ? new JSONNode(v) : JSONNode.Null;
                case "integerValue":
                    return ReadInteger(v);
                case "doubleValue":
                    return ReadDouble(v);
                case "booleanValue":
                    return v.ValueKind switch
                    {
                        JsonValueKind.True => JSONNode.From(true),
                        JsonValueKind.False => JSONNode.From(false),
                        _ => JSONNode.Null,
                    };
                case "nullValue":
                    return JSONNode.Null;
                case "mapValue":
                    return JsonStrings.TryGetMember(v, "fields", out var f) ? ReadFields(f) : JSONNode.NewObject();
                case "arrayValue":
                    return ReadArray(v);
                case "geoPointValue":
                    return ReadGeoPoint(v);
            }
        }
        return JSONNode.Null;
    }

    // The REST form carries 64-bit integers as strings; a bare number is accepted too.
    private static JSONNode ReadInteger(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String && long.TryParse(JsonStrings.Text(v), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
            return JSONNode.From(s);
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n)) return JSONNode.From(n);
        return JSONNode.Null;
    }

    // Doubles come as numbers, or as the strings "NaN", "Infinity" and "-Infinity", which JSON cannot hold.
    private static JSONNode ReadDouble(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d)) return JSONNode.From(d);
        if (v.ValueKind == JsonValueKind.String && double.TryParse(JsonStrings.Text(v), NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
            return JSONNode.From(s);
        return JSONNode.Null;
    }

    private static JSONNode ReadArray(JsonElement v)
    {
        var arr = JSONNode.NewArray();
        if (!JsonStrings.TryGetMember(v, "values", out var values) || values.ValueKind != JsonValueKind.Array) return arr;
        foreach (var item in values.EnumerateArray()) arr.Add(ReadValue(item));
        return arr;
    }

    private static JSONNode ReadGeoPoint(JsonElement v)
    {
        var point = JSONNode.NewObject();
        double lat = 0, lng = 0;
        if (JsonStrings.TryGetMember(v, "latitude", out var a) && a.ValueKind == JsonValueKind.Number) lat = a.GetDouble();
        if (JsonStrings.TryGetMember(v, "longitude", out var b) && b.ValueKind == JsonValueKind.Number) lng = b.GetDouble();
        return point.Add("latitude", lat).Add("longitude", lng);
    }
}
