namespace Fieldcast.Engine;

/// <summary>
/// A change of the host that a routine's condition can hang on: the top key layer
/// (<see cref="InputSystem.TopKeyLayerChanged"/>), the pause state (<see cref="EngineHost.PauseChanged"/>).
/// A <see cref="WaitUntil"/> or <see cref="WaitWhile"/> that names signals tests its condition once
/// when it is yielded and then only after one of them was raised, so while it waits the window has
/// nothing to look at every frame and can rest. Main thread.
/// </summary>
public sealed class HostSignal
{
    private readonly EngineHost _host;

    internal HostSignal(EngineHost host) => _host = host;

    /// <summary>How often it was raised.</summary>
    public long Version { get; private set; }

    internal void Raise()
    {
        Version++;
        _host.Demand.Wake();
    }
}
