using System.Globalization;
using System.Text;
using AdrenaSDK;
using Fieldcast.App.Settings;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App;

// Settings are read anew on every call, so a value that remote configuration writes takes effect
// at the next read. Keys and default texts are fixed: remote configuration and stored data rely on them.
public partial class Menu
{
    public const string DefaultGames =
        "f1 mma ufc ifc ksw nfl ncaaf nhl nba ncaam mlb usa.1 box wwe mma golf nascar usa.1 ENG.1 ESP.1 NASCAR-TRUCK";

    public static string getBanerId() => Prefs.GetString("Android_Admob_BannerId", BuildSettings.AdmobBannerId);

    public static string openAdmobId() => Prefs.GetString("Android_Admob_OpenAppId", BuildSettings.AdmobOpenAppId);

    /// <summary>REST address of the main project's link document for <see cref="GAME"/>.</summary>
    public static string MainFireStoreUrl() => getFirebaseURL(Prefs.GetString("MAIN_FIRE", BuildSettings.MainCloudProjectId).Trim());

    /// <summary>REST address of the backup project's link document for <see cref="GAME"/>.</summary>
    public static string BackupFireStoreUrl() => getFirebaseURL(Prefs.GetString("BACKUP_FIRE", BuildSettings.BackupCloudProjectId).Trim());

    /// <summary>Backend base URL as stored (not trimmed; no trailing "/").</summary>
    public static string BaseUrl() => Prefs.GetString("BASE_URL", BuildSettings.BackendBaseUrl);

    /// <summary>The sport codes of the tabs: split on single blanks, so two blanks give an empty entry.</summary>
    public static List<string> gameList() => new(Prefs.GetString("GAMES", DefaultGames).Trim().Split(' '));

    public static int TotalPlayed()
    {
        try
        {
            return StorePref.Played;
        }
        catch (Exception)
        {
            return 0;
        }
    }

    public static int totalShowLogo() => IntSetting("TOTAL_PLAYED_LOGO", "6", 6, nameof(totalShowLogo), logged: false);

    public static bool IsChannelActive()
    {
        try
        {
            return TotalPlayed() > totalShowLogo();
        }
        catch (Exception ex)
        {
            LogUtils.e(nameof(IsChannelActive) + ": " + ex.Message);
            return false;
        }
    }

    /// <summary>Seconds a fetched link document stays fresh.</summary>
    public static int totalTimeUseFireStore() => IntSetting("TIME_FETCH_FIRESTORE", "6", 6, nameof(totalTimeUseFireStore));

    /// <summary>The key of <see cref="liveRefreshSeconds"/>, a setting of the user's own (<see cref="UserOwnedKeys"/>).</summary>
    public const string LiveRefreshSecondsKey = "LIVE_REFRESH_SECONDS";

    /// <summary>The key of <see cref="alertPollSeconds"/>, a setting of the user's own (<see cref="UserOwnedKeys"/>).</summary>
    public const string AlertPollSecondsKey = "ALERT_POLL_SECONDS";

    /// <summary>Seconds between background refreshes of a schedule page with a game under way: 0 is off, any other value under 10 counts as 10.</summary>
    public static int liveRefreshSeconds()
    {
        var seconds = IntSetting(LiveRefreshSecondsKey, "30", 30, nameof(liveRefreshSeconds));
        return seconds == 0 ? 0 : Math.Max(seconds, 10);
    }

    /// <summary>Seconds between two reads of a league's scoreboard by the desktop alerts while a game is under way or near; at least 10.</summary>
    public static int alertPollSeconds() => Math.Max(IntSetting(AlertPollSecondsKey, "60", 60, nameof(alertPollSeconds)), 10);

    /// <summary>Link source mode: 0 document-store SDK, 2 backend only, anything else document-store REST.</summary>
    public static int IsUseFireStore() => IntSetting("USE_FIRE_STORE_V2", "0", 0, nameof(IsUseFireStore));

    // Defaults to false but falls back to true: remote configuration relies on this asymmetry.
    public static bool IsUseBackupWhenFireStoreTimeFetching() =>
        BoolSetting("USE_BACKUP_IG_FIRESTORE_TIME", "false", true, nameof(IsUseBackupWhenFireStoreTimeFetching));

    public static bool IsCheckOnline() => BoolSetting("CHECK_ONLINE_FIRE_STORE", "true", true, nameof(IsCheckOnline));

    public static bool ISShowLogReconnect() => BoolSetting("SHOW_MESS_RECONNECT", "true", true, nameof(ISShowLogReconnect));

    public static bool IsDisableLinkThisVersion() =>
        BoolSetting("DISABLE_LINK_VERSION_" + AndroidUtils.GetVersionCode().ToString(CultureInfo.InvariantCulture), "false", false,
            nameof(IsDisableLinkThisVersion));

    public static bool IsUseAdmobOpenAppAds() => BoolSetting("USE_ADMOB_OPEN_APP_V2", "true", true, nameof(IsUseAdmobOpenAppAds));

    public static bool showFullIfBannerFailed() => BoolSetting("BANNER_FAILED_SHOW_FULL", "true", true, nameof(showFullIfBannerFailed));

    /// <summary>The newest version code; above the app's own it shows the update prompt.</summary>
    public static int versionUpdate() => IntSetting("VERSION_UPDATE", "0", 0, nameof(versionUpdate));

    /// <summary>The store's web page of this app.</summary>
    public static string urlPackageDefault() =>
        "https://" + BuildSettings.PlayStoreHost + "/store/apps/details?id=" + BuildSettings.AppIdentifier;

    public static string packageNameUpdate() => Prefs.GetString("LINK_UPDATE", urlPackageDefault()).Trim();

    /// <summary>Milliseconds the ad dialog shows; seasoned users (21 starts or more) get a short fixed one.</summary>
    public static int timeAdsLoading()
    {
        if (TotalPlayed() >= 21) return 800;
        return IntSetting("TIME_ADS_LOADING", "2000", 1600, nameof(timeAdsLoading));
    }

    public static int timeWaitAdmob() => IntSetting("TIME_WAIT_ADMOB", "0", 0, nameof(timeWaitAdmob));

    /// <summary>Number of one-second waits for a start interstitial.</summary>
    public static int timeWaitAdsLoaded() => IntSetting("TIME_WAIT_ADSLOADED", "5", 5, nameof(timeWaitAdsLoaded));

    /// <summary>Logo size in pixels requested from the image service.</summary>
    public static int widthLogo() => IntSetting("WIDTH_LOGO", "128", 128, nameof(widthLogo));

    /// <summary>REST address of the link document of <see cref="GAME"/> in the project <paramref name="name"/>.</summary>
    public static string getFirebaseURL(string name) =>
        "https://" + BuildSettings.FirestoreHost + "/v1/projects/" + name + "/databases/(default)/documents/matchhub/" + GAME;

    /// <summary>Backend game-list request for <see cref="GAME"/>; values are not URL-escaped.</summary>
    public static string getGame(string url) =>
        url + "?action=fetch&game=" + GAME + "&played=" + TotalPlayedToken() +
        "&version=" + AndroidUtils.GetVersionCode().ToString(CultureInfo.InvariantCulture) +
        "&timezone=" + AndroidUtils.GetTimeZone();

    /// <summary>Backend configuration request under <paramref name="baseurl"/>.</summary>
    public static string getCfg(string baseurl)
    {
        var url = baseurl + "/config.php?game=" + GAME + "&played=" + TotalPlayedToken() +
                  "&version=" + AndroidUtils.GetVersionCode().ToString(CultureInfo.InvariantCulture) +
                  "&package=" + BuildSettings.AppIdentifier;
        LogUtils.d("getCfg---- " + url);
        return url;
    }

    /// <summary>
    /// The play-count token: Base64 of "played-identifier-random(0..99)-marker". It travels in a query
    /// unescaped, so a token that would carry "=" padding is replaced by the fixed built-in one.
    /// </summary>
    public static string TotalPlayedToken()
    {
        var text = TotalPlayed().ToString(CultureInfo.InvariantCulture) + "-" + BuildSettings.AppIdentifier + "-" +
                   Random.Shared.Next(0, 100).ToString(CultureInfo.InvariantCulture) + "-" +
                   Prefs.GetString("PKOFTEST", BuildSettings.PlayedTestMarker);
        var token = Base64Encode(text);
        return token.Contains('=') ? BuildSettings.PlayedFallbackToken : token;
    }

    /// <summary>Standard Base64 (with padding) of the UTF-8 bytes of <paramref name="text"/>.</summary>
    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>The text whose UTF-8 bytes <paramref name="text"/> encodes in standard Base64.</summary>
    /// <exception cref="FormatException"><paramref name="text"/> is not Base64.</exception>
    public static string Base64Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    private static int IntSetting(string key, string defaultText, int onFailure, string accessor, bool logged = true)
    {
        try
        {
            return int.Parse(Prefs.GetString(key, defaultText).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        }
        catch (Exception ex)
        {
            if (logged) LogUtils.e(accessor + ": " + ex.Message);
            return onFailure;
        }
    }

    private static bool BoolSetting(string key, string defaultText, bool onFailure, string accessor)
    {
        try
        {
            return Prefs.GetString(key, defaultText).ToLowerInvariant().Trim() == "true";
        }
        catch (Exception ex)
        {
            LogUtils.e(accessor + ": " + ex.Message);
            return onFailure;
        }
    }
}
