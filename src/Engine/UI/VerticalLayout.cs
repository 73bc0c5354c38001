using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Stacks the active children of its object from top to bottom, <see cref="Spacing"/> apart inside
/// <see cref="Padding"/>. Each child is stretched horizontally and keeps its own height (its
/// <see cref="RectTransform.SizeDelta"/> height; a child stretched vertically by its anchors counts
/// only its offsets, so a layout never feeds its own height back into a child). With
/// <see cref="FitContent"/> the object's height becomes the total, keeping its pivot in place (anchor
/// a list's content at the top). The arrangement runs in late update only when a cheap signature
/// of the children (count, active flags, heights) or a setting has changed. Main thread.
/// </summary>
public sealed class VerticalLayout : Component
{
    private float _spacing;
    private Insets _padding;
    private bool _fit;
    private bool _dirty = true;
    private int _signature;

    /// <summary>Gap between two children in logical pixels.</summary>
    public float Spacing { get => _spacing; set { if (_spacing != value) { _spacing = value; _dirty = true; } } }
    /// <summary>Space between the object's edges and the children.</summary>
    public Insets Padding { get => _padding; set { if (_padding != value) { _padding = value; _dirty = true; } } }
    /// <summary>Sets the object's own height to the stacked height.</summary>
    public bool FitContent { get => _fit; set { if (_fit != value) { _fit = value; _dirty = true; } } }

    /// <summary>The stacked height of the last arrangement, padding included.</summary>
    public float TotalHeight { get; private set; }

    /// <summary>Asks for an arrangement at the next late update.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Arranges the children now.</summary>
    public void Arrange()
    {
        var children = Owner.Children;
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
            y += h;
        }
        TotalHeight = y + _padding.Bottom;
        if (_fit)
        {
            var rt = Rect;
            var current = rt.LocalSize.Y;
            if (MathF.Abs(current - TotalHeight) > 0.001f) rt.SizeDelta += new Vector2(0, TotalHeight - current);
        }
        _signature = Signature();
        _dirty = false;
    }

    /// <inheritdoc />
    protected override void OnEnable() => _dirty = true;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!_dirty && Signature() == _signature) return;
        Arrange();
    }

    private int Signature()
    {
        var children = Owner.Children;
        var hash = new HashCode();
        hash.Add(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var on = c.ActiveSelf && !c.IsDestroyed;
            // The child itself counts, so that children that only change places are arranged again.
            hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c));
            hash.Add(on);
            if (on) hash.Add(c.Rect.SizeDelta.Y);
        }
        return hash.ToHashCode();
    }
}
