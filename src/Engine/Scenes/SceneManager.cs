namespace Fieldcast.Engine;

/// <summary>
/// Screens by name. Each screen has a builder that creates its objects. <see cref="LoadScene"/>
/// asks for a change that happens at the end of the current frame: every root object that does not
/// survive screen changes is destroyed (disable and destroy hooks run, routines stop), then the
/// builder of the new screen runs. Main thread only.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<EngineHost>> _builders = new(StringComparer.Ordinal);
    private readonly List<UIObject> _roots = new();
    private string? _pending;

    internal SceneManager(EngineHost host) => _host = host;

    /// <summary>Name of the current screen ("" before the first load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The root objects of the current screen and the surviving ones, in order.</summary>
    public IReadOnlyList<UIObject> Roots => _roots;

    /// <summary>Raised after a screen has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder of a screen.</summary>
    public void Register(string name, Action<EngineHost> builder) => _builders[name] = builder;

    /// <summary>True if a builder is registered under <paramref name="name"/>.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for the screen <paramref name="name"/>; the change happens at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error("engine", $"LoadScene: no screen named {name}");
            return;
        }
        _pending = name;
    }

    /// <summary>True while a screen change waits for the end of the frame.</summary>
    public bool IsLoading => _pending is not null;

    internal void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesSceneChange) UIObject.Destroy(root);
        ActiveSceneName = name;
        try { _builders[name](_host); }
        catch (Exception ex) { Log.Error("engine", $"Building screen {name} failed: {ex}"); }
        Log.Info("engine", $"Screen {name} loaded");
        SceneLoaded?.Invoke(name);
    }

    internal void AddRoot(UIObject o) => _roots.Add(o);
    internal void RemoveRoot(UIObject o) => _roots.Remove(o);
    internal int RootIndex(UIObject o) => _roots.IndexOf(o);
    internal void MoveRootToEnd(UIObject o) { if (_roots.Remove(o)) _roots.Add(o); _host.InvalidateLayout(); }

    /// <summary>The first active object named <paramref name="name"/>, searched depth first over the roots.</summary>
    public UIObject? FindByName(string name)
    {
        foreach (var r in _roots)
        {
            var found = FindIn(r, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static UIObject? FindIn(UIObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
        {
            var f = FindIn(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = _host.Components.OfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>All live components of type <typeparamref name="T"/>.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => _host.Components.OfType<T>(includeInactive);

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) UIObject.Destroy(root);
    }
}
