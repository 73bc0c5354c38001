using Fieldcast.LocalServices;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Screens;

/// <summary>A loopback server answering the image host's logo paths, with the host pointed at it for the test.</summary>
public sealed class LogoServer : IAsyncLifetime
{
    public const string Host = "a.espncdn.com";

    private LocalServer? _server;

    public LocalServer Server => _server ?? throw new InvalidOperationException("not started");

    public async Task InitializeAsync()
    {
        _server = await LocalServer.StartAsync();
        LogoRoutes.Map(_server);
        Endpoints.Set(Host, _server.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        Endpoints.Remove(Host);
        if (_server != null) await _server.DisposeAsync();
    }

    /// <summary>Requests the server received for <paramref name="path"/>.</summary>
    public int Hits(string path) => Server.Recorder.Requests.Count(r => r.Path == path);
}
