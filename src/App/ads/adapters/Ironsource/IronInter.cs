/*
 * Connects the static ironSource interstitial events to the base handlers on the first request,
 * then asks for a load; a close runs HandleAdsClosed, which comes back here for the next ad.
 */
using Fieldcast.Platform.AdNetworks.IronSource;

namespace AdrenaSDK;

/// <summary>The ironSource interstitial.</summary>
public sealed class IronInter : BaseAdvertiser
{
    private bool addedEvent;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        // With a second subscription, one close would call HandleAdsClosed twice and request two
        // ads.
        if (!addedEvent)
        {
            addedEvent = true;
            IronSourceEvents.onInterstitialAdClosedEvent += HandleAdsClosed;
            IronSourceEvents.onInterstitialAdLoadFailedEvent += e => HandleAdsAdFailed(e.getDescription());
            IronSourceEvents.onInterstitialAdReadyEvent += HandleAdsAdLoaded;
        }
        IronSource.LoadInterstitial();
    }

    protected override void ShowAdsImpl() => IronSource.ShowInterstitial();
}
