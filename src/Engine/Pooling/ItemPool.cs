namespace Fieldcast.Engine;

/// <summary>
/// A process-wide pool of UI items made from templates (<see cref="EngineHost.Resources"/>), keyed
/// by template name. Free items wait, inactive, under the pool's root object "ItemPool", which
/// survives screen changes. <see cref="Spawn"/> hands out a free item (the one despawned last
/// first) or instantiates a new one; <see cref="Despawn"/> takes it back. Items destroyed elsewhere
/// (with the screen they were spawned into, for instance) are forgotten, never handed out again.
/// An item's <see cref="UIObject.Tag"/> holds its template name.
/// <see cref="Instance"/> belongs to the current host: a new host gets a new pool. Main thread.
/// </summary>
public sealed class ItemPool
{
    private static ItemPool? s_instance;
    private readonly Dictionary<string, Stack<UIObject>> _free = new(StringComparer.Ordinal);

    private ItemPool(EngineHost host)
    {
        Host = host;
        Root = new UIObject("ItemPool");
        UIObject.DontDestroyOnLoad(Root);
        Root.SetActive(false);
    }

    /// <summary>The pool of the current host, created on first use.</summary>
    public static ItemPool Instance
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");
            var p = s_instance;
            if (p is null || p.Host != host || p.Root.IsDestroyed) s_instance = p = new ItemPool(host);
            return p;
        }
    }

    /// <summary>Forgets the pool (a new one is made on next use); the old root is destroyed if it still lives.</summary>
    public static void Reset()
    {
        var p = s_instance;
        s_instance = null;
        if (p is not null && !p.Root.IsDestroyed && EngineHost.Current == p.Host) UIObject.Destroy(p.Root);
    }

    /// <summary>The host the pool belongs to.</summary>
    public EngineHost Host { get; }

    /// <summary>The inactive object free items wait under.</summary>
    public UIObject Root { get; }

    /// <summary>Makes free items until <paramref name="count"/> of <paramref name="template"/> are free.</summary>
    public void Preload(string template, int count)
    {
        var stack = StackFor(template);
        Prune(stack);
        while (stack.Count < count)
        {
            var item = Create(template, Root);
            if (item is null) return;
            item.SetActive(false);
            stack.Push(item);
        }
    }

    /// <summary>
    /// An active item of <paramref name="template"/> under <paramref name="parent"/> (null: a root of
    /// the current screen), reused when one is free; null (and an error line) when the template is unknown.
    /// </summary>
    public UIObject? Spawn(string template, UIObject? parent)
    {
        var stack = StackFor(template);
        while (stack.Count > 0)
        {
            var item = stack.Pop();
            if (item.IsDestroyed) continue;
            item.SetParent(parent);
            item.SetActive(true);
            return item;
        }
        var created = Create(template, parent);
        created?.SetActive(true);
        return created;
    }

    /// <summary>Takes an item back: deactivates it and keeps it under the pool root. Items not from the pool are destroyed.</summary>
    public void Despawn(UIObject? item)
    {
        if (item is null || item.IsDestroyed) return;
        if (item.Tag is not string template || item.Host != Host || !Host.Resources.Has(template))
        {
            Log.Warning("engine", $"ItemPool: {item.Name} does not come from the pool; destroyed");
            UIObject.Destroy(item);
            return;
        }
        var stack = StackFor(template);
        if (item.Parent == Root && !item.ActiveSelf && stack.Contains(item)) return;
        item.SetActive(false);
        item.SetParent(Root);
        stack.Push(item);
    }

    /// <summary>Number of free, live items of <paramref name="template"/>.</summary>
    public int FreeCount(string template)
    {
        if (!_free.TryGetValue(template, out var stack)) return 0;
        Prune(stack);
        return stack.Count;
    }

    private UIObject? Create(string template, UIObject? parent)
    {
        var item = Host.Resources.Instantiate(template, parent);
        if (item is not null) item.Tag = template;
        return item;
    }

    private Stack<UIObject> StackFor(string template)
    {
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<UIObject>();
        return stack;
    }

    private static void Prune(Stack<UIObject> stack)
    {
        var dead = false;
        foreach (var o in stack) if (o.IsDestroyed) { dead = true; break; }
        if (!dead) return;
        var live = stack.ToArray();
        stack.Clear();
        for (var i = live.Length - 1; i >= 0; i--) if (!live[i].IsDestroyed) stack.Push(live[i]);
    }
}
