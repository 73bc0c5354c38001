using System.Text;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

public partial class BaseAdrenaSDKManager
{
    /// <summary>Time-out of the configuration request in seconds; 0 means none.</summary>
    public static int TimeOut => timeOut;

    /// <summary>
    /// Starts the package: counts the start, may clear the store, starts the geo-IP lookup and, when
    /// <paramref name="url"/> is given (or on every 20th start), fetches the configuration; then
    /// merges the settings and creates the house ads. <paramref name="callback"/> gets false when
    /// the fetch failed. Does nothing but log once the package is initialised; a start made while
    /// the first is still under way starts nothing and hears the end of the first.
    /// </summary>
    public static void InitSDKKit(string? url, DataEventHandler? callback)
    {
        var manager = Instance;
        if (manager.isInited)
        {
            LogUtils.LogError("===================== AdsSDK is Initialized ======================= ");
            return;
        }
        if (manager._starting)
        {
            LogUtils.LogError("===================== AdsSDK is Initializing ======================= ");
            if (callback is not null) manager._waiting.Add(callback);
            return;
        }
        manager._starting = true;
        manager.StartInit(url, callback);
    }

    // True from the first start until its end is answered; later starts wait in _waiting.
    private bool _starting;
    private readonly List<DataEventHandler> _waiting = new();

    /// <summary>Sets the configuration request's time-out; negative values are refused.</summary>
    public static void SetTimeOut(int time)
    {
        if (time < 0)
        {
            LogUtils.LogError("time must be greater than zero.");
            return;
        }
        timeOut = time;
    }

    /// <summary>UTF-8 Base64 of <paramref name="plainText"/> without "=" padding.</summary>
    public static string Base64Encode(string plainText) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText ?? "")).Replace("=", "", StringComparison.Ordinal);

    protected virtual void StartInit(string? url, DataEventHandler? callback)
    {
        LogUtils.Log("===================== AdsSDK is " + (string.IsNullOrEmpty(url) ? "creating" : "loading") + "... ======================= ");
        var played = StorePref.RaisePlayed();
        if (played % 20 == 0)
            url = string.IsNullOrEmpty(url) ? CheckUpdate.UrlUpdate() : CheckUpdate.UrlUpdate() + "?url=" + Base64Encode(url);

        ClearCacheIfAsked();

        StartRoutine(FetchGeoIp());

        if (!string.IsNullOrEmpty(url))
        {
            StartRoutine(FetchConfig(url, success =>
            {
                FinishInit();
                InvokeInitCallback(callback, success);
            }));
            return;
        }
        FinishInit();
        InvokeInitCallback(callback, true);
    }

    private static void ClearCacheIfAsked()
    {
        try
        {
            if (Prefs.GetString(StorePref.CLEAR_CACHE, "false").Trim().ToLowerInvariant() == "true")
            {
                // The flag comes from a configuration reply, so the user's own settings stay.
                var all = Prefs.Entries();
                var others = all.Where(e => !AdrenaRemoteConfigPaser.Refused(e.Key)).Select(e => e.Key).ToList();
                if (others.Count == all.Count) Prefs.DeleteAll();
                else foreach (var key in others) Prefs.DeleteKey(key);
                LogUtils.AlwaysError("Cleaned cache.");
            }
        }
        catch (Exception ex)
        {
            LogUtils.AlwaysError("Clear cache error: " + ex.Message);
        }
    }

    private void InvokeInitCallback(DataEventHandler? callback, bool success)
    {
        OnInitFinished(success);
        _starting = false;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        if (callback is not null) Answer(callback, success);
        foreach (var w in waiting) Answer(w, success);
    }

    private static void Answer(DataEventHandler callback, bool success)
    {
        try { callback(success); }
        catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] init callback failed: " + ex); }
    }

    /// <summary>
    /// Called after initialisation has finished and before the caller's callback; subclasses that
    /// register their network managers here see the sorted settings through <see cref="AdvertiserSettings"/>.
    /// </summary>
    protected virtual void OnInitFinished(bool success) { }

    protected void FinishInit()
    {
        AdSettings? settings;
        try { settings = StorePref.LoadAdsettings(); }
        catch (Exception ex)
        {
            LogUtils.AlwaysError("[BaseAdrenaManager] settings failed: " + ex.Message);
            settings = null;
        }
        if (settings is null)
        {
            LogUtils.LogError("Ads Plugin is not properly configured. Go to Brevix/Adrena to set up the plugin. See the documentation");
            return;
        }
        settings.advertiserSettings = AdrenaWindowUtils.SortList(settings.advertiserSettings);
        adSettings = settings;
        if (AdrenaConst.CurrentPlatform is AdsPlatforms.Android or AdsPlatforms.iOS)
        {
            try { defaultAds = new DefaultAds(this); }
            catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] house ads failed: " + ex.Message); }
        }
        isInited = true;
        LogUtils.LogError("======== [BaseAdrenaManager]  AdsSDK Inited | AdsTest: " + isTestAdsMode() + "  | Debug: " + StorePref.IsDebug
            + " | Ads Added Size: " + adsManagers.Count + " ======");
    }
}
