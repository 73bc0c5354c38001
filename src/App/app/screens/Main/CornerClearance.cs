using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Leaves room at the end of a list for the cross-promotion corner while it shows: the list's
/// bottom padding grows by as much of the list's view as the corner covers, so the last card can
/// scroll clear of it. Sits on the list's content (the object with the <see cref="VerticalLayout"/>).
/// It also tells the corner when a control on one of the list's items (a clip's play buttons, a
/// card's stars) lies under it, so the corner can stand aside (<see cref="OruMoreGame"/>).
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

    // The lists in the window, for the corner to ask.
    private static readonly List<CornerClearance> s_lists = new();

    /// <inheritdoc />
    protected override void Awake() => s_lists.Add(this);

    /// <inheritdoc />
    protected override void OnDestroy() => s_lists.Remove(this);

    /// <summary>Whether a control on an item of a shown list of <paramref name="host"/> lies under <paramref name="corner"/> (screen space).</summary>
    public static bool AnyControlUnder(EngineHost host, Rect corner)
    {
        foreach (var list in s_lists)
            if (list.Host == host && list.Owner.ActiveInHierarchy && list.ControlUnder(corner)) return true;
        return false;
    }

    // A control of an item (not the item itself, which the whole card is) under the corner, inside the list's view.
    private bool ControlUnder(Rect corner)
    {
        if (viewport is null || !viewport.Rect.ScreenRect.Overlaps(corner)) return false;
        var content = Owner;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var item = content.GetChild(i);
            if (!item.ActiveSelf || !item.Rect.ScreenRect.Overlaps(corner)) continue;
            for (var j = 0; j < item.ChildCount; j++)
                if (HasControlUnder(item.GetChild(j), corner)) return true;
        }
        return false;
    }

    private static bool HasControlUnder(UIObject o, Rect corner)
    {
        if (!o.ActiveSelf) return false;
        if (o.GetComponent<Selectable>() is { Enabled: true } control && control.Interactable && o.Rect.ScreenRect.Overlaps(corner)) return true;
        for (var i = 0; i < o.ChildCount; i++)
            if (HasControlUnder(o.GetChild(i), corner)) return true;
        return false;
    }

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
