using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

public static partial class StorePref
{
    // Spelt so: the package's version text as peers know it.
    public const string verion = "version 1.0.3";
    public const string CLEAR_CACHE = "CLEAR_CACHE";
    public const string REMOVE_ADS_KEY = "REMOVE_ADS_KEY";

    /// <summary>Base URL of the package's update server (the update check appends "/adrena/checkupdate").</summary>
    public static string UpdateServerUrl { get; set; } = "https://update.fieldcast.app";

    public static bool IsSmartBanner => Prefs.GetString("IS_SMART_BANNER", "false") == "true";

    public static int BanerPosition => ReadInt("BANNER_POSITION", 1);

    /// <summary>Banners are off until configuration says "false", and always off once ads are removed.</summary>
    public static bool DisableBannerAds
    {
        get => IsRemovedAds || ReadTrimmedFlag("DISABLE_BANNER_ADS", "true");
        set => WriteFlag("DISABLE_BANNER_ADS", value);
    }

    public static int TimeDelayShowBannerAds
    {
        get => ReadInt("TIME_DELAY_SHOW_BANNER", 10);
        set => WriteInt("TIME_DELAY_SHOW_BANNER", value);
    }

    /// <summary>Per-network seconds between two interstitial shows; 15 for AdMob, 0 otherwise; 15 when unparsable.</summary>
    public static int TimeShowDefineAds(AdvertiserType advertiser)
    {
        var def = advertiser == AdvertiserType.Admob ? 15 : 0;
        var text = Prefs.GetString("TIME_SHOW_ADS_" + advertiser, def.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return TryParseInt(text, out var v) ? v : 15;
    }

    public static int TimeDelayAdmob() => ReadInt("TIME_DELAY_ADMOB", 15);

    public static int TimeReloadAds => ReadInt("TIME_RETRY_ADS", 60);

    public static int LevelShowAds
    {
        get => ReadInt("LEVEL_ADS", 0);
        set => WriteInt("LEVEL_ADS", value);
    }

    public static int CurrentLevel
    {
        get => ReadInt("CURRENT_LEVEL", 0);
        set => WriteInt("CURRENT_LEVEL", value);
    }

    /// <summary>Network interstitials between two house ads; values below 2 read as 1.</summary>
    public static int DftAdsCount
    {
        get
        {
            var v = ReadInt("DFT_ADS_CFG", 10);
            return v < 2 ? 1 : v;
        }
    }

    /// <summary>House ads take precedence over the networks.</summary>
    public static bool DftAdsISHighLevel =>
        bool.TryParse(Prefs.GetString("DFT_ADS_HIGHLV_CFG", "false").Trim(), out var b) && b;

    public static bool IsRemovedAds
    {
        get => ReadTrimmedFlag(REMOVE_ADS_KEY, "false");
        set
        {
            if (value) HideAllBanners();
            WriteFlag(REMOVE_ADS_KEY, value);
        }
    }

    /// <summary>1 = in the development editor, pretend every full-screen ad was shown.</summary>
    public static bool IsIgnoreAdsEditor
    {
        get => Prefs.GetInt("IGNORE_ADS_EDITOR", 0) == 1;
        set => Prefs.SetInt("IGNORE_ADS_EDITOR", value ? 1 : 0);
    }

    public static bool IsDebug
    {
        get => ReadTrimmedFlag("DEBUG", "false");
        set => WriteFlag("DEBUG", value);
    }

    /// <summary>"ANALYTICS_ADS" = "true" switches analytics off; empty also means off.</summary>
    public static bool EnableAnalytics()
    {
        var text = Prefs.GetString("ANALYTICS_ADS", "false").Trim();
        if (text.Length == 0 || text.ToLowerInvariant() == "true")
        {
            LogUtils.LogWarning("AdsManager disable analytic");
            return false;
        }
        LogUtils.LogWarning("AdsManager enable analytic");
        return true;
    }

    public static bool IsDefaultSettingLoaded() => Prefs.GetInt("ADS_PLUGIN_KEY", 0) == 1;

    public static void SetDefaultSettingLoaded() => Prefs.SetInt("ADS_PLUGIN_KEY", 1);

    public static string AdsSettingDataFileName() => "AdsSettingsData";

    private static void HideAllBanners()
    {
        try
        {
            if (Fieldcast.Engine.EngineHost.Current is not null) BaseAdrenaSDKManager.Instance.HideBanner();
        }
        catch (Exception ex)
        {
            LogUtils.LogError("HideBanner failed: " + ex.Message);
        }
    }
}
