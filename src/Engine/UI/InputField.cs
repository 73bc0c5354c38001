namespace Fieldcast.Engine;

/// <summary>
/// A text entry control. A press on it (when interactable) takes the keyboard focus; typed
/// characters are appended (up to <see cref="CharacterLimit"/>), Backspace deletes the last one,
/// Enter ends the edit (or adds a line when <see cref="MultiLine"/>), Escape or a press elsewhere
/// ends it. While focused a caret blinks after the last character (0.5 s on, 0.5 s off, real time).
/// <see cref="TextComponent"/> shows the value and <see cref="Placeholder"/> is shown while the value
/// is empty. <see cref="OnValueChanged"/> runs on every change of the value, <see cref="OnEndEdit"/>
/// when the focus leaves. Main thread.
/// </summary>
public class InputField : Selectable, IFocusable, IPointerClickHandler
{
    private string _value = "";
    private Text? _text, _placeholder;
    private int _limit;
    private InputCaret? _caret;

    /// <summary>Listeners run with the new value after each change.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Listeners run with the value when editing ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The value; setting it (cut to the limit) notifies the listeners when it differs.</summary>
    public string Value { get => _value; set => SetValue(value, notify: true); }

    /// <summary>The text that shows the value.</summary>
    public Text? TextComponent { get => _text; set { _text = value; _caret = null; ShowValue(); } }

    /// <summary>The text shown while the value is empty.</summary>
    public Text? Placeholder { get => _placeholder; set { _placeholder = value; ShowValue(); } }

    /// <summary>Largest number of characters; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); if (_limit > 0 && _value.Length > _limit) SetValue(_value, notify: true); }
    }

    /// <summary>Enter adds a line instead of ending the edit.</summary>
    public bool MultiLine { get; set; }

    /// <summary>Colour of the caret.</summary>
    public Color CaretColor { get; set; } = Color.White;

    /// <summary>Width of the caret in logical pixels.</summary>
    public float CaretWidth { get; set; } = 2f;

    /// <summary>True while the field has the keyboard focus.</summary>
    public bool IsFocused { get; private set; }

    internal double BlinkStart { get; private set; }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(string value) => SetValue(value, notify: false);

    /// <summary>Takes the keyboard focus (when interactable and active).</summary>
    public void ActivateInputField()
    {
        if (IsActiveAndEnabled && Interactable) Host.Input.SetFocus(this);
    }

    /// <summary>Ends editing: the focus leaves and <see cref="OnEndEdit"/> runs.</summary>
    public void DeactivateInputField()
    {
        if (Host.Input.Focused == this) Host.Input.SetFocus(null);
        else if (IsFocused) OnFocusChanged(false);
    }

    /// <summary>Takes the focus on a click.</summary>
    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    /// <inheritdoc />
    public void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            if (!Interactable || !IsActiveAndEnabled) { Host.Input.SetFocus(null); return; }
            if (IsFocused) return;
            IsFocused = true;
            ResetBlink();
            EnsureCaret();
            return;
        }
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_value);
    }

    /// <inheritdoc />
    public void OnText(char c)
    {
        if (!IsFocused || !Interactable) return;
        if (c == '\n' || c == '\r')
        {
            if (MultiLine) Append('\n');
            return;
        }
        if (char.IsControl(c)) return;
        Append(c);
    }

    /// <inheritdoc />
    public bool OnKey(KeyCode key)
    {
        if (!IsFocused) return false;
        switch (key)
        {
            case KeyCode.Backspace:
                if (_value.Length > 0)
                {
                    var cut = _value.Length >= 2 && char.IsLowSurrogate(_value[^1]) && char.IsHighSurrogate(_value[^2]) ? 2 : 1;
                    SetValue(_value[..^cut], notify: true);
                }
                ResetBlink();
                return true;
            case KeyCode.Enter:
                if (MultiLine) Append('\n'); else DeactivateInputField();
                return true;
            case KeyCode.Escape:
                DeactivateInputField();
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ShowValue();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnInteractableChanged(bool interactable)
    {
        if (!interactable) DeactivateInputField();
    }

    private void Append(char c)
    {
        if (_limit > 0 && _value.Length >= _limit) return;
        SetValue(_value + c, notify: true);
        ResetBlink();
    }

    private void SetValue(string? value, bool notify)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (string.Equals(value, _value, StringComparison.Ordinal)) return;
        _value = value;
        ShowValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowValue()
    {
        if (_text is not null) _text.Value = _value;
        if (_placeholder is not null) _placeholder.Enabled = _value.Length == 0;
    }

    private void ResetBlink()
    {
        if (OwnerIsAttached()) BlinkStart = Host.Clock.RealTime;
    }

    private bool OwnerIsAttached() => IsActiveAndEnabled;

    private void EnsureCaret()
    {
        if (_caret is not null && !_caret.Owner.IsDestroyed) return;
        if (_text is null) return;
        var o = new UIObject("Caret", _text.Owner);
        o.Rect.Stretch();
        _caret = o.AddComponent<InputCaret>();
        _caret.Field = this;
    }
}
