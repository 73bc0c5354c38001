namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>One adapter's entry in the initialisation status.</summary>
public sealed class AdapterStatus(AdapterState state, string description)
{
    /// <summary>Whether the adapter is ready.</summary>
    public AdapterState InitializationState { get; } = state;
    /// <summary>The adapter's own words about its state.</summary>
    public string Description { get; } = description;
}
