using System.Net;
using System.Net.Sockets;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Web;
using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests;

/// <summary>
/// One Chromium and one local server for a test class: the ESPN web host points at the local pages
/// through the endpoint map, so the viewer loads loopback URLs while it reports the site's own.
/// </summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    public const string MissingReason = "Chromium is not installed (apt-get install chromium, or set FIELDCAST_CHROMIUM to its path)";

    public LocalServer Server { get; private set; } = null!;
    public EspnPagesRoutes Pages { get; private set; } = null!;
    public ChromiumBrowser Browser { get; } = new();

    public async Task InitializeAsync()
    {
        Server = await LocalServer.StartAsync();
        Pages = new EspnPagesRoutes(Server);
        Endpoints.Set(EspnPagesRoutes.Host, Pages.EndpointBase);
    }

    public async Task DisposeAsync()
    {
        Endpoints.Remove(EspnPagesRoutes.Host);
        await Browser.CloseAsync();
        await Server.DisposeAsync();
    }

    /// <summary>A loopback port that nothing listens on (connections to it are refused).</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>Runs <paramref name="script"/> in the view's page and waits for its value.</summary>
    public static WebViewResult Eval(TestHost t, EmbeddedWebView view, string script)
    {
        WebViewResult? result = null;
        view.EvaluateJavaScript(script, r => result = r);
        Assert.True(t.RunUntilReal(() => result is not null, TimeSpan.FromSeconds(10)), "script completion");
        return result!;
    }
}
