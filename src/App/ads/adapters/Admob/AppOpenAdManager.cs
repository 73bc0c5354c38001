using Fieldcast.App;
using Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>
/// The AdMob app-open ad, outside mediation: one process-wide object that loads one ad and shows it
/// when the boot sequence asks. After every dismissal or failed presentation a new ad is requested.
/// Writes to the app log. Main thread.
/// </summary>
public sealed class AppOpenAdManager
{
    private static AppOpenAdManager? instance;
    private AppOpenAd? ad;
    private bool isShowingAd;

    private AppOpenAdManager() { }

    /// <summary>The single object, created on first use.</summary>
    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    /// <summary>True while a loaded ad waits to be shown.</summary>
    public bool IsAdAvailable => ad is not null;

    /// <summary>True from the moment the ad is presented until it is dismissed.</summary>
    public bool IsShowingAd => isShowingAd;

    /// <summary>Requests a new app-open ad for the configured unit id.</summary>
    public void LoadAd()
    {
        var unitId = Menu.openAdmobId();
        LogUtils.e("Google load open app admob " + unitId);
        AppOpenAd.LoadAd(unitId, ScreenOrientation.Portrait, new AdRequest(), (loaded, error) =>
        {
            if (error is not null)
            {
                LogUtils.d("Google openAds Failed to load the ad. (reason: " + error.GetMessage() + ")");
                return;
            }
            LogUtils.e("Google openAds loaded success");
            ad = loaded;
        });
    }

    /// <summary>Shows the loaded ad unless none is loaded or one is showing.</summary>
    public void ShowAdIfAvailable()
    {
        var current = ad;
        if (current is null || isShowingAd)
        {
            LogUtils.d("Google app open ad not loaded or showing: " + isShowingAd + " |IsAdAvailable: " + IsAdAvailable
                + " |useAdmobOpenApp: " + Menu.Use_Admob_OpenApp);
            return;
        }
        LogUtils.e("Google show OpenApp Admob");
        current.OnAdDidDismissFullScreenContent += (_, _) =>
        {
            LogUtils.d("Google Closed app open ad");
            ad = null;
            isShowingAd = false;
            LoadAd();
        };
        current.OnAdFailedToPresentFullScreenContent += (_, e) =>
        {
            LogUtils.d("Google Failed to present the ad (reason: " + e.AdError.GetMessage() + ")");
            ad = null;
            LoadAd();
        };
        current.OnAdDidPresentFullScreenContent += (_, _) =>
        {
            LogUtils.d("Google Displayed app open ad");
            isShowingAd = true;
        };
        current.OnAdDidRecordImpression += (_, _) => LogUtils.d("Google Recorded ad impression");
        current.OnPaidEvent += (_, v) => LogUtils.d("Google Received paid event. (currency: " + v.CurrencyCode + ", value: " + v.Value + "");
        current.Show();
    }

    /// <summary>Forgets the single object (a fresh process, for tests).</summary>
    internal static void Reset() => instance = null;
}
