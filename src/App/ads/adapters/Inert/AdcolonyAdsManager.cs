namespace AdrenaSDK;

/// <summary>AdColony takes part in mediation in name only: nothing is ever loaded, every show is refused.</summary>
public sealed class AdcolonyAdsManager : IAdsManager
{
    /// <summary>Never set: the network is not integrated on this platform.</summary>
    public static bool USE_ADCOLONY;

    public AdcolonyAdsManager(AdvertiserSettings setting) { }

    public AdsStatus BannerAdsStatus() => AdsStatus.UNKNOWN;
    public AdsStatus InterAdsStatus() => AdsStatus.UNKNOWN;
    public AdsStatus RewardAdsStatus() => AdsStatus.UNKNOWN;
    public bool ShowBanner() => false;
    public void HideBanner() { }
    public bool ShowInter(AdsCloseEventHandler? callback) => false;
    public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback) => false;
    public AdvertiserType IsAdsType() => AdvertiserType.AdColony;
    public int Weight() => 100;
}
