using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// The operators' link documents of the demo: the games of a scoreboard in the live-sport shape
/// ("id", "startDate", "eventDTO", "links"), with links the way operators publish them. Games under
/// way get a plain stream link, an encrypted one (stored form: one marker character, then the Base64
/// ciphertext) and a page link of type "uniwebview"; games to come get one stream link, plain or
/// encrypted in turn; finished games get a recap page.
/// </summary>
public static class DemoLinkDocuments
{
    /// <summary>Host of the demo's stream addresses (the demo points it at the local server).</summary>
    public const string StreamHost = "streams.fieldcast.example";
    /// <summary>Host of the game pages the "uniwebview" links open.</summary>
    public const string PageHost = "www.espn.com";

    /// <summary>
    /// The event text (a JSON array) for the scoreboard <paramref name="scoreboard"/> of the sport code
    /// <paramref name="code"/>; <paramref name="encrypt"/> turns an address into its Base64 ciphertext.
    /// </summary>
    public static string EventText(JsonNode scoreboard, string code, Func<string, string> encrypt)
    {
        ArgumentNullException.ThrowIfNull(scoreboard);
        return EventListText(scoreboard["events"] as JsonArray ?? [], code, encrypt);
    }

    /// <summary>The event text for a scoreboard's <paramref name="events"/>, taken one at a time.</summary>
    public static string EventListText(IEnumerable<JsonNode?> events, string code, Func<string, string> encrypt)
    {
        ArgumentNullException.ThrowIfNull(events);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            writer.WriteStartArray();
            var index = 0;
            foreach (var ev in events)
            {
                if (ev?["competitions"] is not JsonArray comps || comps.Count == 0 || comps[0] is not JsonObject comp) continue;
                Game(ev, comp, code, encrypt, index++).WriteTo(writer);
            }
            writer.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static JsonObject Game(JsonNode ev, JsonObject comp, string code, Func<string, string> encrypt, int index)
    {
        var id = Text(ev["id"]);
        var statusNode = comp["status"] ?? ev["status"];
        var type = statusNode?["type"];
        var state = Text(type?["state"]);
        var competitors = comp["competitors"] as JsonArray;
        var dto = new JsonObject
        {
            ["displayClock"] = Text(statusNode?["displayClock"]),
            ["broadcast"] = Broadcast(comp),
            ["completed"] = type?["completed"]?.GetValue<bool>() ?? false,
            ["status"] = new JsonObject
            {
                ["displayClock"] = Text(statusNode?["displayClock"]),
                ["name"] = Text(type?["name"]),
                ["state"] = state,
                ["completed"] = type?["completed"]?.GetValue<bool>() ?? false,
                ["description"] = Text(type?["description"]),
                ["shortDetail"] = Text(type?["shortDetail"]),
                ["detail"] = Text(type?["detail"]),
            },
            ["home"] = Side(competitors, 0),
            ["away"] = Side(competitors, 1),
        };
        return new JsonObject
        {
            ["id"] = id,
            ["startDate"] = Text(comp["date"]) is { Length: > 0 } d ? d : Text(ev["date"]),
            ["eventDTO"] = dto,
            ["links"] = Links(id, code, state, encrypt, index),
        };
    }

    private static JsonArray Links(string id, string code, string state, Func<string, string> encrypt, int index)
    {
        // Every game plays the same short test stream: the HLS playlist, and the MP4 copy as the backup.
        var stream = "https://" + StreamHost + StreamRoutes.PlaylistPath + "?game=" + code + "-" + id;
        var backup = "https://" + StreamHost + StreamRoutes.Mp4Path + "?game=" + code + "-" + id;
        var page = "https://" + PageHost + "/" + code + "/game/_/gameId/" + id;
        var links = new JsonArray();
        switch (state)
        {
            case "in":
                links.Add(Link(id + "-hd", "HD Stream", "live", stream, null));
                links.Add(Link(id + "-backup", "Backup Stream", "live", null, "Z" + encrypt(backup)));
                links.Add(Link(id + "-page", "Game page", "uniwebview", page, null));
                break;
            case "pre":
                links.Add(index % 2 == 0
                    ? Link(id + "-hd", "HD Stream", "live", stream, null)
                    : Link(id + "-hd", "HD Stream", "live", null, "Z" + encrypt(stream)));
                break;
            default:
                links.Add(Link(id + "-recap", "Recap", "uniwebview", page.Replace("/game/", "/recap/", StringComparison.Ordinal), null));
                break;
        }
        return links;
    }

    private static JsonObject Link(string id, string name, string type, string? src, string? srcCode)
    {
        var o = new JsonObject { ["id"] = id, ["name"] = name, ["type"] = type, ["provider"] = "Fieldcast demo" };
        if (src is not null) o["src"] = src;
        if (srcCode is not null) o["srcCode"] = srcCode;
        return o;
    }

    private static JsonObject Side(JsonArray? competitors, int i)
    {
        var c = competitors is not null && competitors.Count > i ? competitors[i] : null;
        var team = c?["team"];
        var athlete = c?["athlete"];
        var who = team ?? athlete;
        var lines = new StringBuilder();
        if (c?["linescores"] is JsonArray ls)
            foreach (var l in ls)
                lines.Append(' ').Append(Number(l?["value"]));
        int.TryParse(Text(c?["score"]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var score);
        return new JsonObject
        {
            ["id"] = Text(c?["id"]),
            ["teamId"] = Text(team?["id"]) is { Length: > 0 } t ? t : Text(c?["id"]),
            ["fullName"] = Text(team is not null ? team["displayName"] : athlete?["fullName"]),
            ["longName"] = Text(team is not null ? team["location"] : athlete?["displayName"]),
            ["shortName"] = Text(team is not null ? team["shortDisplayName"] : athlete?["shortName"]),
            ["homeAway"] = Text(c?["homeAway"]),
            ["score"] = score,
            ["winner"] = c?["winner"] is JsonValue w && w.TryGetValue<bool>(out var won) && won,
            ["logo"] = Text(who?["logo"]),
            ["color"] = Text(team?["color"]),
            ["record"] = Text(c?["records"]?[0]?["summary"]),
            ["lineScores"] = lines.ToString(),
        };
    }

    private static string Broadcast(JsonObject comp)
    {
        var single = Text(comp["broadcast"]);
        if (single.Length > 0) return single;
        return comp["broadcasts"] is JsonArray b && b.Count > 0 ? Text(b[0]?["names"]?[0]) : "";
    }

    private static string Number(JsonNode? n) =>
        n is JsonValue v && v.TryGetValue<double>(out var d) ? d.ToString(CultureInfo.InvariantCulture) : Text(n);

    private static string Text(JsonNode? n)
    {
        if (n is not JsonValue v) return "";
        if (v.TryGetValue<string>(out var s)) return s;
        return v.ToJsonString();
    }
}
