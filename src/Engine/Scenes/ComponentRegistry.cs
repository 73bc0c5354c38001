using System.Collections.Concurrent;
using System.Reflection;

namespace Fieldcast.Engine;

/// <summary>
/// Keeps the live components of a host and runs their start, update and late-update phases.
/// Each phase walks a copy of the list as it stood when the phase began, so a component added
/// during a phase first runs in the next frame. Only types that override a hook are visited by
/// that hook's phase. A destroyed component is skipped at once and dropped from the lists at the
/// next phase, so destroying many components costs each of them a constant. Main thread only.
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late, bool pause, bool quit)> Overrides = new();
    private readonly List<Component> _all = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _buffer = new();

    private int _dead;

    /// <summary>Number of live components.</summary>
    public int Count => _all.Count - _dead;

    internal void Register(Component c)
    {
        _all.Add(c);
        var o = Overrides.GetOrAdd(c.GetType(), Inspect);
        if (o.update) _update.Add(c);
        if (o.late) _late.Add(c);
    }

    // Called once per component, from its destruction (it is marked destroyed already).
    internal void Unregister(Component c) => _dead++;

    private void Sweep()
    {
        if (_dead == 0) return;
        _dead = 0;
        _all.RemoveAll(static c => c.Destroyed);
        _update.RemoveAll(static c => c.Destroyed);
        _late.RemoveAll(static c => c.Destroyed);
        _startQueue.RemoveAll(static c => c.Destroyed);
    }

    internal void QueueStart(Component c)
    {
        if (c.InStartQueue || c.Started) return;
        c.InStartQueue = true;
        _startQueue.Add(c);
    }

    /// <summary>True while components wait for their start hook.</summary>
    internal bool StartsPending => _startQueue.Count > 0;

    /// <returns>The number of components looked at.</returns>
    internal int RunStartPhase()
    {
        Sweep();
        if (_startQueue.Count == 0) return 0;
        var n = _startQueue.Count;
        _buffer.Clear();
        _buffer.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _buffer)
        {
            c.InStartQueue = false;
            if (c.Started || c.Destroyed) continue;
            // A component disabled before its first frame starts when it is enabled again.
            if (c.IsActiveAndEnabled) c.RunStart();
        }
        _buffer.Clear();
        return n;
    }

    internal void RunUpdatePhase() => RunPhase(_update, late: false);
    internal void RunLateUpdatePhase() => RunPhase(_late, late: true);

    private void RunPhase(List<Component> list, bool late)
    {
        Sweep();
        _buffer.Clear();
        _buffer.AddRange(list);
        for (var i = 0; i < _buffer.Count; i++)
        {
            var c = _buffer[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (late) c.RunLateUpdate(); else c.RunUpdate();
        }
        _buffer.Clear();
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var c in _all.ToArray())
            if (!c.Destroyed && Overrides.GetOrAdd(c.GetType(), Inspect).pause && c.IsActiveAndEnabled) c.RunPause(paused);
    }

    internal void BroadcastQuit()
    {
        foreach (var c in _all.ToArray())
            if (!c.Destroyed && Overrides.GetOrAdd(c.GetType(), Inspect).quit) c.RunQuit();
    }

    /// <summary>The live components of type <typeparamref name="T"/> whose objects are active.</summary>
    public List<T> OfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _all)
            if (c is T t && !c.Destroyed && (includeInactive || c.OwnerOrNull?.ActiveInHierarchy == true)) list.Add(t);
        return list;
    }

    private static (bool, bool, bool, bool) Inspect(Type t)
    {
        static bool Has(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            if (m is null && name == "OnApplicationPause")
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(bool) });
            return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
        }
        return (Has(t, "Update"), Has(t, "LateUpdate"), Has(t, "OnApplicationPause"), Has(t, "OnApplicationQuit"));
    }
}
