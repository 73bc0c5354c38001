using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Centre;

/// <summary>
/// A loopback server with the recorded summaries (summaries/ and the summaries among the clips) and
/// scoreboards, with the site API host pointed at it.
/// </summary>
public sealed class SummaryServer : IAsyncDisposable
{
    public const string Host = "site.api.espn.com";

    private SummaryServer(LocalServer server, SummaryRoutes summaries)
    {
        Server = server;
        Summaries = summaries;
    }

    public LocalServer Server { get; }
    public SummaryRoutes Summaries { get; }

    public static async Task<SummaryServer> StartAsync()
    {
        var server = await LocalServer.StartAsync();
        _ = new EspnRoutes(server, Fixtures.Path("espn"));
        var s = new SummaryServer(server, new SummaryRoutes(server, [Fixtures.Path("summaries"), Fixtures.Path("clips")]));
        Endpoints.Set(Host, server.BaseUrl);
        return s;
    }

    public async ValueTask DisposeAsync()
    {
        Endpoints.Remove(Host);
        await Server.DisposeAsync();
    }
}
