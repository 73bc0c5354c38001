/*
 * Loads, shows and replaces a Pangle express banner, acting itself as the listener for load,
 * interaction and dislike events. RequestAds sends the slot; OnExpressAdLoad keeps the first ad
 * and reports it loaded, while OnError marks the unit FAILED. Hide destroys the shown ad and
 * requests another, so a show soon after finds the unit in REQUEST and waits for that load.
 */
using Fieldcast.Platform.AdNetworks.Pangle;

namespace AdrenaSDK;

/// <summary>The Pangle express banner: hiding it destroys the ad and requests a new one.</summary>
public class PangleBanner : BaseAdvertiser, IExpressAdListener, IExpressAdInteractionListener, IDislikeInteractionListener
{
    public bool isShowing;
    public ExpressAd? mExpressBannerAd;

    /// <summary>The slot of a request: the code id and a 320x50 express view.</summary>
    protected virtual AdSlot BuildSlot() => new AdSlot.Builder().SetCodeId(adsId).SetExpressViewAcceptedSize(320, 50).Build();

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        PangleSdk.CreateAdNative().LoadExpressBannerAd(BuildSlot(), this);
    }

    public void OnExpressAdLoad(IReadOnlyList<ExpressAd> ads)
    {
        LogUtils.Log(advertiserName + " OnExpressAdLoad");
        if (ads is null || ads.Count == 0) return;
        // The ad is stored before the handler runs, because a waiting show is carried out inside
        // HandleAdsAdLoaded and reads this field.
        mExpressBannerAd = ads[0];
        HandleAdsAdLoaded();
    }

    public void OnError(int code, string message) => HandleAdsAdFailed(message);

    protected override void ShowAdsImpl()
    {
        if (isShowing)
        {
            LogUtils.LogError(advertiserName + " are showing.... ");
            return;
        }
        var ad = mExpressBannerAd;
        if (ad is null) return;
        ad.SetSlideIntervalTime(30000);
        ad.ShowExpressAd(AdrenaSDKUtils.GetActivity(), this, this);
        // Set only after the SDK call: if that throws, Show catches it and the flag stays false,
        // so a later show is not turned away as already showing.
        isShowing = true;
    }

    public void Hide()
    {
        // Cleared before the isShowing check, because a show that is still waiting for its ad has
        // not set isShowing. Otherwise the early return would keep the wish, and the banner would
        // appear after being hidden.
        showWhenLoaded = false;
        if (!isShowing)
        {
            LogUtils.LogError(advertiserName + " are hidding.... ");
            return;
        }
        isShowing = false;
        mExpressBannerAd?.Destroy();
        mExpressBannerAd = null;
        // The status goes back to REQUEST here, which lets Show() remember a new wish until the
        // replacement has loaded.
        RequestAds();
    }

    /// <summary>
    /// The callbacks from here on only log; in this class isShowing changes only in ShowAdsImpl and
    /// Hide.
    /// </summary>
    public void OnAdViewRenderSucc(ExpressAd ad, float width, float height) => LogUtils.Log(advertiserName + " OnAdViewRenderSucc");
    public void OnAdViewRenderError(ExpressAd ad, int code, string message) => LogUtils.Log(advertiserName + " OnAdViewRenderError message: " + message);
    public void OnAdShow(ExpressAd ad) => LogUtils.Log(advertiserName + " OnAdShow");
    public void OnAdClicked(ExpressAd ad) => LogUtils.Log(advertiserName + " OnAdClicked");
    public void OnAdClose(ExpressAd ad) => LogUtils.Log(advertiserName + " OnAdClose");
    public void OnSelected(int index, string value, bool enforce) => LogUtils.Log(advertiserName + " OnSelected");
    public void OnCancel() => LogUtils.Log(advertiserName + " OnCancel");
    public void OnRefuse() => LogUtils.Log(advertiserName + " OnRefuse");
}
