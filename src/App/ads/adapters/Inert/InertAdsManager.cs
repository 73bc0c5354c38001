namespace AdrenaSDK;

/// <summary>
/// A network that takes part in mediation in name only: nothing is ever loaded and every show is
/// refused. It reports its own type and a fixed weight.
/// </summary>
public abstract class InertAdsManager(AdvertiserType type, int weight) : IAdsManager
{
    public AdsStatus BannerAdsStatus() => AdsStatus.UNKNOWN;
    public AdsStatus InterAdsStatus() => AdsStatus.UNKNOWN;
    public AdsStatus RewardAdsStatus() => AdsStatus.UNKNOWN;
    public bool ShowBanner() => false;
    public void HideBanner() { }
    public bool ShowInter(AdsCloseEventHandler? callback) => false;
    public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback) => false;
    public AdvertiserType IsAdsType() => type;
    public int Weight() => weight;
}
