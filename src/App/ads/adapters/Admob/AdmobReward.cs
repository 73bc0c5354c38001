using Fieldcast.Platform.AdNetworks.GoogleMobileAds;

namespace AdrenaSDK;

/// <summary>The AdMob rewarded ad: a new ad object per request, a new request after each close.</summary>
public sealed class AdmobReward : BaseAdvertiser
{
    public RewardedAd? rewardBasedVideo;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        rewardBasedVideo?.Destroy();
        var ad = new RewardedAd(adsId);
        rewardBasedVideo = ad;
        ad.OnUserEarnedReward += (_, r) => HandleVideoOnAdRewarded(r.Type, r.Amount);
        ad.OnAdLoaded += (_, _) => HandleAdsAdLoaded();
        ad.OnAdClosed += (_, _) => HandleAdsClosed();
        ad.OnAdFailedToLoad += (_, e) => AdmobFailure.Handle(this, e);
        ad.OnAdFailedToShow += (_, e) => LogUtils.LogError(advertiserName + " HandleRewardedAdFailedToShow event received with message: " + e.AdError.GetMessage());
        ad.OnAdOpening += (_, _) => LogUtils.LogError(advertiserName + " HandleRewardedAdOpening event received");
        ad.LoadAd(new AdRequest());
    }

    protected override void ShowAdsImpl() => rewardBasedVideo?.Show();
}
