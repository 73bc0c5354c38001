using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

public static partial class StorePref
{
    /// <summary>True when the interstitial trigger <paramref name="eventName"/> may show ("EVA_INTER", substring match).</summary>
    public static bool EventInterAccepts(string? eventName) =>
        Accepts("EVA_INTER", eventName, "AdsManager disable show Inter ads - eventName: ");

    /// <summary>True when the rewarded trigger <paramref name="eventName"/> may show ("EVA_REWARD").</summary>
    public static bool EventRewardAccepts(string? eventName) =>
        Accepts("EVA_REWARD", eventName, "AdsManager disable show rewardvideo ads - eventName: ");

    /// <summary>Seeds the interstitial filter once; later values come from remote configuration.</summary>
    public static void SetEventInterAccepts(string? text) => Seed("EVA_INTER", "INTER_LOC_FIRST", text);

    /// <summary>Seeds the rewarded filter once.</summary>
    public static void SetEventRewardAccepts(string? text) => Seed("EVA_REWARD", "REWARD_LOC_FIRST", text);

    private static bool Accepts(string key, string? eventName, string refusal)
    {
        var text = Prefs.GetString(key, "all").Trim();
        if (text.Length == 0 || string.IsNullOrEmpty(eventName) || text == "all") return true;
        if (text.ToLowerInvariant().Contains(eventName.ToLowerInvariant(), StringComparison.Ordinal)) return true;
        LogUtils.LogWarning(refusal + eventName + " - loc: " + text);
        return false;
    }

    private static void Seed(string key, string guard, string? text)
    {
        if (string.IsNullOrEmpty(text) || Prefs.GetInt(guard, 0) == 1) return;
        Prefs.SetString(key, text);
        Prefs.SetInt(guard, 1);
    }
}
