/*
 * Loads and plays one rewarded video, with this object listening to both the load and the
 * playback. The loaded ad is kept in a field, which ShowAdsImpl needs, so a load must have
 * succeeded before a show has any effect. Load, failure, completion and close are forwarded to the
 * base class; the other callbacks just write a log line.
 */
using Fieldcast.Platform.AdNetworks.Pangle;

namespace AdrenaSDK;

/// <summary>The Pangle rewarded video: the reward comes with the completed video.</summary>
public sealed class PangleReward : BaseAdvertiser, IRewardVideoAdListener, IRewardAdInteractionListener
{
    public RewardVideoAd? rewardAd;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        PangleSdk.CreateAdNative().LoadRewardVideoAd(new AdSlot.Builder().SetCodeId(adsId).Build(), this);
    }

    /// <summary>
    /// Before the first successful load the field is null and the call does nothing, without a log
    /// line.
    /// </summary>
    protected override void ShowAdsImpl() => rewardAd?.ShowRewardVideoAd();

    public void OnRewardVideoAdLoad(RewardVideoAd ad)
    {
        // The listener must be attached before playback, since completion and close arrive through
        // it.
        ad.SetRewardAdInteractionListener(this);
        rewardAd = ad;
        HandleAdsAdLoaded();
    }

    public void OnError(int code, string message) => HandleAdsAdFailed(message);
    public void OnAdClose() => HandleAdsClosed();
    /// <summary>
    /// The reward is reported here, with an empty name and amount 0; OnRewardVerify only logs.
    /// </summary>
    public void OnVideoComplete() => HandleVideoOnAdRewarded("", 0);
    public void OnRewardVideoCached() => LogUtils.LogError(advertiserName + " OnRewardVideoCached");
    public void OnExpressRewardVideoAdLoad(RewardVideoAd ad) => LogUtils.LogError(advertiserName + " OnExpressRewardVideoAdLoad");
    public void OnAdShow() => LogUtils.LogError(advertiserName + " OnAdShow");
    public void OnAdVideoBarClick() => LogUtils.LogError(advertiserName + " OnAdVideoBarClick");
    public void OnVideoError() => LogUtils.LogError(advertiserName + " OnVideoError");
    public void OnVideoSkip() => LogUtils.LogError(advertiserName + " OnVideoSkip");
    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName) => LogUtils.LogError(advertiserName + " OnRewardVerify");
}
