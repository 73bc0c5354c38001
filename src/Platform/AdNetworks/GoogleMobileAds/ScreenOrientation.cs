namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>Orientation an app-open ad is requested for.</summary>
public enum ScreenOrientation
{
    /// <summary>Portrait.</summary>
    Portrait,
    /// <summary>Landscape.</summary>
    Landscape,
}
