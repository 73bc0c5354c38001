namespace Fieldcast.Engine;

/// <summary>
/// A node of a screen: a name, an active flag, a parent with ordered children, a layout rectangle
/// and components. Created on the main thread; belongs to the host's current screen unless
/// <see cref="DontDestroyOnLoad"/> marks it (a root) as surviving screen changes.
/// </summary>
public sealed class UIObject
{
    private readonly List<UIObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal List<Routine>? _routines;
    private int _childrenVersion;
    private static int s_lastId;

    /// <summary>Creates an active object under <paramref name="parent"/> (or as a root of the current screen).</summary>
    public UIObject(string name, UIObject? parent = null)
    {
        Host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");
        Name = name;
        Rect = new RectTransform(this);
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
            parent._childrenVersion++;
        }
        else
        {
            Host.Scenes.AddRoot(this);
        }
        _activeInHierarchy = Parent is null || Parent._activeInHierarchy;
        Host.InvalidateLayout();
    }

    /// <summary>A number no other object of the process has.</summary>
    internal int Id { get; } = Interlocked.Increment(ref s_lastId);

    /// <summary>The host this object lives in.</summary>
    public EngineHost Host { get; }
    /// <summary>The object's name (used by find calls and the message router).</summary>
    public string Name { get; set; }
    /// <summary>The parent, or null for a root.</summary>
    public UIObject? Parent { get; private set; }
    /// <summary>The children in drawing order (later children are drawn on top).</summary>
    public IReadOnlyList<UIObject> Children => _children;
    /// <summary>The layout rectangle.</summary>
    public RectTransform Rect { get; }
    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and all its parents, and not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;
    /// <summary>Destroyed (or waiting for the end of the frame to be).</summary>
    public bool IsDestroyed { get; private set; }
    /// <summary>Set on roots that survive screen changes.</summary>
    public bool SurvivesSceneChange { get; private set; }
    /// <summary>Free-form value for callers (pools keep their template key here).</summary>
    public object? Tag { get; set; }

    /// <summary>
    /// Grows whenever what a stacking layout reads of the children changes: a child added, removed
    /// or moved, a child's own active flag, or a child's height. Equal values mean nothing of that changed.
    /// </summary>
    public int ChildrenVersion => _childrenVersion;

    /// <summary>
    /// Set by a scrolled list (<see cref="VerticalLayout"/>) on an item wholly outside its masked
    /// viewport: the item and its subtree are not drawn and take no taps, though they stay active
    /// and keep their place. Cleared when the object changes parents.
    /// </summary>
    public bool Culled { get; internal set; }

    internal void ChildrenChanged() => _childrenVersion++;

    /// <summary>Adds a component; its awake and enable hooks run now when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.OwnerOrNull is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        Host.Components.Register(component);
        if (_activeInHierarchy) component.RunAwakeAndEnable();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components) if (c is T t) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The child at <paramref name="index"/>.</summary>
    public UIObject GetChild(int index) => _children[index];

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Finds a descendant by a "/"-separated path of child names (inactive ones included).</summary>
    public UIObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            UIObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part && !c.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Index among the parent's children (or among the screen's roots).</summary>
    public int SiblingIndex => Parent is null ? Host.Scenes.RootIndex(this) : Parent._children.IndexOf(this);

    /// <summary>Moves this object to the end of its parent's children (drawn on top).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) { Host.Scenes.MoveRootToEnd(this); return; }
        var siblings = Parent._children;
        if (siblings[^1] == this) return;
        RemoveFrom(siblings, this);
        siblings.Add(this);
        Parent._childrenVersion++;
        Host.InvalidateLayout();
    }

    // Lists grow at their end and are emptied from it, so the search starts there.
    private static void RemoveFrom(List<UIObject> children, UIObject child)
    {
        var i = children.LastIndexOf(child);
        if (i >= 0) children.RemoveAt(i);
    }

    /// <summary>Moves this object to the start of its parent's children (drawn first).</summary>
    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
        Parent._childrenVersion++;
        Host.InvalidateLayout();
    }

    /// <summary>
    /// Puts the children in the order of <paramref name="rank"/> (smaller first); children of equal
    /// rank keep their order. One pass however many move, so a long list is reordered at once.
    /// </summary>
    public void SortChildren(Func<UIObject, int> rank)
    {
        var n = _children.Count;
        if (n < 2) return;
        var keys = new (int rank, int index)[n];
        var items = _children.ToArray();
        for (var i = 0; i < n; i++) keys[i] = (rank(items[i]), i);
        Array.Sort(keys, items);
        var moved = false;
        for (var i = 0; i < n; i++)
        {
            if (_children[i] == items[i]) continue;
            _children[i] = items[i];
            moved = true;
        }
        if (!moved) return;
        _childrenVersion++;
        Host.InvalidateLayout();
    }

    /// <summary>Re-parents this object (null makes it a root of the current screen); keeps its layout values.</summary>
    public void SetParent(UIObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        if (Parent is null) Host.Scenes.RemoveRoot(this); else { RemoveFrom(Parent._children, this); Parent._childrenVersion++; }
        Parent = parent;
        Culled = false;
        if (parent is null) Host.Scenes.AddRoot(this); else { parent._children.Add(this); parent._childrenVersion++; }
        SurvivesSceneChange = false;
        Host.InvalidateLayout();
        UpdateActiveInHierarchy();
    }

    /// <summary>Sets the own active flag; enable/disable hooks run for the subtree whose state changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        if (Parent is not null) Parent._childrenVersion++;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        var should = _activeSelf && !IsDestroyed && (Parent is null || Parent._activeInHierarchy);
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        Host.InvalidateLayout();
        // Index loops rather than copies: list items scrolling in and out of view toggle their
        // objects every few frames, and that must not allocate. A hook that adds a component or a
        // child is still seen; one that removes them ends the walk at the list's new end.
        if (should)
        {
            for (var i = 0; i < _components.Count; i++) _components[i].RunAwakeAndEnable();
        }
        else
        {
            // Routines belong to the object and end when it is deactivated.
            StopRoutines(null);
            for (var i = 0; i < _components.Count; i++) _components[i].RunDisable();
        }
        for (var i = 0; i < _children.Count; i++) _children[i].UpdateActiveInHierarchy();
    }

    /// <summary>Marks a root object as surviving screen changes.</summary>
    public static void DontDestroyOnLoad(UIObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.SurvivesSceneChange = true;
    }

    /// <summary>Destroys the object and its subtree: disable and destroy hooks run now, routines stop.</summary>
    public static void Destroy(UIObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyTree();
        if (obj.Parent is null) obj.Host.Scenes.RemoveRoot(obj);
        else { RemoveFrom(obj.Parent._children, obj); obj.Parent._childrenVersion++; }
        obj.Host.InvalidateLayout();
    }

    private void DestroyTree()
    {
        foreach (var child in _children.ToArray()) child.DestroyTree();
        var wasActive = _activeInHierarchy;
        StopRoutines(null);
        _activeInHierarchy = false;
        IsDestroyed = true;
        foreach (var c in _components.ToArray())
        {
            if (wasActive) c.RunDisable();
            c.RunDestroy();
        }
    }

    internal void StopRoutines(Component? owner)
    {
        if (_routines is null) return;
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            var r = _routines[i];
            if (owner is null || r.Component == owner)
            {
                r.Stop();
                _routines.RemoveAt(i);
            }
        }
    }

    internal void ForgetRoutine(Routine r) => _routines?.Remove(r);

    /// <summary>The first active object in the host named <paramref name="name"/>, or null.</summary>
    public static UIObject? FindByName(string name) => EngineHost.Current?.Scenes.FindByName(name);

    public override string ToString() => Name;
}
