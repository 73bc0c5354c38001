using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Lets a row of <see cref="Rows"/> grow with its texts. While its title and second line fit the boxes
/// the row was built with, it keeps that layout. Otherwise the texts wrap and the row grows taller to
/// hold them, and when the title does not fit beside the controls at the right end (the children
/// pinned to the right edge) with <see cref="Folds"/>, the controls go on a line of their own under the
/// texts and the texts take the row's width. It looks again when the row's width or its texts change.
/// Main thread.
/// </summary>
public sealed class RowFit : Component
{
    private const float Top = 6, DetailRise = 2, ControlsGap = 4, Bottom = 10;
    private (float Width, string Title, string Detail) _seen = (float.NaN, "", "");
    private Text? _title, _detail;
    private Built? _built;

    /// <summary>The room at the right end kept from the texts of a row without controls (a chevron's); a row with controls keeps what they take.</summary>
    public float Reach { get; set; } = 96;
    /// <summary>The margin of the texts from the row's edges.</summary>
    public float Gap { get; set; } = 16;
    /// <summary>The controls may go under the texts when the title does not fit beside them.</summary>
    public bool Folds { get; set; }
    /// <summary>The controls are on their own line under the texts now.</summary>
    public bool Folded { get; private set; }
    /// <summary>The texts wrap and the row is laid out for them (not as built).</summary>
    public bool Grown { get; private set; }

    // Before the layouts of the frame arrange the rows, and again after them for a width they changed.
    /// <inheritdoc />
    protected override void Update() => Apply();

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Lays the row out for its width and texts now (nothing moves while they stay the same).</summary>
    public void Apply()
    {
        // The row's texts are found once: a row keeps its objects, and this runs twice a frame.
        var title = _title ??= Owner.Find("Title")?.GetComponent<Text>();
        if (title is null) return;
        // Not before its stack has placed it: a row still stretched over its group would measure its
        // texts' boxes against the group's height.
        if (Rect.AnchorMin.Y != Rect.AnchorMax.Y) return;
        var detail = _detail ??= Owner.Find("Detail")?.GetComponent<Text>();
        var width = Rect.LocalSize.X;
        var seen = (width, title.Value, detail?.Value ?? "");
        if (seen == _seen) return;
        _seen = seen;
        var built = _built ??= Built.Of(Owner, title, detail);
        var was = Rect.SizeDelta.Y;
        built.Restore(Owner, title, detail);
        Folded = Grown = false;
        if (Fits(title, built.Title) && (detail is null || Fits(detail, built.Detail)))
        {
            if (was != built.Height) Rearrange();
            return;
        }

        Grown = true;
        var left = built.Title.Min.X;
        // A row with nothing at its right end keeps the margin it was built with.
        var reach = built.Controls.Count > 0 ? built.Controls.Max(c => -c.Min.X) + ControlsGap * 2 : MathF.Min(Reach, -built.Title.Max.X);
        Folded = Folds && built.Controls.Count > 0 && title.PreferredWidth > width - left - reach;
        var right = Folded ? Gap : reach;
        var titleBox = Place(title, Top, left, right, detail is null && !Folded ? built.Height - 2 * Top : 0);
        var bottom = Top + titleBox;
        if (detail is not null)
        {
            var top = bottom - DetailRise;
            bottom = top + Place(detail, top, built.Detail.Min.X, right, built.DetailHeight);
        }
        var height = MathF.Max(built.Height, bottom + Top);
        if (Folded)
        {
            var controls = built.Controls.Max(c => c.Height);
            height = bottom + ControlsGap + controls + Bottom;
            foreach (var c in built.Controls)
            {
                var r = c.Object.Rect;
                var middle = Bottom + controls / 2;
                r.AnchorMin = new Vector2(r.AnchorMin.X, 0);
                r.AnchorMax = new Vector2(r.AnchorMax.X, 0);
                r.OffsetMin = new Vector2(r.OffsetMin.X, middle - c.Height / 2);
                r.OffsetMax = new Vector2(r.OffsetMax.X, middle + c.Height / 2);
            }
        }
        Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, height);
        Rearrange();
    }

    // The stacks the row is in take its new height at once (its group, then the list the group fits
    // into), so a tap in the same frame finds every row where it is drawn.
    private void Rearrange()
    {
        for (var o = Owner.Parent; o?.GetComponent<VerticalLayout>() is { } layout; o = o.Parent)
        {
            layout.Arrange();
            if (!layout.FitContent) break;
        }
    }

    // A text fits its built box: whole on its line, or (wrapped) all its lines in the box's height.
    private static bool Fits(Text text, Box box) =>
        text.Wrap ? text.PreferredHeight <= text.Rect.LocalSize.Y + 0.5f : text.PreferredWidth <= text.Rect.LocalSize.X + 0.5f;

    // Wraps the text in a band from the row's top, as tall as its lines (at least the given height); returns the band's height.
    private static float Place(Text text, float top, float left, float right, float least)
    {
        text.Wrap = true;
        text.Ellipsis = false;
        text.Owner.Band(Edge.Top, 1, top, left, right);
        var height = MathF.Max(least, MathF.Ceiling(text.PreferredHeight) + 2);
        text.Owner.Band(Edge.Top, height, top, left, right);
        return height;
    }

    private readonly record struct Box(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Min, Vector2 Max, bool Wrap, bool Ellipsis)
    {
        public static Box Of(Text t) => new(t.Rect.AnchorMin, t.Rect.AnchorMax, t.Rect.OffsetMin, t.Rect.OffsetMax, t.Wrap, t.Ellipsis);

        public void Restore(Text t)
        {
            t.Rect.AnchorMin = AnchorMin; t.Rect.AnchorMax = AnchorMax;
            t.Rect.OffsetMin = Min; t.Rect.OffsetMax = Max;
            t.Wrap = Wrap; t.Ellipsis = Ellipsis;
        }
    }

    private readonly record struct Control(UIObject Object, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Min, Vector2 Max)
    {
        public float Height => Max.Y - Min.Y;
    }

    // The row as it was built: its height, its texts' boxes and where its controls sit.
    private sealed class Built
    {
        public float Height, DetailHeight;
        public Box Title, Detail;
        public List<Control> Controls = new();

        public static Built Of(UIObject row, Text title, Text? detail)
        {
            var b = new Built { Height = row.Rect.SizeDelta.Y, Title = Box.Of(title) };
            if (detail is not null) { b.Detail = Box.Of(detail); b.DetailHeight = detail.Rect.LocalSize.Y; }
            for (var i = 0; i < row.ChildCount; i++)
            {
                var r = row.GetChild(i).Rect;
                if (r.AnchorMin.X == 1 && r.AnchorMax.X == 1)
                    b.Controls.Add(new Control(row.GetChild(i), r.AnchorMin, r.AnchorMax, r.OffsetMin, r.OffsetMax));
            }
            return b;
        }

        public void Restore(UIObject row, Text title, Text? detail)
        {
            row.Rect.SizeDelta = new Vector2(row.Rect.SizeDelta.X, Height);
            Title.Restore(title);
            if (detail is not null) Detail.Restore(detail);
            foreach (var c in Controls)
            {
                var r = c.Object.Rect;
                r.AnchorMin = c.AnchorMin; r.AnchorMax = c.AnchorMax;
                r.OffsetMin = c.Min; r.OffsetMax = c.Max;
            }
        }
    }
}
