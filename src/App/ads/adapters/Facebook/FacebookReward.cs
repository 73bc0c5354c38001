/*
 * Loads and shows Meta rewarded videos, one RewardedVideoAd object per request. RequestAds creates
 * the object, registers it on the host and wires its callbacks to the base handlers. The close
 * callback does the most: it disposes the ad, grants the reward, answers the close callback and so
 * requests the next ad.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.AdNetworks.AudienceNetwork;

namespace AdrenaSDK;

/// <summary>The Meta rewarded video: every close counts as rewarded.</summary>
public sealed class FacebookReward : BaseAdvertiser
{
    public RewardedVideoAd? rewardedVideoAd;
    private UIObject? host;
    /// <summary>
    /// True from the close of an ad until the next one loads; it only decides whether the
    /// activity-destroyed callback writes its log line.
    /// </summary>
    private bool didClose;

    /// <summary>Stores the object that delivers the ad's callbacks, then sets the unit up.</summary>
    public void CreateAndLoad(UIObject? host, string publisherId, AdvertiserType _advertiserType, SupportedAdTypes _supportedAdTypes)
    {
        // RequestAds runs inside the base call below and needs the host by then.
        this.host = host;
        CreateAndLoad(publisherId, _advertiserType, _supportedAdTypes);
    }

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        if (host is null || host.IsDestroyed)
        {
            LogUtils.LogError(advertiserName + " host object is null: no request.");
            return;
        }
        var ad = new RewardedVideoAd(adsId);
        rewardedVideoAd = ad;
        ad.Register(host);
        ad.RewardedVideoAdDidLoad = () =>
        {
            didClose = false;
            HandleAdsAdLoaded();
            if (!ad.IsValid()) LogUtils.LogError(advertiserName + " loaded and is invalid.");
        };
        ad.RewardedVideoAdDidFailWithError = HandleAdsAdFailed;
        ad.RewardedVideoAdWillLogImpression = () => LogUtils.Log(advertiserName + "  ad logged impression.");
        ad.RewardedVideoAdDidClick = () => LogUtils.Log(advertiserName + "  ad clicked.");
        // The server validation results, here and in the next callback, are only logged; the
        // reward does not depend on them.
        ad.RewardedVideoAdDidFail = () => LogUtils.LogError(advertiserName + "  ad not validated, or no response from server");
        ad.RewardedVideoAdDidSucceed = () => LogUtils.Log(advertiserName + " RewardedVideoAdDidSucceed ad validated by server");
        ad.RewardedVideoAdDidClose = () =>
        {
            LogUtils.Log(advertiserName + "  ad did close.");
            didClose = true;
            ad.Dispose();
            // The reward must come before the close: it sets gotReward, which HandleAdsClosed
            // passes to the close callback before the new request resets it. The reward callback
            // receives true with amount 0.
            HandleVideoOnAdRewarded("", 0);
            HandleAdsClosed();
        };
        ad.RewardedVideoAdActivityDestroyed = () =>
        {
            if (!didClose) LogUtils.Log(advertiserName + "  activity destroyed without being closed first.");
        };
        ad.LoadAd();
    }

    protected override void ShowAdsImpl() => rewardedVideoAd?.Show();
}
