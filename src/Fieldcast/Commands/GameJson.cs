/*
 * Turns a game centre into one JSON object, returned as a string. Write goes through the centre
 * once, in output order, and its helpers all write to the same Utf8JsonWriter, so each must close
 * every object and array it opens. Absent data takes three forms: a missing side, situation or
 * info is written as null, an empty list as an empty array, and an unset detail of the situation
 * is left out altogether.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Fieldcast.App.Sports.Centre;

namespace Fieldcast.Commands;

/// <summary>
/// The JSON form of a centre, members in this order: state, detail, home and away (name,
/// abbreviation, score, record, linescores) or, for an athlete event, competitors; situation (null or
/// {text, ...}), scoring, leaders, teamStats, players, info, standings, winProbability.
/// </summary>
internal static class GameJson
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    internal static string Write(GameCentre c)
    {
        using var stream = new MemoryStream();
        // The writer buffers, and disposing it flushes into the stream. This block therefore has
        // to end before the stream is read below, or the tail of the JSON would be missing.
        using (var w = new Utf8JsonWriter(stream, Options))
        {
            w.WriteStartObject();
            // The header wins, then the athlete field, then an empty string, so both members are
            // present and never null.
            w.WriteString("state", c.Header?.State ?? c.Competitors?.State ?? "");
            w.WriteString("detail", c.Header?.Detail ?? c.Competitors?.Detail ?? "");
            // An athlete event gets "competitors" in place of "home" and "away". With neither a
            // field nor a header, both sides are written as null.
            if (c.Competitors is { } field) Competitors(w, field);
            else
            {
                Team(w, "home", c.Header?.Home);
                Team(w, "away", c.Header?.Away);
            }
            Situation(w, c.Situation);
            w.WriteStartArray("scoring");
            foreach (var p in c.Scoring)
            {
                w.WriteStartObject();
                w.WriteString("period", p.Period);
                w.WriteString("clock", p.Clock);
                w.WriteString("team", p.Team);
                w.WriteString("text", p.Text);
                w.WriteNumber("home", p.Home);
                w.WriteNumber("away", p.Away);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("leaders");
            foreach (var l in c.Leaders)
            {
                w.WriteStartObject();
                w.WriteString("team", l.Team);
                w.WriteString("category", l.Category);
                w.WriteString("athlete", l.Athlete);
                w.WriteString("value", l.Value);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("teamStats");
            foreach (var s in c.TeamStats)
            {
                w.WriteStartObject();
                // Folds the group into the label to keep the list flat: group "Passing" with label
                // "Yards" gives "Passing: Yards", and an empty group gives "Yards" alone.
                w.WriteString("label", s.Group.Length > 0 ? s.Group + ": " + s.Label : s.Label);
                w.WriteString("home", s.Home);
                w.WriteString("away", s.Away);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("players");
            foreach (var g in c.Players)
            {
                w.WriteStartObject();
                w.WriteString("team", g.Team);
                w.WriteString("group", g.Group);
                Strings(w, "columns", g.Columns);
                w.WriteStartArray("rows");
                foreach (var r in g.Rows)
                {
                    w.WriteStartObject();
                    w.WriteString("athlete", r.Athlete);
                    Strings(w, "stats", r.Stats);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (c.Info is { } info)
            {
                w.WriteStartObject("info");
                w.WriteString("venue", info.Venue);
                w.WriteString("city", info.City);
                // A count of zero or less is written as null, so a reader does not take it for a
                // real figure of 0.
                if (info.Attendance > 0) w.WriteNumber("attendance", info.Attendance);
                else w.WriteNull("attendance");
                Strings(w, "broadcasts", info.Broadcasts);
                w.WriteEndObject();
            }
            else w.WriteNull("info");
            w.WriteStartArray("standings");
            foreach (var g in c.Standings)
            {
                w.WriteStartObject();
                w.WriteString("group", g.Header);
                w.WriteStartArray("rows");
                foreach (var r in g.Rows)
                {
                    w.WriteStartObject();
                    w.WriteString("team", r.Team);
                    Strings(w, "stats", r.Stats);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("winProbability");
            // Bare numbers in list order, on the scale the centre holds them, which GameText
            // prints as percentages without converting.
            foreach (var p in c.WinProbability) w.WriteNumberValue(p);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes one side under the given member name. A null side still writes the name, with null,
    /// so a reader can count on the key being there.
    /// </summary>
    private static void Team(Utf8JsonWriter w, string name, CentreTeam? t)
    {
        if (t is null)
        {
            w.WriteNull(name);
            return;
        }
        w.WriteStartObject(name);
        w.WriteString("name", t.Name);
        w.WriteString("abbreviation", t.Abbreviation);
        // A string here, unlike the running "home" and "away" scores of the scoring entries, which
        // are numbers.
        w.WriteString("score", t.Score);
        w.WriteString("record", t.Record);
        Strings(w, "linescores", t.Linescores);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes the live state of a game, or null when there is none. Only "text" is certain to be in
    /// the object; the other members appear when their source value is set, so one method serves
    /// sports with different details.
    /// </summary>
    private static void Situation(Utf8JsonWriter w, LiveSituation? s)
    {
        if (s is null)
        {
            w.WriteNull("situation");
            return;
        }
        w.WriteStartObject("situation");
        w.WriteString("text", s.Text);
        Optional(w, "downDistance", s.DownDistance);
        Optional(w, "ballOn", s.BallOn);
        Optional(w, "possession", s.Possession);
        // RedZone is a plain flag that cannot say "not applicable", so it is written only beside a
        // down and distance.
        if (s.DownDistance is not null) w.WriteBoolean("redZone", s.RedZone);
        // The test is for null, not for zero: a count of 0 balls is written as 0, and only an
        // unset count is left out.
        if (s.Balls is { } b) w.WriteNumber("balls", b);
        if (s.Strikes is { } st) w.WriteNumber("strikes", st);
        // The base flags have no unset state either, so they depend on the outs: with 0 outs all
        // three bases are written, with null outs none is.
        if (s.Outs is { } o)
        {
            w.WriteNumber("outs", o);
            w.WriteBoolean("onFirst", s.OnFirst);
            w.WriteBoolean("onSecond", s.OnSecond);
            w.WriteBoolean("onThird", s.OnThird);
        }
        Optional(w, "batter", s.Batter);
        Optional(w, "pitcher", s.Pitcher);
        Optional(w, "clock", s.Clock);
        Optional(w, "period", s.Period);
        Optional(w, "homeFouls", s.HomeFouls);
        Optional(w, "awayFouls", s.AwayFouls);
        Optional(w, "powerPlay", s.PowerPlay);
        Optional(w, "minute", s.Minute);
        Optional(w, "lastPlay", s.LastPlay);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes ranked entries and bouts into one array, entries first. The two have different
    /// members, so a reader can tell a bout by its "weightClass" and an entry by its "position".
    /// </summary>
    private static void Competitors(Utf8JsonWriter w, AthleteField field)
    {
        w.WriteStartArray("competitors");
        foreach (var e in field.Entries)
        {
            w.WriteStartObject();
            w.WriteString("position", e.Position);
            w.WriteString("athlete", e.Athlete);
            // The same Total has two meanings: in golf it is the "total", beside today and thru,
            // and for any other kind it goes out as "behind".
            if (field.Kind == "golf")
            {
                w.WriteString("total", e.Total);
                w.WriteString("today", e.Today);
                w.WriteString("thru", e.Thru);
            }
            else w.WriteString("behind", e.Total);
            w.WriteEndObject();
        }
        foreach (var b in field.Bouts)
        {
            w.WriteStartObject();
            w.WriteString("weightClass", b.WeightClass);
            w.WriteString("state", b.State);
            w.WriteStartArray("athletes");
            // Keeps the bout's own order, first then second; the winner is told by the flag and
            // not by the place in the array.
            foreach (var f in new[] { b.First, b.Second })
            {
                w.WriteStartObject();
                w.WriteString("name", f.Name);
                w.WriteString("record", f.Record);
                w.WriteBoolean("winner", f.Winner);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("method", b.Method);
            w.WriteString("round", b.Round);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Leaves the member out when the value is null. An empty string is still written, as "".
    /// </summary>
    private static void Optional(Utf8JsonWriter w, string name, string? value)
    {
        if (value is not null) w.WriteString(name, value);
    }

    /// <summary>
    /// Writes a named array of strings; an empty sequence gives [] and not null.
    /// </summary>
    private static void Strings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }
}
