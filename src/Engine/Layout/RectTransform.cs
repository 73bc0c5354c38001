using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// The layout rectangle of a UI object. Coordinates are logical pixels with the origin at the
/// bottom-left of the parent and y pointing up: the rectangle is the parent's rectangle cut at
/// <see cref="AnchorMin"/>/<see cref="AnchorMax"/> (fractions of the parent) and moved by
/// <see cref="OffsetMin"/> (lower-left) and <see cref="OffsetMax"/> (upper-right).
/// <see cref="Scale"/> scales the rectangle and its children about <see cref="Pivot"/>.
/// The world rectangle is computed lazily and cached until any layout value in the host changes.
/// Main thread only.
/// </summary>
public sealed class RectTransform
{
    private readonly UIObject _owner;
    private Vector2 _anchorMin = Vector2.Zero, _anchorMax = Vector2.One;
    private Vector2 _offsetMin, _offsetMax, _pivot = new(0.5f, 0.5f), _scale = Vector2.One;
    private float _depth;
    private long _stamp = -1;
    private Rect _world;
    private Vector2 _worldScale = Vector2.One;

    internal RectTransform(UIObject owner) => _owner = owner;

    /// <summary>The object this rectangle belongs to.</summary>
    public UIObject Owner => _owner;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Invalidate(); } }
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Invalidate(); } }
    /// <summary>Offset of the lower-left corner from the lower-left anchor, in pixels.</summary>
    public Vector2 OffsetMin { get => _offsetMin; set { var h = Height; _offsetMin = value; Resized(h); } }
    /// <summary>Offset of the upper-right corner from the upper-right anchor, in pixels.</summary>
    public Vector2 OffsetMax { get => _offsetMax; set { var h = Height; _offsetMax = value; Resized(h); } }
    /// <summary>The point (fraction of the own rectangle) that scaling and <see cref="AnchoredPosition"/> refer to.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            // Keep the rectangle where it is; only the reference point moves.
            _pivot = value; Invalidate();
        }
    }
    /// <summary>Scale about the pivot; applies to the children too.</summary>
    public Vector2 Scale { get => _scale; set { _scale = value; Invalidate(); } }
    /// <summary>Depth (z) of the rectangle's corners in world space; does not change drawing order.</summary>
    public float Depth { get => _depth; set { _depth = value; Invalidate(); } }

    /// <summary>Size minus the anchored size: <c>OffsetMax - OffsetMin</c>.</summary>
    public Vector2 SizeDelta
    {
        get => _offsetMax - _offsetMin;
        set
        {
            var h = Height;
            var pos = AnchoredPosition;
            _offsetMin = pos - value * _pivot;
            _offsetMax = _offsetMin + value;
            Resized(h);
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point (anchors interpolated by the pivot).</summary>
    public Vector2 AnchoredPosition
    {
        get => _offsetMin + (_offsetMax - _offsetMin) * _pivot;
        set
        {
            var size = _offsetMax - _offsetMin;
            _offsetMin = value - size * _pivot;
            _offsetMax = _offsetMin + size;
            Invalidate();
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(float minX, float minY, float maxX, float maxY)
    {
        _anchorMin = new Vector2(minX, minY); _anchorMax = new Vector2(maxX, maxY); Invalidate();
    }

    /// <summary>Sets both offsets at once.</summary>
    public void SetOffsets(float left, float bottom, float right, float top)
    {
        var h = Height;
        _offsetMin = new Vector2(left, bottom); _offsetMax = new Vector2(right, top); Resized(h);
    }

    /// <summary>Stretches over the whole parent with the given insets (left, top, right, bottom).</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var h = Height;
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One;
        _offsetMin = new Vector2(left, bottom); _offsetMax = new Vector2(-right, -top);
        Resized(h);
    }

    /// <summary>
    /// Places a fixed-size rectangle at one anchor point of the parent: anchors and pivot at
    /// (<paramref name="ax"/>, <paramref name="ay"/>), pivot position <paramref name="position"/>.
    /// </summary>
    public void Place(float ax, float ay, Vector2 size, Vector2 position)
    {
        var h = Height;
        _anchorMin = _anchorMax = new Vector2(ax, ay);
        _pivot = new Vector2(ax, ay);
        _offsetMin = position - size * _pivot;
        _offsetMax = _offsetMin + size;
        Resized(h);
    }

    /// <summary>Size of the rectangle in its parent's units (before this object's scale).</summary>
    public Vector2 LocalSize
    {
        get
        {
            var parent = ParentLocalSize();
            return parent * (_anchorMax - _anchorMin) + _offsetMax - _offsetMin;
        }
    }

    /// <summary>The rectangle in world space: logical screen pixels, y up, origin bottom-left.</summary>
    public Rect WorldRect { get { Refresh(); return _world; } }

    /// <summary>The rectangle in screen space: logical pixels, y down, origin top-left (what drawing and input use).</summary>
    public Rect ScreenRect
    {
        get
        {
            Refresh();
            var h = _owner.Host.LogicalSize.Y;
            return new Rect(_world.X, h - _world.YMax, _world.Width, _world.Height);
        }
    }

    /// <summary>Product of this and all parents' scales.</summary>
    public Vector2 WorldScale { get { Refresh(); return _worldScale; } }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right (z = <see cref="Depth"/>).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = WorldRect;
        corners[0] = new Vector3(r.X, r.Y, _depth);
        corners[1] = new Vector3(r.X, r.YMax, _depth);
        corners[2] = new Vector3(r.XMax, r.YMax, _depth);
        corners[3] = new Vector3(r.XMax, r.Y, _depth);
    }

    private Vector2 ParentLocalSize()
    {
        var p = _owner.Parent;
        if (p is null) return _owner.Host.LogicalSize;
        return p.Rect.LocalSize;
    }

    internal void Invalidate() => _owner.Host.InvalidateLayout();

    // The height a stacking parent reads (SizeDelta.Y).
    private float Height => _offsetMax.Y - _offsetMin.Y;

    private void Resized(float oldHeight)
    {
        Invalidate();
        if (Height != oldHeight) _owner.Parent?.ChildrenChanged();
    }

    private void Refresh()
    {
        var host = _owner.Host;
        if (_stamp == host.LayoutStamp) return;
        Rect parentRect;
        Vector2 parentScale;
        var p = _owner.Parent;
        if (p is null)
        {
            var s = host.LogicalSize;
            parentRect = new Rect(0, 0, s.X, s.Y);
            parentScale = Vector2.One;
        }
        else
        {
            parentRect = p.Rect.WorldRect;
            parentScale = p.Rect.WorldScale;
        }
        var aMin = parentRect.Min + parentRect.Size * _anchorMin;
        var aMax = parentRect.Min + parentRect.Size * _anchorMax;
        var min = aMin + _offsetMin * parentScale;
        var max = aMax + _offsetMax * parentScale;
        if (_scale != Vector2.One)
        {
            var pivotPoint = min + (max - min) * _pivot;
            min = pivotPoint + (min - pivotPoint) * _scale;
            max = pivotPoint + (max - pivotPoint) * _scale;
        }
        _world = Rect.FromMinMax(min, max);
        _worldScale = parentScale * _scale;
        _stamp = host.LayoutStamp;
    }
}
