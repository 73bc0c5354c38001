using System.Collections;
using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks;

/// <summary>
/// The stand-in for every ad network's servers and views. A load answers after the configured
/// latency of real engine time with a fill or a failure (<see cref="AdSimulatorSettings"/>), drawn
/// from <see cref="Random"/>; full-screen ads and banners are drawn in the window with the engine's
/// UI. Answers and view events always arrive on the main thread, in a later frame than the call,
/// as a network's would. Main thread.
/// </summary>
public static class AdSimulator
{
    /// <summary>Drawing order of full-screen ads: above the app's screens, below the top-most overlay.</summary>
    public const int FullScreenOrder = 32000;
    /// <summary>Drawing order of banner strips: above the app's screens, below full-screen ads.</summary>
    public const int BannerOrder = 31000;

    private static SimFullScreenAd? s_showing;

    /// <summary>The source of fill decisions; tests set a seeded one.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static SimFullScreenAd? Showing => s_showing is { IsDestroyed: false } ? s_showing : null;

    /// <summary>
    /// Loads an ad: after <see cref="AdSimulatorSettings.Latency"/> seconds of real time,
    /// <paramref name="filled"/> or <paramref name="failed"/> (with the configured message) runs,
    /// unless the load was cancelled. Without an engine the load fails in the next call to nothing
    /// and is logged.
    /// </summary>
    public static SimLoad Load(string network, SimFormat format, string unitId, Action filled, Action<string> failed) =>
        Start(network, format, unitId, filled, failed, retry: false);

    /// <summary>
    /// <see cref="Load"/> that, as a banner view does, asks again by itself after each failure, on the
    /// network's refresh interval (<see cref="AdSimulatorSettings.Refresh"/>), until it fills or is cancelled.
    /// </summary>
    public static SimLoad LoadAndRefresh(string network, SimFormat format, string unitId, Action filled, Action<string> failed) =>
        Start(network, format, unitId, filled, failed, retry: true);

    private static SimLoad Start(string network, SimFormat format, string unitId, Action filled, Action<string> failed, bool retry)
    {
        var load = new SimLoad(network, format, unitId ?? "");
        var host = EngineHost.Current;
        if (host is null)
        {
            Log.Warning("ads", "Simulated " + network + " " + format + " load without an engine");
            load.IsDone = true;
            return load;
        }
        host.StartRoutine(Answer(load, filled, failed, retry));
        return load;
    }

    private static IEnumerator Answer(SimLoad load, Action filled, Action<string> failed, bool retry)
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(AdSimulatorSettings.Latency(load.Network, load.Format));
            if (load.IsCancelled) yield break;
            load.IsDone = true;
            var fill = AdSimulatorSettings.Fill(load.Network, load.Format);
            if (fill >= 1 || (fill > 0 && Random.NextDouble() < fill))
            {
                Run(filled);
                yield break;
            }
            var error = AdSimulatorSettings.Error(load.Network, load.Format);
            Run(() => failed(error));
            if (!retry) yield break;
            yield return new WaitForSecondsRealtime(AdSimulatorSettings.Refresh(load.Network, load.Format));
            if (load.IsCancelled) yield break;
            load.IsDone = false;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time (at the earliest in the next frame).</summary>
    public static void After(double seconds, Action action)
    {
        var host = EngineHost.Current;
        if (host is null) return;
        host.StartRoutine(Delay(seconds, action));
    }

    private static IEnumerator Delay(double seconds, Action action)
    {
        if (seconds > 0) yield return new WaitForSecondsRealtime(seconds);
        else yield return null;
        Run(action);
    }

    /// <summary>
    /// Puts a full-screen ad of <paramref name="network"/> on screen; null (nothing shown) when
    /// another one is showing or there is no engine.
    /// </summary>
    public static SimFullScreenAd? Present(string network, SimFormat format, FullScreenCallbacks callbacks)
    {
        if (EngineHost.Current is null || Showing is not null) return null;
        s_showing = SimFullScreenAd.Build(network, format, callbacks);
        return s_showing;
    }

    internal static void Dismissed(SimFullScreenAd ad)
    {
        if (ReferenceEquals(s_showing, ad)) s_showing = null;
    }

    /// <summary>Creates a hidden banner strip of <paramref name="network"/>; null without an engine.</summary>
    public static SimBannerView? CreateBanner(string network, SimBannerSize size, bool top) =>
        EngineHost.Current is null ? null : SimBannerView.Build(network, size, top);

    private static void Run(Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Error("ads", "Simulated network callback failed: " + ex); }
    }
}
