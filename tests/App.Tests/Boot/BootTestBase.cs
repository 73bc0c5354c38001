using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Settings;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.AdNetworks.GoogleMobileAds;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.RemoteConfig;
using Fieldcast.Platform.Urls;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Boot;

/// <summary>
/// The boot screen on a manual clock, with every outside service of the boot (remote configuration,
/// the ad configuration server, geo-IP, update check, install report, analytics) on the loopback
/// server. "APP" and "SampleAds" are stand-in screens, so a test sees which one the boot opened.
/// </summary>
public abstract class BootTestBase : AppTestBase, IClassFixture<BootServer>, IDisposable
{
    private static readonly string[] ServiceHosts =
    [
        RemoteConfigClient.ServiceHost, new Uri(BuildSettings.BackendBaseUrl).Host, AnalyticsRoutes.CollectHost,
    ];

    private readonly string _geoIp = BaseAdrenaSDKManager.DefaultGeoIpUrl;
    private readonly string _update = StorePref.UpdateServerUrl;
    private readonly string _graph = AdrenaFacebookSDK.GraphBaseUrl;

    protected BootTestBase(BootServer fixture)
    {
        Server = fixture.Server;
        Server.MapAds();
        Server.Recorder.Clear();
        foreach (var h in ServiceHosts) Endpoints.Set(h, Server.BaseUrl);
        BaseAdrenaSDKManager.DefaultGeoIpUrl = Server.UrlOf(AdsRoutes.GeoIpPath);
        StorePref.UpdateServerUrl = Server.BaseUrl;
        AdrenaFacebookSDK.GraphBaseUrl = Server.UrlOf(AdsRoutes.GraphBase);
        AdrenaSDKUtils.UrlOpener = _ => { };
        UrlHandler.Launcher = Urls;
        FirebaseRemoteConfig.DefaultInstance = new RemoteConfigClient("proj", "key", "1:2:android:3");
        AppOpenAdManager.Reset();
        Fieldcast.Platform.Push.OneSignal.Reset();
        MobileAds.Reset();
        AdSimulator.Random = new Random(7);
        T = new TestHost();
        Log = new LogCapture();
        BootScreen.Register(T.Host);
        T.Host.Scenes.Register(Menu.MainSceneName, _ => new UIObject("MainStandIn"));
        T.Host.Scenes.Register(Menu.SampleAdsSceneName, _ => new UIObject("SampleAdsStandIn"));
    }

    protected LocalServer Server { get; }
    protected TestHost T { get; }
    protected LogCapture Log { get; }
    protected RecordingUrlLauncher Urls { get; } = new();

    protected string Scene => T.Host.Scenes.ActiveSceneName;

    /// <summary>Serves these remote entries (in order); the returned route can be slowed down.</summary>
    protected LocalRoute Remote(params (string Key, string Value)[] entries) =>
        RemoteConfigRoutes.Map(Server, entries.Select(e => new KeyValuePair<string, string>(e.Key, e.Value)).ToArray());

    /// <summary>Opens the boot screen and runs the frame that starts it.</summary>
    protected void Boot()
    {
        T.Host.Scenes.LoadScene(BootScreen.Name);
        T.Step();
        T.Step();
    }

    /// <summary>
    /// Frames without moving the clock until the boot has taken the remote answer. Frames a tenth of
    /// a second apart would reach the six-second watchdog in a few hundred milliseconds of real
    /// time, before an answer that a busy machine is slow to deliver.
    /// </summary>
    protected bool Answered() =>
        T.RunUntilReal(() => Log.Entries.Any(e => e.Category == "app" && e.Message.StartsWith("========Inited debug: ", StringComparison.Ordinal)), TimeSpan.FromSeconds(10), 0);

    /// <summary>Frames a tenth of a second apart, giving loopback answers real time, until <paramref name="done"/>.</summary>
    protected bool Until(Func<bool> done, double seconds = 10) => T.RunUntilReal(done, TimeSpan.FromSeconds(seconds), 0.1);

    protected int Count(string message) => Log.Entries.Count(e => e.Category == "app" && e.Message == message);

    protected bool Has(string message) => Count(message) > 0;

    public void Dispose()
    {
        Log.Dispose();
        T.Dispose();
        foreach (var h in ServiceHosts) Endpoints.Remove(h);
        BaseAdrenaSDKManager.DefaultGeoIpUrl = _geoIp;
        StorePref.UpdateServerUrl = _update;
        AdrenaFacebookSDK.GraphBaseUrl = _graph;
        GC.SuppressFinalize(this);
    }
}
