using System.Collections;
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Push;
using Fieldcast.Platform.RemoteConfig;
using Fieldcast.Platform.Urls;

namespace Fieldcast.App;

// The boot screen's behaviour: count the start, fetch the remote configuration under a watchdog,
// then run the boot routine once, which starts the ad package and opens the main screen (or the
// update prompt, or the ad test screen) after bounded ad waits.
public partial class Menu
{
    /// <summary>Name of the main screen the boot routine opens.</summary>
    public const string MainSceneName = "APP";
    /// <summary>Name of the ad test screen.</summary>
    public const string SampleAdsSceneName = "SampleAds";
    /// <summary>Seconds the boot waits for the remote configuration before it goes on without it.</summary>
    public const double WatchdogSeconds = 6;

    /// <summary>The interstitial trigger filter written on the first starts.</summary>
    public const string FirstStartEventAccepts =
        "start popup live show showgame gamenfl gamebox gamemma gamemlb gamencaam gamewwe gamenba gamencaaf gamenhl";

    /// <summary>The update prompt; made visible when the app is older than the configured version.</summary>
    public UIObject? updatePanel;

    private Routine? _watchdog;

    /// <inheritdoc />
    protected override void Start()
    {
        try
        {
            Host.KeepAwake = true;
            // The ads SDK's "pause while a full-screen ad shows" switch exists only on iOS; nothing to do here.
            LogUtils.d("START");
            var a = StorePref.RaisePlayed() - 1;
            Prefs.SetInt("version", AndroidUtils.GetVersionCode());
            Prefs.SetString("package", AndroidUtils.getPackageName());
            LogUtils.d("ENA---- " + LogUtils.ENABLE);
            Prefs.SetString("BANNER_POSITION", "0");
            if (a <= 2) StorePref.SetEventInterAccepts(FirstStartEventAccepts);

            // The completion arrives through the main-thread queue, so the watchdog below is running by then.
            FirebaseRemoteConfig.DefaultInstance.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(OnDependencies);

            _watchdog = StartRoutine(StopCatcher());
            InitPush();
        }
        catch (Exception ex)
        {
            LogUtils.Failure("Menu start failed", ex);
        }
    }

    private void OnDependencies(RemoteConfigTask<DependencyStatus> task)
    {
        // The boot screen may be gone already (another screen loaded); then nothing is left to start.
        if (IsDestroyed) return;
        var status = task.Result;
        if (status != DependencyStatus.Available)
        {
            LogUtils.e("Could not resolve all Firebase dependencies: " + status);
            StopRoutine(_watchdog);
            StartRoutine(Done(false));
            return;
        }
        FirebaseRemoteConfig.FetchDataAsync(_ =>
        {
            if (IsDestroyed) return;
            StopRoutine(_watchdog);
            StartRoutine(Done(true));
        });
    }

    /// <summary>The watchdog: after six seconds without an answer the boot goes on without remote configuration.</summary>
    public IEnumerator StopCatcher()
    {
        yield return new WaitForSecondsRealtime(WatchdogSeconds);
        LogUtils.e("========StopCatcher: no remote configuration after " + WatchdogSeconds + " s=============");
        StartRoutine(Done(false));
    }

    /// <summary>
    /// The boot routine, once per process: picks the sport, starts the ad package and opens the
    /// main screen after the app-open ad or a start interstitial (each within a bounded wait).
    /// </summary>
    public IEnumerator Done(bool firebaseSuccess)
    {
        if (isDone)
        {
            LogUtils.d("========break=============");
            yield break;
        }
        LogUtils.d("========Inited debug: " + Prefs.GetString("DEBUG", "false") + "=============");
        isDone = true;

        var next = BootDecision(firebaseSuccess);
        if (next == BootStep.UpdatePrompt)
        {
            // The prompt takes over; a dismissible one closed with "Not now" lets the boot go on to
            // the main screen (a forced one never closes). The panel decides on its first frame.
            yield return null;
            var prompt = updatePanel?.GetComponentInChildren<Screens.UpdatePanel>();
            if (prompt is not null && prompt.IsShown) yield return new WaitWhile(() => prompt.IsShown, Host.Input.TopKeyLayerChanged);
            next = AfterUpdatePrompt();
        }
        if (next == BootStep.End) yield break;

        if (Use_Admob_OpenApp)
        {
            var c = 0;
            while (!AppOpenAdManager.Instance.IsAdAvailable && c <= 3)
            {
                c++;
                LogUtils.d("========waiting for openads admob |state: " + AppOpenAdManager.Instance.IsAdAvailable + "=============");
                yield return new WaitForSecondsRealtime(1);
            }
            ShowOpenAdAndLoad();
            yield break;
        }

        LogUtils.d("=========Show AdmobOpenAds failed and try show other ads ");
        var waitAdmob = timeWaitAdmob();
        if (waitAdmob >= 1) yield return new WaitForSecondsRealtime(waitAdmob);
        var n = 0;
        while (true)
        {
            var ready = InterstitialReady();
            if (n >= timeWaitAdsLoaded() || ready)
            {
                RequestStartInterstitial();
                yield break;
            }
            n++;
            LogUtils.d("========waiting for loadedads: " + timeWaitAdsLoaded() + " |state: " + ready + "=============");
            yield return new WaitForSecondsRealtime(1);
        }
    }

    private enum BootStep { End, UpdatePrompt, WaitForAds }

    // The steps of the boot routine before any wait, under one guard: a failure is logged and the
    // main screen opened, so a broken setting never leaves the user on the loading screen.
    private BootStep BootDecision(bool firebaseSuccess)
    {
        try
        {
            GAME = LastGame.Opening(GAME);
            LogUtils.d("Show ads and Load scene Menu.GAME " + GAME + " |TimeShowAds: " + StorePref.TimeShowAds);
            Use_Admob_OpenApp = IsUseAdmobOpenAppAds();

            if (Prefs.GetString("FORCE_OPEN_NOW", "false").Trim() == "true")
            {
                LogUtils.e("Force open app - ignore all ads show ");
                Host.Scenes.LoadScene(MainSceneName);
                return BootStep.End;
            }

            StartAdPackage(firebaseSuccess);

            if (versionUpdate() > AndroidUtils.GetVersionCode())
            {
                updatePanel?.SetActive(true);
                return BootStep.UpdatePrompt;
            }
            return AfterUpdatePrompt();
        }
        catch (Exception ex)
        {
            LogUtils.Failure("Boot failed", ex);
            Host.Scenes.LoadScene(MainSceneName);
            return BootStep.End;
        }
    }

    // The step after the update check (also after a dismissed prompt), under the same guard.
    private BootStep AfterUpdatePrompt()
    {
        try
        {
            if (!LoadedSampleAds && Prefs.GetString("TEST_SAMPLE_ADS", "false").Trim() == "true"
                && Host.Scenes.ActiveSceneName != SampleAdsSceneName)
            {
                LoadedSampleAds = true;
                // The boot may run again when the boot screen is opened anew from the test screen.
                isDone = false;
                Host.Scenes.LoadScene(SampleAdsSceneName);
                return BootStep.End;
            }
            return BootStep.WaitForAds;
        }
        catch (Exception ex)
        {
            LogUtils.Failure("Boot failed", ex);
            Host.Scenes.LoadScene(MainSceneName);
            return BootStep.End;
        }
    }

    private static void StartAdPackage(bool firebaseSuccess)
    {
        var debug = Prefs.GetString("DEBUG", "false");
        if (Prefs.GetString("USE_CONFIG", "false").Trim() == "true" || !firebaseSuccess)
        {
            LogUtils.e("Google load url config " + debug + " because firebaseSuccess: " + firebaseSuccess);
            var url = getCfg(Prefs.GetString("URL_CONFIG", BaseUrl()).Trim());
            AdrenaSDKManager.InitSDK(url, _ =>
            {
                LogUtils.e("Google " + Prefs.GetString("DEBUG", "false"));
                if (Use_Admob_OpenApp) AppOpenAdManager.Instance.LoadAd();
            });
        }
        else
        {
            LogUtils.e("Google ignore config " + debug + " |firebaseSuccess: " + firebaseSuccess);
            AdrenaSDKManager.InitSDK();
            if (Use_Admob_OpenApp) AppOpenAdManager.Instance.LoadAd();
        }
    }

    private void ShowOpenAdAndLoad()
    {
        try
        {
            if (AppOpenAdManager.Instance.IsAdAvailable)
            {
                LogUtils.d("Show AdmobOpenAds and Load scene ");
                AppOpenAdManager.Instance.ShowAdIfAvailable();
            }
            else
            {
                LogUtils.d("Show AdmobOpenAds failed ");
            }
        }
        catch (Exception ex)
        {
            LogUtils.Failure("App-open ad failed", ex);
        }
        // The ad shows over the loading screen; the main screen comes up underneath.
        Host.Scenes.LoadScene(MainSceneName);
    }

    private static bool InterstitialReady()
    {
        try
        {
            return BaseAdrenaSDKManager.Instance.InterstitialIsReady();
        }
        catch (Exception ex)
        {
            LogUtils.Failure("Interstitial check failed", ex);
            return false;
        }
    }

    private void RequestStartInterstitial()
    {
        var host = Host;
        try
        {
            // The manager calls back in every case (closed, refused by the filter, nothing to show).
            BaseAdrenaSDKManager.Instance.ActionInter("start", (_, _) => host.Scenes.LoadScene(MainSceneName));
        }
        catch (Exception ex)
        {
            LogUtils.Failure("Start interstitial failed", ex);
            host.Scenes.LoadScene(MainSceneName);
        }
    }

    /// <summary>Shows the app-open ad when the app returns to the foreground, if the configuration asks for it.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        try
        {
            LogUtils.d("OnApplicationPause paused: " + paused + " |DEUG: " + Prefs.GetString("DEUG", "false").Trim());
            if (paused || !Use_Admob_OpenApp)
            {
                LogUtils.d("===Google not show admob open app " + paused + " |useAdmobOpenApp: " + Use_Admob_OpenApp);
                return;
            }
            if (Prefs.GetString("ADMOB_OPEN_BACK_V2", "false").Trim() == "true")
            {
                LogUtils.d("===== Google show admob open app from " + paused + " |useAdmobOpenApp: " + Use_Admob_OpenApp);
                AppOpenAdManager.Instance.ShowAdIfAvailable();
            }
            else
            {
                LogUtils.d("===Google Ignore show admob open app " + paused + " |useAdmobOpenApp: " + Use_Admob_OpenApp);
            }
        }
        catch (Exception ex)
        {
            LogUtils.e("OnApplicationPause: " + ex.Message);
        }
    }

    /// <summary>The push service's notification-opened handler.</summary>
    public static void HandleNotificationOpened(OSNotificationOpenedResult? result)
    {
        _ = result;
        LogUtils.d("========ONESIGNAL HandleNotificationOpened =============");
    }

    /// <summary>Opens the store page of the newest version (the update prompt's button).</summary>
    public void UpdateToLatestVersion() => UrlHandler.Open(packageNameUpdate());
}
