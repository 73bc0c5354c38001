using Fieldcast.Platform.AdNetworks.GoogleMobileAds;

namespace AdrenaSDK;

/// <summary>The AdMob banner: requested once, kept hidden until mediation shows it.</summary>
public sealed class AdmobBaner : BaseAdvertiser
{
    public BannerView? bannerView;
    /// <summary>Whether the banner is meant to be visible.</summary>
    public bool isShowing;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        var size = StorePref.IsSmartBanner ? AdSize.SmartBanner : AdSize.Banner;
        var position = StorePref.BanerPosition == (int)BannerPosition.TOP ? AdPosition.Top : AdPosition.Bottom;
        bannerView?.Destroy();
        var view = new BannerView(adsId, size, position);
        bannerView = view;
        view.OnAdLoaded += (_, _) => HandleBannerLoaded(view);
        view.OnAdFailedToLoad += (_, e) => AdmobFailure.Handle(this, e);
        view.OnAdLoaded += (_, _) => LogUtils.Log(advertiserName + " HandleAdOpened event received");
        view.OnAdClosed += (_, _) => LogUtils.Log(advertiserName + " HandleAdClosed event received");
        view.LoadAd(new AdRequest());
    }

    private void HandleBannerLoaded(BannerView view)
    {
        if (!isShowing) view.Hide();
        HandleAdsAdLoaded();
    }

    protected override void ShowAdsImpl()
    {
        if (isShowing)
        {
            LogUtils.LogError(advertiserName + " are showing.... ");
            return;
        }
        bannerView?.Show();
        isShowing = true;
    }

    public void Hide()
    {
        if (!isShowing)
        {
            LogUtils.LogError(advertiserName + " are hidding.... ");
            return;
        }
        isShowing = false;
        bannerView?.Hide();
    }
}
