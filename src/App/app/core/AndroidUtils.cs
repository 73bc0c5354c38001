using Fieldcast.App.Settings;
using Fieldcast.Platform.Android;

namespace Fieldcast.App;

/// <summary>
/// The app's bridge to the Android side (on the desktop its stand-in in Fieldcast.Platform.Android):
/// the "Picker" and "CommonUtils" classes, the package manager and the app's own identity. Calls
/// that show UI are posted to the UI thread and return at once; queries answer synchronously.
/// Stateless apart from the activity the bridge talks to. Main thread.
/// </summary>
public static partial class AndroidUtils
{
    /// <summary>
    /// Fired with the ad trigger location after <see cref="OpenLive"/> ("liove"). The ad triggers
    /// hook in here; nothing is fired while it is unset.
    /// </summary>
    public static Action<string>? AdAction;

    /// <summary>The activity hosting the app; created for this app on first use.</summary>
    public static AndroidActivity Activity
    {
        get
        {
            var a = AndroidActivity.Current;
            if (a is not null) return a;
            a = new AndroidActivity(BuildSettings.AppIdentifier, BuildSettings.VersionCode);
            AndroidActivity.Current = a;
            return a;
        }
    }

    /// <summary>
    /// The app's version code from the package manager; 1 when the query fails.
    /// </summary>
    public static int GetVersionCode()
    {
        try
        {
            var activity = Activity;
            return activity.getPackageManager().getPackageInfo(activity.getPackageName(), 0).versionCode;
        }
        catch (Exception)
        {
            return 1;
        }
    }

    /// <summary>The app's identifier, used as its package name.</summary>
    public static string getPackageName() => BuildSettings.AppIdentifier;

    /// <summary>The device's time zone, an IANA id such as "Europe/Paris" (sent unchanged to the backend).</summary>
    public static string GetTimeZone() => Picker.getTimeZone();

    /// <summary>
    /// Opens the date picker; the picked day, formatted with <paramref name="resultDateFormat"/>, is
    /// sent later to <paramref name="callbackMethod"/> of the object named <paramref name="callbackObjectName"/>.
    /// Returns at once.
    /// </summary>
    public static void ShowDatePickerDialog(string defaultDate, string resultDateFormat, string callbackObjectName, string callbackMethod, string style)
    {
        var activity = Activity;
        activity.runOnUiThread(() => Picker.showDatePickerDialog(activity, defaultDate, resultDateFormat, callbackObjectName, callbackMethod, style));
    }

    /// <summary>
    /// Opens the stream player on <paramref name="url"/> with the player's banner unit, titled
    /// <paramref name="title"/> (the game and the link, or the clip); returns at once, then fires the ad trigger "liove".
    /// </summary>
    public static void OpenLive(string banerAdmob, string url, string title = "")
    {
        var activity = Activity;
        activity.runOnUiThread(() => Picker.runLive(activity, banerAdmob, url, title));
        // "liove" is the trigger name the ad configuration uses; keep the spelling.
        AdAction?.Invoke("liove");
    }

    /// <summary>Shows the ad-loading dialog with <paramref name="text"/> for the ad-loading time setting; returns at once.</summary>
    public static void ShowDialog(string text)
    {
        var activity = Activity;
        var time = Menu.timeAdsLoading();
        activity.runOnUiThread(() => CommonUtils.showDialogAds(activity, text, time));
    }
}
