using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

/// <summary>
/// A fresh engine host with a manual clock, an empty in-memory preference store with the package
/// log switched on, a seeded random source and a recording URL opener; the package's process-wide
/// switches are put back afterwards.
/// </summary>
public abstract class AdsTestBase : IDisposable
{
    protected readonly TestHost T;
    protected readonly LogCapture Log;
    protected readonly List<string> OpenedUrls = new();
    private readonly Func<AdSettings?> _settingsLoader = StorePref.BuiltInSettingsLoader;
    private readonly string _updateServer = StorePref.UpdateServerUrl;
    private readonly string _geoIp = BaseAdrenaSDKManager.DefaultGeoIpUrl;
    private readonly string _graph = AdrenaFacebookSDK.GraphBaseUrl;

    /// <summary>A loopback port nobody listens on: requests there fail at once and never leave the machine.</summary>
    protected const string Nowhere = "http://127.0.0.1:9";

    protected AdsTestBase()
    {
        T = new TestHost();
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString("DEBUG", "true");
        BaseAdrenaSDKManager.RandomSource = new Random(1234);
        BaseAdrenaSDKManager.SetTimeOut(30);
        AdrenaSDKUtils.IsEditor = false;
        AdrenaSDKUtils.UrlOpener = OpenedUrls.Add;
        AdrenaSDKUtils.InstalledPackageProvider = _ => false;
        AdrenaSDKUtils.UniqueIdentifierProvider = () => "test-device";
        BaseAdrenaSDKManager.DefaultGeoIpUrl = Nowhere + "/json";
        StorePref.UpdateServerUrl = Nowhere;
        AdrenaFacebookSDK.GraphBaseUrl = Nowhere;
        AdrenaFacebookSDK.Reset();
        Log = new LogCapture();
        T.Step();
    }

    protected static BaseAdrenaSDKManager Manager => BaseAdrenaSDKManager.Instance;

    /// <summary>Initialises the package without a URL and registers the given networks, in order.</summary>
    protected BaseAdrenaSDKManager InitWith(params IAdsManager[] networks)
    {
        var m = Manager;
        bool? result = null;
        BaseAdrenaSDKManager.InitSDKKit(null, ok => result = ok);
        Assert.True(result);
        m.AdsManagerList().AddRange(networks);
        return m;
    }

    /// <summary>Records the (watched, gotReward) answers of close callbacks.</summary>
    protected sealed class Closes
    {
        public readonly List<(bool Watched, bool Reward)> Calls = new();
        public AdsCloseEventHandler Handler => (w, r) => Calls.Add((w, r));
        public (bool Watched, bool Reward) Last => Calls[^1];
    }

    public virtual void Dispose()
    {
        Log.Dispose();
        StorePref.BuiltInSettingsLoader = _settingsLoader;
        StorePref.UpdateServerUrl = _updateServer;
        BaseAdrenaSDKManager.DefaultGeoIpUrl = _geoIp;
        AdrenaFacebookSDK.GraphBaseUrl = _graph;
        AdrenaSDKUtils.IsEditor = false;
        T.Dispose();
    }
}
