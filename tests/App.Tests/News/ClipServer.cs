using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.News;

/// <summary>
/// A loopback server with the clip feeds of the recorded summaries and scoreboards and their
/// thumbnails, with the video service host and the thumbnail hosts pointed at it.
/// </summary>
public sealed class ClipServer : IAsyncDisposable
{
    private readonly List<string> _hosts = new();

    private ClipServer(LocalServer server, ClipRoutes clips)
    {
        Server = server;
        Clips = clips;
    }

    public LocalServer Server { get; }
    public ClipRoutes Clips { get; }

    public static async Task<ClipServer> StartAsync()
    {
        var server = await LocalServer.StartAsync();
        var s = new ClipServer(server, new ClipRoutes(server, Fixtures.Path("clips"), Fixtures.Path("espn")));
        s.Point(ClipRoutes.ApiHost);
        foreach (var h in s.Clips.ThumbnailHosts) s.Point(h);
        return s;
    }

    private void Point(string host)
    {
        Endpoints.Set(host, Server.BaseUrl);
        _hosts.Add(host);
    }

    /// <summary>Requests of the clip feeds so far.</summary>
    public List<RecordedRequest> Feeds() =>
        Server.Recorder.Requests.Where(r => r.Path.StartsWith(ClipRoutes.PathPrefix, StringComparison.Ordinal)).ToList();

    /// <summary>Requests of thumbnails so far.</summary>
    public List<RecordedRequest> Thumbnails() =>
        Server.Recorder.Requests.Where(r => !r.Path.StartsWith(ClipRoutes.PathPrefix, StringComparison.Ordinal)).ToList();

    public async ValueTask DisposeAsync()
    {
        foreach (var h in _hosts) Endpoints.Remove(h);
        await Server.DisposeAsync();
    }
}
