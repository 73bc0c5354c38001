using System.Text.Json;
using Fieldcast.Platform.Json;

namespace AdrenaSDK;

/// <summary>The reply formats of the configuration server, the Remote Config REST service and the geo-IP lookup.</summary>
internal static class ConfigReplies
{
    /// <summary>
    /// Text lines "key=value": the first two parts of each line split on "=", trimmed; lines with
    /// fewer parts are ignored. A repeated key keeps its first position and takes the last value.
    /// </summary>
    public static List<KeyValuePair<string, string>> ParseTextLines(string text)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        using var reader = new StringReader(text ?? "");
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            var parts = line.Split('=');
            if (parts.Length < 2) continue;
            Add(pairs, index, parts[0].Trim(), parts[1].Trim());
        }
        return pairs;
    }

    /// <summary>The members of "entries" of a Remote Config REST reply; empty when there is none. Throws <see cref="JsonException"/> for text that is not JSON.</summary>
    public static List<KeyValuePair<string, string>> ParseRemoteConfig(string json)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(json ?? "");
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return pairs;
        if (!JsonStrings.TryGetMember(doc.RootElement, "entries", out var entries) || entries.ValueKind != JsonValueKind.Object) return pairs;
        foreach (var p in entries.EnumerateObject()) Add(pairs, index, JsonStrings.Name(p), AsText(p.Value));
        return pairs;
    }

    /// <summary>The members of a geo-IP reply that are kept: the lookup service's own fields.</summary>
    public static readonly IReadOnlySet<string> GeoIpFields = new HashSet<string>(StringComparer.Ordinal)
    {
        "status", "country", "countryCode", "region", "regionName", "city", "zip",
        "lat", "lon", "timezone", "isp", "org", "as", "query",
    };

    /// <summary>
    /// The scalar members of a geo-IP reply object named in <see cref="GeoIpFields"/>; before "query"
    /// an extra pair "IP" with the address without its dots. Every other member goes by name into
    /// <paramref name="leftOut"/>, so a reply can never set the app's own settings. Null when the reply
    /// is not an object. Throws <see cref="JsonException"/> for text that is not JSON.
    /// </summary>
    public static List<KeyValuePair<string, string>>? ParseGeoIp(string json, List<string>? leftOut = null)
    {
        using var doc = JsonDocument.Parse(json ?? "");
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        var pairs = new List<KeyValuePair<string, string>>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var name = JsonStrings.Name(p);
            if (!GeoIpFields.Contains(name) || p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
            {
                leftOut?.Add(name);
                continue;
            }
            var value = AsText(p.Value);
            if (name == "query") Add(pairs, index, "IP", value.Replace(".", "", StringComparison.Ordinal));
            Add(pairs, index, name, value);
        }
        return pairs;
    }

    // A string's value (a lone surrogate read as U+FFFD), "" for null, the JSON text of anything else.
    private static string AsText(JsonElement e) => JsonStrings.Text(e);

    private static void Add(List<KeyValuePair<string, string>> pairs, Dictionary<string, int> index, string key, string value)
    {
        if (index.TryGetValue(key, out var at))
        {
            pairs[at] = new(key, value);
            return;
        }
        index[key] = pairs.Count;
        pairs.Add(new(key, value));
    }
}
