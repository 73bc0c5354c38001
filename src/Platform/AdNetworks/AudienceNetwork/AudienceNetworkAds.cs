namespace Fieldcast.Platform.AdNetworks.AudienceNetwork;

/// <summary>Starts the simulated Meta Audience Network SDK and keeps its test devices.</summary>
public static class AudienceNetworkAds
{
    /// <summary>Network name used for the simulator's settings.</summary>
    public const string Network = "Facebook";

    private static readonly List<string> s_testDevices = new();

    /// <summary>True once initialised.</summary>
    public static bool IsInitialized { get; private set; }

    /// <summary>The registered test devices.</summary>
    public static IReadOnlyList<string> TestDevices => s_testDevices;

    /// <summary>Initialises the SDK (the simulator needs nothing more).</summary>
    public static void Initialize() => IsInitialized = true;

    /// <summary>Registers a device whose requests get test ads.</summary>
    public static void AddTestDevice(string deviceId)
    {
        if (!string.IsNullOrEmpty(deviceId) && !s_testDevices.Contains(deviceId)) s_testDevices.Add(deviceId);
    }

    /// <summary>Forgets the initialisation and the test devices (a fresh process, for tests).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        s_testDevices.Clear();
    }
}
