using Fieldcast.Platform.AdNetworks.IronSource;

namespace AdrenaSDK;

/// <summary>The ironSource rewarded video: never asks for a load, follows the SDK's availability events.</summary>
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
        // Any availability change, true or false, reads as loaded; a show without an ad then fails and marks the unit failed.
        IronSourceEvents.onRewardedVideoAvailabilityChangedEvent += _ => HandleAdsAdLoaded();
    }

    protected override void ShowAdsImpl() => IronSource.ShowRewardedVideo();
}
