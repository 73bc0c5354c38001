namespace Fieldcast.Platform.AdNetworks.IronSource;

/// <summary>Where the ironSource banner sits.</summary>
public enum IronSourceBannerPosition
{
    TOP,
    BOTTOM,
}
