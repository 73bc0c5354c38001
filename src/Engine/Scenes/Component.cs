using System.Collections;

namespace Fieldcast.Engine;

/// <summary>
/// Behaviour attached to a <see cref="UIObject"/>. The host calls the hooks on the main thread in
/// this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object or when its object first becomes active;</item>
/// <item><see cref="OnEnable"/> right after awake and every time the component or its object becomes active again;</item>
/// <item><see cref="Start"/> once, in the start phase of the next frame, before the first <see cref="Update"/>;</item>
/// <item><see cref="Update"/> every frame while active and enabled, then routines are resumed, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when the component or its object is deactivated or destroyed;</item>
/// <item><see cref="OnDestroy"/> once, when the object is destroyed (also on a screen change).</item>
/// </list>
/// An exception thrown by a hook is logged with the object's name and the frame goes on.
/// </summary>
public abstract class Component
{
    private UIObject? _owner;
    private bool _enabled = true;
    private bool _enabledHookRan;
    internal bool Awoken, Started, Destroyed;
    internal bool InStartQueue;

    /// <summary>The object this component belongs to.</summary>
    public UIObject Owner => _owner ?? throw new InvalidOperationException("The component is not attached.");
    internal UIObject? OwnerOrNull => _owner;
    /// <summary>The object's layout rectangle.</summary>
    public RectTransform Rect => Owner.Rect;
    /// <summary>The object's name.</summary>
    public string Name => Owner.Name;
    /// <summary>The host this component runs in.</summary>
    public EngineHost Host => Owner.Host;

    /// <summary>The component's own switch; false skips its update hooks and runs <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner is null || Destroyed || !_owner.ActiveInHierarchy) return;
            if (value) RunAwakeAndEnable(); else RunDisable();
        }
    }

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>Enabled, and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && _owner is not null && _owner.ActiveInHierarchy;

    /// <summary>Called once before anything else.</summary>
    protected virtual void Awake() { }
    /// <summary>Called when the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }
    /// <summary>Called once before the first update.</summary>
    protected virtual void Start() { }
    /// <summary>Called every frame, before routines resume.</summary>
    protected virtual void Update() { }
    /// <summary>Called every frame after routines have resumed.</summary>
    protected virtual void LateUpdate() { }
    /// <summary>Called when the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }
    /// <summary>Called once when the object is destroyed.</summary>
    protected virtual void OnDestroy() { }
    /// <summary>Called when the app goes to the background (true) or comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    /// <summary>Called once when the app quits.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a routine owned by this component's object. The routine runs at once up to its first
    /// yield; from then on it is resumed in the routine phase of each frame (after the update hooks).
    /// It stops when the object is destroyed or deactivated, or on <see cref="StopRoutine"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(routine, this);
        if (!Owner.ActiveInHierarchy)
        {
            Log.Warning("engine", $"Routine not started: {Owner.Name} is inactive");
            r.Stop();
            return r;
        }
        (Owner._routines ??= new List<Routine>()).Add(r);
        Host.Routines.Start(r);
        return r;
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        _owner?.ForgetRoutine(routine);
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => _owner?.StopRoutines(this);

    internal void Attach(UIObject owner) => _owner = owner;

    internal void RunAwakeAndEnable()
    {
        if (Destroyed || _owner is null) return;
        if (!Awoken)
        {
            Awoken = true;
            Guard("Awake", Awake);
        }
        if (_enabled && !_enabledHookRan && _owner.ActiveInHierarchy)
        {
            _enabledHookRan = true;
            // No delegate here: list items toggle as they scroll in and out of view.
            try { OnEnable(); }
            catch (Exception ex) { LogHookFailure("OnEnable", ex); }
            if (!Started) Host.Components.QueueStart(this);
        }
    }

    internal void RunDisable()
    {
        if (!_enabledHookRan) return;
        _enabledHookRan = false;
        try { OnDisable(); }
        catch (Exception ex) { LogHookFailure("OnDisable", ex); }
    }

    internal void RunDestroy()
    {
        if (Destroyed) return;
        Destroyed = true;
        if (Awoken) Guard("OnDestroy", OnDestroy);
        Host.Components.Unregister(this);
    }

    internal void RunStart() { Started = true; Guard("Start", Start); }

    // Per-frame hooks are called without a delegate so that steady frames allocate nothing.
    internal void RunUpdate()
    {
        try { Update(); }
        catch (Exception ex) { LogHookFailure("Update", ex); }
    }

    internal void RunLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception ex) { LogHookFailure("LateUpdate", ex); }
    }
    internal void RunPause(bool paused) => Guard("OnApplicationPause", () => OnApplicationPause(paused));
    internal void RunQuit() => Guard("OnApplicationQuit", OnApplicationQuit);

    private void Guard(string hook, Action action)
    {
        try { action(); }
        catch (Exception ex) { LogHookFailure(hook, ex); }
    }

    private void LogHookFailure(string hook, Exception ex) =>
        Log.Error("engine", $"{GetType().Name}.{hook} on {_owner?.Name}: {ex}");
}
