using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// The summary of a demo game that has no recording of its own, told of that game: its league's
/// recording with a header that is the game as the demo's scoreboard has it (both teams with their
/// ids, names, abbreviations, logos and records, home and away, the score, the status and, where the
/// scoreboard has them, the period scores), the recorded leaders, box score, standings and game info
/// under the game's own teams (the venue and broadcasters the game's own), and nothing of the recorded
/// game's story (its plays, scoring, chances or highlights). A game on none of the league's
/// scoreboards gets no summary here. Thread-safe; each game is made once.
/// </summary>
public sealed class DemoGameSummaries
{
    private readonly EspnRoutes _scoreboards;
    private readonly ConcurrentDictionary<string, JsonObject?> _recorded = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string Sport, string League), Lazy<Dictionary<string, ReadOnlyMemory<byte>>>> _events = new();
    private readonly ConcurrentDictionary<(string Sport, string League, string Id), string?> _made = new();

    /// <summary>Games are looked up in the scoreboards of <paramref name="scoreboards"/>.</summary>
    public DemoGameSummaries(EspnRoutes scoreboards)
    {
        ArgumentNullException.ThrowIfNull(scoreboards);
        _scoreboards = scoreboards;
    }

    /// <summary>
    /// The summary text of game <paramref name="id"/> of a league, made from the recorded summary
    /// <paramref name="recordedFile"/>; null when no scoreboard of the league has the game or the recording is unreadable.
    /// </summary>
    public string? For(string sport, string league, string id, string recordedFile) =>
        _made.GetOrAdd((sport, league, id), key =>
        {
            if (!EventsOf(key.Sport, key.League).TryGetValue(key.Id, out var raw)) return null;
            var recorded = _recorded.GetOrAdd(recordedFile, DemoLiveSummary.Recorded);
            if (recorded is null || JsonNode.Parse(raw.Span) is not { } ev) return null;
            return At(ev, recorded)?.ToJsonString();
        });

    /// <summary>
    /// The summary of the scoreboard event <paramref name="ev"/> with the parts of <paramref name="recorded"/>
    /// (from <see cref="DemoLiveSummary.Recorded"/>); null when the event has not two sides.
    /// </summary>
    public static JsonObject? At(JsonNode ev, JsonObject recorded)
    {
        ArgumentNullException.ThrowIfNull(ev);
        ArgumentNullException.ThrowIfNull(recorded);
        var comp = ev["competitions"]?[0];
        if (comp?["competitors"] is not JsonArray sides || sides.Count < 2 || sides[0] is null || sides[1] is null) return null;
        JsonNode home = sides[0]!, away = sides[1]!;
        if (Text(sides[1]?["homeAway"]) == "home") (home, away) = (sides[1]!, sides[0]!);
        var id = Text(ev["id"]);
        var status = (comp["status"] ?? ev["status"])?.DeepClone() ?? new JsonObject();
        var state = Text(status["type"]?["state"]);
        var root = new JsonObject
        {
            ["header"] = new JsonObject
            {
                ["id"] = id,
                ["league"] = recorded["league"]?.DeepClone(),
                ["competitions"] = new JsonArray(new JsonObject
                {
                    ["id"] = id, ["date"] = Text(ev["date"]), ["status"] = status,
                    ["competitors"] = new JsonArray(Competitor(home, state), Competitor(away, state)),
                }),
            },
            ["gameInfo"] = new JsonObject { ["venue"] = comp["venue"]?.DeepClone() },
        };
        DemoLiveSummary.AddRecorded(root, recorded, home, away, state, comp);
        return root;
    }

    // The league's games by id, from its scoreboards read an event at a time; the first of an id wins.
    private Dictionary<string, ReadOnlyMemory<byte>> EventsOf(string sport, string league) =>
        _events.GetOrAdd((sport, league), key => new Lazy<Dictionary<string, ReadOnlyMemory<byte>>>(() =>
        {
            var byId = new Dictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);
            foreach (var file in _scoreboards.FixturesOf(key.Sport, key.League))
            {
                try
                {
                    var parts = JsonParts.Properties(JsonParts.ReadFile(file));
                    foreach (var one in (JsonParts.Find(parts, "events") is { } events ? JsonParts.Elements(events) : null) ?? [])
                    {
                        using var doc = JsonDocument.Parse(one);
                        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("id", out var i)
                            && i.ValueKind == JsonValueKind.String && i.GetString() is { Length: > 0 } eventId)
                            byId.TryAdd(eventId, one);
                    }
                }
                catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine("fieldcast: demo: scoreboard " + file + " left out of the game summaries: " + ex.Message);
                }
            }
            return byId;
        })).Value;

    private static JsonObject Competitor(JsonNode side, string state)
    {
        var team = side["team"];
        var own = new JsonObject();
        foreach (var key in new[] { "id", "uid", "location", "name", "abbreviation", "displayName", "shortDisplayName", "color", "alternateColor", "logo" })
            if (team?[key] is JsonValue v) own[key] = v.DeepClone();
        var c = new JsonObject
        {
            ["id"] = Text(team?["id"]),
            ["homeAway"] = Text(side["homeAway"]),
            ["team"] = own,
        };
        if (side["winner"] is JsonValue winner) c["winner"] = winner.DeepClone();
        if (state != "pre" && side["score"] is JsonValue score) c["score"] = score.DeepClone();
        if (side["records"] is JsonArray { Count: > 0 } records)
        {
            var list = new JsonArray();
            foreach (var r in records)
                if (r is JsonObject) list.Add(new JsonObject { ["type"] = Text(r["type"]), ["summary"] = Text(r["summary"]) });
            c["record"] = list;
        }
        foreach (var key in new[] { "hits", "errors" })
            if (side[key] is JsonValue v) c[key] = v.DeepClone();
        if (side["linescores"] is JsonArray { Count: > 0 } scores)
        {
            var lines = new JsonArray();
            foreach (var l in scores)
            {
                var value = l?["value"] is JsonValue n && n.TryGetValue<double>(out var d) ? d : 0;
                var shown = Text(l?["displayValue"]);
                var line = new JsonObject
                {
                    ["value"] = value,
                    ["displayValue"] = shown.Length > 0 ? shown : value.ToString(CultureInfo.InvariantCulture),
                };
                if (side["hits"] is not null) (line["hits"], line["errors"]) = (0, 0);
                lines.Add(line);
            }
            // The scoreboard gives hits and errors for the game only; the innings' add up to them, the last holding them all.
            if (side["hits"] is not null && lines[^1] is JsonObject last)
            {
                last["hits"] = side["hits"]!.DeepClone();
                last["errors"] = side["errors"]?.DeepClone() ?? 0;
            }
            c["linescores"] = lines;
        }
        return c;
    }

    private static string Text(JsonNode? n) => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
