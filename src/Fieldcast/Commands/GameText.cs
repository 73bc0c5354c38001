/*
 * Prints a game centre as plain text, straight to the given writer. Write takes the sections in a
 * fixed order and skips those without data, while an athlete event goes to Field instead and ends
 * there. Sections with columns collect their rows, heading row first, and leave the alignment to
 * Table. Where both sides appear, the away side comes before the home side, the reverse of the
 * JSON form.
 */
using System.Globalization;
using Fieldcast.App.Sports.Centre;

namespace Fieldcast.Commands;

/// <summary>The text form of a centre: a box score to read in a terminal, one section after another.</summary>
internal static class GameText
{
    internal static void Write(GameCentre c, TextWriter o)
    {
        // The field stands in for the whole box score, so none of the sections below is printed
        // for such an event.
        if (c.Competitors is { } field)
        {
            Field(field, o);
            return;
        }
        if (c.Header is { } h)
        {
            o.WriteLine($"{h.League}  {h.Detail}");
            // The widths are minimums: a name and record longer than 40 characters are not cut but
            // push the score to the right.
            foreach (var t in new[] { h.Away, h.Home })
                o.WriteLine($"  {t.Abbreviation,-5} {t.Name + (t.Record.Length > 0 ? " (" + t.Record + ")" : ""),-40} {t.Score,4}");
        }
        // Text "3rd & 4" with possession "KC" in the red zone prints "Now: 3rd & 4, KC ball, red
        // zone".
        if (c.Situation is { } s) o.WriteLine("  Now: " + s.Text + (s.Possession is { } p ? ", " + p + " ball" : "") + (s.RedZone ? ", red zone" : ""));
        if (c.Linescore is { } ls)
        {
            Heading(o, "Linescore");
            // The empty first cell sits above the team names. Table aligns by index, so the extra
            // columns fall under their headings only if a team has as many cells as there are
            // periods.
            var head = new List<string> { "" };
            head.AddRange(ls.Periods);
            head.AddRange(ls.Extra);
            var rows = new List<IReadOnlyList<string>> { head };
            foreach (var r in new[] { ls.Away, ls.Home })
                rows.Add([r.Team, .. r.Cells, .. r.Extra]);
            Table(o, rows);
        }
        if (c.Scoring.Count > 0)
        {
            Heading(o, "Scoring");
            foreach (var p in c.Scoring)
                o.WriteLine($"  {p.Period,-9} {p.Clock,6} {p.Team,-5} {p.Text} ({p.Away}-{p.Home})");
        }
        if (c.Leaders.Count > 0)
        {
            Heading(o, "Leaders");
            foreach (var l in c.Leaders) o.WriteLine($"  {l.Team,-5} {l.Category}: {l.Athlete}, {l.Line}");
        }
        // The header is needed too, because the two column titles are its team abbreviations.
        if (c.TeamStats.Count > 0 && c.Header is { } th)
        {
            Heading(o, "Team statistics");
            var rows = new List<IReadOnlyList<string>> { new[] { "", th.Away.Abbreviation, th.Home.Abbreviation } };
            foreach (var r in c.TeamStats) rows.Add([r.Group.Length > 0 ? r.Group + ": " + r.Label : r.Label, r.Away, r.Home]);
            Table(o, rows);
        }
        foreach (var g in c.Players)
        {
            Heading(o, $"{g.Team} {g.Group}");
            var rows = new List<IReadOnlyList<string>> { new[] { "" }.Concat(g.Columns).ToArray() };
            foreach (var r in g.Rows) rows.Add([r.Athlete, .. r.Stats]);
            // Totals have no athlete, so "Team" fills the first cell and keeps the figures under
            // their columns.
            if (g.Totals.Count > 0) rows.Add(["Team", .. g.Totals]);
            Table(o, rows);
        }
        // The count check guards the first and last lookups; a single point is printed as both
        // start and end.
        if (c.WinProbability.Count > 0)
        {
            Heading(o, "Win probability (home)");
            o.WriteLine($"  start {Percent(c.WinProbability[0])}, end {Percent(c.WinProbability[^1])}, {c.WinProbability.Count} points");
        }
        foreach (var g in c.Standings)
        {
            Heading(o, g.Header);
            var rows = new List<IReadOnlyList<string>> { new[] { "" }.Concat(g.Columns).ToArray() };
            // Marks the teams flagged as in this game with a star; the others get two spaces so
            // that the names still line up.
            foreach (var r in g.Rows) rows.Add([(r.InGame ? "* " : "  ") + r.Team, .. r.Stats]);
            Table(o, rows);
        }
        if (c.Info is { } info)
        {
            Heading(o, "Game info");
            if (info.Venue.Length > 0) o.WriteLine("  " + info.Venue + (info.City.Length > 0 ? ", " + info.City : ""));
            if (info.Attendance > 0) o.WriteLine("  Attendance " + info.Attendance.ToString("N0", CultureInfo.InvariantCulture));
            if (info.Broadcasts.Count > 0) o.WriteLine("  On " + string.Join(", ", info.Broadcasts));
            foreach (var of in info.Officials) o.WriteLine($"  {of.Position}: {of.Name}");
        }
        if (c.Highlights.Count > 0)
        {
            Heading(o, "Highlights");
            foreach (var v in c.Highlights) o.WriteLine("  " + v.Headline);
        }
    }

    /// <summary>
    /// Prints the title line, then a table of entries, then one line per bout; either list may be
    /// empty.
    /// </summary>
    private static void Field(AthleteField f, TextWriter o)
    {
        o.WriteLine($"{f.Title}  {f.Detail}" + (f.Session.Length > 0 ? "  (" + f.Session + ")" : ""));
        if (f.Entries.Count > 0)
        {
            // The kind chosen here must match the one used for the rows below: five cells for
            // golf, three for any other kind.
            var rows = new List<IReadOnlyList<string>>
            {
                f.Kind == "golf" ? new[] { "POS", "PLAYER", "TOT", "TODAY", "THRU" } : new[] { "POS", "DRIVER", "BEHIND" },
            };
            foreach (var e in f.Entries)
                rows.Add(f.Kind == "golf" ? [e.Position, e.Athlete, e.Total, e.Today, e.Thru] : [e.Position, e.Athlete, e.Total]);
            Table(o, rows);
        }
        foreach (var b in f.Bouts)
        {
            // A bout without a method shows no result, and its round is dropped as well.
            var result = b.Method.Length > 0 ? $"  {b.Method} {b.Round}" : "";
            o.WriteLine($"  {b.WeightClass,-16} {Fighter(b.First)} vs {Fighter(b.Second)}{result}");
        }
    }

    private static string Fighter(Fighter f) => (f.Winner ? "W " : "") + f.Name + (f.Record.Length > 0 ? " (" + f.Record + ")" : "");

    /// <summary>
    /// Expects a value already in percent: 63.27 gives "63.3%" and 50 gives "50%", with a point in
    /// any culture.
    /// </summary>
    private static string Percent(double p) => p.ToString("0.#", CultureInfo.InvariantCulture) + "%";

    private static void Heading(TextWriter o, string title)
    {
        o.WriteLine();
        o.WriteLine(title);
    }

    // Columns as wide as their widest cell; the first left-aligned, the rest right-aligned.
    private static void Table(TextWriter o, List<IReadOnlyList<string>> rows)
    {
        // Max throws on an empty list, so callers must pass at least one row; all of them add the
        // heading row first. Rows may differ in length.
        var n = rows.Max(r => r.Count);
        var widths = new int[n];
        foreach (var r in rows)
            for (var i = 0; i < r.Count; i++) widths[i] = Math.Max(widths[i], r[i].Length);
        foreach (var r in rows)
        {
            var line = new System.Text.StringBuilder("  ");
            for (var i = 0; i < r.Count; i++)
                line.Append(i == 0 ? r[i].PadRight(widths[i]) : " " + r[i].PadLeft(widths[i]));
            // Padding can leave blanks at the end of a line, for instance after a row with only a
            // first cell, so they are trimmed.
            o.WriteLine(line.ToString().TrimEnd());
        }
    }
}
