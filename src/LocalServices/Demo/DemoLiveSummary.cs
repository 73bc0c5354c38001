using System.Globalization;
using System.Text.Json.Nodes;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// Game summaries for the games of the demo's moving football day, made from the day's scoreboard
/// as it stands at each request: the header (teams, score, status, linescores), the situation
/// while the game is under way, the scoring plays that make up the score, the home side's chance
/// after each of them and the venue. A score is made of touchdowns and field goals (a safety for
/// what they cannot make), spread over the quarters played. Given a recorded final, the summary also
/// carries its leaders, box score, standings and game info (its attendance and officials, the
/// venue the day's own), the recorded sides' teams made the game's own teams: the home side's are
/// the recorded home side's numbers. The box score shows once the game has begun.
/// </summary>
public static class DemoLiveSummary
{
    // The situation at each step, in turn: down and distance from the spot, and whether it is in the red zone.
    private static readonly (string Down, int Yards, bool AwaySide, bool RedZone)[] Drives =
    [
        ("1st & 10", 25, false, false), ("3rd & 4", 38, true, false), ("2nd & 7", 17, true, true), ("1st & Goal", 6, true, true),
        ("4th & 1", 45, false, false), ("2nd & 10", 30, true, false),
    ];

    // The parts of a recorded summary that the moving games carry.
    private static readonly string[] RecordedParts = ["leaders", "boxscore", "standings", "gameInfo"];

    /// <summary>
    /// Serves the summaries of the moving games of <paramref name="feed"/> on <paramref name="summaries"/>,
    /// with the parts of the recorded final summary <paramref name="recordedFile"/> where it is given and readable.
    /// </summary>
    public static void Serve(SummaryRoutes summaries, DemoLiveDayFeed feed, string? recordedFile = null)
    {
        ArgumentNullException.ThrowIfNull(summaries);
        ArgumentNullException.ThrowIfNull(feed);
        var recorded = Recorded(recordedFile);
        foreach (var id in new[] { feed.Day.LiveId, feed.Day.NextId, feed.Day.LateId })
        {
            if (id is null) continue;
            summaries.SetLive("football", "nfl", id, () =>
            {
                // Only the game asked for is made, not the whole day around it.
                var step = feed.Step;
                return At(new JsonObject { ["events"] = new JsonArray(feed.Day.EventAt(step, id)) }, id, step, recorded)?.ToJsonString();
            });
        }
    }

    /// <summary>
    /// The parts of the recorded summary <paramref name="file"/> that the moving games carry, with its
    /// header's competition (for its sides) and league; null when there is no such file or it is no summary.
    /// </summary>
    public static JsonObject? Recorded(string? file)
    {
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return null;
        try
        {
            if (JsonNode.Parse(File.ReadAllBytes(file)) is not JsonObject root || root["header"]?["competitions"]?[0] is not JsonObject comp) return null;
            var parts = new JsonObject { ["competition"] = comp.DeepClone(), ["league"] = root["header"]?["league"]?.DeepClone() };
            foreach (var name in RecordedParts)
                if (root[name] is { } part) parts[name] = part.DeepClone();
            return parts;
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("fieldcast: demo: recorded summary " + file + " left out: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The summary of game <paramref name="id"/> in the scoreboard <paramref name="scoreboard"/> at <paramref name="step"/>;
    /// null when it is not there. <paramref name="recorded"/> (from <see cref="Recorded"/>) adds its parts.
    /// </summary>
    public static JsonObject? At(JsonNode scoreboard, string id, int step, JsonObject? recorded = null)
    {
        ArgumentNullException.ThrowIfNull(scoreboard);
        JsonNode? ev = null;
        if (scoreboard["events"] is JsonArray events)
            foreach (var e in events)
                if (Text(e?["id"]) == id) ev = e;
        var comp = ev?["competitions"]?[0];
        if (ev is null || comp?["competitors"] is not JsonArray sides || sides.Count < 2) return null;

        var status = (comp["status"] ?? ev["status"])?.DeepClone() ?? new JsonObject();
        var state = Text(status["type"]?["state"]);
        var period = state == "post" ? 4 : Math.Max(0, Number(status["period"]));
        JsonNode home = sides[0]!, away = sides[1]!;
        if (Text(sides[1]?["homeAway"]) == "home") (home, away) = (sides[1]!, sides[0]!);
        var homeChunks = Chunks(Number(home["score"]));
        var awayChunks = Chunks(Number(away["score"]));

        var plays = Plays(homeChunks, awayChunks, period, Abbreviation(home), Abbreviation(away));
        var competitors = new JsonArray(Competitor(home, homeChunks, period, state), Competitor(away, awayChunks, period, state));
        var header = new JsonObject
        {
            ["id"] = id,
            ["league"] = new JsonObject { ["name"] = "National Football League", ["abbreviation"] = "NFL", ["slug"] = "nfl", ["uid"] = "s:20~l:28" },
            ["competitions"] = new JsonArray(new JsonObject
            {
                ["id"] = id, ["date"] = Text(ev["date"]), ["status"] = status, ["competitors"] = competitors,
            }),
        };
        var root = new JsonObject
        {
            ["header"] = header,
            ["scoringPlays"] = plays,
            ["winprobability"] = Chances(plays, state, Number(home["score"]) - Number(away["score"])),
            ["gameInfo"] = new JsonObject { ["venue"] = comp["venue"]?.DeepClone() },
        };
        if (state == "in") root["situation"] = Situation(step, Text(home["team"]?["id"]), Text(away["team"]?["id"]), Abbreviation(home), Abbreviation(away));
        if (recorded is not null) AddRecorded(root, recorded, home, away, state, comp);
        return root;
    }

    internal static void AddRecorded(JsonObject root, JsonObject recorded, JsonNode home, JsonNode away, string state, JsonNode comp)
    {
        // The recorded sides' team ids → the game's own teams.
        var teams = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        if (recorded["competition"]?["competitors"] is JsonArray sides)
            foreach (var side in sides)
            {
                var recordedId = Text(side?["team"]?["id"]);
                var own = Text(side?["homeAway"]) == "home" ? home["team"] : away["team"];
                if (recordedId.Length > 0 && own is not null) teams.TryAdd(recordedId, own);
            }
        foreach (var name in RecordedParts)
        {
            if (recorded[name] is not { } part || (name == "boxscore" && state == "pre")) continue;
            var copy = part.DeepClone();
            // Standings that already hold a team of the game keep that team's row as recorded.
            var swap = name == "standings" ? WithoutTeamsIn(copy, teams) : teams;
            Swap(copy, swap);
            root[name] = copy;
        }
        if (root["gameInfo"] is JsonObject info && comp["venue"] is { } venue) info["venue"] = venue.DeepClone();
        // The day's broadcasters, in the summary's shape.
        var broadcasts = new JsonArray();
        foreach (var b in comp["broadcasts"] as JsonArray ?? [])
            foreach (var n in b?["names"] as JsonArray ?? [])
                if (Text(n) is { Length: > 0 } station) broadcasts.Add(new JsonObject { ["media"] = new JsonObject { ["shortName"] = station } });
        if (broadcasts.Count > 0 && root["header"]?["competitions"]?[0] is JsonObject competition) competition["broadcasts"] = broadcasts;
    }

    private static Dictionary<string, JsonNode> WithoutTeamsIn(JsonNode standings, Dictionary<string, JsonNode> teams)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        Walk(standings, o => { if (o["team"] is JsonValue && Text(o["id"]) is { Length: > 0 } id) present.Add(id); });
        var left = new Dictionary<string, JsonNode>(StringComparer.Ordinal);
        foreach (var (recordedId, own) in teams)
            if (!present.Contains(Text(own["id"]))) left[recordedId] = own;
        return left;
    }

    // Every team object of a recorded side, and every standings entry naming one, becomes the game's team.
    private static void Swap(JsonNode node, Dictionary<string, JsonNode> teams)
    {
        if (teams.Count == 0) return;
        Walk(node, o =>
        {
            if (o["team"] is JsonObject t && teams.TryGetValue(Text(t["id"]), out var own))
            {
                o["team"] = Team(own);
                // A box score group's title names its team ("Los Angeles Passing").
                var (was, now) = (Text(t["location"]), Text(own["location"]));
                if (was.Length > 0 && o["statistics"] is JsonArray groups)
                    foreach (var g in groups)
                        if (g?["text"] is JsonValue title && Text(title) is var text && text.StartsWith(was + " ", StringComparison.Ordinal))
                            g["text"] = now + text[was.Length..];
            }
            else if (o["team"] is JsonValue && teams.TryGetValue(Text(o["id"]), out var entry))
            {
                o["team"] = Text(entry["location"]);
                o["id"] = Text(entry["id"]);
                o.Remove("uid");
                o.Remove("link");
            }
        });
    }

    private static JsonObject Team(JsonNode own)
    {
        var team = new JsonObject();
        foreach (var key in new[] { "id", "uid", "location", "name", "abbreviation", "displayName", "shortDisplayName", "color", "alternateColor", "logo" })
            if (own[key] is JsonValue v) team[key] = v.DeepClone();
        return team;
    }

    private static void Walk(JsonNode? node, Action<JsonObject> visit)
    {
        switch (node)
        {
            case JsonObject o:
                visit(o);
                foreach (var (_, child) in o.ToList()) Walk(child, visit);
                break;
            case JsonArray a:
                foreach (var child in a) Walk(child, visit);
                break;
        }
    }

    // Touchdowns with the kick, field goals, and a safety or a two-point try for what is left.
    private static List<int> Chunks(int score)
    {
        var list = new List<int>();
        for (var i = 0; i < score / 7; i++) list.Add(7);
        switch (score % 7)
        {
            case 1 when list.Count > 0: list[^1] = 8; break;
            case 3: list.Add(3); break;
            case 6: list.Add(3); list.Add(3); break;
            case 2: list.Add(2); break;
            case 4: list.Add(2); list.Add(2); break;
            case 5: list.Add(3); list.Add(2); break;
        }
        return list;
    }

    // The quarter of the k-th of n scores of a side when `periods` quarters have been played.
    private static int QuarterOf(int k, int n, int periods) => Math.Max(1, 1 + k * Math.Max(1, periods) / Math.Max(1, n));

    private static JsonObject Competitor(JsonNode side, List<int> chunks, int periods, string state)
    {
        var lines = new JsonArray();
        for (var q = 1; q <= periods; q++)
        {
            var points = 0;
            for (var k = 0; k < chunks.Count; k++)
                if (QuarterOf(k, chunks.Count, periods) == q) points += chunks[k];
            lines.Add(new JsonObject { ["value"] = points, ["displayValue"] = points.ToString(CultureInfo.InvariantCulture) });
        }
        var team = side["team"];
        return new JsonObject
        {
            ["id"] = Text(team?["id"]),
            ["homeAway"] = Text(side["homeAway"]),
            ["winner"] = side["winner"]?.DeepClone(),
            ["score"] = state == "pre" ? null : Text(side["score"]),
            ["team"] = new JsonObject
            {
                ["id"] = Text(team?["id"]), ["displayName"] = Text(team?["displayName"]), ["abbreviation"] = Text(team?["abbreviation"]),
                ["logo"] = Text(team?["logo"]), ["color"] = Text(team?["color"]),
            },
            ["record"] = new JsonArray(new JsonObject { ["type"] = "total", ["summary"] = Text(side["records"]?[0]?["summary"]) }),
            ["linescores"] = lines,
        };
    }

    private static JsonArray Plays(List<int> home, List<int> away, int periods, string homeName, string awayName)
    {
        var all = new List<(int Quarter, int Order, bool Home, int Points)>();
        for (var k = 0; k < home.Count; k++) all.Add((QuarterOf(k, home.Count, periods), 2 * k, true, home[k]));
        for (var k = 0; k < away.Count; k++) all.Add((QuarterOf(k, away.Count, periods), 2 * k + 1, false, away[k]));
        all.Sort((a, b) => a.Quarter != b.Quarter ? a.Quarter.CompareTo(b.Quarter) : a.Order.CompareTo(b.Order));
        var plays = new JsonArray();
        int h = 0, a = 0, n = 0;
        foreach (var p in all)
        {
            if (p.Home) h += p.Points;
            else a += p.Points;
            var (kind, text) = p.Points switch
            {
                >= 7 => ("Passing Touchdown", "Touchdown pass (kick good)"),
                3 => ("Field Goal Good", "Field goal is good"),
                _ => ("Safety", "Safety"),
            };
            var clock = (14 - n * 5 % 13).ToString(CultureInfo.InvariantCulture) + ":" + (n * 17 % 60).ToString("00", CultureInfo.InvariantCulture);
            plays.Add(new JsonObject
            {
                ["type"] = new JsonObject { ["text"] = kind },
                ["text"] = (p.Home ? homeName : awayName) + " " + text,
                ["homeScore"] = h, ["awayScore"] = a,
                ["period"] = new JsonObject { ["number"] = p.Quarter },
                ["clock"] = new JsonObject { ["displayValue"] = clock },
                ["team"] = new JsonObject { ["abbreviation"] = p.Home ? homeName : awayName },
            });
            n++;
        }
        return plays;
    }

    // Even at the start, moving with the margin after each score; certain once the game is over.
    private static JsonArray Chances(JsonArray plays, string state, int finalMargin)
    {
        var points = new JsonArray();
        if (state == "pre") return points;
        points.Add(new JsonObject { ["homeWinPercentage"] = 0.5 });
        foreach (var p in plays)
        {
            var margin = Number(p?["homeScore"]) - Number(p?["awayScore"]);
            points.Add(new JsonObject { ["homeWinPercentage"] = Math.Round(Math.Clamp(0.5 + margin * 0.035, 0.02, 0.98), 4) });
        }
        if (state == "post") points.Add(new JsonObject { ["homeWinPercentage"] = finalMargin > 0 ? 1.0 : finalMargin < 0 ? 0.0 : 0.5 });
        return points;
    }

    private static JsonObject Situation(int step, string homeId, string awayId, string homeName, string awayName)
    {
        var (down, yards, awaySide, redZone) = Drives[step % Drives.Length];
        // The side with the ball alternates; the spot is on its own side or the other's.
        var homeBall = step % 2 == 0;
        var spotTeam = awaySide == homeBall ? awayName : homeName;
        return new JsonObject
        {
            ["downDistanceText"] = down + " at " + spotTeam + " " + yards.ToString(CultureInfo.InvariantCulture),
            ["shortDownDistanceText"] = down,
            ["possessionText"] = spotTeam + " " + yards.ToString(CultureInfo.InvariantCulture),
            ["possession"] = homeBall ? homeId : awayId,
            ["isRedZone"] = redZone,
        };
    }

    private static string Abbreviation(JsonNode side) => Text(side["team"]?["abbreviation"]);

    private static int Number(JsonNode? n) => n switch
    {
        JsonValue v when v.TryGetValue<int>(out var i) => i,
        JsonValue v when v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) => p,
        _ => 0,
    };

    private static string Text(JsonNode? n) => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
