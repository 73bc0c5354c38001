namespace AdrenaSDK;

/// <summary>AppLovin takes part in mediation in name only: nothing is ever loaded, every show is refused.</summary>
public sealed class ApplovinManager : IAdsManager
{
    // Never set: the network is not integrated on this platform.
    private readonly int weight = 0;

    public ApplovinManager(AdvertiserSettings setting) { }

    public AdsStatus BannerAdsStatus() => AdsStatus.UNKNOWN;
    public AdsStatus InterAdsStatus() => AdsStatus.UNKNOWN;
    public AdsStatus RewardAdsStatus() => AdsStatus.UNKNOWN;
    public bool ShowBanner() => false;
    public void HideBanner() { }
    public bool ShowInter(AdsCloseEventHandler? callback) => false;
    public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback) => false;
    public AdvertiserType IsAdsType() => AdvertiserType.AppLovin;
    public int Weight() => weight;
}
