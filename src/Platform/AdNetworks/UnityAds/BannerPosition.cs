namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Where the Unity Ads banner sits.</summary>
public enum BannerPosition { TOP_CENTER, BOTTOM_CENTER }
