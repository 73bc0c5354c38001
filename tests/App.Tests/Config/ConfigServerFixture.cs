using Fieldcast.LocalServices;

namespace Fieldcast.Tests.Config;

/// <summary>One loopback stand-in for the remote configuration service per test class.</summary>
public sealed class ConfigServerFixture : IAsyncLifetime
{
    private LocalServer? _server;

    public LocalServer Server => _server ?? throw new InvalidOperationException("not started");

    public async Task InitializeAsync() => _server = await LocalServer.StartAsync();

    public async Task DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
    }
}
