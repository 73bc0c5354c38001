namespace Fieldcast.Platform.AdNetworks;

/// <summary>
/// The common life of one full-screen ad object of a facade: load (once in flight), loaded, shown
/// once. A facade keeps one per ad object and translates its answers into the SDK's callbacks. Main thread.
/// </summary>
public sealed class SimFullScreenSlot
{
    private SimLoad? _load;

    /// <summary>A slot for ads of <paramref name="format"/> from <paramref name="network"/> for <paramref name="unitId"/>.</summary>
    public SimFullScreenSlot(string network, SimFormat format, string unitId)
    {
        Network = network;
        Format = format;
        UnitId = unitId ?? "";
    }

    /// <summary>The network's name.</summary>
    public string Network { get; }
    /// <summary>The format.</summary>
    public SimFormat Format { get; }
    /// <summary>The ad unit, placement or slot id.</summary>
    public string UnitId { get; }
    /// <summary>True while a loaded ad waits to be shown.</summary>
    public bool IsLoaded { get; private set; }
    /// <summary>True while a load is in flight.</summary>
    public bool IsLoading => _load is { IsDone: false };

    /// <summary>Starts a load unless one is in flight; the answer comes in a later frame.</summary>
    public void Load(Action loaded, Action<string> failed)
    {
        if (IsLoading) return;
        _load = AdSimulator.Load(Network, Format, UnitId, () =>
        {
            IsLoaded = true;
            loaded();
        }, error =>
        {
            IsLoaded = false;
            failed(error);
        });
    }

    /// <summary>Shows the loaded ad; false with a reason when nothing is loaded or another ad is on screen.</summary>
    public bool TryShow(FullScreenCallbacks callbacks, out string error)
    {
        if (!IsLoaded)
        {
            error = "The ad is not loaded or has already been shown.";
            return false;
        }
        if (AdSimulator.Present(Network, Format, callbacks) is null)
        {
            error = "Another full-screen ad is showing.";
            return false;
        }
        IsLoaded = false;
        error = "";
        return true;
    }

    /// <summary>Drops a load in flight and the loaded ad.</summary>
    public void Destroy()
    {
        _load?.Cancel();
        IsLoaded = false;
    }
}
