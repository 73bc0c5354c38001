namespace Fieldcast.Engine;

/// <summary>
/// A list of listeners that take a value (a toggle's new state, a field's text, a scroll position).
/// Same rules as <see cref="UIEvent"/>: added order, a throwing listener is logged and the others
/// run, changes during an invocation apply from the next one, no allocation per call. Main thread.
/// </summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Length;

    /// <summary>Adds a listener (the same one twice runs twice).</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = ListenerArray.With(_listeners, listener);
    }

    /// <summary>Removes the last added occurrence of <paramref name="listener"/>; nothing if absent.</summary>
    public void RemoveListener(Action<T> listener) => _listeners = ListenerArray.Without(_listeners, listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception ex) { Log.Error("engine", $"UI event listener failed: {ex}"); }
        }
    }
}
