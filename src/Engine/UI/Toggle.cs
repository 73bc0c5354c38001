namespace Fieldcast.Engine;

/// <summary>
/// An on/off control. A click (when interactable) flips <see cref="IsOn"/>; in a
/// <see cref="ToggleGroup"/> that does not allow switching off, clicking the toggle that is on does
/// nothing, and turning one on turns the others off. <see cref="OnValueChanged"/> runs whenever
/// <see cref="IsOn"/> changes through the setter or a click, not through
/// <see cref="SetIsOnWithoutNotify"/>. <see cref="Graphic"/> (a check mark or a knob) is drawn only
/// while on. Main thread.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    /// <summary>Listeners run with the new state when it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The state; setting a different value notifies the listeners.</summary>
    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>The graphic shown while on (its <see cref="Component.Enabled"/> follows the state).</summary>
    public Graphic? Graphic { get => _graphic; set { _graphic = value; ShowState(); } }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (value is null) return;
            value.Register(this);
            if (_isOn) value.NotifyToggleOn(this);
        }
    }

    /// <summary>Sets the state without running the listeners (the group still keeps one on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the state on a click.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!e.Used) Activate();
    }

    /// <summary>Enter or Space on the focused toggle: flips it as a click does.</summary>
    public override void Activate()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        if (_isOn && _group is not null && !_group.AllowSwitchOff) return;
        IsOn = !_isOn;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ShowState();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (value) _group?.NotifyToggleOn(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}
