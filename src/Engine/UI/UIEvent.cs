namespace Fieldcast.Engine;

/// <summary>
/// A list of listeners a control calls when something happens (a click, the end of a drag).
/// <see cref="Invoke"/> calls every listener in the order they were added; one that throws is
/// logged and the others still run. Listeners added or removed during an invocation take effect
/// from the next one. Invoking allocates nothing (the list is copied when it changes, not when it
/// is called). Main thread.
/// </summary>
public sealed class UIEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Length;

    /// <summary>Adds a listener (the same one twice runs twice).</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = ListenerArray.With(_listeners, listener);
    }

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>; nothing if absent.</summary>
    public void RemoveListener(Action listener) => _listeners = ListenerArray.Without(_listeners, listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception ex) { Log.Error("engine", $"UI event listener failed: {ex}"); }
        }
    }
}
