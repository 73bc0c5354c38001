namespace AdrenaSDK;

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    TOP = 0,
    BOTTOM = 1,
}
