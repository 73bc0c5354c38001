namespace AdrenaSDK;

/// <summary>AppLovin takes part in mediation in name only (weight 0: never picked, never loaded).</summary>
public sealed class ApplovinManager : InertAdsManager
{
    // The network's settings are not read: it is not integrated on this platform.
    public ApplovinManager(AdvertiserSettings setting) : base(AdvertiserType.AppLovin, 0) { }
}
