using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

/// <summary>
/// The package's own interstitial: full-screen pictures promoting an app or a page, configured by
/// "ADS_LIST" ("target,pictureUrl[,title];..."), downloaded at start and shown in rotation on the
/// top-most layer. A tap on the picture opens the target (a link as it is, a package id as its
/// store page); a tap on the invisible top-right corner closes. Serves interstitials only. Main thread.
/// </summary>
public sealed partial class DefaultAds : IAdsManager
{
    /// <summary>Name of the transparent close area of a show.</summary>
    public const string ExitName = "Exit";
    /// <summary>Name of the picture object of a show.</summary>
    public const string PictureName = "HouseAd";
    /// <summary>Name of the layer object created when no top-most layer exists.</summary>
    public const string LayerName = "HouseAdLayer";

    private readonly List<HouseAdItem> adsList = new();
    private int currentIndex;
    private bool ownsOverlay;
    private readonly Component _host;

    /// <summary>Builds the list from "ADS_LIST" and starts the picture downloads on <paramref name="host"/>.</summary>
    public DefaultAds(Component host)
    {
        _host = host;
        var config = Prefs.GetString("ADS_LIST", "");
        if (string.IsNullOrEmpty(config)) return;
        foreach (var entry in config.Trim().Split(';'))
        {
            var fields = entry.Split(',');
            if (fields.Length < 2) continue;
            var target = fields[0].Trim();
            if (AdrenaConst.IsAndroid && !target.StartsWith("http", StringComparison.Ordinal) && AdrenaSDKUtils.PackageAppIsPresent(target))
                continue;
            var item = new HouseAdItem { url = target, icon = fields[1].Trim() };
            if (fields.Length > 2) item.title = fields[2].Trim();
            adsList.Add(item);
            StartDownload(item);
        }
    }

    /// <summary>The configured entries in configuration order.</summary>
    public IReadOnlyList<HouseAdItem> Items => adsList;

    /// <summary>Entry to show next.</summary>
    public int CurrentIndex => currentIndex;

    /// <summary>True when some entry has its picture.</summary>
    public bool InterLoaded() => FirstPicture() is not null;

    public bool RewardLoaded() => false;

    public AdsStatus BannerAdsStatus() => AdsStatus.UNKNOWN;

    public AdsStatus InterAdsStatus() => InterLoaded() ? AdsStatus.LOADED : AdsStatus.UNKNOWN;

    public AdsStatus RewardAdsStatus() => AdsStatus.UNKNOWN;

    public bool ShowBanner() => false;

    private static UIObject? s_shown;

    /// <summary>True while a house ad covers the screen.</summary>
    public static bool IsShowing => s_shown is { IsDestroyed: false, ActiveInHierarchy: true };

    public void HideBanner() { }

    public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback)
    {
        Invoke(callback, false);
        if (rewardCallback is not null)
        {
            try { rewardCallback(false, "", 0); }
            catch (Exception ex) { LogUtils.AlwaysError("DefaultAds reward callback failed: " + ex.Message); }
        }
        return false;
    }

    public AdvertiserType IsAdsType() => AdvertiserType.Unknow;

    public int Weight() => 0;

    /// <summary>Shows the entry at the current index (or, without its picture, the first picture there is) and moves the index on.</summary>
    public bool ShowInter(AdsCloseEventHandler? callback)
    {
        try
        {
            if (adsList.Count == 0)
            {
                Invoke(callback, false);
                return false;
            }
            if (currentIndex >= adsList.Count) currentIndex = 0;
            var entry = adsList[currentIndex];
            var picture = entry.iconImage ?? FirstPicture();
            if (picture is null)
            {
                Invoke(callback, false);
                return false;
            }

            var layer = GetOverlayLayer();
            var owned = ownsOverlay;
            var pictureObject = layer.Owner.Child(PictureName).With(out HouseAdView view);
            // Modal: only its two taps close it; keys stop here, the back key included.
            KeyLayer.Add(pictureObject, back: null);
            view.Picture = picture;
            view.Color = Color.White; // the picture as it is, untinted
            s_shown = pictureObject;

            // An unseen tap area over the picture's top-right corner.
            var exit = layer.Owner.Child(ExitName).Span(0.85f, 0.85f, 1, 1).With(out HouseAdView exitView);
            exitView.Color = Color.White.WithAlpha(0);

            exitView.Clicked = () =>
            {
                Close(pictureObject, exit, layer, owned);
                Invoke(callback, true);
            };
            view.Clicked = () =>
            {
                Close(pictureObject, exit, layer, owned);
                OpenTarget(entry.url);
                Invoke(callback, true);
            };
            currentIndex += 1;
            return true;
        }
        catch (Exception ex)
        {
            LogUtils.AlwaysError("DefaultAds show failed: " + ex.Message);
            Invoke(callback, false);
            return false;
        }
    }

    /// <summary>An existing layer of draw order 32767, or a new one that this show owns.</summary>
    private Layer GetOverlayLayer()
    {
        foreach (var l in EngineHost.Current!.Scenes.FindObjectsOfType<Layer>())
        {
            if (l.SortingOrder != Layer.TopMost || l.IsDestroyed) continue;
            ownsOverlay = false;
            return l;
        }
        var layer = new UIObject(LayerName).OnLayer(Layer.TopMost).GetComponent<Layer>()!;
        ownsOverlay = true;
        return layer;
    }

    private static void Close(UIObject picture, UIObject exit, Layer layer, bool owned)
    {
        UIObject.Destroy(exit);
        UIObject.Destroy(picture);
        if (owned && !layer.IsDestroyed) UIObject.Destroy(layer.Owner);
    }

    private static void OpenTarget(string url)
    {
        if (!AdrenaConst.IsAndroid || url.StartsWith("http", StringComparison.Ordinal)) AdrenaSDKUtils.OpenURL(url);
        else AdrenaSDKUtils.OpenURL("market://details?id=" + url);
    }

    private Sprite? FirstPicture()
    {
        foreach (var item in adsList)
            if (item.iconImage is not null) return item.iconImage;
        return null;
    }

    private static void Invoke(AdsCloseEventHandler? callback, bool watched)
    {
        if (callback is null) return;
        try { callback(watched, false); }
        catch (Exception ex) { LogUtils.AlwaysError("DefaultAds close callback failed: " + ex.Message); }
    }
}
