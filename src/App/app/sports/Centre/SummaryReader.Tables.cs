/*
 * Builds the table-like sections of a game centre: leaders, team statistics, box score and
 * standings. Read runs each reader in its own Section, so one that throws is left out while the
 * others stand. Box score cells belong to their column by position, whereas standings cells are
 * looked up by column name, so the two need different care when entries are missing. Results are
 * ValueLists, which lets two readings of the same answer compare equal.
 */
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports.Centre;

public static partial class SummaryReader
{
    // Standings columns that lead when a group has them; the others follow in the service's order.
    private static readonly string[] LeadingColumns = ["W", "L", "T", "OTL", "PCT", "GB", "PTS", "STRK"];

    /// <summary>
    /// Gives one row for each team and category, in the order of the source.
    /// </summary>
    private static ValueList<TeamLeader>? ReadLeaders(JSONNode leaders)
    {
        var list = new List<TeamLeader>();
        foreach (var team in leaders)
        {
            var abbreviation = team["team"]["abbreviation"].Value;
            foreach (var category in team["leaders"])
            {
                // The first entry is taken as the leader without comparing values; a category with
                // no entry gives no row.
                var top = category["leaders"][0];
                if (!top.IsObject) continue;
                var main = top["mainStat"]["value"].Value;
                var line = FirstOf(top["displayValue"].Value, top["summary"].Value);
                // With a main value "31" and the line "31 PTS, 8 REB" the row holds both; without
                // a main value the line fills both places.
                list.Add(new TeamLeader(abbreviation, FirstOf(category["displayName"].Value, category["name"].Value),
                    top["athlete"]["displayName"].Value, FirstOf(main, line), line));
            }
        }
        return ValueList.Of(list);
    }

    // boxscore.teams lists away then home; a row is one statistic, or one of a group's statistics (baseball).
    private static ValueList<TeamStatRow>? ReadTeamStats(JSONNode teams)
    {
        JSONNode home = default, away = default;
        foreach (var t in teams)
        {
            if (t["homeAway"].Value == "home") home = t;
            else if (t["homeAway"].Value == "away") away = t;
        }
        // Position decides only when no side is marked home and there are exactly two teams; it
        // then also replaces an away side found by its mark.
        if (!home.Exists && teams.Count == 2) (away, home) = (teams[0], teams[1]);
        // A comparison needs both sides, so one alone gives an empty list.
        if (!home.IsObject || !away.IsObject) return ValueList<TeamStatRow>.Empty;
        var rows = new List<TeamStatRow>();
        var homeStats = home["statistics"];
        var awayStats = away["statistics"];
        // The home list drives the rows: a statistic that only the away side has gets none.
        for (var i = 0; i < homeStats.Count; i++)
        {
            var h = homeStats[i];
            var a = Matching(awayStats, h, i);
            if (h["stats"].IsArray)
            {
                var group = FirstOf(h["displayName"].Value, h["name"].Value);
                var hs = h["stats"];
                var aws = a["stats"];
                // Matching is done twice, first for the group and then for each statistic within
                // it, so the sides may list either in a different order.
                for (var j = 0; j < hs.Count; j++) AddStat(rows, group, hs[j], Matching(aws, hs[j], j));
            }
            else AddStat(rows, "", h, a);
        }
        return ValueList.Of(rows);
    }

    // The member of the other side's list with the same name, else the one at the same place.
    private static JSONNode Matching(JSONNode list, JSONNode item, int index)
    {
        // The index is the item's place in the home list and serves when the item has no name or
        // the name is not found. Among equal names the first wins.
        var name = item["name"].Value;
        if (name.Length > 0)
            foreach (var x in list)
                if (x["name"].Value == name) return x;
        return list[index];
    }

    private static void AddStat(List<TeamStatRow> rows, string group, JSONNode home, JSONNode away)
    {
        var label = FirstOf(home["label"].Value, home["displayName"].Value, home["abbreviation"].Value, home["name"].Value);
        // The label comes from the home side alone; without one there is nothing to call the row.
        if (label.Length == 0) return;
        var h = home["displayValue"].Value;
        var a = away["displayValue"].Value;
        double? share = null;
        // The share is the home side's part of the sum: "30" against "20" gives 30 / 50 = 0.6.
        // TryNumber drops a trailing percent sign, but "5-12" is no number and leaves the share
        // null. The test for a sum above zero keeps 0 against 0 from dividing by zero.
        if (TryNumber(h, out var hv) && TryNumber(a, out var av) && hv >= 0 && av >= 0 && hv + av > 0) share = hv / (hv + av);
        rows.Add(new TeamStatRow(group, label, h, a, share));
    }

    // Each group of a team's players is one table; a group without a name (basketball) is split into starters and bench.
    private static ValueList<BoxScoreGroup>? ReadPlayers(JSONNode players)
    {
        var list = new List<BoxScoreGroup>();
        foreach (var team in players)
        {
            var abbreviation = team["team"]["abbreviation"].Value;
            foreach (var group in team["statistics"])
            {
                if (!group.IsObject) continue;
                var columns = new List<string>();
                // Empty labels are kept, since dropping one would shift the later headings away
                // from their cells.
                foreach (var l in group["labels"]) columns.Add(l.Value);
                var totals = new List<string>();
                foreach (var t in group["totals"]) totals.Add(t.Value);
                var key = FirstOf(group["name"].Value, group["type"].Value);
                var title = group["text"].Value;
                if (key.Length > 0)
                {
                    // Null asks Rows for all athletes, whatever their starter mark.
                    list.Add(new BoxScoreGroup(abbreviation, key, title, ValueList.Of(columns), Rows(group["athletes"], null), ValueList.Of(totals)));
                    continue;
                }
                var starters = Rows(group["athletes"], true);
                var bench = Rows(group["athletes"], false);
                if (starters.Count > 0) list.Add(new BoxScoreGroup(abbreviation, "starters", title, ValueList.Of(columns), starters, ValueList<string>.Empty));
                // The group's totals go with the bench table alone, so that they do not appear
                // under both.
                if (bench.Count > 0) list.Add(new BoxScoreGroup(abbreviation, "bench", title, ValueList.Of(columns), bench, ValueList.Of(totals)));
            }
        }
        return ValueList.Of(list);
    }

    /// <summary>
    /// Null for starters takes everyone, true or false only those whose mark equals it. An athlete
    /// without stats still gets a row, with no cells.
    /// </summary>
    private static ValueList<BoxScoreRow> Rows(JSONNode athletes, bool? starters)
    {
        var rows = new List<BoxScoreRow>();
        foreach (var a in athletes)
        {
            if (!a.IsObject) continue;
            if (starters is { } s && a["starter"].AsBool != s) continue;
            var stats = new List<string>();
            foreach (var v in a["stats"]) stats.Add(v.Value);
            rows.Add(new BoxScoreRow(FirstOf(a["athlete"]["displayName"].Value, a["athlete"]["shortName"].Value), ValueList.Of(stats)));
        }
        return ValueList.Of(rows);
    }

    private static ValueList<StandingsGroup>? ReadStandings(JSONNode groups, Dictionary<string, string> gameTeams)
    {
        var list = new List<StandingsGroup>();
        foreach (var g in groups)
        {
            var entries = g["standings"]["entries"];
            if (entries.Count == 0) continue;
            var present = new List<string>();
            // The first entry alone decides which columns the group has; repeated and nameless
            // statistics are skipped.
            foreach (var s in entries[0]["stats"])
            {
                var abbreviation = FirstOf(s["abbreviation"].Value, s["shortDisplayName"].Value, s["name"].Value);
                if (abbreviation.Length > 0 && !present.Contains(abbreviation)) present.Add(abbreviation);
            }
            var columns = new List<string>();
            // Present columns PTS, X, W, L come out as W, L, PTS, X: the leading ones in their
            // fixed order, then the rest as found.
            foreach (var c in LeadingColumns)
                if (present.Contains(c)) columns.Add(c);
            foreach (var c in present)
                if (!columns.Contains(c)) columns.Add(c);
            var rows = new List<StandingsRow>();
            foreach (var e in entries)
            {
                if (!e.IsObject) continue;
                var byColumn = new Dictionary<string, string>(StringComparer.Ordinal);
                // The name is chosen by the same fallbacks as for the columns above, or the lookup
                // would miss. TryAdd keeps the first of a repeated name, where Add would throw and
                // lose the whole standings section.
                foreach (var s in e["stats"])
                    byColumn.TryAdd(FirstOf(s["abbreviation"].Value, s["shortDisplayName"].Value, s["name"].Value), s["displayValue"].Value);
                var stats = new List<string>(columns.Count);
                // A statistic this team lacks becomes an empty cell, which keeps later cells under
                // their columns.
                foreach (var c in columns) stats.Add(byColumn.TryGetValue(c, out var v) ? v : "");
                var id = e["id"].Value;
                // The team may be an object with names or a plain text.
                var team = e["team"].IsObject ? FirstOf(e["team"]["displayName"].Value, e["team"]["abbreviation"].Value) : e["team"].Value;
                // The flag marks the teams playing this game: gameTeams is keyed by the team ids
                // from the summary's header.
                rows.Add(new StandingsRow(team, id, id.Length > 0 && gameTeams.ContainsKey(id), ValueList.Of(stats)));
            }
            list.Add(new StandingsGroup(FirstOf(g["header"].Value, g["name"].Value), ValueList.Of(columns), ValueList.Of(rows)));
        }
        return ValueList.Of(list);
    }
}
