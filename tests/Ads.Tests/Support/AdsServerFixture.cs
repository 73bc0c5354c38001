using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.Tests.Ads;

/// <summary>One loopback server with the ad routes for a test class; each test resets its routes.</summary>
public sealed class AdsServerFixture : IAsyncLifetime
{
    public LocalServer Server { get; private set; } = null!;

    public async Task InitializeAsync() => Server = (await LocalServer.StartAsync()).MapAds();

    /// <summary>Default replies again and an empty request log.</summary>
    public LocalServer Reset()
    {
        Server.MapAds();
        Server.Recorder.Clear();
        return Server;
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
