namespace Fieldcast.Platform.AdNetworks.AudienceNetwork;

/// <summary>Banner sizes of the Audience Network.</summary>
public enum AdViewSize
{
    /// <summary>Full width, 50 high.</summary>
    BannerHeight50,
}
