namespace AdrenaSDK;

/// <summary>Fixed-size or adaptive banner.</summary>
public enum BannerType
{
    Banner = 0,
    SmartBanner = 1,
}
