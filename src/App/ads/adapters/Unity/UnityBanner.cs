/*
 * Loads a banner at the configured edge of the screen and toggles its visibility. The load
 * callbacks go straight to the base handlers, and isShowing links ShowAdsImpl and Hide so that a
 * repeated call to either only logs.
 */
using Fieldcast.Platform.AdNetworks.UnityAds;

namespace AdrenaSDK;

/// <summary>The Unity Ads banner: loaded once, then only shown and hidden.</summary>
public sealed class UnityBanner : BaseAdvertiser
{
    /// <summary>
    /// Records the last accepted request, not what the SDK reports: it changes before Show or Hide
    /// is called, and the callbacks leave it alone.
    /// </summary>
    public bool isShowing;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        LogUtils.Log(advertiserName + " Id: " + adsId);
        // The position is set before the load; any stored value other than BOTTOM gives top
        // centre.
        Advertisement.Banner.SetPosition(StorePref.BanerPosition == (int)BannerPosition.BOTTOM ? Fieldcast.Platform.AdNetworks.UnityAds.BannerPosition.BOTTOM_CENTER
            : Fieldcast.Platform.AdNetworks.UnityAds.BannerPosition.TOP_CENTER);
        Advertisement.Banner.Load(adsId, new BannerLoadOptions { loadCallback = HandleAdsAdLoaded, errorCallback = HandleAdsAdFailed });
    }

    protected override void ShowAdsImpl()
    {
        var options = new BannerOptions
        {
            clickCallback = () => LogUtils.Log(advertiserName + " OnBannerClicked"),
            hideCallback = () => LogUtils.Log(advertiserName + " OnBannerHidden"),
            showCallback = () => LogUtils.Log(advertiserName + " OnBannerShown"),
        };
        if (isShowing)
        {
            LogUtils.LogError(advertiserName + " are showing.... ");
            return;
        }
        isShowing = true;
        Advertisement.Banner.Show(adsId, options);
    }

    public void Hide()
    {
        if (!isShowing)
        {
            LogUtils.LogError(advertiserName + " are hidding.... ");
            return;
        }
        isShowing = false;
        // Passing false hides the banner without destroying it, so a later Show can reuse the
        // loaded one.
        Advertisement.Banner.Hide(false);
    }
}
