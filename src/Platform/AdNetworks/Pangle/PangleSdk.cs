namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>
/// The simulated Pangle SDK: initialise with a callback, then load ads through an <see cref="AdNative"/>
/// with slots that carry the code ids. Main thread.
/// </summary>
public static class PangleSdk
{
    /// <summary>Network name used for the simulator's settings.</summary>
    public const string Network = "Pangle";

    /// <summary>True once initialisation succeeded.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>Initialises the SDK with the configured app id; the callback gets (success, message).</summary>
    public static void InitializeSDK(Action<bool, string>? callback)
    {
        var appId = PangleConfiguration.CreateInstance().appID;
        AdSimulator.After(AdSimulatorSettings.InitLatency(Network), () =>
        {
            var ok = AdSimulatorSettings.InitSucceeds(Network) && !string.IsNullOrEmpty(appId);
            IsInitialized = ok;
            callback?.Invoke(ok, ok ? "init success" : "init failed: app id " + appId);
        });
    }

    /// <summary>The loader of ads.</summary>
    public static AdNative CreateAdNative() => new();

    /// <summary>Forgets the initialisation and the configuration (a fresh process, for tests).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        PangleConfiguration.Reset();
    }
}
