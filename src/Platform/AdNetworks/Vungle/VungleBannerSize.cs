namespace Fieldcast.Platform.AdNetworks.Vungle;

/// <summary>Vungle banner sizes.</summary>
public enum VungleBannerSize
{
    /// <summary>300 x 50.</summary>
    VungleAdSizeBannerShort,
    /// <summary>320 x 50.</summary>
    VungleAdSizeBanner,
}
