namespace AdrenaSDK;

/// <summary>
/// The mediation contract as every network answers it: statuses from its three units, shows
/// through <see cref="BaseAdvertiser.Show"/>. A network adds how it starts, hides its banner and names itself.
/// </summary>
public abstract class NetworkAdsManager<TBanner, TInter, TReward> : IAdsManager
    where TBanner : BaseAdvertiser, new()
    where TInter : BaseAdvertiser, new()
    where TReward : BaseAdvertiser, new()
{
    /// <summary>The network's weight, copied from its settings entry.</summary>
    protected int weight;
    public readonly TBanner banner = new();
    public readonly TInter inter = new();
    public readonly TReward reward = new();

    public AdsStatus BannerAdsStatus() => banner.Status();
    public AdsStatus InterAdsStatus() => inter.Status();
    public AdsStatus RewardAdsStatus() => reward.Status();
    public bool ShowBanner() => banner.Show(null, null);
    public abstract void HideBanner();
    public bool ShowInter(AdsCloseEventHandler? callback) => inter.Show(callback, null);
    public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback) => reward.Show(callback, rewardCallback);
    public abstract AdvertiserType IsAdsType();
    public int Weight() => weight;

    /// <summary>True when an id read from the settings is missing or switched off.</summary>
    protected static bool IsBlank(string? id) => string.IsNullOrEmpty(id) || id == "disable";
}
