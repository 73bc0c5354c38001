using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.Tests.Boot;

/// <summary>One loopback server per test class with the ad package's routes and the analytics collector.</summary>
public sealed class BootServer : IAsyncLifetime
{
    public LocalServer Server { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Server = (await LocalServer.StartAsync()).MapAds();
        AnalyticsRoutes.Map(Server);
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
