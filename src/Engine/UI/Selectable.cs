using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Base of the interactive controls. It tints a target graphic by state: normal, highlighted
/// (the pointer over the control, found by hit-testing the pointer position of the last frame),
/// pressed (held down, until the press turns into a drag or ends) and disabled. A control that is
/// not <see cref="Interactable"/> shows neither hover nor press. The tint multiplies the target's
/// own colour: a colour set on the target by someone else becomes the new base. Tint changes fade
/// over <see cref="ColorBlock.FadeDuration"/> real seconds; at rest the update hook does two
/// comparisons and returns. A control is a stop of the keyboard focus while it is
/// <see cref="Navigable"/> and interactable. Main thread.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, INavigable, IThemed
{
    private bool _interactable = true;
    private Graphic? _target;
    private ColorBlock _colors = ColorBlock.Default;
    private bool _pressed, _hovered;
    private PointerEventData? _press;
    private Vector2 _seenPointer;
    private long _seenStamp = -1;
    private SelectionState _state = SelectionState.Normal;
    private bool _hasBase;
    private Color _base, _applied, _fadeFrom, _fadeTo;
    private double _fadeStart;
    private bool _fading;

    /// <summary>Whether the control reacts to the pointer and keys.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) { _pressed = false; _hovered = false; _press = null; }
            OnInteractableChanged(value);
            Refresh(instant: false);
        }
    }

    /// <summary>Whether the keyboard focus stops here (default true; off for a backdrop that closes a sheet on a tap).</summary>
    public bool Navigable { get; set; } = true;

    /// <inheritdoc />
    public bool CanNavigate => Navigable && _interactable && IsActiveAndEnabled;

    /// <summary>What Enter or Space does on the focused control; nothing by default.</summary>
    public virtual void Activate() { }

    /// <summary>The graphic tinted by state; defaults to the first graphic on the control's object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set { if (_target == value) return; _target = value; _hasBase = false; Refresh(instant: true); }
    }

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors { get => _colors; set { _colors = value; Refresh(instant: true); } }

    /// <summary>The current visual state.</summary>
    public SelectionState CurrentState => _state;

    /// <summary>True while held down (and not dragging).</summary>
    public bool IsPressed => _pressed;

    /// <summary>True while the pointer is over the control.</summary>
    public bool IsHighlighted => _hovered;

    /// <summary>Called when <see cref="Interactable"/> changes.</summary>
    protected virtual void OnInteractableChanged(bool interactable) { }

    /// <inheritdoc />
    protected override void Awake()
    {
        _target ??= Owner.GetComponent<Graphic>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _seenPointer = Host.Input.PointerPosition;
        _seenStamp = -1;
        Refresh(instant: true);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _pressed = false; _hovered = false; _press = null;
        Refresh(instant: true);
    }

    /// <summary>
    /// A theme switch has repainted the target in its role's new colour: that becomes the base, and the
    /// state's tint is laid on it again at once (a wash repainted at full strength would otherwise stay so).
    /// </summary>
    public void ThemeChanged(Theme theme) => Refresh(instant: true);

    /// <summary>Marks the control pressed (when interactable).</summary>
    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!_interactable) return;
        _pressed = true;
        _press = e;
        Refresh(instant: false);
    }

    /// <summary>Ends the pressed state.</summary>
    public virtual void OnPointerUp(PointerEventData e)
    {
        _press = null;
        if (!_pressed) return;
        _pressed = false;
        Refresh(instant: false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_pressed && _press is not null && _press.Dragging)
        {
            // The press became a drag (a scroll): it will not click, so stop looking pressed.
            _pressed = false;
            Refresh(instant: false);
        }
        if (_interactable) TrackHover();
        if (_fading) StepFade();
    }

    private void TrackHover()
    {
        var input = Host.Input;
        var p = input.PointerPosition;
        // The hit targets are the last frame's: a layout change is looked at once they were built for it.
        var stamp = Host.HitStamp;
        if (p == _seenPointer && (stamp == _seenStamp || input.ContentScrolling)) return;
        // The pointer moving onto or off the control fades; the layout moving under a still pointer
        // (a list come to rest, the text grown) shows the new state at once, in the frame it is laid out.
        var moved = p != _seenPointer;
        _seenPointer = p;
        _seenStamp = stamp;
        var over = false;
        for (var o = Host.HitTest(p); o is not null; o = o.Parent)
            if (o == Owner) { over = true; break; }
        if (over == _hovered) return;
        _hovered = over;
        Refresh(instant: !moved);
    }

    private SelectionState Evaluate()
    {
        if (!_interactable) return SelectionState.Disabled;
        if (_pressed) return SelectionState.Pressed;
        return _hovered ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void Refresh(bool instant)
    {
        _state = Evaluate();
        var g = _target;
        if (g is null) return;
        if (!_hasBase || g.Color != _applied) { _base = g.Color; _hasBase = true; _fading = false; _applied = _base; }
        var goal = _base * _colors.For(_state);
        if (instant || _colors.FadeDuration <= 0f || OwnerIsInactive())
        {
            _fading = false;
            Apply(goal);
            return;
        }
        _fadeFrom = _applied;
        _fadeTo = goal;
        _fadeStart = Host.Clock.RealTime;
        _fading = true;
    }

    private bool OwnerIsInactive() => !IsActiveAndEnabled;

    private void StepFade()
    {
        var g = _target;
        if (g is null) { _fading = false; return; }
        if (g.Color != _applied) { _fading = false; Refresh(instant: true); return; }
        var t = (float)((Host.Clock.RealTime - _fadeStart) / _colors.FadeDuration);
        if (t >= 1f) { _fading = false; Apply(_fadeTo); return; }
        var a = _fadeFrom; var b = _fadeTo;
        Apply(new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t));
    }

    private void Apply(Color c)
    {
        _applied = c;
        _target?.Tint(c);
    }
}
