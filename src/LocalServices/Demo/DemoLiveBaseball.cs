using System.Text.Json.Nodes;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// The summary of the demo's baseball game under way: the first game of today's baseball scoreboard
/// whose status is "in" gets a summary whose header is that game as the scoreboard has it (its status
/// with the inning, its innings so far and its score, hits and errors), with the recorded final's
/// leaders, box score, standings and game info under the game's own teams, and a situation at the
/// plate: the count, the outs, runners on first and third, the batting side's batter and the other
/// side's pitcher, both taken from the recorded box score. Every other game keeps the recorded final.
/// </summary>
public static class DemoLiveBaseball
{
    /// <summary>
    /// Serves the summary of the first game under way in the scoreboard file <paramref name="scoreboardFile"/>
    /// on <paramref name="summaries"/>; returns its id, or null when the day has no such game.
    /// </summary>
    public static string? Serve(SummaryRoutes summaries, string? scoreboardFile, string? recordedFile, string league = "mlb")
    {
        ArgumentNullException.ThrowIfNull(summaries);
        if (string.IsNullOrEmpty(scoreboardFile) || !File.Exists(scoreboardFile)) return null;
        JsonNode? day;
        try { day = JsonNode.Parse(File.ReadAllBytes(scoreboardFile)); }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or IOException or UnauthorizedAccessException) { return null; }
        if (day is null || LiveId(day) is not { } id) return null;
        var text = At(day, id, DemoLiveSummary.Recorded(recordedFile))?.ToJsonString();
        if (text is null) return null;
        summaries.SetLive("baseball", league, id, () => text);
        return id;
    }

    /// <summary>The id of the first game of <paramref name="scoreboard"/> under way; null when none is.</summary>
    public static string? LiveId(JsonNode scoreboard)
    {
        ArgumentNullException.ThrowIfNull(scoreboard);
        foreach (var ev in scoreboard["events"] as JsonArray ?? [])
            if (Text((ev?["competitions"]?[0]?["status"] ?? ev?["status"])?["type"]?["state"]) == "in" && Text(ev?["id"]) is { Length: > 0 } id)
                return id;
        return null;
    }

    /// <summary>
    /// The summary of game <paramref name="id"/> of <paramref name="scoreboard"/>, with the parts of
    /// <paramref name="recorded"/> (from <see cref="DemoLiveSummary.Recorded"/>); null when the game is not there.
    /// </summary>
    public static JsonObject? At(JsonNode scoreboard, string id, JsonObject? recorded)
    {
        ArgumentNullException.ThrowIfNull(scoreboard);
        JsonNode? ev = null;
        foreach (var e in scoreboard["events"] as JsonArray ?? [])
            if (Text(e?["id"]) == id) ev = e;
        var comp = ev?["competitions"]?[0];
        if (ev is null || comp?["competitors"] is not JsonArray sides || sides.Count < 2) return null;
        JsonNode home = sides[0]!, away = sides[1]!;
        if (Text(sides[1]?["homeAway"]) == "home") (home, away) = (sides[1]!, sides[0]!);

        var status = (comp["status"] ?? ev["status"])?.DeepClone() as JsonObject ?? new JsonObject();
        var state = Text(status["type"]?["state"]);
        var root = new JsonObject
        {
            ["header"] = new JsonObject
            {
                ["id"] = id,
                ["league"] = new JsonObject { ["name"] = "Major League Baseball", ["abbreviation"] = "MLB", ["slug"] = "mlb", ["uid"] = "s:1~l:10" },
                ["competitions"] = new JsonArray(new JsonObject
                {
                    ["id"] = id, ["date"] = Text(ev["date"]), ["status"] = status,
                    ["competitors"] = new JsonArray(Competitor(home), Competitor(away)),
                }),
            },
            ["gameInfo"] = new JsonObject { ["venue"] = comp["venue"]?.DeepClone() },
        };
        if (recorded is not null) DemoLiveSummary.AddRecorded(root, recorded, home, away, state, comp);
        if (state == "in")
        {
            // "Top" has the visitors at the plate; "Bottom" (and its short "Bot") the home side.
            var detail = Text(status["type"]?["detail"]);
            var homeBats = detail.StartsWith("Bot", StringComparison.Ordinal);
            var inning = status["period"] is JsonValue p && p.TryGetValue<int>(out var n) ? n : 1;
            root["situation"] = Situation(root, Text((homeBats ? home : away)["team"]?["id"]), Text((homeBats ? away : home)["team"]?["id"]), inning);
        }
        return root;
    }

    private static JsonObject Competitor(JsonNode side)
    {
        var lines = new JsonArray();
        foreach (var l in side["linescores"] as JsonArray ?? [])
        {
            var runs = l?["value"] is JsonValue v && v.TryGetValue<double>(out var d) ? (int)d : 0;
            lines.Add(new JsonObject { ["value"] = runs, ["displayValue"] = runs.ToString(System.Globalization.CultureInfo.InvariantCulture), ["hits"] = 0, ["errors"] = 0 });
        }
        // The scoreboard gives hits and errors for the game only; the innings' add up to them, the last holding them all.
        if (lines.Count > 0 && lines[^1] is JsonObject last)
        {
            last["hits"] = side["hits"]?.DeepClone() ?? 0;
            last["errors"] = side["errors"]?.DeepClone() ?? 0;
        }
        var team = side["team"];
        return new JsonObject
        {
            ["id"] = Text(team?["id"]),
            ["homeAway"] = Text(side["homeAway"]),
            ["score"] = Text(side["score"]),
            ["hits"] = side["hits"]?.DeepClone(),
            ["errors"] = side["errors"]?.DeepClone(),
            ["team"] = new JsonObject
            {
                ["id"] = Text(team?["id"]), ["displayName"] = Text(team?["displayName"]), ["abbreviation"] = Text(team?["abbreviation"]),
                ["logo"] = Text(team?["logo"]), ["color"] = Text(team?["color"]),
            },
            ["record"] = new JsonArray(new JsonObject { ["type"] = "total", ["summary"] = Text(side["records"]?[0]?["summary"]) }),
            ["linescores"] = lines,
        };
    }

    // A full count is near: two balls, one strike, one out, the corners taken.
    private static JsonObject Situation(JsonObject root, string battingId, string fieldingId, int inning)
    {
        var batters = Athletes(root, battingId, "batting");
        var pitchers = Athletes(root, fieldingId, "pitching");
        var situation = new JsonObject
        {
            ["balls"] = 2, ["strikes"] = 1, ["outs"] = 1,
            ["onFirst"] = true, ["onSecond"] = false, ["onThird"] = true,
        };
        // The order has come round as far as the inning; the starter has gone by the late innings.
        if (batters.Count > 0) situation["batter"] = Person(batters[(inning * 4 + 2) % batters.Count]);
        if (pitchers.Count > 0) situation["pitcher"] = Person(pitchers[inning <= 5 ? 0 : pitchers.Count - 1]);
        return situation;
    }

    private static List<JsonNode> Athletes(JsonObject root, string teamId, string group)
    {
        var list = new List<JsonNode>();
        foreach (var side in root["boxscore"]?["players"] as JsonArray ?? [])
        {
            if (Text(side?["team"]?["id"]) != teamId) continue;
            foreach (var g in side?["statistics"] as JsonArray ?? [])
                if (Text(g?["type"]) == group)
                    foreach (var a in g?["athletes"] as JsonArray ?? [])
                        if (a?["athlete"] is JsonObject athlete && Text(athlete["displayName"]).Length > 0) list.Add(athlete);
        }
        return list;
    }

    private static JsonObject Person(JsonNode athlete)
    {
        var copy = new JsonObject();
        foreach (var key in new[] { "id", "displayName", "shortName", "fullName" })
            if (athlete[key] is JsonValue v) copy[key] = v.DeepClone();
        return new JsonObject { ["playerId"] = Text(athlete["id"]), ["athlete"] = copy };
    }

    private static string Text(JsonNode? n) => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
