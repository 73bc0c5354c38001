/*
 * Drives the ironSource banner through the SDK's static calls and events. Each request loads a
 * banner, and one that arrives while isShowing is false is hidden at once, so ShowAdsImpl and Hide
 * only switch visibility. Hide leaves the status alone and requests nothing, so a loaded banner
 * can be shown again.
 */
using Fieldcast.Platform.AdNetworks.IronSource;

namespace AdrenaSDK;

/// <summary>The ironSource banner: loaded hidden, then only shown and hidden.</summary>
public sealed class IronBanner : BaseAdvertiser
{
    public bool isShowing;
    private bool addedEvent;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        // The events are static and outlive a request: subscribing again would run each handler
        // twice per event.
        if (!addedEvent)
        {
            addedEvent = true;
            IronSourceEvents.onBannerAdLoadedEvent += () =>
            {
                // A show that waited for this load runs inside HandleAdsAdLoaded, so the banner is
                // hidden first and displayed after.
                if (!isShowing) IronSource.HideBanner();
                HandleAdsAdLoaded();
            };
            IronSourceEvents.onBannerAdLoadFailedEvent += e => HandleAdsAdFailed(e.getDescription());
        }
        IronSource.LoadBanner(StorePref.IsSmartBanner ? IronSourceBannerSize.SMART : IronSourceBannerSize.BANNER,
            StorePref.BanerPosition == (int)BannerPosition.BOTTOM ? IronSourceBannerPosition.BOTTOM : IronSourceBannerPosition.TOP);
    }

    protected override void ShowAdsImpl()
    {
        if (isShowing)
        {
            LogUtils.LogError(advertiserName + " are showing.... ");
            return;
        }
        isShowing = true;
        IronSource.DisplayBanner();
    }

    public void Hide()
    {
        if (!isShowing)
        {
            LogUtils.LogError(advertiserName + " are hidding.... ");
            return;
        }
        isShowing = false;
        IronSource.HideBanner();
    }
}
