namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>
/// The simulated Unity Ads SDK: initialise once with a game id, then load and show placements with
/// listeners. A show of a video closed before its countdown ends completes as skipped. Main thread.
/// </summary>
public static class Advertisement
{
    /// <summary>Network name used for the simulator's settings.</summary>
    public const string Network = "Unity";

    private static readonly Dictionary<string, SimFullScreenSlot> s_slots = new(StringComparer.Ordinal);

    /// <summary>The banner.</summary>
    public static UnityBannerAds Banner { get; } = new();
    /// <summary>The game id of the last initialisation ("" before).</summary>
    public static string GameId { get; private set; } = "";
    public static bool TestMode { get; private set; }
    /// <summary>True once initialisation completed.</summary>
    public static bool isInitialized { get; private set; }

    /// <summary>Initialises the SDK; the listener hears completion (or, with "SIM_Unity_INIT" = "false", failure).</summary>
    public static void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener? listener)
    {
        GameId = gameId ?? "";
        TestMode = testMode;
        AdSimulator.After(AdSimulatorSettings.InitLatency(Network), () =>
        {
            if (AdSimulatorSettings.InitSucceeds(Network))
            {
                isInitialized = true;
                listener?.OnInitializationComplete();
            }
            else listener?.OnInitializationFailed(UnityAdsInitializationError.INTERNAL_ERROR, "Simulated initialisation failure");
        });
    }

    /// <summary>Loads <paramref name="placementId"/>; the listener hears loaded or failed.</summary>
    public static void Load(string placementId, IUnityAdsLoadListener? listener)
    {
        var slot = Slot(placementId);
        if (!isInitialized)
        {
            AdSimulator.After(0, () => listener?.OnUnityAdsFailedToLoad(placementId, UnityAdsLoadError.INITIALIZE_FAILED, "Unity Ads is not initialised"));
            return;
        }
        slot.Load(() => listener?.OnUnityAdsAdLoaded(placementId), error => listener?.OnUnityAdsFailedToLoad(placementId, UnityAdsLoadError.NO_FILL, error));
    }

    /// <summary>Shows <paramref name="placementId"/>; the listener hears start, clicks and completion, or the failure.</summary>
    public static void Show(string placementId, IUnityAdsShowListener? listener)
    {
        var slot = Slot(placementId);
        var callbacks = new FullScreenCallbacks
        {
            Presented = () => listener?.OnUnityAdsShowStart(placementId),
            Clicked = () => listener?.OnUnityAdsShowClick(placementId),
            Closed = completed => listener?.OnUnityAdsShowComplete(placementId,
                completed ? UnityAdsShowCompletionState.COMPLETED : UnityAdsShowCompletionState.SKIPPED),
        };
        if (!slot.TryShow(callbacks, out var error))
            AdSimulator.After(0, () => listener?.OnUnityAdsShowFailure(placementId, UnityAdsShowError.NOT_READY, error));
    }

    private static SimFullScreenSlot Slot(string placementId)
    {
        placementId ??= "";
        if (!s_slots.TryGetValue(placementId, out var slot))
        {
            // Placement ids that name rewarded videos get the rewarded countdown.
            var format = placementId.Contains("reward", StringComparison.OrdinalIgnoreCase) ? SimFormat.Rewarded : SimFormat.Interstitial;
            slot = new SimFullScreenSlot(Network, format, placementId);
            s_slots[placementId] = slot;
        }
        return slot;
    }

    /// <summary>Forgets the initialisation and every loaded ad (a fresh process, for tests).</summary>
    public static void Reset()
    {
        foreach (var s in s_slots.Values) s.Destroy();
        s_slots.Clear();
        Banner.Reset();
        GameId = "";
        TestMode = false;
        isInitialized = false;
    }
}
