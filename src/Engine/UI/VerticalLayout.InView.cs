namespace Fieldcast.Engine;

// Which children are in the viewport of the scroll view the layout is the content of. The arranged
// tops and bottoms are in order, so the children in view are found by a binary search: a long list
// costs the items in view, not its length, and a list at rest costs two comparisons. Behind a
// masked viewport, the children wholly outside it are culled (not drawn, no taps).
public sealed partial class VerticalLayout
{
    private ScrollView? _scroll;
    private UIObject? _scrollLookedFrom;
    private bool _scrollLooked;
    private List<IInViewItem> _inView = new(), _next = new();
    private float _seenTop = float.NaN, _seenBottom = float.NaN;
    private int _seenArrangement = -1;
    // The placed children in view at the last report: [_viewFirst, _viewEnd).
    private int _viewFirst, _viewEnd;

    /// <summary>The scroll view this layout is the content of, or null.</summary>
    public ScrollView? ScrollView
    {
        get
        {
            if (_scroll is { IsDestroyed: false } s && s.Content == Owner) return s;
            if (_scrollLooked && _scrollLookedFrom == Owner.Parent && _scroll is null) return null;
            _scroll = null;
            _scrollLooked = true;
            _scrollLookedFrom = Owner.Parent;
            for (var o = Owner.Parent; o is not null; o = o.Parent)
            {
                var sv = o.GetComponent<ScrollView>();
                if (sv is not null && sv.Content == Owner) return _scroll = sv;
            }
            return null;
        }
    }

    /// <summary>The visible part of the list, in pixels down from its top (empty when it is not scrolled content).</summary>
    public (float top, float bottom) ViewWindow()
    {
        var scroll = ScrollView;
        if (scroll is null) return (0, 0);
        var view = (scroll.Viewport ?? scroll.Owner).Rect.WorldRect;
        var own = Rect;
        var scale = own.WorldScale.Y;
        if (scale <= 0) return (0, 0);
        var top = (own.WorldRect.YMax - view.YMax) / scale;
        return (top, top + view.Height / scale);
    }

    private void ReportView()
    {
        var scroll = ScrollView;
        if (scroll is null) return;
        var (top, bottom) = ViewWindow();
        var arranged = _arrangements != _seenArrangement;
        if (!arranged && top == _seenTop && bottom == _seenBottom) return;
        _seenTop = top;
        _seenBottom = bottom;
        _seenArrangement = _arrangements;

        var first = FirstBelow(top);
        var end = first;
        while (end < _placed.Count && _tops[end] < bottom) end++;
        Cull(scroll, first, end, arranged);

        _next.Clear();
        for (var i = first; i < end; i++)
        {
            var components = _placed[i].Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is IInViewItem item && !components[k].IsDestroyed) _next.Add(item);
        }
        foreach (var item in _inView)
            if (!_next.Contains(item) && item is Component { IsDestroyed: false }) item.OnInView(this, false);
        foreach (var item in _next) item.OnInView(this, true);
        (_inView, _next) = (_next, _inView);
        _next.Clear();
    }

    // After an arrangement every child is looked at once; a scroll only touches the children that
    // were in view and those that are now.
    private void Cull(ScrollView scroll, int first, int end, bool arranged)
    {
        if ((scroll.Viewport ?? scroll.Owner).GetComponent<RectMask>() is not { Enabled: true })
        {
            if (arranged) for (var i = 0; i < _placed.Count; i++) _placed[i].Culled = false;
            return;
        }
        if (arranged)
        {
            for (var i = 0; i < _placed.Count; i++) _placed[i].Culled = i < first || i >= end;
        }
        else
        {
            for (var i = _viewFirst; i < _viewEnd && i < _placed.Count; i++) _placed[i].Culled = true;
            for (var i = first; i < end; i++) _placed[i].Culled = false;
        }
        _viewFirst = first;
        _viewEnd = end;
    }

    // The first placed child whose bottom lies below y.
    private int FirstBelow(float y)
    {
        int lo = 0, hi = _bottoms.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_bottoms[mid] > y) hi = mid; else lo = mid + 1;
        }
        return lo;
    }
}
