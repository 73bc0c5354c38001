namespace AdrenaSDK;

/// <summary>An ad format.</summary>
public enum SupportedAdTypes
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
}
