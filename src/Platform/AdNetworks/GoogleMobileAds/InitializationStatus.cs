namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>What initialisation reports: the state of each mediation adapter, in the SDK's order.</summary>
public sealed class InitializationStatus(IReadOnlyList<KeyValuePair<string, AdapterStatus>> adapters)
{
    /// <summary>Adapter name → status, in the SDK's order.</summary>
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> getAdapterStatusMap() => adapters;
}
