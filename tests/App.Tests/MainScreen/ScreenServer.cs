using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// One loopback server per test class: the document store, the recorded ESPN scoreboards and a
/// backend game-list route whose answer the test sets (status 0 closes the connection's answer with 503).
/// </summary>
public sealed class ScreenServer : IAsyncLifetime
{
    public const string BackendHost = "backend.test";
    public const string BackendPath = "/fetch";

    private LocalServer? _server;

    public LocalServer Server => _server ?? throw new InvalidOperationException("not started");
    public FirestoreRoutes Documents { get; private set; } = null!;
    public EspnRoutes Espn { get; private set; } = null!;
    public LocalRoute Backend { get; private set; } = null!;
    /// <summary>Game summaries: none recorded; a test serves its own with <see cref="SummaryRoutes.SetLive"/>.</summary>
    public SummaryRoutes Summaries { get; private set; } = null!;

    /// <summary>The backend's answer: status and body.</summary>
    public volatile int BackendStatus = 200;
    public volatile string BackendBody = "[]";

    public async Task InitializeAsync()
    {
        _server = await LocalServer.StartAsync();
        Documents = new FirestoreRoutes(_server);
        Espn = new EspnRoutes(_server, Fixtures.Path("espn"));
        Summaries = new SummaryRoutes(_server, []);
        Backend = _server.Map("GET", BackendPath, async ctx =>
        {
            ctx.Response.StatusCode = BackendStatus;
            ctx.Response.ContentType = "application/json";
            await ctx.Response.WriteAsync(BackendBody);
        });
    }

    public void Reset()
    {
        Documents.Recover();
        foreach (var project in new[] { Fieldcast.App.Settings.BuildSettings.MainCloudProjectId, Fieldcast.App.Settings.BuildSettings.BackupCloudProjectId })
            foreach (var code in new[] { "nfl", "NBA", "UFC", "nba" }) Documents.RemoveDocument(project, code);
        BackendStatus = 200;
        BackendBody = "[]";
        Server.Recorder.Clear();
    }

    public async Task DisposeAsync()
    {
        if (_server != null) await _server.DisposeAsync();
    }
}
