using Fieldcast.LocalServices;

namespace Tallyo.Tests.Support;

/// <summary>One loopback server per test class; each test maps the collection route afresh.</summary>
public sealed class CollectServerFixture : IAsyncLifetime
{
    private LocalServer? _server;

    public LocalServer Server => _server ?? throw new InvalidOperationException("not started");

    public async Task InitializeAsync() => _server = await LocalServer.StartAsync();

    public async Task DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
    }
}
