using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Stacks the active children of its object from top to bottom, <see cref="Spacing"/> apart inside
/// <see cref="Padding"/>. Each child is stretched horizontally and keeps its own height (its
/// <see cref="RectTransform.SizeDelta"/> height; a child stretched vertically by its anchors counts
/// only its offsets, so a layout never feeds its own height back into a child). With
/// <see cref="FitContent"/> the object's height becomes the total, keeping its pivot in place (anchor
/// a list's content at the top). The arrangement runs in late update only when a setting changed or
/// the object's <see cref="UIObject.ChildrenVersion"/> moved (a child added, removed, moved,
/// switched on or off, or resized), so an unchanged list costs one comparison a frame. As the
/// content of a <see cref="ScrollView"/>, it also tells the children's <see cref="IInViewItem"/>
/// components when they enter and leave the viewport (see VerticalLayout.InView.cs).
/// <para>
/// With <see cref="ItemWidth"/> set, the children are laid in rows instead: as many columns as
/// children of the least width fit side by side, <see cref="ColumnSpacing"/> apart, each child as
/// wide as the columns share out but no wider than the most (a grid narrower than the object is
/// centred), a row as tall as its tallest child. The columns follow the object's width, so a
/// wider window shows more of them. Main thread.
/// </para>
/// </summary>
public sealed partial class VerticalLayout : Component
{
    private float _spacing;
    private Insets _padding;
    private bool _fit;
    private (float Min, float Max) _itemWidth;
    private float _columnSpacing;
    private float _width = float.NaN;
    private bool _dirty = true;
    private int _version = -1;
    private int _arrangements;
    // The arranged children with their tops and bottoms, in pixels down from the object's top.
    private readonly List<UIObject> _placed = new();
    private readonly List<float> _tops = new();
    private readonly List<float> _bottoms = new();

    /// <summary>Gap between two children in logical pixels.</summary>
    public float Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; _dirty = true; } } }
    /// <summary>Space between the object's edges and the children.</summary>
    public Insets Padding { get => _padding; set { if (_padding != value) { _padding = value; _dirty = true; } } }
    /// <summary>Sets the object's own height to the stacked height.</summary>
    public bool FitContent { get => _fit; set { if (_fit != value) { _fit = value; _dirty = true; } } }

    /// <summary>
    /// The least and most width of a child laid in columns; (0, 0), the default, stretches each child
    /// over one column. A most of 0 sets no bound.
    /// </summary>
    public (float Min, float Max) ItemWidth { get => _itemWidth; set { if (_itemWidth != value) { _itemWidth = value; _dirty = true; } } }
    /// <summary>Gap between two columns in logical pixels.</summary>
    public float ColumnSpacing { get => _columnSpacing; set { if (_columnSpacing != value) { _columnSpacing = value; _dirty = true; } } }
    /// <summary>The columns of the last arrangement (1 unless <see cref="ItemWidth"/> is set and the object is wide enough).</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>The columns that fit in <paramref name="width"/> for children of at least <paramref name="min"/> pixels, <paramref name="gap"/> apart (at least one).</summary>
    public static int ColumnsFor(float width, float min, float gap) =>
        min <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((width + gap + 0.001f) / (min + gap)));

    /// <summary>The stacked height of the last arrangement, padding included.</summary>
    public float TotalHeight { get; private set; }

    /// <summary>Number of arrangements so far (tools and tests: an unchanged list is not arranged again).</summary>
    public int Arrangements => _arrangements;

    /// <summary>Asks for an arrangement at the next late update.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Arranges the children now.</summary>
    public void Arrange()
    {
        _placed.Clear();
        _tops.Clear();
        _bottoms.Clear();
        _width = Rect.LocalSize.X;
        var y = _itemWidth.Min > 0 ? ArrangeGrid() : ArrangeStack();
        TotalHeight = y + _padding.Bottom;
        if (_fit)
        {
            var rt = Rect;
            var current = rt.LocalSize.Y;
            if (MathF.Abs(current - TotalHeight) > 0.001f) rt.SizeDelta += new Vector2(0, TotalHeight - current);
        }
        // Read after the children were placed: placing them keeps their heights, so it moves nothing.
        _version = Owner.ChildrenVersion;
        _dirty = false;
        _arrangements++;
    }

    // One child under the other, each stretched over the width; returns the bottom of the last.
    private float ArrangeStack()
    {
        var children = Owner.Children;
        Columns = 1;
        var y = _padding.Top;
        var first = true;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            if (!first) y += _spacing;
            first = false;
            var r = c.Rect;
            var h = r.SizeDelta.Y;
            r.SetAnchors(0, 1, 1, 1);
            r.SetOffsets(_padding.Left, -y - h, -_padding.Right, -y);
            _placed.Add(c);
            _tops.Add(y);
            y += h;
            _bottoms.Add(y);
        }
        return y;
    }

    // Rows of columns, left to right and then down; returns the bottom of the last row. Every child of
    // a row shares the row's top and bottom, so the tops and bottoms stay in order for the view search.
    private float ArrangeGrid()
    {
        var children = Owner.Children;
        var inner = Math.Max(0, _width - _padding.Left - _padding.Right);
        var columns = ColumnsFor(inner, _itemWidth.Min, _columnSpacing);
        var width = (inner - (columns - 1) * _columnSpacing) / columns;
        if (_itemWidth.Max > 0) width = MathF.Min(width, _itemWidth.Max);
        var left = _padding.Left + (inner - (columns * width + (columns - 1) * _columnSpacing)) / 2;
        Columns = columns;
        var y = _padding.Top;
        float rowHeight = 0;
        var rowStart = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var column = (_placed.Count - rowStart) % columns;
            if (_placed.Count > rowStart && column == 0)
            {
                EndRow(rowStart, y + rowHeight);
                y += rowHeight + _spacing;
                rowHeight = 0;
                rowStart = _placed.Count;
            }
            var r = c.Rect;
            var h = r.SizeDelta.Y;
            var x = left + column * (width + _columnSpacing);
            r.SetAnchors(0, 1, 0, 1);
            r.SetOffsets(x, -y - h, x + width, -y);
            _placed.Add(c);
            _tops.Add(y);
            _bottoms.Add(y);
            rowHeight = MathF.Max(rowHeight, h);
        }
        if (_placed.Count == 0) return y;
        EndRow(rowStart, y + rowHeight);
        return y + rowHeight;
    }

    private void EndRow(int start, float bottom)
    {
        for (var k = start; k < _bottoms.Count; k++) _bottoms[k] = bottom;
    }

    /// <inheritdoc />
    protected override void OnEnable() => _dirty = true;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Columns follow the width: a resized window lays the grid anew.
        if (_dirty || Owner.ChildrenVersion != _version || (_itemWidth.Min > 0 && Rect.LocalSize.X != _width)) Arrange();
        ReportView();
    }
}
