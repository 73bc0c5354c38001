namespace AdrenaSDK;

/// <summary>
/// The mediation contract: one implementation per ad network (and the house ads). The manager asks
/// for the state of each format (only <see cref="AdsStatus.LOADED"/> counts as ready) and tells the
/// chosen network to show. Called on the main thread.
/// </summary>
public interface IAdsManager
{
    AdsStatus BannerAdsStatus();
    AdsStatus InterAdsStatus();
    AdsStatus RewardAdsStatus();
    /// <summary>Shows the banner; the manager ignores the result.</summary>
    bool ShowBanner();
    void HideBanner();
    /// <summary>Shows the interstitial; <paramref name="callback"/> (if given) is called once when the show ends or fails.</summary>
    bool ShowInter(AdsCloseEventHandler? callback);
    /// <summary>Shows the rewarded ad; <paramref name="rewardCallback"/> when earned, <paramref name="callback"/> when the show ends.</summary>
    bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback);
    AdvertiserType IsAdsType();
    /// <summary>The network's weight (its <see cref="AdvertiserSettings.weight"/>).</summary>
    int Weight();
}
