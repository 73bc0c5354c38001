using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.DocumentStore;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// What "APP" runs on in a main-screen window test: a local server with the document store and
/// the recorded ESPN routes (the day's links document for NBA, when given), the endpoints pointing
/// at it, a store of preferences in memory ("GAMES" set, the one-time hint off unless asked for) and
/// the app's statics reset, NBA chosen. Disposing puts back the store, the endpoints and the client.
/// </summary>
internal sealed class MainScreenServices : IAsyncDisposable
{
    private readonly LocalServer _server;
    private readonly IPreferenceStore _savedPrefs;

    private MainScreenServices(LocalServer server, IPreferenceStore savedPrefs)
    {
        _server = server;
        _savedPrefs = savedPrefs;
    }

    /// <summary>
    /// Starts the services; <paramref name="prefs"/> sets the test's own preferences into the fresh
    /// store before the statics are reset; <paramref name="game"/> null leaves the app's own choice.
    /// </summary>
    public static async Task<MainScreenServices> StartAsync(string? eventDocument, Action? prefs = null,
        string games = "nfl NBA UFC", string? game = "NBA", bool hint = false)
    {
        var server = await LocalServer.StartAsync();
        var documents = new FirestoreRoutes(server);
        _ = new EspnRoutes(server, DemoFixtures.PathOf("espn"));
        if (eventDocument is not null) documents.SetEventDocument(BuildSettings.MainCloudProjectId, "NBA", eventDocument);
        Endpoints.Clear();
        Endpoints.Set(BuildSettings.FirestoreHost, server.BaseUrl);
        Endpoints.Set(BuildSettings.EspnSiteApiHost, server.BaseUrl);
        var services = new MainScreenServices(server, Prefs.Store);
        Prefs.Store = new MemoryPreferenceStore();
        // Not the one-time hint's run unless asked for: it covers the screen and takes the first keys.
        if (!hint) Prefs.SetString(Guidle.Key, "false");
        Prefs.SetString("GAMES", games);
        prefs?.Invoke();
        Menu.ResetStatics();
        if (game is not null) Menu.GAME = game;
        GameMatch.ResetStatics();
        LiveFireStore.Client = new DocumentStoreClient(BuildSettings.MainCloudProjectId, DocumentCache.InMemory(), BuildSettings.FirestoreHost);
        return services;
    }

    public async ValueTask DisposeAsync()
    {
        LiveFireStore.Client = null!;
        Endpoints.Clear();
        Prefs.Store = _savedPrefs;
        await _server.DisposeAsync();
    }
}
