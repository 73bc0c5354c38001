using System.Globalization;
using AdrenaSDK;
using Fieldcast.App.Settings;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.RemoteConfig;

namespace Fieldcast.App;

/// <summary>
/// Fetches the remote configuration once per start and copies it into the preference store, where
/// every other part of the app reads its settings. Plain keys are stored under their own names; a
/// conditional key (the grammar of <see cref="ConditionalKey"/>, shared with the ad package) is never stored itself: when its condition
/// holds, its value is a list of assignments "KEY=value;KEY2=value2" applied to other entries.
/// Keys are handled in the order the service lists them, so an entry written by an earlier key of the
/// same fetch counts for the conditions of later ones. The user's own settings
/// (<see cref="UserOwnedKeys"/>) are never written, neither plainly nor by an assignment. Main thread.
/// </summary>
public static class FirebaseRemoteConfig
{
    private static readonly ConditionalKeyLog Lines = new()
    {
        Prefix = "FirebaseRemoteConfig",
        Info = LogUtils.d,
        Error = LogUtils.e,
    };

    /// <summary>
    /// The client the fetch uses: the process-wide <see cref="RemoteConfigClient.DefaultInstance"/>,
    /// configured from the build settings the first time it is asked for unless something (a test)
    /// set one first.
    /// </summary>
    public static RemoteConfigClient DefaultInstance
    {
        get
        {
            if (!RemoteConfigClient.HasDefaultInstance)
                RemoteConfigClient.DefaultInstance = new RemoteConfigClient(
                    BuildSettings.RemoteConfigProjectId, BuildSettings.RemoteConfigApiKey, BuildSettings.RemoteConfigAppId);
            return RemoteConfigClient.DefaultInstance;
        }
        set => RemoteConfigClient.DefaultInstance = value;
    }

    /// <summary>
    /// Starts a fetch that always asks the service; when it ends, <see cref="FetchComplete"/> runs on
    /// the main thread and calls <paramref name="callback"/> with whether values were applied.
    /// </summary>
    public static RemoteConfigTask<LastFetchStatus> FetchDataAsync(Action<bool>? callback)
    {
        LogUtils.d("FirebaseRemoteConfig Fetching data...");
        var task = DefaultInstance.FetchAsync(TimeSpan.Zero);
        task.ContinueWithOnMainThread(t => FetchComplete(t, callback));
        return task;
    }

    /// <summary>
    /// The completion step, by the client's last fetch status: on success the fetched values are
    /// activated and copied (<see cref="DisplayData"/>); otherwise nothing is stored. Then
    /// <paramref name="callback"/> gets the outcome.
    /// </summary>
    public static void FetchComplete(RemoteConfigTask<LastFetchStatus>? task, Action<bool>? callback)
    {
        _ = task; // the outcome is read from the client, which also covers a fetch answered from its cache
        var client = DefaultInstance;
        var result = false;
        switch (client.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                client.Activate();
                LogUtils.d(string.Format(CultureInfo.InvariantCulture,
                    "FirebaseRemoteConfig data loaded and ready (last fetch time {0}).", client.FetchTime));
                DisplayData();
                LogUtils.d("FirebaseRemoteConfig Fetch Done");
                result = true;
                break;
            case LastFetchStatus.Failure:
                LogUtils.d("FirebaseRemoteConfig failed for reason : " + client.FailureReason);
                break;
            case LastFetchStatus.Pending:
                LogUtils.d("FirebaseRemoteConfig Latest Fetch call still pending.");
                break;
            default:
                LogUtils.d("FirebaseRemoteConfig Fetch failed for unknown reason");
                break;
        }
        callback?.Invoke(result);
    }

    /// <summary>Copies every active remote key into the preference store, each under its own guard.</summary>
    public static void DisplayData()
    {
        try
        {
            var client = DefaultInstance;
            var keys = client.Keys;
            LogUtils.d("FirebaseRemoteConfig all keys: " + keys.Count);
            foreach (var key in keys)
            {
                // Each pair is handled under its own guard: a malformed key is logged and skipped.
                ConditionalKey.SavePair(key, client.GetValue(key).StringValue, Prefs.GetString, Prefs.SetString, Lines, UserOwnedKeys.RefusedFromOutside);
            }
        }
        catch (Exception ex)
        {
            LogUtils.e("FirebaseRemoteConfig Error: " + ex.Message);
        }
    }

    /// <summary>Applies an assignment list: pieces separated by ";", each "KEY=value".</summary>
    public static void SaveData(string val)
    {
        ConditionalKey.ApplyAssignments(val, Prefs.SetString, Lines, UserOwnedKeys.RefusedFromOutside);
    }

    /// <summary>Applies one assignment "KEY=value" (nothing trimmed; text after a second "=" is dropped); a key of the user's own is refused.</summary>
    public static void SaveDataWithEQ(string val)
    {
        if (!val.Contains('='))
        {
            LogUtils.d("FirebaseRemoteConfig save trick error format missing = char: " + val);
            return;
        }
        var parts = val.Split('=');
        if (UserOwnedKeys.RefusedFromOutside(parts[0]))
        {
            LogUtils.e("FirebaseRemoteConfig refused |key " + parts[0] + " |val: " + parts[1] + ": a setting of the user's own");
            return;
        }
        LogUtils.d("FirebaseRemoteConfig saved trick |key " + parts[0] + " |val: " + parts[1]);
        Prefs.SetString(parts[0], parts[1]);
    }
}
