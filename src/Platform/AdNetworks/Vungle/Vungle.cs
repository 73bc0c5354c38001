using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks.Vungle;

/// <summary>
/// The simulated Vungle SDK. Everything it reports goes through process-wide events: the
/// initialised, ad-started and log events take any number of subscribers; the playable, rewarded
/// and ended handlers are single slots that each new assignment replaces. Placements are told
/// apart only by their ids. Main thread.
/// </summary>
public static class Vungle
{
    /// <summary>Network name used for the simulator's settings.</summary>
    public const string Network = "Vungle";

    private static readonly Dictionary<string, SimFullScreenSlot> s_ads = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SimBannerView> s_banners = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SimLoad> s_bannerLoads = new(StringComparer.Ordinal);

    public static event Action? onInitializeEvent;
    public static event Action<string>? onAdStartedEvent;
    public static event Action<string>? onLogEvent;

    /// <summary>(placement, playable): the answer of a load.</summary>
    public static Action<string, bool>? adPlayableEvent { get; set; }
    /// <summary>(placement): the user earned the reward of a placement.</summary>
    public static Action<string>? onAdRewardedEvent { get; set; }
    /// <summary>(placement): an ad of the placement ended.</summary>
    public static Action<string>? onAdEndEvent { get; set; }

    /// <summary>The app id of the last initialisation ("" before).</summary>
    public static string AppId { get; private set; } = "";
    /// <summary>How often tracking authorisation was asked for.</summary>
    public static int TrackingAuthorizationRequests { get; private set; }

    /// <summary>Initialises the SDK; the initialised event follows.</summary>
    public static void init(string appId)
    {
        AppId = appId ?? "";
        AdSimulator.After(AdSimulatorSettings.InitLatency(Network), () =>
        {
            Raise(() => onLogEvent?.Invoke("Vungle SDK initialised for " + AppId));
            Raise(() => onInitializeEvent?.Invoke());
        });
    }

    /// <summary>Asks the user for tracking authorisation (the desktop has nothing to ask).</summary>
    public static void requestTrackingAuthorization() => TrackingAuthorizationRequests++;

    /// <summary>Loads a full-screen ad of <paramref name="placementId"/>; the playable event follows.</summary>
    public static void loadAd(string placementId)
    {
        Slot(placementId).Load(() => Playable(placementId, true), _ => Playable(placementId, false));
    }

    public static bool isAdvertAvailable(string placementId) => s_ads.TryGetValue(placementId ?? "", out var s) && s.IsLoaded;

    /// <summary>Plays the loaded ad of <paramref name="placementId"/>: started, then rewarded (if watched to the end) and ended.</summary>
    public static void playAd(string placementId)
    {
        placementId ??= "";
        Slot(placementId).TryShow(new FullScreenCallbacks
        {
            Presented = () => Raise(() => onAdStartedEvent?.Invoke(placementId)),
            Completed = () => Raise(() => onAdRewardedEvent?.Invoke(placementId)),
            Closed = _ => Raise(() => onAdEndEvent?.Invoke(placementId)),
        }, out _);
    }

    /// <summary>Loads a banner of <paramref name="placementId"/>; the playable event follows.</summary>
    public static void loadBanner(string placementId, VungleBannerSize size, VungleBannerPosition position)
    {
        placementId ??= "";
        closeBanner(placementId);
        var view = AdSimulator.CreateBanner(Network, SimBannerSize.Standard, position == VungleBannerPosition.TopCenter);
        if (view is null) return;
        s_banners[placementId] = view;
        s_bannerLoads[placementId] = AdSimulator.LoadAndRefresh(Network, SimFormat.Banner, placementId, () => Playable(placementId, true), _ => Playable(placementId, false));
    }

    /// <summary>True while the banner of <paramref name="placementId"/> is on screen.</summary>
    public static bool IsBannerVisible(string placementId) => s_banners.TryGetValue(placementId ?? "", out var v) && v.IsVisible;

    public static void showBanner(string placementId)
    {
        if (s_banners.TryGetValue(placementId ?? "", out var v)) v.Show();
    }

    /// <summary>Removes the banner of <paramref name="placementId"/>.</summary>
    public static void closeBanner(string placementId)
    {
        if (s_bannerLoads.Remove(placementId ?? "", out var load)) load.Cancel();
        if (!s_banners.Remove(placementId ?? "", out var v)) return;
        v.Destroy();
    }

    private static SimFullScreenSlot Slot(string placementId)
    {
        placementId ??= "";
        if (!s_ads.TryGetValue(placementId, out var slot))
        {
            var format = placementId.Contains("reward", StringComparison.OrdinalIgnoreCase) ? SimFormat.Rewarded : SimFormat.Interstitial;
            slot = new SimFullScreenSlot(Network, format, placementId);
            s_ads[placementId] = slot;
        }
        return slot;
    }

    private static void Playable(string placementId, bool playable) => Raise(() => adPlayableEvent?.Invoke(placementId, playable));

    /// <summary>Raises the playable event as the SDK would (for tests and the simulator).</summary>
    public static void RaiseAdPlayable(string placementId, bool playable) => Playable(placementId, playable);
    /// <summary>Raises the rewarded event as the SDK would.</summary>
    public static void RaiseAdRewarded(string placementId) => Raise(() => onAdRewardedEvent?.Invoke(placementId));
    /// <summary>Raises the ended event as the SDK would.</summary>
    public static void RaiseAdEnd(string placementId) => Raise(() => onAdEndEvent?.Invoke(placementId));

    /// <summary>Forgets everything: ads, banners, handlers and subscribers (a fresh process, for tests).</summary>
    public static void Reset()
    {
        foreach (var s in s_ads.Values) s.Destroy();
        s_ads.Clear();
        foreach (var v in s_banners.Values) v.Destroy();
        s_banners.Clear();
        foreach (var l in s_bannerLoads.Values) l.Cancel();
        s_bannerLoads.Clear();
        onInitializeEvent = null;
        onAdStartedEvent = null;
        onLogEvent = null;
        adPlayableEvent = null;
        onAdRewardedEvent = null;
        onAdEndEvent = null;
        AppId = "";
        TrackingAuthorizationRequests = 0;
    }

    private static void Raise(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Error("ads", "Vungle event handler failed: " + ex.Message); }
    }
}
