namespace Fieldcast.Engine;

/// <summary>
/// The keyboard focus of the host: one control of the top-most open <see cref="KeyLayer"/> at a
/// time, shown by a ring (see <see cref="RingVisible"/>). Tab and Shift+Tab go through the layer's
/// controls in reading order, the arrow keys to the neighbour on screen (up and down by rows, left
/// and right inside a row; inside a scrolled list first among the list's items, then to what lies
/// around the list), and Enter or Space act on the focused control as a tap would. The focus stays
/// inside the top layer: an open sheet or dialog traps it, and when it closes the layer beneath gets
/// its own focus back. The ring shows once a focus key is used and hides on a press of the pointer,
/// which leaves the focus on what it pressed. A control that moves into focus is scrolled into view.
/// Keys cost a walk of the layer's tree; frames cost nothing while the ring is hidden. Main thread.
/// </summary>
public sealed class KeyFocus
{
    private const float ViewMargin = 12;
    private readonly EngineHost _host;
    private readonly List<Candidate> _candidates = new();
    private readonly List<Rect> _rects = new();
    private readonly List<int> _map = new();
    private Component? _current;
    private KeyLayer? _layer;
    private bool _pickStart;
    private long _pickedAtStamp = -1;

    internal KeyFocus(EngineHost host) => _host = host;

    /// <summary>The focused control (an <see cref="INavigable"/> component), or null.</summary>
    public Component? Current => _current is { IsDestroyed: false } c ? c : null;

    /// <summary>True while the focus ring is shown.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>Colour of the ring.</summary>
    public Color RingColor { get => _ring ?? EnginePalette.Current.FocusRing; set => _ring = value; }
    private Color? _ring;

    /// <summary>Corner radius of the ring.</summary>
    public float RingRadius { get; set; } = 10;

    /// <summary>Width of the ring's line.</summary>
    public float RingWidth { get; set; } = 2.5f;

    /// <summary>
    /// Moves the focus to <paramref name="target"/> (the first navigable component on it) and shows
    /// the ring, scrolling it into view; false when the object holds nothing that can take the focus.
    /// </summary>
    public bool Focus(UIObject? target)
    {
        var nav = target is null ? null : NavigableOn(target);
        if (nav is null) return false;
        Set(nav, show: true);
        return true;
    }

    /// <summary>Hides the ring (the focus stays where it is).</summary>
    public void HideRing()
    {
        if (!RingVisible) return;
        RingVisible = false;
        _host.Demand.Redraw();
    }

    /// <summary>The first component of <paramref name="o"/> that can take the focus now, or null.</summary>
    public static Component? NavigableOn(UIObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is INavigable { CanNavigate: true } && !comps[i].IsDestroyed) return comps[i];
        return null;
    }

    // A focus key on the top layer; false when the key is not one or the layer has nothing to focus.
    internal bool Handle(KeyLayer top, KeyCode key, bool shift)
    {
        if (!top.Navigation) return false;
        Sync(top);
        switch (key)
        {
            case KeyCode.Tab:
                return Move(top, shift ? -1 : 1, null);
            case KeyCode.Up: return Move(top, 0, FocusDirection.Up);
            case KeyCode.Down: return Move(top, 0, FocusDirection.Down);
            case KeyCode.Left: return Move(top, 0, FocusDirection.Left);
            case KeyCode.Right: return Move(top, 0, FocusDirection.Right);
            case KeyCode.Enter or KeyCode.Space:
                if (!RingVisible || Current is not INavigable { CanNavigate: true } nav || !Inside(top, _current!.Owner)) return false;
                nav.Activate();
                return true;
            default:
                return false;
        }
    }

    // A press of the pointer: the ring goes, and the focus moves to the control pressed (when there is one).
    internal void PointerPressed(UIObject? hit)
    {
        HideRing();
        for (var o = hit; o is not null; o = o.Parent)
            if (NavigableOn(o) is { } nav) { _current = nav; return; }
    }

    // The top layer changed: the old one keeps its focus for when it is on top again, the new one gets its own back.
    internal void TopChanged(KeyLayer? top)
    {
        if (_layer is { IsDestroyed: false } old && _current is not null && Inside(old, _current.Owner)) old.LastFocus = _current;
        _layer = top;
        _current = top?.LastFocus is { IsDestroyed: false } last && Inside(top, last.Owner) ? last : null;
        if (_current is not null) Log.Debug("input", "Focus back on " + _current.Owner.Name + (_current.Owner.Parent is { } p ? " in " + p.Name : ""));
        _pickStart = RingVisible && _current is null;
        _pickedAtStamp = -1;
    }

    // Before drawing: a layer that opened while the ring showed gets its first control focused, once it has one.
    internal void BeforeDraw()
    {
        if (!_pickStart || !RingVisible) return;
        var top = _host.Input.TopKeyLayer;
        if (top is null || !top.Navigation) { _pickStart = false; return; }
        if (_host.LayoutStamp == _pickedAtStamp) return;
        _pickedAtStamp = _host.LayoutStamp;
        Collect(top);
        if (_candidates.Count == 0) return;
        _pickStart = false;
        Set(Start(top), show: true);
    }

    /// <summary>The ring's rectangle and the clip it is drawn in, when the ring shows; false otherwise.</summary>
    internal bool TryRing(out Rect ring, out Rect clip)
    {
        ring = clip = default;
        if (!RingVisible || Current is not { } c || !c.IsActiveAndEnabled || c.Owner.Culled) return false;
        var top = _host.Input.TopKeyLayer;
        if (top is null || !Inside(top, c.Owner)) return false;
        var size = _host.LogicalSize;
        var pad = RingWidth + 1;
        clip = new Rect(0, 0, size.X, size.Y);
        // A mask cuts the ring only past the ring's own width, so an item flush with a list's edge keeps its whole ring.
        for (var o = c.Owner.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<RectMask>() is { Enabled: true })
            {
                var m = o.Rect.ScreenRect;
                clip = clip.Intersect(new Rect(m.X - pad, m.Y - pad, m.Width + 2 * pad, m.Height + 2 * pad));
            }
        var r = c.Owner.Rect.ScreenRect;
        ring = new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        var shown = ring.Intersect(clip);
        return shown.Width > 0 && shown.Height > 0;
    }

    private void Sync(KeyLayer top)
    {
        if (!ReferenceEquals(top, _layer)) TopChanged(top);
    }

    private bool Move(KeyLayer top, int step, FocusDirection? direction)
    {
        Collect(top);
        if (_candidates.Count == 0) return false;
        var at = IndexOf(Current);
        if (at < 0)
        {
            Set(Start(top), show: true);
            return true;
        }
        var next = direction is { } d ? Neighbour(at, d) : Tab(at, step);
        Set(_candidates[next < 0 ? at : next].Nav, show: true);
        return true;
    }

    private int Tab(int at, int step)
    {
        var order = ReadingOrder();
        var pos = Array.IndexOf(order, at);
        return order[((pos + step) % order.Length + order.Length) % order.Length];
    }

    // Reading order of the candidates: a scrolled list reads as one block where its viewport lies, its items in their own order.
    private int[] ReadingOrder()
    {
        var units = new List<(Rect rect, ScrollView? group, int index)>();
        var groups = new Dictionary<ScrollView, int>();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.Group is null) units.Add((c.Rect, null, i));
            else if (!groups.ContainsKey(c.Group))
            {
                groups[c.Group] = units.Count;
                units.Add(((c.Group.Viewport ?? c.Group.Owner).Rect.ScreenRect, c.Group, -1));
            }
        }
        _rects.Clear();
        foreach (var u in units) _rects.Add(u.rect);
        var result = new List<int>(_candidates.Count);
        foreach (var u in FocusOrder.Reading(_rects))
        {
            var unit = units[u];
            if (unit.group is null) { result.Add(unit.index); continue; }
            _rects.Clear();
            _map.Clear();
            for (var i = 0; i < _candidates.Count; i++)
                if (_candidates[i].Group == unit.group) { _rects.Add(_candidates[i].Rect); _map.Add(i); }
            foreach (var m in FocusOrder.Reading(_rects)) result.Add(_map[m]);
        }
        return result.ToArray();
    }

    // The neighbour on screen: inside the current item's list first (all its items, in or out of
    // view), then among what is in view around it.
    private int Neighbour(int at, FocusDirection d)
    {
        var from = _candidates[at];
        if (from.Group is not null)
        {
            var inGroup = Pick(at, d, c => c.Group == from.Group, c => c.Rect, from.Rect);
            if (inGroup >= 0) return inGroup;
        }
        var shown = from.Shown.Width > 0 && from.Shown.Height > 0 ? from.Shown : from.Rect;
        return Pick(at, d, c => c.Group != from.Group || from.Group is null, c => c.Shown, shown, skipHidden: true);
    }

    private int Pick(int at, FocusDirection d, Func<Candidate, bool> take, Func<Candidate, Rect> rectOf, Rect fromRect, bool skipHidden = false)
    {
        _rects.Clear();
        _map.Clear();
        _rects.Add(fromRect);
        _map.Add(at);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (i == at || !take(c)) continue;
            var r = rectOf(c);
            if (skipHidden && (r.Width <= 0 || r.Height <= 0)) continue;
            _rects.Add(r);
            _map.Add(i);
        }
        var j = FocusOrder.Step(_rects, 0, d);
        return j < 0 ? -1 : _map[j];
    }

    private Component Start(KeyLayer top)
    {
        if (top.FirstFocus?.Invoke() is { } first)
        {
            var i = IndexOfObject(first);
            if (i >= 0) return _candidates[i].Nav;
        }
        // The first control in reading order that can be seen, else the first of all.
        var order = ReadingOrder();
        foreach (var i in order)
            if (_candidates[i].Shown is { Width: > 0, Height: > 0 }) return _candidates[i].Nav;
        return _candidates[order[0]].Nav;
    }

    private void Set(Component nav, bool show)
    {
        var changed = !ReferenceEquals(nav, _current) || show != RingVisible;
        _current = nav;
        RingVisible = show;
        var input = _host.Input;
        if (nav is IFocusable field) input.SetFocus(field);
        else if (input.Focused is Component f && f != nav) input.SetFocus(null);
        ScrollIntoView(nav.Owner);
        if (!changed) return;
        _host.Demand.Redraw();
        Log.Debug("input", "Focus on " + nav.Owner.Name + (nav.Owner.Parent is { } p ? " in " + p.Name : ""));
    }

    private static void ScrollIntoView(UIObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<ScrollView>() is { } scroll) { scroll.ScrollIntoView(o.Rect.ScreenRect, ViewMargin); return; }
    }

    private int IndexOf(Component? nav)
    {
        if (nav is null) return -1;
        for (var i = 0; i < _candidates.Count; i++) if (ReferenceEquals(_candidates[i].Nav, nav)) return i;
        return -1;
    }

    private int IndexOfObject(UIObject o)
    {
        for (var i = 0; i < _candidates.Count; i++) if (_candidates[i].Nav.Owner == o) return i;
        return -1;
    }

    // The controls of the layer: its subtree without the subtrees of other key layers.
    private void Collect(KeyLayer top)
    {
        _candidates.Clear();
        var size = _host.LogicalSize;
        Walk(top.Owner, top.Owner, null, new Rect(0, 0, size.X, size.Y));
    }

    private void Walk(UIObject o, UIObject root, ScrollView? group, Rect view)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o != root && o.GetComponent<KeyLayer>() is { Enabled: true }) return;
        if (NavigableOn(o) is { } nav)
        {
            var r = o.Rect.ScreenRect;
            if (r.Width > 0 && r.Height > 0) _candidates.Add(new Candidate(nav, r, group, r.Intersect(view)));
        }
        if (o.GetComponent<ScrollView>() is { Enabled: true } scroll)
        {
            group = scroll;
            view = view.Intersect((scroll.Viewport ?? scroll.Owner).Rect.ScreenRect);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], root, group, view);
    }

    private static bool Inside(KeyLayer layer, UIObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == layer.Owner) return true;
            if (p.GetComponent<KeyLayer>() is { Enabled: true }) return false;
        }
        return false;
    }

    private readonly record struct Candidate(Component Nav, Rect Rect, ScrollView? Group, Rect Shown);
}
