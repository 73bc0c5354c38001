namespace Fieldcast.Engine;

/// <summary>
/// A text entry control. A press on it (when interactable) takes the keyboard focus, with the caret
/// at the end; typed characters go in at the caret (up to <see cref="CharacterLimit"/>), replacing the
/// selection. The usual editing keys work: Left/Right (with Ctrl by words), Home/End (of the line),
/// Shift with any of them selects, Backspace and Delete (with Ctrl a word), Ctrl+A selects all,
/// Ctrl+C/X/V copy, cut and paste through the host's clipboard. Enter ends the edit (or adds a line
/// when <see cref="MultiLine"/>), Escape or a press elsewhere ends it. While focused the field keeps
/// every other key that types (a letter never reaches the screen's own keys); Tab, Up, Down and
/// the function keys go on. A caret blinks at its place (0.5 s on, 0.5 s off, real time) and the
/// selection is shaded.
/// <see cref="TextComponent"/> shows the value and <see cref="Placeholder"/> is shown while the value
/// is empty. <see cref="OnValueChanged"/> runs on every change of the value, <see cref="OnEndEdit"/>
/// when the focus leaves. Main thread.
/// </summary>
public class InputField : Selectable, IFocusable, IPointerClickHandler
{
    private string _value = "";
    private Text? _text, _placeholder;
    private int _limit;
    private InputCaret? _caretGraphic;
    private int _caret, _anchor;

    /// <summary>Listeners run with the new value after each change.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Listeners run with the value when editing ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>The value; setting it (cut to the limit) notifies the listeners when it differs.</summary>
    public string Value { get => _value; set => SetValue(value, notify: true); }

    /// <summary>The text that shows the value.</summary>
    public Text? TextComponent { get => _text; set { _text = value; _caretGraphic = null; ShowValue(); } }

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
    public Color CaretColor { get => _caretColor ?? EnginePalette.Current.Caret; set => _caretColor = value; }
    private Color? _caretColor;

    /// <summary>Colour of the shade under the selection.</summary>
    public Color SelectionColor { get; set; } = new(0.3f, 0.6f, 1f, 0.35f);

    /// <summary>Where the caret stands: the number of characters before it.</summary>
    public int CaretPosition => _caret;

    /// <summary>The selected part of the value (empty when nothing is selected).</summary>
    public string SelectedText => _value[SelectionStart..SelectionEnd];

    internal int SelectionStart => Math.Min(_caret, _anchor);
    internal int SelectionEnd => Math.Max(_caret, _anchor);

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

    /// <summary>Enter or Space on the focused field: starts editing.</summary>
    public override void Activate() => ActivateInputField();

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
            _caret = _anchor = _value.Length;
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
            if (MultiLine) Insert("\n");
            return;
        }
        if (char.IsControl(c)) return;
        Insert(c.ToString());
    }

    /// <inheritdoc />
    public bool OnKey(KeyCode key)
    {
        if (!IsFocused) return false;
        var input = Host.Input;
        var shift = input.Shift;
        var ctrl = input.Control;
        switch (key)
        {
            case KeyCode.Backspace:
                if (!DeleteSelection() && _caret > 0) Delete(ctrl ? WordStart(_caret) : Before(_caret), _caret);
                break;
            case KeyCode.Delete:
                if (!DeleteSelection() && _caret < _value.Length) Delete(_caret, ctrl ? WordEnd(_caret) : After(_caret));
                break;
            case KeyCode.Left:
                MoveCaret(!shift && _caret != _anchor ? SelectionStart : ctrl ? WordStart(_caret) : Before(_caret), shift);
                break;
            case KeyCode.Right:
                MoveCaret(!shift && _caret != _anchor ? SelectionEnd : ctrl ? WordEnd(_caret) : After(_caret), shift);
                break;
            case KeyCode.Home:
                MoveCaret(ctrl ? 0 : LineStart(_caret), shift);
                break;
            case KeyCode.End:
                MoveCaret(ctrl ? _value.Length : LineEnd(_caret), shift);
                break;
            case KeyCode.A when ctrl:
                _anchor = 0;
                _caret = _value.Length;
                break;
            case KeyCode.C when ctrl:
                if (_caret != _anchor) Host.Clipboard.SetText(SelectedText);
                break;
            case KeyCode.X when ctrl:
                if (_caret != _anchor) { Host.Clipboard.SetText(SelectedText); DeleteSelection(); }
                break;
            case KeyCode.V when ctrl:
                Insert(Pasteable(Host.Clipboard.GetText()));
                break;
            case KeyCode.Enter:
                if (MultiLine) Insert("\n"); else DeactivateInputField();
                return true;
            case KeyCode.Escape:
                DeactivateInputField();
                return true;
            case KeyCode.Tab or KeyCode.Up or KeyCode.Down or KeyCode.PageUp or KeyCode.PageDown
                or (>= KeyCode.F1 and <= KeyCode.F12) or (>= KeyCode.LeftShift and <= KeyCode.RightControl):
                return false;
        }
        ResetBlink();
        return true;
    }

    /// <summary>Selects the characters from <paramref name="start"/> to <paramref name="end"/> (clamped), the caret at the end.</summary>
    public void Select(int start, int end)
    {
        _anchor = Math.Clamp(start, 0, _value.Length);
        _caret = Math.Clamp(end, 0, _value.Length);
        ResetBlink();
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

    // Puts text in at the caret in place of the selection, as much as the limit leaves room for.
    private void Insert(string text)
    {
        var from = SelectionStart;
        var to = SelectionEnd;
        if (_limit > 0)
        {
            var room = _limit - (_value.Length - (to - from));
            if (room <= 0) text = "";
            else if (text.Length > room) text = text[..(room > 0 && char.IsHighSurrogate(text[room - 1]) ? room - 1 : room)];
        }
        if (text.Length == 0 && from == to) return;
        var value = _value[..from] + text + _value[to..];
        _caret = _anchor = from + text.Length;
        SetValue(value, notify: true, keepCaret: true);
        ResetBlink();
    }

    private bool DeleteSelection()
    {
        if (_caret == _anchor) return false;
        Delete(SelectionStart, SelectionEnd);
        return true;
    }

    private void Delete(int from, int to)
    {
        if (to <= from) return;
        _caret = _anchor = from;
        SetValue(_value[..from] + _value[to..], notify: true, keepCaret: true);
    }

    private void MoveCaret(int to, bool select)
    {
        _caret = Math.Clamp(to, 0, _value.Length);
        if (!select) _anchor = _caret;
    }

    // Clipboard text as the field takes it: lines joined by spaces in a one-line field, no other control characters.
    private string Pasteable(string text)
    {
        var b = new System.Text.StringBuilder(text.Length);
        foreach (var c in text.Replace("\r\n", "\n", StringComparison.Ordinal))
        {
            if (c == '\n' || c == '\r') b.Append(MultiLine ? '\n' : ' ');
            else if (c == '\t') b.Append(' ');
            else if (!char.IsControl(c)) b.Append(c);
        }
        return b.ToString();
    }

    private int Before(int i) => i >= 2 && char.IsLowSurrogate(_value[i - 1]) && char.IsHighSurrogate(_value[i - 2]) ? i - 2 : Math.Max(0, i - 1);
    private int After(int i) => i + 1 < _value.Length && char.IsHighSurrogate(_value[i]) && char.IsLowSurrogate(_value[i + 1]) ? i + 2 : Math.Min(_value.Length, i + 1);

    // The start of the word before i (spaces before it skipped), and the end of the word after it.
    private int WordStart(int i)
    {
        while (i > 0 && char.IsWhiteSpace(_value[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(_value[i - 1])) i--;
        return i;
    }

    private int WordEnd(int i)
    {
        while (i < _value.Length && char.IsWhiteSpace(_value[i])) i++;
        while (i < _value.Length && !char.IsWhiteSpace(_value[i])) i++;
        return i;
    }

    private int LineStart(int i) => i == 0 ? 0 : _value.LastIndexOf('\n', i - 1) + 1;

    private int LineEnd(int i)
    {
        var nl = _value.IndexOf('\n', i);
        return nl < 0 ? _value.Length : nl;
    }

    private void SetValue(string? value, bool notify, bool keepCaret = false)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (!keepCaret) _caret = _anchor = value.Length;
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
        if (_caretGraphic is not null && !_caretGraphic.Owner.IsDestroyed) return;
        if (_text is null) return;
        var o = new UIObject("Caret", _text.Owner);
        o.Rect.Stretch();
        _caretGraphic = o.AddComponent<InputCaret>();
        _caretGraphic.Field = this;
    }
}
