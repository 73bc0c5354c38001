using Fieldcast.Platform.AdNetworks.GoogleMobileAds;

namespace AdrenaSDK;

/// <summary>The AdMob interstitial: a new ad object per request, a new request after each close.</summary>
public sealed class AdmobInter : BaseAdvertiser
{
    public InterstitialAd? interstitial;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        interstitial?.Destroy();
        var ad = new InterstitialAd(adsId);
        interstitial = ad;
        ad.OnAdLoaded += (_, _) => HandleAdsAdLoaded();
        ad.OnAdFailedToLoad += (_, e) => AdmobFailure.Handle(this, e);
        ad.OnAdOpening += (_, _) => LogUtils.Log(advertiserName + " Opened event received");
        ad.OnAdClosed += (_, _) => HandleAdsClosed();
        ad.OnAdFailedToShow += (_, _) => LogUtils.Log(advertiserName + " OnAdFailedToShow event received");
        ad.LoadAd(new AdRequest());
    }

    protected override void ShowAdsImpl() => interstitial?.Show();
}
