using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks.IronSource;

/// <summary>
/// The simulated ironSource SDK: one process-wide agent. Its answers arrive through
/// <see cref="IronSourceEvents"/>. Rewarded videos load by themselves once the SDK is initialised for
/// them, again after every close, and again on the refresh interval after a failed load
/// (<see cref="AdSimulatorSettings.Refresh"/>). Main thread.
/// </summary>
public static class IronSource
{
    /// <summary>Network name used for the simulator's settings.</summary>
    public const string Network = "Ironsource";
    /// <summary>Version text of the simulated plugin.</summary>
    public const string Version = "7.9.0-sim";
    /// <summary>Placement reported with every reward.</summary>
    public static readonly IronSourcePlacement DefaultPlacement = new("DefaultRewardedVideo", "Virtual Item", 1);

    private static readonly string s_advertiserId = Guid.NewGuid().ToString();
    private static readonly List<string> s_units = new();
    private static SimBannerView? s_banner;
    private static SimLoad? s_bannerLoad;
    private static SimFullScreenSlot? s_inter;
    private static SimFullScreenSlot? s_reward;

    /// <summary>The app key of the last initialisation ("" before).</summary>
    public static string AppKey { get; private set; } = "";
    /// <summary>The formats of the last initialisation.</summary>
    public static IReadOnlyList<string> InitializedUnits => s_units;
    public static bool ClientSideCallbacks { get; private set; }
    public static bool? Consent { get; private set; }
    public static string UserId { get; private set; } = "";
    public static bool AdaptersDebug { get; private set; }
    public static bool TrackNetworkState { get; private set; }

    public static void SetClientSideCallbacks(bool on) => ClientSideCallbacks = on;
    /// <summary>The device's advertiser id (stable for the process).</summary>
    public static string GetAdvertiserId() => s_advertiserId;
    /// <summary>Checks the integration and logs what it found.</summary>
    public static void ValidateIntegration() => Log.Info("ads", "ironSource integration: simulator, all adapters present");
    public static string PluginVersion() => Version;
    public static void SetConsent(bool consent) => Consent = consent;
    public static void SetUserId(string userId) => UserId = userId ?? "";
    public static void SetAdaptersDebug(bool on) => AdaptersDebug = on;
    public static void ShouldTrackNetworkState(bool on) => TrackNetworkState = on;

    /// <summary>Initialises the SDK for <paramref name="adUnits"/> (<see cref="IronSourceAdUnits"/>).</summary>
    public static void Init(string appKey, params string[] adUnits)
    {
        AppKey = appKey ?? "";
        s_units.Clear();
        s_units.AddRange(adUnits);
        if (s_units.Contains(IronSourceAdUnits.REWARDED_VIDEO)) LoadRewardedVideo();
    }

    /// <summary>Loads the banner; loaded or load failed follows.</summary>
    public static void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position)
    {
        s_bannerLoad?.Cancel();
        s_banner?.Destroy();
        s_banner = AdSimulator.CreateBanner(Network, size == IronSourceBannerSize.SMART ? SimBannerSize.Smart : SimBannerSize.Standard,
            position == IronSourceBannerPosition.TOP);
        var banner = s_banner;
        s_bannerLoad = AdSimulator.LoadAndRefresh(Network, SimFormat.Banner, "banner", () =>
        {
            banner?.Show();
            IronSourceEvents.BannerLoaded();
        }, error => IronSourceEvents.BannerLoadFailed(new IronSourceError(606, error)));
    }

    /// <summary>True while the banner strip is on screen.</summary>
    public static bool IsBannerVisible => s_banner is { IsVisible: true };
    public static void DisplayBanner() => s_banner?.Show();
    public static void HideBanner() => s_banner?.Hide();

    public static void DestroyBanner()
    {
        s_bannerLoad?.Cancel();
        s_banner?.Destroy();
        s_banner = null;
    }

    /// <summary>Loads an interstitial; ready or load failed follows.</summary>
    public static void LoadInterstitial()
    {
        s_inter ??= new SimFullScreenSlot(Network, SimFormat.Interstitial, "interstitial");
        s_inter.Load(IronSourceEvents.InterstitialReady, error => IronSourceEvents.InterstitialLoadFailed(new IronSourceError(509, error)));
    }

    public static bool IsInterstitialReady() => s_inter is { IsLoaded: true };

    /// <summary>Shows the loaded interstitial; closed follows when the user closes it.</summary>
    public static void ShowInterstitial()
    {
        s_inter?.TryShow(new FullScreenCallbacks { Closed = _ => IronSourceEvents.InterstitialClosed() }, out _);
    }

    public static bool IsRewardedVideoAvailable() => s_reward is { IsLoaded: true };

    /// <summary>Shows the rewarded video; without one, show failed follows.</summary>
    public static void ShowRewardedVideo()
    {
        var callbacks = new FullScreenCallbacks
        {
            Completed = () => IronSourceEvents.RewardedVideoRewarded(DefaultPlacement),
            Closed = _ =>
            {
                IronSourceEvents.RewardedVideoAvailabilityChanged(false);
                IronSourceEvents.RewardedVideoClosed();
                LoadRewardedVideo();
            },
        };
        if (s_reward is null || !s_reward.TryShow(callbacks, out var error))
            AdSimulator.After(0, () => IronSourceEvents.RewardedVideoShowFailed(new IronSourceError(509, s_reward is null ? "Not initialised for rewarded video" : "No ads to show")));
    }

    private static void LoadRewardedVideo()
    {
        var slot = s_reward ??= new SimFullScreenSlot(Network, SimFormat.Rewarded, "rewardedvideo");
        slot.Load(() => IronSourceEvents.RewardedVideoAvailabilityChanged(true), _ =>
        {
            IronSourceEvents.RewardedVideoAvailabilityChanged(false);
            AdSimulator.After(AdSimulatorSettings.Refresh(Network, SimFormat.Rewarded), () =>
            {
                if (ReferenceEquals(s_reward, slot) && !slot.IsLoaded && !slot.IsLoading) LoadRewardedVideo();
            });
        });
    }

    /// <summary>Forgets the initialisation, the loaded ads and every event subscriber (a fresh process, for tests).</summary>
    public static void Reset()
    {
        DestroyBanner();
        s_inter?.Destroy();
        s_reward?.Destroy();
        s_inter = null;
        s_reward = null;
        s_units.Clear();
        AppKey = "";
        ClientSideCallbacks = false;
        Consent = null;
        UserId = "";
        AdaptersDebug = false;
        TrackNetworkState = false;
        IronSourceEvents.Clear();
    }
}
