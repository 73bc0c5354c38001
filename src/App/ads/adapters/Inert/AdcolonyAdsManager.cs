namespace AdrenaSDK;

/// <summary>AdColony takes part in mediation in name only (weight 100, never loaded).</summary>
public sealed class AdcolonyAdsManager : InertAdsManager
{
    // The network's settings are not read: it is not integrated on this platform.
    public AdcolonyAdsManager(AdvertiserSettings setting) : base(AdvertiserType.AdColony, 100) { }

    /// <summary>Never set: the network is not integrated on this platform.</summary>
    public static bool USE_ADCOLONY;
}
