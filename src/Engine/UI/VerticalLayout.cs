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
/// components when they enter and leave the viewport (see VerticalLayout.InView.cs). Main thread.
/// </summary>
public sealed partial class VerticalLayout : Component
{
    private float _spacing;
    private Insets _padding;
    private bool _fit;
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

    /// <summary>The stacked height of the last arrangement, padding included.</summary>
    public float TotalHeight { get; private set; }

    /// <summary>Number of arrangements so far (tools and tests: an unchanged list is not arranged again).</summary>
    public int Arrangements => _arrangements;

    /// <summary>Asks for an arrangement at the next late update.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Arranges the children now.</summary>
    public void Arrange()
    {
        var children = Owner.Children;
        _placed.Clear();
        _tops.Clear();
        _bottoms.Clear();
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

    /// <inheritdoc />
    protected override void OnEnable() => _dirty = true;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_dirty || Owner.ChildrenVersion != _version) Arrange();
        ReportView();
    }
}
