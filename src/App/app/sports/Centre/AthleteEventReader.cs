using System.Globalization;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports.Centre;

/// <summary>
/// The centre of an athlete event (golf, MMA, racing, tennis) from its scoreboard event: no summary
/// is asked for. Never throws: an event that cannot be read gives null.
/// </summary>
public static class AthleteEventReader
{
    /// <summary>The sports whose centre comes from the scoreboard.</summary>
    public static bool IsAthleteSport(string? sport) => sport is "golf" or "mma" or "racing" or "tennis";

    /// <summary>
    /// The event of id <paramref name="eventId"/> in the scoreboard <paramref name="scoreboard"/>, or
    /// the event holding the competition of that id (a fight card lists each bout as a game), or Missing.
    /// </summary>
    public static JSONNode FindEvent(JSONNode scoreboard, string eventId)
    {
        foreach (var e in scoreboard["events"])
            if (e["id"].Value == eventId) return e;
        foreach (var e in scoreboard["events"])
            foreach (var c in e["competitions"])
                if (c["id"].Value == eventId) return e;
        return JSONNode.Missing;
    }

    /// <summary>The centre of the scoreboard event <paramref name="ev"/>, or null when it is none.</summary>
    public static GameCentre? Read(string sport, string league, JSONNode ev)
    {
        if (!ev.IsObject || !ev["competitions"].IsArray) return null;
        try
        {
            var kind = sport == "tennis" ? "mma" : sport;
            // The card reads its status from the first competition, so the centre does too; a golf
            // event's own status can still say "In Progress" while its round says "Play Complete".
            var first = ev["competitions"][0]["status"];
            var status = first["type"].IsObject ? first : ev["status"];
            var field = kind switch
            {
                "golf" => Field(kind, ev, status, Golf(ev["competitions"][0]), ValueList<Bout>.Empty, ""),
                "racing" => Racing(ev, status),
                _ => Field("mma", ev, status, ValueList<FieldEntry>.Empty, Bouts(ev), ""),
            };
            return GameCentre.Empty(sport, league, ev["id"].Value) with { Competitors = field };
        }
        catch (Exception ex)
        {
            LogUtils.e("Left out an athlete event that cannot be read: " + ex.Message);
            return null;
        }
    }

    private static AthleteField Field(string kind, JSONNode ev, JSONNode status, ValueList<FieldEntry> entries, ValueList<Bout> bouts, string session) =>
        new(kind, FirstOf(ev["name"].Value, ev["shortName"].Value), status["type"]["state"].Value,
            FirstOf(status["type"]["detail"].Value, status["type"]["shortDetail"].Value, status["type"]["description"].Value), session, entries, bouts);

    // Position (ties share theirs, "T2"), player, total to par, the current round and holes played.
    private static ValueList<FieldEntry> Golf(JSONNode competition)
    {
        var rows = new List<(JSONNode C, string Total)>();
        foreach (var c in competition["competitors"])
            if (c.IsObject) rows.Add((c, c["score"].IsObject ? c["score"]["displayValue"].Value : c["score"].Value));
        rows.Sort((a, b) => Order(a.C).CompareTo(Order(b.C)));
        var list = new List<FieldEntry>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var (c, total) = rows[i];
            var position = c["status"]["position"]["displayName"].Value;
            if (position.Length == 0)
            {
                var first = i;
                while (first > 0 && rows[first - 1].Total == total) first--;
                var tied = first < i || (i + 1 < rows.Count && rows[i + 1].Total == total);
                position = (tied ? "T" : "") + (first + 1).ToString(CultureInfo.InvariantCulture);
            }
            var (today, thru) = Round(c);
            list.Add(new FieldEntry(position, Name(c), total, today, thru));
        }
        return ValueList.Of(list);
    }

    private static int Order(JSONNode c) => c["order"].Exists ? c["order"].AsInt : c["sortOrder"].Exists ? c["sortOrder"].AsInt : int.MaxValue;

    // The last round with a score: its score to par and the holes played ("F" for a full round).
    private static (string Today, string Thru) Round(JSONNode c)
    {
        var thru = c["status"]["thru"];
        JSONNode round = JSONNode.Missing;
        foreach (var l in c["linescores"])
            if (l["displayValue"].Value.Length > 0 || l["linescores"].Count > 0) round = l;
        var holes = round["linescores"].Count;
        var thruText = thru.Exists ? (thru.AsInt >= 18 ? "F" : thru.Value) : holes >= 18 ? "F" : holes > 0 ? holes.ToString(CultureInfo.InvariantCulture) : "";
        return (round["displayValue"].Value, thruText);
    }

    // The race (the last session, or the one whose type is "Race"): its order and each driver's time or laps behind.
    private static AthleteField Racing(JSONNode ev, JSONNode status)
    {
        var competitions = ev["competitions"];
        var race = competitions[competitions.Count - 1];
        foreach (var c in competitions)
            if (c["type"]["abbreviation"].Value == "Race") race = c;
        var drivers = new List<JSONNode>();
        foreach (var c in race["competitors"])
            if (c.IsObject) drivers.Add(c);
        drivers.Sort((a, b) => Order(a).CompareTo(Order(b)));
        var list = new List<FieldEntry>(drivers.Count);
        foreach (var d in drivers)
        {
            var behind = "";
            foreach (var s in d["statistics"])
            {
                var name = s["name"].Value;
                if (name is "behindTime" or "behindLaps" or "totalTime" && s["displayValue"].Value.Length > 0 && behind.Length == 0) behind = s["displayValue"].Value;
            }
            list.Add(new FieldEntry(Order(d) == int.MaxValue ? "" : Order(d).ToString(CultureInfo.InvariantCulture), Name(d), behind, "", ""));
        }
        var raceStatus = race["status"].IsObject ? race["status"] : status;
        return Field("racing", ev, raceStatus, ValueList.Of(list), ValueList<Bout>.Empty, race["type"]["abbreviation"].Value);
    }

    private static ValueList<Bout> Bouts(JSONNode ev)
    {
        var list = new List<Bout>();
        foreach (var c in ev["competitions"])
        {
            var fighters = c["competitors"];
            if (fighters.Count < 2) continue;
            var status = c["status"];
            var state = status["type"]["state"].Value;
            var over = state == "post";
            var method = over ? Method(c, status) : "";
            var round = over && status["period"].AsInt > 0 ? "R" + status["period"].AsInt.ToString(CultureInfo.InvariantCulture) + (status["displayClock"].Value.Length > 0 ? " " + status["displayClock"].Value : "") : "";
            list.Add(new Bout(FirstOf(c["type"]["abbreviation"].Value, c["type"]["text"].Value), Fighter(fighters[0]), Fighter(fighters[1]), state, method, round));
        }
        return ValueList.Of(list);
    }

    private static Fighter Fighter(JSONNode c) => new(Name(c), c["records"][0]["summary"].Value, c["winner"].AsBool);

    // The result's short name where given, else the decision named by the details ("Unofficial Winner Decision").
    private static string Method(JSONNode competition, JSONNode status)
    {
        var result = FirstOf(status["result"]["shortDisplayName"].Value, status["result"]["displayName"].Value, status["result"]["name"].Value);
        if (result.Length > 0) return result;
        foreach (var d in competition["details"])
        {
            var text = d["type"]["text"].Value;
            var at = text.IndexOf("Winner ", StringComparison.Ordinal);
            if (at >= 0) return text[(at + "Winner ".Length)..];
        }
        return "";
    }

    private static string Name(JSONNode c) =>
        FirstOf(c["athlete"]["displayName"].Value, c["athlete"]["fullName"].Value, c["team"]["displayName"].Value);

    private static string FirstOf(params string[] texts)
    {
        foreach (var t in texts)
            if (!string.IsNullOrEmpty(t)) return t;
        return "";
    }
}
