using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks.IronSource;

/// <summary>
/// ironSource's process-wide events. Every subscriber hears every event of its kind, whoever
/// asked for the ad; <see cref="Clear"/> forgets all subscribers (a fresh process, for tests). Main thread.
/// </summary>
public static class IronSourceEvents
{
    public static event Action? onBannerAdLoadedEvent;
    public static event Action<IronSourceError>? onBannerAdLoadFailedEvent;
    public static event Action? onInterstitialAdReadyEvent;
    public static event Action<IronSourceError>? onInterstitialAdLoadFailedEvent;
    public static event Action? onInterstitialAdClosedEvent;
    public static event Action<IronSourcePlacement>? onRewardedVideoAdRewardedEvent;
    public static event Action? onRewardedVideoAdClosedEvent;
    public static event Action<IronSourceError>? onRewardedVideoAdShowFailedEvent;
    public static event Action<bool>? onRewardedVideoAvailabilityChangedEvent;

    /// <summary>Forgets every subscriber.</summary>
    public static void Clear()
    {
        onBannerAdLoadedEvent = null;
        onBannerAdLoadFailedEvent = null;
        onInterstitialAdReadyEvent = null;
        onInterstitialAdLoadFailedEvent = null;
        onInterstitialAdClosedEvent = null;
        onRewardedVideoAdRewardedEvent = null;
        onRewardedVideoAdClosedEvent = null;
        onRewardedVideoAdShowFailedEvent = null;
        onRewardedVideoAvailabilityChangedEvent = null;
    }

    internal static void BannerLoaded() => Run(() => onBannerAdLoadedEvent?.Invoke());
    internal static void BannerLoadFailed(IronSourceError e) => Run(() => onBannerAdLoadFailedEvent?.Invoke(e));
    internal static void InterstitialReady() => Run(() => onInterstitialAdReadyEvent?.Invoke());
    internal static void InterstitialLoadFailed(IronSourceError e) => Run(() => onInterstitialAdLoadFailedEvent?.Invoke(e));
    internal static void InterstitialClosed() => Run(() => onInterstitialAdClosedEvent?.Invoke());
    internal static void RewardedVideoRewarded(IronSourcePlacement p) => Run(() => onRewardedVideoAdRewardedEvent?.Invoke(p));
    internal static void RewardedVideoClosed() => Run(() => onRewardedVideoAdClosedEvent?.Invoke());
    internal static void RewardedVideoShowFailed(IronSourceError e) => Run(() => onRewardedVideoAdShowFailedEvent?.Invoke(e));
    internal static void RewardedVideoAvailabilityChanged(bool available) => Run(() => onRewardedVideoAvailabilityChangedEvent?.Invoke(available));

    private static void Run(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Error("ads", "ironSource event handler failed: " + ex.Message); }
    }
}
