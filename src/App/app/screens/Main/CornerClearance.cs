using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Leaves room at the end of a list for the cross-promotion corner while it shows: the list's
/// bottom padding grows by as much of the list's view as the corner covers, so the last card can
/// scroll clear of it. Sits on the list's content (the object with the <see cref="VerticalLayout"/>).
/// Main thread.
/// </summary>
public sealed class CornerClearance : Component
{
    /// <summary>Space left between the last card and the corner.</summary>
    public const float Gap = 12;

    /// <summary>The list's view (what the corner may cover).</summary>
    public UIObject? viewport;

    private VerticalLayout? _layout;
    private float _basePadding = float.NaN;
    private float _applied;

    /// <summary>The room added under the last card now.</summary>
    public float Extra => _applied;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        _layout ??= Owner.GetComponent<VerticalLayout>();
        if (_layout is null || viewport is null) return;
        if (float.IsNaN(_basePadding)) _basePadding = _layout.Padding.Bottom;
        var extra = 0f;
        if (OruMoreGame.instance is { IsDestroyed: false, coverImage: { Enabled: true } corner } && corner.Owner.ActiveInHierarchy)
        {
            var view = viewport.Rect.ScreenRect;
            var covers = corner.Owner.Rect.ScreenRect;
            if (covers.Overlaps(view)) extra = view.YMax - covers.Y + Gap;
        }
        if (extra == _applied) return;
        _applied = extra;
        var p = _layout.Padding;
        _layout.Padding = new Insets(p.Left, p.Top, p.Right, _basePadding + extra);
    }
}
