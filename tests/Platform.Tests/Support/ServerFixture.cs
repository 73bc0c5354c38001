using Fieldcast.LocalServices;

namespace Fieldcast.Platform.Tests.Support;

/// <summary>One loopback server shared by the tests of a class; each test maps its own paths.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    private LocalServer? _server;

    public LocalServer Server => _server ?? throw new InvalidOperationException("not started");

    public async Task InitializeAsync() => _server = await LocalServer.StartAsync();

    public async Task DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
    }
}
