/*
 * Loads a short banner at the configured edge and tracks whether it is up. Load results do not
 * arrive here but through VungleAdsManager, which calls the base handlers. Since Hide closes the
 * banner, it also starts the next load.
 */
using Fieldcast.Platform.AdNetworks.Vungle;
using VungleSdk = Fieldcast.Platform.AdNetworks.Vungle.Vungle;

namespace AdrenaSDK;

/// <summary>The Vungle banner: hiding it closes it and requests a new one.</summary>
public sealed class VungleBanner : BaseAdvertiser
{
    public bool isShowing;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        VungleSdk.loadBanner(adsId, VungleBannerSize.VungleAdSizeBannerShort,
            StorePref.BanerPosition == (int)BannerPosition.BOTTOM ? VungleBannerPosition.BottomCenter : VungleBannerPosition.TopCenter);
    }

    protected override void ShowAdsImpl()
    {
        if (isShowing)
        {
            LogUtils.LogError(advertiserName + " are showing.... ");
            return;
        }
        isShowing = true;
        VungleSdk.showBanner(adsId);
    }

    public void Hide()
    {
        // Cleared ahead of the guard, so the flag is dropped even when no banner is up, and before
        // the new request below.
        showWhenLoaded = false;
        if (!isShowing)
        {
            LogUtils.LogError(advertiserName + " are hidding.... ");
            return;
        }
        isShowing = false;
        VungleSdk.closeBanner(adsId);
        RequestAds();
    }
}
