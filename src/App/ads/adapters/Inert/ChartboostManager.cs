namespace AdrenaSDK;

/// <summary>Chartboost takes part in mediation in name only (weight 0: never picked, never loaded).</summary>
public sealed class ChartboostManager : InertAdsManager
{
    // The network's settings are not read: it is not integrated on this platform.
    public ChartboostManager(AdvertiserSettings setting) : base(AdvertiserType.Chartboost, 0) { }
}
