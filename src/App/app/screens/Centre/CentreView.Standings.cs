/*
 * Builds a table for each standings group that has rows. Update hands Standings to Fill when this
 * HasTables overload finds such a group, so the title does not stand alone.
 */
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The standings of the game's groups, the two teams of the game marked.
public sealed partial class CentreView
{
    private const float StandingsTeamWidth = 150;

    private UIObject? _standings;

    private static bool HasTables(IReadOnlyList<StandingsGroup> groups)
    {
        foreach (var g in groups)
            if (g.Rows.Count > 0) return true;
        return false;
    }

    private void Standings(UIObject s, IReadOnlyList<StandingsGroup> groups)
    {
        Title(s, "Standings");
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Rows.Count == 0) continue;
            var rows = new List<CentreTable.Row>(g.Rows.Count);
            // InGame marks the rows of the teams playing, so they stand out in the full group.
            foreach (var r in g.Rows) rows.Add(new CentreTable.Row(r.Team, r.Stats, Marked: r.InGame));
            CentreTable.Build(s, "Group" + i, g.Header, g.Columns, rows, StandingsTeamWidth, Host.TextMeasurer);
        }
    }
}
