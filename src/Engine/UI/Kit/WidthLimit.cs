namespace Fieldcast.Engine;

/// <summary>
/// Keeps a horizontally stretched object no wider than <see cref="MaxWidth"/>: on a wider parent it
/// is centred at that width, on a narrower one it stretches as it was laid out. Only the horizontal
/// anchors and offsets change, so a sheet that slides up keeps its motion. It looks at the parent's
/// width once a frame and moves nothing while that stays the same. Main thread.
/// </summary>
public sealed class WidthLimit : Component
{
    private float _max;
    private float _seen = float.NaN;
    private (float AnchorMin, float AnchorMax, float OffsetMin, float OffsetMax)? _stretched;

    /// <summary>The most width in logical pixels.</summary>
    public float MaxWidth { get => _max; set { if (_max != value) { _max = value; _seen = float.NaN; } } }

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Fits the object to its parent's width now.</summary>
    public void Apply()
    {
        var r = Rect;
        // The first call keeps the horizontal layout the object was given.
        _stretched ??= (r.AnchorMin.X, r.AnchorMax.X, r.OffsetMin.X, r.OffsetMax.X);
        var parent = Owner.Parent is { } p ? p.Rect.LocalSize.X : Host.LogicalSize.X;
        if (parent == _seen) return;
        _seen = parent;
        var (aMin, aMax, oMin, oMax) = _stretched.Value;
        // The width the object has as it was laid out; centred at the limit when that is more.
        var width = parent * (aMax - aMin) + oMax - oMin;
        if (_max > 0 && width > _max) (aMin, aMax, oMin, oMax) = (0.5f, 0.5f, -_max / 2, _max / 2);
        r.AnchorMin = new(aMin, r.AnchorMin.Y);
        r.AnchorMax = new(aMax, r.AnchorMax.Y);
        r.OffsetMin = new(oMin, r.OffsetMin.Y);
        r.OffsetMax = new(oMax, r.OffsetMax.Y);
    }
}
