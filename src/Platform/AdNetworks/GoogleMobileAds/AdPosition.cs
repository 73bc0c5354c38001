namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>Where a banner sits.</summary>
public enum AdPosition
{
    /// <summary>Top of the screen.</summary>
    Top,
    /// <summary>Bottom of the screen.</summary>
    Bottom,
}
