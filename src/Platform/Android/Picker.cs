using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>
/// Stand-in for the Java class "Picker" of the app's Android layer: the device time zone, the
/// date picker dialog and the stream player. Methods that show UI expect to run on the UI thread
/// (the caller posts them with <see cref="AndroidActivity.runOnUiThread"/>).
/// </summary>
public static class Picker
{
    private static IStreamPlayer s_player = new UrlStreamPlayer();

    /// <summary>The player <see cref="runLive"/> opens (the system browser by default; tests record).</summary>
    public static IStreamPlayer StreamPlayer
    {
        get => s_player;
        set => s_player = value ?? new UrlStreamPlayer();
    }

    /// <summary>The device's time zone as an IANA id (for example "Europe/Paris"); "UTC" when it cannot be told. Any thread.</summary>
    public static string getTimeZone()
    {
        try
        {
            var local = TimeZoneInfo.Local;
            if (local.HasIanaId && !string.IsNullOrWhiteSpace(local.Id)) return local.Id;
            if (TimeZoneInfo.TryConvertWindowsIdToIanaId(local.Id, out var iana) && !string.IsNullOrEmpty(iana)) return iana;
        }
        catch (Exception)
        {
            // An unreadable zone database leaves the neutral zone.
        }
        return "UTC";
    }

    /// <summary>
    /// Shows the date picker (see <see cref="DatePickerDialog"/>); the picked day, formatted with
    /// <paramref name="resultDateFormat"/>, goes to method <paramref name="callbackMethod"/> of the object
    /// named <paramref name="callbackObjectName"/>. Main (UI) thread.
    /// </summary>
    public static void showDatePickerDialog(AndroidActivity activity, string defaultDate, string resultDateFormat, string callbackObjectName,
        string callbackMethod, string style)
    {
        _ = activity;
        if (EngineHost.Current is null)
        {
            Log.Warning("android", "Date picker not shown: no window");
            return;
        }
        DatePickerDialog.Show(defaultDate, resultDateFormat, callbackObjectName, callbackMethod, style);
    }

    /// <summary>
    /// Opens the stream player on <paramref name="url"/> with the banner unit <paramref name="banerAdmob"/>,
    /// under <paramref name="title"/> when one is given. Main (UI) thread.
    /// </summary>
    public static void runLive(AndroidActivity activity, string banerAdmob, string url, string title = "")
    {
        _ = activity;
        try
        {
            StreamPlayer.Play(banerAdmob ?? "", url ?? "", title ?? "");
        }
        catch (Exception ex)
        {
            Log.Error("android", $"Stream player failed: {ex.Message}");
        }
    }
}
