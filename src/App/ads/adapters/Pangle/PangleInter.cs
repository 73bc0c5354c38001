/*
 * Loads and shows one full-screen video ad and passes its outcome to the base class. RequestAds
 * starts an asynchronous load with this object as listener; OnFullScreenVideoAdLoad keeps the ad
 * that ShowAdsImpl later plays. Closing, failing to load and playing to the end go to the base
 * handlers, while the remaining callbacks only log.
 */
using Fieldcast.Platform.AdNetworks.Pangle;

namespace AdrenaSDK;

/// <summary>The Pangle interstitial (a full-screen video).</summary>
public sealed class PangleInter : BaseAdvertiser, IFullScreenVideoAdListener, IFullScreenVideoAdInteractionListener
{
    public FullScreenVideoAd? fullScreenVideoAd;

    public override void RequestAds()
    {
        base.RequestAds();
        // The base call runs first because its resulting status decides whether a load starts; any
        // status but REQUEST ends here.
        if (adsStatus != AdsStatus.REQUEST) return;
        PangleSdk.CreateAdNative().LoadFullScreenVideoAd(new AdSlot.Builder().SetCodeId(adsId).Build(), this);
    }

    protected override void ShowAdsImpl()
    {
        if (fullScreenVideoAd is null)
        {
            LogUtils.LogError(advertiserName + " No ad to show");
            return;
        }
        fullScreenVideoAd.ShowFullScreenVideoAd();
    }

    public void OnFullScreenVideoAdLoad(FullScreenVideoAd ad)
    {
        LogUtils.Log(advertiserName + " OnFullScreenAdLoad");
        // Listener and field are set before the load is reported, so a show started from
        // HandleAdsAdLoaded would find both ready.
        ad.SetFullScreenVideoAdInteractionListener(this);
        fullScreenVideoAd = ad;
        HandleAdsAdLoaded();
    }

    public void OnError(int code, string message) => HandleAdsAdFailed(message);
    public void OnAdClose() => HandleAdsClosed();
    public void OnVideoComplete() => HandleVideoOnAdRewarded("", 0);
    public void OnFullScreenVideoCached() => LogUtils.Log(advertiserName + " OnFullScreenVideoCached");
    public void OnAdShow() => LogUtils.Log(advertiserName + " OnAdShow");
    public void OnAdVideoBarClick() => LogUtils.Log(advertiserName + " OnAdVideoBarClick");
    public void OnSkippedVideo() => LogUtils.Log(advertiserName + " OnSkippedVideo");
    public void OnVideoError() => LogUtils.Log(advertiserName + " OnVideoError");
}
