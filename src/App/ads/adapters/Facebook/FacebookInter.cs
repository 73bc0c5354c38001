/*
 * Loads and shows Meta interstitials, one InterstitialAd object per request. RequestAds does the
 * shared book-keeping, creates the object, registers it on the host and wires its callbacks to the
 * base handlers. A close disposes the object and, through HandleAdsClosed, leads back into
 * RequestAds for the next one.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.AdNetworks.AudienceNetwork;

namespace AdrenaSDK;

/// <summary>The Meta interstitial: a new ad object per request.</summary>
public sealed class FacebookInter : BaseAdvertiser
{
    public InterstitialAd? interstitial;
    private UIObject? host;
    private bool didClose;

    /// <summary>Stores the object that delivers the ad's callbacks, then sets the unit up.</summary>
    public void CreateAndLoad(UIObject? host, string publisherId, AdvertiserType _advertiserType, SupportedAdTypes _supportedAdTypes)
    {
        // Stored before the base call, because that call requests the first ad at once and
        // RequestAds needs the host.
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
        // The callbacks capture this local, so they act on their own ad even after the field
        // points to a newer one.
        var ad = new InterstitialAd(adsId);
        interstitial = ad;
        ad.Register(host);
        ad.InterstitialAdDidLoad = () =>
        {
            HandleAdsAdLoaded();
            didClose = false;
            if (!ad.IsValid()) LogUtils.LogError(advertiserName + " loaded and is invalid.");
        };
        ad.InterstitialAdDidFailWithError = HandleAdsAdFailed;
        ad.InterstitialAdWillLogImpression = () => LogUtils.Log(advertiserName + " ad logged impression.");
        ad.InterstitialAdDidClick = () => LogUtils.Log(advertiserName + " ad clicked.");
        ad.InterstitialAdDidClose = () =>
        {
            didClose = true;
            // The old ad is disposed first, since HandleAdsClosed puts a new one in the field.
            ad.Dispose();
            HandleAdsClosed();
        };
        ad.InterstitialAdActivityDestroyed = () =>
        {
            if (!didClose) LogUtils.Log(advertiserName + " activity destroyed without being closed first.");
        };
        ad.LoadAd();
    }

    protected override void ShowAdsImpl() => interstitial?.Show();
}
