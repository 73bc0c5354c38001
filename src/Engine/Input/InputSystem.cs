using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Input of the host: events pushed by the window or a test are processed once per frame, at the
/// start of the frame, before the main-thread queue and the update hooks. Key state is polled with
/// <see cref="GetKeyDown"/> and friends; a key press goes to the focused field, when it lies inside
/// the top-most open <see cref="KeyLayer"/>, else to the host's <see cref="HotKeys"/>, then to that
/// layer alone (its keyboard focus, <see cref="Navigator"/>, first). Typed characters go to the
/// focused field, else to <see cref="HotChars"/>. Pointer events go to the
/// top-most hit target of the last drawn frame and bubble to the first parent that handles them; a
/// handler may pass a wheel notch or a beginning drag on to the next one above. A press that moves more than
/// <see cref="DragThreshold"/> pixels becomes a drag and no longer clicks. Main thread.
/// </summary>
public sealed class InputSystem
{
    private readonly EngineHost _host;
    private readonly Queue<InputEvent> _pending = new();
    private readonly object _gate = new();
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly List<KeyLayer> _keyLayers = new();
    private readonly System.Text.StringBuilder _typed = new();
    private readonly PointerEventData _data = new();
    private string _typedText = "";
    private bool _pressed;
    private Component? _pressHandler, _clickHandler, _dragHandler;
    private Vector2 _last;

    private KeyLayer? _lastTop;

    internal InputSystem(EngineHost host)
    {
        _host = host;
        TopKeyLayerChanged = new HostSignal(host);
        Navigator = new KeyFocus(host);
    }

    /// <summary>The keyboard focus of the top key layer and its ring.</summary>
    public KeyFocus Navigator { get; }

    /// <summary>Keys that work over any layer whose <see cref="KeyLayer.HotKeys"/> is on, before the layer; true when the key was used.</summary>
    public Func<KeyCode, bool>? HotKeys { get; set; }

    /// <summary>Typed characters that work the same way when no field takes them (a "?" that opens help); true when used.</summary>
    public Func<char, bool>? HotChars { get; set; }

    /// <summary>True while either Shift key is held.</summary>
    public bool Shift => _held.Contains(KeyCode.LeftShift) || _held.Contains(KeyCode.RightShift);

    /// <summary>True while either Control key is held.</summary>
    public bool Control => _held.Contains(KeyCode.LeftControl) || _held.Contains(KeyCode.RightControl);

    /// <summary>
    /// Raised after a frame in which <see cref="TopKeyLayer"/> changed (a layer opened or closed, or
    /// the layers' drawing order moved).
    /// </summary>
    public HostSignal TopKeyLayerChanged { get; }

    /// <summary>Movement in logical pixels after which a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;
    /// <summary>The pointer position (screen space).</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>True while the pointer button is held.</summary>
    public bool PointerHeld => _pressed;
    /// <summary>The focused component (an input field), or null.</summary>
    public IFocusable? Focused { get; private set; }
    /// <summary>The top-most open key layer (in drawing order), or null when none is open.</summary>
    public KeyLayer? TopKeyLayer
    {
        get
        {
            KeyLayer? top = null;
            foreach (var l in _keyLayers)
                if (top is null || DrawOrder.Compare(top.Owner, l.Owner) < 0) top = l;
            return top;
        }
    }
    /// <summary>Characters typed this frame.</summary>
    public string InputString => _typedText;

    /// <summary>Queues an event for the next frame. Any thread.</summary>
    public void Push(InputEvent e)
    {
        lock (_gate) _pending.Enqueue(e);
        _host.Demand.Wake();
    }

    /// <summary>True while a key or the pointer button is held (something may act on it every frame).</summary>
    internal bool Holding => _pressed || _held.Count > 0;

    // Two frames before the first: no scroll yet (long.MinValue would overflow the difference below).
    private long _scrolledFrame = -2;

    /// <summary>A scroll view moved its content this frame.</summary>
    internal void NoteContentScrolled() => _scrolledFrame = _host.Clock.Frames;

    /// <summary>
    /// Content moved under the pointer this frame or the last one. Hover stays where it was meanwhile:
    /// a list gliding under a still pointer does not light up every row it carries past, and the row
    /// under the pointer lights up once the list stops.
    /// </summary>
    public bool ContentScrolling => _host.Clock.Frames - _scrolledFrame <= 1;

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode k) => _down.Contains(k);
    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode k) => _held.Contains(k);
    /// <summary>True in the frame the key went up.</summary>
    public bool GetKeyUp(KeyCode k) => _up.Contains(k);

    /// <summary>Gives the focus to <paramref name="f"/> (null clears it).</summary>
    public void SetFocus(IFocusable? f)
    {
        if (Focused == f) return;
        var old = Focused;
        Focused = f;
        old?.OnFocusChanged(false);
        f?.OnFocusChanged(true);
    }

    /// <summary>True while events wait for the next frame. Any thread.</summary>
    internal bool HasPending { get { lock (_gate) return _pending.Count > 0; } }

    /// <returns>The number of events handled.</returns>
    internal int ProcessFrame()
    {
        if (_down.Count > 0) _down.Clear();
        if (_up.Count > 0) _up.Clear();
        if (_typed.Length > 0) _typed.Clear();
        if (_typedText.Length > 0) _typedText = "";
        if (_pending.Count == 0) return 0;
        InputEvent[] events;
        lock (_gate) { events = _pending.ToArray(); _pending.Clear(); }
        foreach (var e in events) Handle(e);
        if (_typed.Length > 0) _typedText = _typed.ToString();
        if (Focused is Component fc && !fc.IsActiveAndEnabled) SetFocus(null);
        return events.Length;
    }

    private void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (_held.Add(e.Key)) _down.Add(e.Key);
                var top = TopKeyLayer;
                if (FocusTakesKeys(top) && Focused!.OnKey(e.Key)) _down.Remove(e.Key);
                else if ((top?.HotKeys ?? true) && HotKeys?.Invoke(e.Key) == true) { }
                else if (top is null) { }
                else if (top.Preview?.Invoke(e.Key) == true) { }
                else if (!Navigator.Handle(top, e.Key, Shift)) top.Press(e.Key);
                break;
            case InputEventKind.KeyUp:
                _held.Remove(e.Key); _up.Add(e.Key);
                break;
            case InputEventKind.Text:
                var layer = TopKeyLayer;
                if (FocusTakesKeys(layer)) Focused!.OnText(e.Char);
                else if (layer?.HotKeys ?? true) HotChars?.Invoke(e.Char);
                _typed.Append(e.Char);
                break;
            case InputEventKind.PointerDown: Down(e.Position); break;
            case InputEventKind.PointerMove: Move(e.Position); break;
            case InputEventKind.PointerUp: Up(e.Position); break;
            case InputEventKind.Wheel: Wheel(e.Position, e.Wheel); break;
        }
    }

    private void Reset(Vector2 p)
    {
        _data.Position = p; _data.Delta = Vector2.Zero; _data.Used = false; _data.ScrollDelta = 0; _data.PassOn = false;
    }

    private void Down(Vector2 p)
    {
        PointerPosition = p;
        _pressed = true;
        _last = p;
        var hit = _host.HitTest(p);
        Reset(p);
        _data.PressPosition = p;
        _data.Dragging = false;
        _data.PressedObject = hit;
        _pressHandler = Bubble<IPointerDownHandler>(hit);
        _clickHandler = Bubble<IPointerClickHandler>(hit);
        _dragHandler = Bubble<IDragHandler>(hit);
        var focus = Bubble<IFocusable>(hit);
        SetFocus(focus as IFocusable);
        Navigator.PointerPressed(hit);
        (_pressHandler as IPointerDownHandler)?.OnPointerDown(_data);
    }

    private void Move(Vector2 p)
    {
        var delta = p - PointerPosition;
        PointerPosition = p;
        if (!_pressed) return;
        Reset(p);
        if (!_data.Dragging && _dragHandler is not null && Vector2.Distance(p, _data.PressPosition) > DragThreshold)
        {
            _data.Dragging = true;
            _data.Delta = p - _data.PressPosition;
            BeginDrag();
            _last = _data.PressPosition;
        }
        if (_data.Dragging && Alive(_dragHandler))
        {
            _data.Delta = p - _last;
            (_dragHandler as IDragHandler)!.OnDrag(_data);
        }
        _last = p;
        _ = delta;
    }

    private void Up(Vector2 p)
    {
        if (!_pressed) return;
        Move(p);
        _pressed = false;
        Reset(p);
        if (Alive(_pressHandler)) (_pressHandler as IPointerUpHandler)?.OnPointerUp(_data);
        if (_data.Dragging)
        {
            if (Alive(_dragHandler)) (_dragHandler as IEndDragHandler)?.OnEndDrag(_data);
        }
        else if (_clickHandler is not null && Alive(_clickHandler))
        {
            var under = Bubble<IPointerClickHandler>(_host.HitTest(p));
            if (under == _clickHandler) ((IPointerClickHandler)_clickHandler).OnPointerClick(_data);
        }
        _data.Dragging = false;
        _pressHandler = _clickHandler = _dragHandler = null;
    }

    private void Wheel(Vector2 p, float notches)
    {
        PointerPosition = p;
        Reset(p);
        _data.ScrollDelta = notches;
        for (var h = Bubble<IScrollHandler>(_host.HitTest(p)); h is not null; h = Bubble<IScrollHandler>(h.Owner.Parent))
        {
            _data.PassOn = false;
            ((IScrollHandler)h).OnScroll(_data);
            if (!_data.PassOn) break;
        }
        _data.PassOn = false;
    }

    // The drag goes to the press's drag handler, or, when it passes the drag on, to the next one above.
    private void BeginDrag()
    {
        while (Alive(_dragHandler))
        {
            _data.PassOn = false;
            (_dragHandler as IBeginDragHandler)?.OnBeginDrag(_data);
            if (!_data.PassOn) return;
            _data.PassOn = false;
            _dragHandler = Bubble<IDragHandler>(_dragHandler!.Owner.Parent);
        }
    }

    // Once a frame, after everything in it ran: the top layer as it now stands.
    internal void NoteTopKeyLayer()
    {
        if (_keyLayers.Count == 0 && _lastTop is null) return;
        var top = TopKeyLayer;
        if (ReferenceEquals(top, _lastTop)) return;
        _lastTop = top;
        Navigator.TopChanged(top);
        TopKeyLayerChanged.Raise();
    }

    internal void OpenKeyLayer(KeyLayer l) { if (!_keyLayers.Contains(l)) _keyLayers.Add(l); }
    internal void CloseKeyLayer(KeyLayer l) => _keyLayers.Remove(l);

    // A field under a layer opened above it keeps its focus but not the keyboard.
    private bool FocusTakesKeys(KeyLayer? top)
    {
        if (Focused is null) return false;
        if (top is null || Focused is not Component c) return true;
        for (var o = c.OwnerOrNull; o is not null; o = o.Parent)
            if (o == top.Owner) return true;
        return false;
    }

    private static bool Alive(Component? c) => c is not null && c.IsActiveAndEnabled;

    /// <summary>The first active component implementing <typeparamref name="T"/> on <paramref name="o"/> or its parents.</summary>
    internal static Component? Bubble<T>(UIObject? o) where T : class
    {
        for (; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return comps[i];
        }
        return null;
    }
}
