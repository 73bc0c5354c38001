using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks.AudienceNetwork;

/// <summary>
/// What every Audience Network ad object shares: the scene object it is registered with, through
/// which its callbacks are delivered (none arrive once that object is gone or before it is set), and disposal.
/// </summary>
public abstract class MetaAdObject : IDisposable
{
    private UIObject? _host;

    /// <summary>The placement id.</summary>
    public string PlacementId { get; protected init; } = "";
    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Attaches the ad to <paramref name="host"/>, which delivers its callbacks.</summary>
    public void Register(UIObject host) => _host = host;

    /// <summary>True while the ad holds content that can be shown.</summary>
    public abstract bool IsValid();

    /// <summary>Drops the ad; no further callbacks arrive.</summary>
    public virtual void Dispose()
    {
        IsDisposed = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs a callback if the ad is alive and its host object exists.</summary>
    protected void Deliver(Action? callback)
    {
        if (callback is null || IsDisposed || _host is null || _host.IsDestroyed) return;
        try { callback(); }
        catch (Exception ex) { Log.Error("ads", "Audience Network callback failed: " + ex.Message); }
    }
}
