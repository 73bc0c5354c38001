using AdrenaSDK;
using Fieldcast.App;
using LogUtils = Fieldcast.App.LogUtils;
using Fieldcast.Platform.Prefs;

/// <summary>
/// The app's ad triggers: each place where an interstitial may appear fires <see cref="Action"/>
/// with its event name, and the mediation manager decides from "EVA_INTER" and its pacing whether
/// an ad shows there. The screens do nothing with the outcome. Main thread.
/// </summary>
public static class AdsActionUtils
{
    // The event names the app passes, by trigger point.
    public const string Fetch = "fetch";
    public const string Today = "today";
    public const string Replay = "replay";
    public const string Clip = "clip";
    public const string Chanel = "chanel";
    public const string LivePlayer = "liove";
    public const string Live = "live";
    public const string LinkHide = "linkhid";
    public const string LinkFromHide = "linkfromhid";
    public const string LinkFormHide = "linkformhid";
    public const string Game = "game";
    public const string Update = "update";
    public const string HideUpdate = "hideup";
    public const string Feedback = "feedback";
    public const string Start = "start";

    /// <summary>Writes "InitAds" to the app log; nothing else.</summary>
    public static void InitAds() => LogUtils.d("InitAds");

    /// <summary>Asks the mediation manager for an interstitial at the trigger <paramref name="loc"/>.</summary>
    public static void Action(string loc)
    {
        LogUtils.d("Action " + loc + " EVA_INTER: " + Prefs.GetString("EVA_INTER", ""));
        BaseAdrenaSDKManager.Instance.ActionInter(loc, (watched, _) => LogUtils.d("Action " + loc + " w: " + watched));
    }

    /// <summary>The rewarded trigger: kept at the call sites, does nothing.</summary>
    public static void RewardAction(string loc) { }
}
