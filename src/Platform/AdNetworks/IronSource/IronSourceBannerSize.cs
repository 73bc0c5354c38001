namespace Fieldcast.Platform.AdNetworks.IronSource;

/// <summary>ironSource banner sizes.</summary>
public enum IronSourceBannerSize
{
    /// <summary>320 x 50.</summary>
    BANNER,
    /// <summary>Full width x 50.</summary>
    SMART,
}
