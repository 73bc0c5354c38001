using Fieldcast.Engine;
using Fieldcast.Platform.AdNetworks.AudienceNetwork;

namespace AdrenaSDK;

/// <summary>
/// The Meta banner: hiding it throws the view away and loads a new one while the unit stays loaded;
/// a show asked for while that view loads happens when it has loaded.
/// </summary>
public sealed class FacebookBaner : BaseAdvertiser
{
    public AdView? bannerView;
    private UIObject? host;
    public bool isShowing;

    /// <summary>Stores the object that delivers the ad's callbacks, then sets the unit up.</summary>
    public void CreateAndLoad(UIObject? host, string publisherId, AdvertiserType _advertiserType, SupportedAdTypes _supportedAdTypes)
    {
        this.host = host;
        CreateAndLoad(publisherId, _advertiserType, _supportedAdTypes);
    }

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        LoadBanner();
    }

    private void LoadBanner()
    {
        if (host is null || host.IsDestroyed)
        {
            LogUtils.LogError(advertiserName + " host object is null: no request.");
            return;
        }
        isShowing = false;
        bannerView?.Dispose();
        var view = new AdView(adsId, AdViewSize.BannerHeight50);
        bannerView = view;
        view.Register(host);
        view.AdViewDidLoad = () =>
        {
            HandleAdsAdLoaded();
            if (!view.IsValid()) LogUtils.LogError(advertiserName + " loaded and is invalid.");
            else if (isShowing && ReferenceEquals(view, bannerView)) ShowView(view);
        };
        view.AdViewDidFailWithError = HandleAdsAdFailed;
        view.AdViewWillLogImpression = () => LogUtils.Log(advertiserName + " logged impression.");
        view.AdViewDidClick = () => LogUtils.Log(advertiserName + " clicked.");
        view.LoadAd();
    }

    protected override void ShowAdsImpl()
    {
        if (isShowing)
        {
            LogUtils.LogError(advertiserName + " are showing.... ");
            return;
        }
        isShowing = true;
        // A view that is still loading shows when it has loaded.
        if (bannerView is { } view && view.IsValid()) ShowView(view);
    }

    private static void ShowView(AdView view) =>
        view.Show(StorePref.BanerPosition == (int)BannerPosition.BOTTOM ? AdViewPosition.Bottom : AdViewPosition.Top);

    public void Hide()
    {
        if (!isShowing)
        {
            LogUtils.LogError(advertiserName + " are hidding.... ");
            return;
        }
        isShowing = false;
        LoadBanner();
    }
}
