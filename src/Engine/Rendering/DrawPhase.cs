using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Builds the draw list and the hit-test list of a frame. Layers are drawn in sorting order; inside
/// a layer the tree is walked depth first (children after their parent, in child order). Inactive
/// subtrees are skipped, and graphics outside the clip rectangle add nothing. Main thread.
/// </summary>
internal sealed class DrawPhase
{
    private readonly EngineHost _host;
    private readonly List<UIObject> _layerRoots = new();
    private readonly List<(int order, int seq, UIObject obj)> _sorted = new();
    private HitTarget[] _hits = new HitTarget[128];
    private bool _inPicture;
    private int _hitCount;
    // A cached Comparison: List.Sort(IComparer) wraps the comparer in a new delegate on every call,
    // which would allocate every frame.
    private static readonly Comparison<(int order, int seq, UIObject obj)> Order = new LayerOrder().Compare;

    internal readonly struct HitTarget(UIObject obj, Rect rect)
    {
        public readonly UIObject Object = obj;
        public readonly Rect Rect = rect;
    }

    public DrawPhase(EngineHost host)
    {
        _host = host;
        Context = new DrawContext(host);
    }

    public DrawContext Context { get; }

    public void Build()
    {
        var ctx = Context;
        ctx.List.Clear();
        _hitCount = 0;
        _sorted.Clear();
        var roots = _host.Scenes.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.ActiveInHierarchy) continue;
            var layer = r.GetComponent<Layer>();
            _sorted.Add((layer?.SortingOrder ?? 0, _sorted.Count, r));
            CollectNestedLayers(r);
        }
        _sorted.Sort(Order);
        var size = _host.LogicalSize;
        var screen = new Rect(0, 0, size.X, size.Y);
        foreach (var entry in _sorted)
        {
            ctx.Clip = screen;
            ctx.Cull = screen;
            ctx.Alpha = 1f;
            Visit(entry.obj, entry.obj, true);
        }
        DrawFocusRing(ctx);
    }

    // The keyboard focus ring, above everything, clipped like the control it surrounds.
    private void DrawFocusRing(DrawContext ctx)
    {
        var focus = _host.Input.Navigator;
        focus.BeforeDraw();
        if (!focus.TryRing(out var ring, out var clip)) return;
        ctx.List.PushClip(clip);
        ctx.List.AddOutline(ring, focus.RingColor, focus.RingRadius, focus.RingWidth);
        ctx.List.PopClip();
    }

    private void CollectNestedLayers(UIObject o)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.Culled) continue;
            var layer = FindLayer(c);
            if (layer is not null) _sorted.Add((layer.SortingOrder, _sorted.Count, c));
            CollectNestedLayers(c);
        }
    }

    private static Layer? FindLayer(UIObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Layer l && l.Enabled) return l;
        return null;
    }

    private void Visit(UIObject o, UIObject layerRoot, bool raycast)
    {
        if (!o.ActiveInHierarchy || o.Culled) return;
        if (o != layerRoot && FindLayer(o) is not null) return; // drawn in its own turn
        var ctx = Context;
        var rect = o.Rect.ScreenRect;
        var comps = o.Components;
        var savedClip = ctx.Clip;
        var savedCull = ctx.Cull;
        var savedAlpha = ctx.Alpha;
        var clipped = false;
        var picture = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.Enabled)
            {
                ctx.Alpha *= g.Alpha;
                if (!g.BlocksRaycasts) raycast = false;
            }
            else if (c is RectMask m && m.Enabled)
            {
                clipped = true;
            }
            else if (c is CachedPicture p && p.Enabled && !_inPicture)
            {
                picture = true;
            }
        }
        if (ctx.Alpha <= 0f) { ctx.Alpha = savedAlpha; return; }
        if (picture)
        {
            // Drawn whole wherever outside clips cut it, so the picture stays the same as it moves under them.
            if (!ctx.IsVisible(rect)) { ctx.Alpha = savedAlpha; return; }
            _inPicture = true;
            ctx.Cull = Rect.Unbounded;
            ctx.List.BeginPicture(o.Id, rect);
        }
        var visible = ctx.IsVisible(rect) || rect.Width <= 0 || rect.Height <= 0;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.Enabled) continue;
            if (!ctx.IsVisible(rect)) continue;
            gr.Populate(ctx, rect);
            if (raycast && gr.RaycastTarget) AddHit(o, rect.Intersect(ctx.Clip));
        }
        if (clipped)
        {
            ctx.Clip = ctx.Clip.Intersect(rect);
            ctx.Cull = ctx.Cull.Intersect(rect);
            ctx.List.PushClip(ctx.Cull);
        }
        // A masked object that is entirely outside the clip has nothing visible below it either.
        if (!(clipped && !visible))
        {
            var children = o.Children;
            for (var i = 0; i < children.Count; i++) Visit(children[i], layerRoot, raycast);
        }
        if (clipped) ctx.List.PopClip();
        if (picture)
        {
            ctx.List.EndPicture();
            _inPicture = false;
        }
        ctx.Clip = savedClip;
        ctx.Cull = savedCull;
        ctx.Alpha = savedAlpha;
    }

    private void AddHit(UIObject o, Rect r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = new HitTarget(o, r);
    }

    /// <summary>The top-most hit target under <paramref name="p"/> (screen space), from the last built frame.</summary>
    public UIObject? HitTest(Vector2 p)
    {
        for (var i = _hitCount - 1; i >= 0; i--)
        {
            ref readonly var h = ref _hits[i];
            if (h.Rect.Contains(p) && h.Object.ActiveInHierarchy && !h.Object.IsDestroyed) return h.Object;
        }
        return null;
    }

    private sealed class LayerOrder : IComparer<(int order, int seq, UIObject obj)>
    {
        public int Compare((int order, int seq, UIObject obj) a, (int order, int seq, UIObject obj) b)
        {
            var c = a.order.CompareTo(b.order);
            return c != 0 ? c : a.seq.CompareTo(b.seq);
        }
    }
}
