using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// An athlete event's centre from its scoreboard event: its session and status (the sheet's title
/// names the event), the "Watch" button when the game has links, then the field. Golf: position, player, total, today and holes played.
/// Racing: the finishing order with time or laps behind. MMA (and tennis): each bout with both
/// fighters and their records, the winner marked, how and in which round it ended. Main thread.
/// </summary>
public static class CentreFieldView
{
    /// <summary>The mark beside a bout's winner.</summary>
    public const string WinnerMark = "W";

    private const float RowHeight = 28;

    private static Theme T => AppTheme.Look;

    /// <summary>Builds <paramref name="f"/> into the section <paramref name="s"/>; <paramref name="panel"/> opens the link chooser.</summary>
    public static void Build(UIObject s, AthleteField f, CentrePanel panel)
    {
        var top = s.Child("Status").Height(30);
        Parts.Label(top, "Session", f.Session, T.Type.Small, T.Secondary, bold: true);
        Parts.Label(top, "Detail", f.Detail, T.Type.Small, f.State == "in" ? T.Live : T.Secondary, TextAnchor.MiddleRight, bold: f.State == "in");
        if (panel.CanWatch) CentreHeaderView.WatchButton(s, panel);
        switch (f.Kind)
        {
            case "golf": Golf(s, f.Entries); break;
            case "racing": Racing(s, f.Entries); break;
            default: Bouts(s, f.Bouts); break;
        }
    }

    private static void Golf(UIObject s, IReadOnlyList<FieldEntry> entries)
    {
        if (entries.Count == 0) return;
        Heading(s, "Leaderboard");
        Row(s, "Columns", T.Secondary, false, "POS", "PLAYER", "TOT", "TODAY", "THRU");
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            Row(s, "Player" + i, T.Text, false, e.Position, e.Athlete, e.Total, e.Today, e.Thru);
        }
    }

    private static void Racing(UIObject s, IReadOnlyList<FieldEntry> entries)
    {
        if (entries.Count == 0) return;
        Heading(s, "Results");
        // A scoreboard that gives no driver a time or gap gets no "BEHIND" column, not an empty one.
        var behind = entries.Any(e => e.Total.Length > 0);
        Row(s, "Columns", T.Secondary, false, "POS", "DRIVER", null, null, behind ? "BEHIND" : null);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            Row(s, "Driver" + i, T.Text, false, e.Position, e.Athlete, behind ? "" : null, behind ? "" : null, behind ? e.Total : null);
        }
    }

    // Position, name, then three figures on the right (the last one wider: a racing gap, "+1 lap").
    // Null figures leave their columns out, and the name takes the row.
    private static void Row(UIObject s, string name, Swatch ink, bool bold, string position, string athlete, string? a, string? b, string? c)
    {
        var row = s.Child(name).Height(RowHeight);
        var size = name == "Columns" ? T.Type.Caption : T.Type.Small;
        var heading = name == "Columns";
        Parts.Label(row, "Pos", position, size, ink, bold: true).Owner.FromTopLeft(0, 0, 44, RowHeight);
        var none = a is null && b is null && c is null;
        Parts.Label(row, "Athlete", athlete, size, ink, bold: bold || heading).Inset(48, 0, none ? 0 : 208, 0);
        if (none) return;
        Parts.Label(row, "A", a ?? "", size, ink, TextAnchor.MiddleRight, bold: heading).Owner.Band(Edge.Right, 48, 160);
        Parts.Label(row, "B", b ?? "", size, ink, TextAnchor.MiddleRight, bold: heading).Owner.Band(Edge.Right, 56, 96);
        Parts.Label(row, "C", c ?? "", size, ink, TextAnchor.MiddleRight, bold: heading).Owner.Band(Edge.Right, 92, 0);
    }

    private static void Bouts(UIObject s, IReadOnlyList<Bout> bouts)
    {
        if (bouts.Count == 0) return;
        Heading(s, "Fight card");
        for (var i = 0; i < bouts.Count; i++)
        {
            var b = bouts[i];
            var box = s.Child("Bout" + i).Height(104).Paint(T.Surface, T.GroupRadius);
            Parts.Label(box, "Class", b.WeightClass, T.Type.Caption, T.Secondary, TextAnchor.UpperLeft, bold: true).Inset(12, 8, 12, 0);
            Fighter(box, "First", b.First, 30);
            Fighter(box, "Second", b.Second, 54);
            var result = string.Join(" · ", new[] { b.Method, b.Round }.Where(v => v.Length > 0));
            if (result.Length == 0) result = b.State == "in" ? "Under way" : "";
            Parts.Label(box, "Result", result, T.Type.Caption, b.State == "in" ? T.Live : T.Secondary, TextAnchor.UpperLeft).Inset(12, 80, 12, 0);
        }
    }

    private static void Fighter(UIObject box, string name, Fighter f, float y)
    {
        var line = box.Child(name).Band(Edge.Top, 24, y, 12, 12);
        var mark = Parts.Label(line, "Winner", f.Winner ? WinnerMark : "", T.Type.Small, T.Accent, TextAnchor.MiddleCenter, bold: true);
        mark.Owner.FromTopLeft(0, 0, 20, 24);
        mark.Ellipsis = false;
        Parts.Label(line, "Name", f.Name, T.Type.Body, T.Text, bold: f.Winner).Inset(26, 0, 90, 0);
        Parts.Label(line, "Record", f.Record, T.Type.Small, T.Secondary, TextAnchor.MiddleRight).Owner.Band(Edge.Right, 86, 0);
    }

    private static void Heading(UIObject s, string text) =>
        Parts.Label(s.Child("Title").Height(36), "Label", text, T.Type.Lead, T.Text, TextAnchor.LowerLeft, bold: true);
}
