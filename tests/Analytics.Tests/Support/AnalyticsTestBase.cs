using System.Net;
using System.Net.Sockets;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Tallyo.Tests.Support;

/// <summary>
/// A fresh reporter, preferences, device identity and headless host per test, with the collection
/// host pointed at a loopback server of the test's own: a hit that an earlier test sent late (a
/// component that throws on every frame reports until its host is gone) is refused there, never
/// counted as this test's.
/// </summary>
public abstract class AnalyticsTestBase : IDisposable
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    protected AnalyticsTestBase()
    {
        Prefs.Store = new MemoryPreferenceStore();
        GoogleAnalytics.ResetForTests();
        DeviceInfo.ProductName = "Fieldcast";
        DeviceInfo.VersionText = "1.4.0";
        DeviceInfo.DeviceUniqueIdentifier = "device-1";
        Server = LocalServer.StartAsync().GetAwaiter().GetResult();
        Collect = AnalyticsRoutes.Map(Server);
        PointCollectorAt(Server.BaseUrl);
        T = new TestHost();
        Logs = new LogCapture();
    }

    protected LocalServer Server { get; }
    protected AnalyticsRoutes Collect { get; }
    protected TestHost T { get; }
    protected LogCapture Logs { get; }

    protected static void PointCollectorAt(string baseUrl) => Endpoints.Set(AnalyticsRoutes.CollectHost, baseUrl);

    /// <summary>A loopback address where nothing listens: every request to it is refused.</summary>
    protected static string DeadBaseUrl()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>Runs frames (without moving the clock) until <paramref name="count"/> hits have arrived.</summary>
    protected IReadOnlyList<AnalyticsRoutes.Hit> WaitForHits(int count)
    {
        Assert.True(T.RunUntilReal(() => Collect.Count >= count, Patience, dt: 0), $"expected {count} hits, got {Collect.Count}");
        return Collect.Hits;
    }

    /// <summary>Runs frames (without moving the clock) until a line containing <paramref name="text"/> is logged.</summary>
    protected void WaitForLog(string text) =>
        Assert.True(T.RunUntilReal(() => Logs.Contains(text), Patience, dt: 0), $"no log line with \"{text}\"");

    /// <summary>Gives stray requests a moment to arrive, so that "nothing more was sent" means something.</summary>
    protected void Settle() => T.RunUntilReal(() => false, TimeSpan.FromMilliseconds(300), dt: 0);

    /// <summary>Initialises with a tracking id and waits for the session-start hit.</summary>
    protected AnalyticsRoutes.Hit Start(string trackingId = "UA-1000-1")
    {
        var before = Collect.Count;
        GoogleAnalytics.InitSDK(trackingId);
        return WaitForHits(before + 1)[^1];
    }

    protected IEnumerable<string> LinesStartingWith(string prefix) =>
        Logs.Entries.Where(e => e.Category == "app" && e.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Message);

    public void Dispose()
    {
        Logs.Dispose();
        GoogleAnalytics.ResetForTests();
        T.Dispose();
        Endpoints.Remove(AnalyticsRoutes.CollectHost);
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        GC.SuppressFinalize(this);
    }
}
