namespace Fieldcast.Engine;

/// <summary>
/// Compares where two objects are drawn, without drawing: by the sorting order of the layer each
/// belongs to, then by the tree (a parent before its children, siblings in child order), as the
/// draw phase walks it. Allocates nothing. Main thread.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Negative when <paramref name="a"/> is drawn before (under) <paramref name="b"/>.</summary>
    public static int Compare(UIObject a, UIObject b)
    {
        var la = LayerRoot(a);
        var lb = LayerRoot(b);
        if (la == lb) return TreeOrder(a, b);
        var c = SortingOrder(la).CompareTo(SortingOrder(lb));
        return c != 0 ? c : TreeOrder(la, lb);
    }

    // The object whose turn draws o: its nearest ancestor (or itself) with an enabled layer, or its root.
    private static UIObject LayerRoot(UIObject o)
    {
        for (; o.Parent is not null; o = o.Parent)
            if (EnabledLayer(o) is not null) return o;
        return o;
    }

    private static int SortingOrder(UIObject layerRoot) =>
        (layerRoot.Parent is null ? layerRoot.GetComponent<Layer>() : EnabledLayer(layerRoot))?.SortingOrder ?? 0;

    private static Layer? EnabledLayer(UIObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Layer l && l.Enabled) return l;
        return null;
    }

    // Depth-first order of the whole scene: roots in their order, a parent before its children.
    private static int TreeOrder(UIObject a, UIObject b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return a == x ? -1 : 1; // one is the other's ancestor
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(UIObject o)
    {
        var d = 0;
        for (; o.Parent is not null; o = o.Parent) d++;
        return d;
    }
}
