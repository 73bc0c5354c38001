using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

/// <summary>Stores one configuration reply of the ad package into the preference store.</summary>
// Spelt so: the name peers and logs know.
public static class AdrenaRemoteConfigPaser
{
    private static readonly ConditionalKeyLog s_log = new()
    {
        Prefix = "QuibelRemoteConfig",
        ErrorWithMessage = true,
        Info = m => LogUtils.Log(m),
        Error = m => LogUtils.LogError(m),
    };

    /// <summary>
    /// Keys a reply never writes (they are logged and left as they are) and that "CLEAR_CACHE" keeps:
    /// by default those that name a program, a folder or a script; the app adds the settings of its
    /// own features.
    /// </summary>
    public static Func<string, bool> Refused { get; set; } = ProgramKeys.Contains;

    /// <summary>
    /// Stores every pair in reply order: plain keys as they are, conditional keys (SEQ_, GT_, LE_,
    /// EQ_, BW_) by their test, except the <see cref="Refused"/> ones. A malformed pair is logged and skipped; nothing stored is lost.
    /// </summary>
    public static void Save(IEnumerable<KeyValuePair<string, string>> map)
    {
        try
        {
            var pairs = map as ICollection<KeyValuePair<string, string>> ?? map.ToList();
            LogUtils.Log("QuibelRemoteConfig all keys: " + pairs.Count);
            foreach (var (key, val) in pairs)
                ConditionalKey.SavePair(key ?? "", val ?? "", Read, Prefs.SetString, s_log, Refused);
        }
        catch (Exception ex)
        {
            LogUtils.LogError("QuibelRemoteConfig Error: " + ex.Message);
        }
    }

    private static string Read(string key, string def) => Prefs.GetString(key, def);
}
