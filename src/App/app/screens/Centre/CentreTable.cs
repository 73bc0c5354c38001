using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// A table of the game centre (a box score group, a standings group): a caption, a head of column
/// labels and rows of figures, each row led by a name. The names stay where they are while the
/// figures, when they are wider than the table, scroll sideways (Shift with the wheel, or a drag
/// across; a drag up or down still scrolls the centre). Every other row is striped; marked rows
/// are tinted in the accent and drawn bold. Columns are as wide as their widest text. Main thread.
/// </summary>
internal static class CentreTable
{
    public const float RowHeight = 28;
    public const float CaptionHeight = 32;
    private const float Bottom = 6;
    private const float CellPad = 14;
    private const float MinCell = 34;

    /// <summary>One row: the name at its left and its figures, one a column.</summary>
    public readonly record struct Row(string Name, IReadOnlyList<string> Cells, bool Marked = false, bool Bold = false);

    /// <summary>A table without a caption of its own (its section's title says what it is).</summary>
    public const string NoCaption = "";

    private static Theme T => AppTheme.Look;

    /// <summary>Builds the table (columns from <paramref name="boldFrom"/> on drawn bold) as the child <paramref name="name"/> of the stack <paramref name="parent"/> and returns its sideways scroll.</summary>
    public static ScrollView Build(UIObject parent, string name, string caption, IReadOnlyList<string> columns, IReadOnlyList<Row> rows,
        float nameWidth, ITextMeasurer measurer, int boldFrom = int.MaxValue)
    {
        var captionHeight = caption.Length > 0 ? CaptionHeight : 0;
        var height = captionHeight + (rows.Count + 1) * RowHeight + Bottom;
        var table = parent.Child(name).Height(height).Paint(T.Surface, T.GroupRadius);
        if (captionHeight > 0)
            Parts.Label(table.Child("Caption").Band(Edge.Top, CaptionHeight), "Label", caption, T.Type.Small, T.Text, bold: true).Inset(12, 0, 12, 0);
        var body = table.Child("Body").Inset(0, captionHeight, 0, Bottom);

        for (var r = 0; r < rows.Count; r++)
        {
            var y = (r + 1) * RowHeight;
            if (rows[r].Marked) body.Child("Mark" + r).Band(Edge.Top, RowHeight, y).Paint(T.Accent.WithAlpha(0.2f), raycast: false);
            else if (r % 2 == 0) body.Child("Stripe" + r).Band(Edge.Top, RowHeight, y).Paint(T.Divider, raycast: false);
        }

        var names = body.Child("Names").Band(Edge.Left, nameWidth);
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            Parts.Label(names, "N" + r, row.Name, T.Type.Small, T.Text, bold: row.Bold || row.Marked)
                .Owner.FromTopLeft(12, (r + 1) * RowHeight, nameWidth - 16, RowHeight);
        }

        var scroll = ScrollView.Create(body, "Stats", sideways: true);
        scroll.Owner.Inset(left: nameWidth);
        var content = scroll.Content!;
        var x = 0f;
        for (var c = 0; c < columns.Count; c++)
        {
            var width = ColumnWidth(columns, rows, c, measurer);
            Parts.Label(content, "Head" + c, columns[c], T.Type.Caption, T.Secondary, TextAnchor.MiddleCenter, bold: true)
                .Owner.FromTopLeft(x, 0, width, RowHeight);
            for (var r = 0; r < rows.Count; r++)
            {
                var row = rows[r];
                if (c >= row.Cells.Count || row.Cells[c].Length == 0) continue;
                Parts.Label(content, "C" + r + "_" + c, row.Cells[c], T.Type.Small, T.Text, TextAnchor.MiddleCenter, row.Bold || row.Marked || c >= boldFrom)
                    .Owner.FromTopLeft(x, (r + 1) * RowHeight, width, RowHeight);
            }
            x += width;
        }
        content.Rect.SizeDelta = new System.Numerics.Vector2(x + 8, 0);
        return scroll;
    }

    // As wide as the widest of the column's label and figures, with room on both sides.
    private static float ColumnWidth(IReadOnlyList<string> columns, IReadOnlyList<Row> rows, int c, ITextMeasurer m)
    {
        var widest = m.MeasureWidth(columns[c], T.Type.Caption, true);
        foreach (var row in rows)
            if (c < row.Cells.Count) widest = MathF.Max(widest, m.MeasureWidth(row.Cells[c], T.Type.Small, true));
        return MathF.Max(MinCell, MathF.Ceiling(widest + CellPad));
    }
}
