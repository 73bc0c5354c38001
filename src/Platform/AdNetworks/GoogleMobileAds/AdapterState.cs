namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>State of one mediation adapter after initialisation.</summary>
public enum AdapterState
{
    /// <summary>The adapter could not start.</summary>
    NotReady = 0,
    /// <summary>The adapter is ready.</summary>
    Ready = 1,
}
