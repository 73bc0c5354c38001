namespace Fieldcast.Platform.AdNetworks.Vungle;

/// <summary>Where a Vungle banner sits.</summary>
public enum VungleBannerPosition { TopCenter, BottomCenter }
