namespace Fieldcast.Platform.AdNetworks.IronSource;

/// <summary>The ad formats ironSource is initialised for.</summary>
public static class IronSourceAdUnits
{
    public const string REWARDED_VIDEO = "rewardedvideo";
    public const string INTERSTITIAL = "interstitial";
    public const string BANNER = "banner";
}
