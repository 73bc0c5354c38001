using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>
/// Starts the simulated Google Mobile Ads SDK. The completion arrives on the main thread after
/// "SIM_Admob_INIT_LATENCY" seconds with the adapters of "SIM_Admob_ADAPTERS" (see <see cref="AdSimulatorSettings"/>).
/// </summary>
public static class MobileAds
{
    /// <summary>Network name used for the simulator's settings.</summary>
    public const string Network = "Admob";

    /// <summary>True once initialisation has been asked for.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> receives the adapter states.</summary>
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        IsInitialized = true;
        AdSimulator.After(AdSimulatorSettings.InitLatency(Network), () => onComplete?.Invoke(new InitializationStatus(Adapters())));
    }

    /// <summary>The adapter states of "SIM_Admob_ADAPTERS" ("name:ready,name:notready"); unknown words read as not ready.</summary>
    public static IReadOnlyList<KeyValuePair<string, AdapterStatus>> Adapters()
    {
        var list = new List<KeyValuePair<string, AdapterStatus>>();
        foreach (var entry in AdSimulatorSettings.Text("SIM_Admob_ADAPTERS", "AdNetworkSimulator:ready").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var name = parts[0].Trim();
            if (name.Length == 0) continue;
            var ready = parts.Length > 1 && parts[1].Trim().Equals("ready", StringComparison.OrdinalIgnoreCase);
            list.Add(new(name, new AdapterStatus(ready ? AdapterState.Ready : AdapterState.NotReady, ready ? "Ready" : "Not ready")));
        }
        return list;
    }

    /// <summary>Forgets the initialisation (a fresh process, for tests).</summary>
    public static void Reset() => IsInitialized = false;
}
