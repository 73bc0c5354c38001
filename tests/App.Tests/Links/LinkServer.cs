/*
 * Starts one LocalServer, puts the document and scoreboard routes on it and shares all three with
 * a test class. xUnit awaits InitializeAsync before the class's first test and DisposeAsync after
 * its last; until the start is done, Server throws.
 */
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.Tests.Links;

/// <summary>One loopback server per test class with the document-store and ESPN routes.</summary>
public sealed class LinkServer : IAsyncLifetime
{
    private LocalServer? _server;

    public LocalServer Server => _server ?? throw new InvalidOperationException("not started");
    public FirestoreRoutes Documents { get; private set; } = null!;
    public EspnRoutes Espn { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        _server = await LocalServer.StartAsync();
        Documents = new FirestoreRoutes(_server);
        Espn = new EspnRoutes(_server, Fixtures.Path("espn"));
    }

    public async Task DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
    }
}
