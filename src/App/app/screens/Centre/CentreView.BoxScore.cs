/*
 * Turns the box score groups into tables, one for each group with something to show. Update calls
 * HasTables first and hands BoxScore to Fill only when that is true. Both rest on Shown, so the
 * section's title does not appear without a table under it.
 */
using System.Text;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The box score: one table per team and group, the athletes at the left, the group's totals last.
public sealed partial class CentreView
{
    private const float AthleteWidth = 140;

    private UIObject? _players;

    private static bool HasTables(IReadOnlyList<BoxScoreGroup> groups)
    {
        foreach (var g in groups)
            if (Shown(g)) return true;
        return false;
    }

    /// <summary>
    /// Needs a row and a column; a group with nothing but totals gets no table.
    /// </summary>
    private static bool Shown(BoxScoreGroup g) => g.Rows.Count > 0 && g.Columns.Count > 0;

    private void BoxScore(UIObject s, IReadOnlyList<BoxScoreGroup> groups)
    {
        Title(s, "Box score");
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!Shown(g)) continue;
            var rows = new List<CentreTable.Row>(g.Rows.Count + 1);
            foreach (var r in g.Rows) rows.Add(new CentreTable.Row(r.Athlete, r.Stats));
            if (g.Totals.Count > 0) rows.Add(new CentreTable.Row("Totals", g.Totals, Bold: true));
            // The caption falls back to the team and the split group key. The table's name keeps
            // the group's index, so after a skipped first group the next is Table1.
            var caption = g.Title.Length > 0 ? g.Title : g.Team + " " + Words(g.Group);
            CentreTable.Build(s, "Table" + i, caption, g.Columns, rows, AthleteWidth, Host.TextMeasurer);
        }
    }

    // "kickReturns" → "Kick Returns".
    private static string Words(string key)
    {
        var b = new StringBuilder(key.Length + 4);
        for (var i = 0; i < key.Length; i++)
        {
            var ch = key[i];
            if (i == 0) b.Append(char.ToUpperInvariant(ch));
            else if (char.IsUpper(ch)) b.Append(' ').Append(ch);
            else b.Append(ch);
        }
        return b.ToString();
    }
}
