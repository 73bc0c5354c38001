using Fieldcast.Platform.AdNetworks.IronSource;

namespace AdrenaSDK;

/// <summary>
/// The ironSource rewarded video: never asks for a load (the SDK loads by itself), follows the SDK's
/// availability events: loaded while a video is available, not ready while there is none.
/// </summary>
public sealed class IronReward : BaseAdvertiser
{
    private bool addedEvent;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        if (addedEvent) return;
        addedEvent = true;
        IronSourceEvents.onRewardedVideoAdRewardedEvent += p => HandleVideoOnAdRewarded(p.getRewardName(), p.getRewardAmount());
        IronSourceEvents.onRewardedVideoAdClosedEvent += HandleAdsClosed;
        IronSourceEvents.onRewardedVideoAdShowFailedEvent += e => HandleAdsAdFailed(e.getDescription());
        IronSourceEvents.onRewardedVideoAvailabilityChangedEvent += available =>
        {
            if (available) HandleAdsAdLoaded();
            else NothingAvailable();
        };
    }

    // The SDK has no video: the unit waits for its next one instead of offering a show that must fail.
    private void NothingAvailable()
    {
        if (adsStatus != AdsStatus.LOADED) return;
        adsStatus = AdsStatus.REQUEST;
        LogUtils.Log(advertiserName + " has no video available: waiting for the SDK's next one.");
    }

    protected override void ShowAdsImpl() => IronSource.ShowRewardedVideo();
}
