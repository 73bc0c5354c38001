namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>A failed show or presentation.</summary>
public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    /// <summary>The error.</summary>
    public AdError AdError { get; } = error;
}
