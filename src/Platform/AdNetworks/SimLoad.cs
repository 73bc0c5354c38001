namespace Fieldcast.Platform.AdNetworks;

/// <summary>One load in flight; <see cref="Cancel"/> drops its answer and any later retry (a destroyed ad object).</summary>
public sealed class SimLoad
{
    internal SimLoad(string network, SimFormat format, string unitId)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
    }

    /// <summary>The network's name.</summary>
    public string Network { get; }
    /// <summary>The format asked for.</summary>
    public SimFormat Format { get; }
    /// <summary>The ad unit, placement or slot id asked for.</summary>
    public string UnitId { get; }
    /// <summary>True once the answer has been delivered or the load was cancelled.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>True when the load was cancelled before its answer.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>Drops the answer if it has not been delivered yet, and stops the retries of a refreshing load. Main thread.</summary>
    public void Cancel()
    {
        IsCancelled = true;
        IsDone = true;
    }
}
