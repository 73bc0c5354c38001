using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.DocumentStore;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;
using Fieldcast.Platform.Web;
using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// The main screen against the loopback services: documents, scoreboards and the backend on one
/// server; the browser, the stream player and the ad networks recorded. The host's local clock
/// starts on 15 March 2024.
/// </summary>
public abstract class ScreenTestBase : AppTestBase, IClassFixture<ScreenServer>, IDisposable
{
    protected static readonly string MainProject = BuildSettings.MainCloudProjectId;
    protected static readonly string BackupProject = BuildSettings.BackupCloudProjectId;

    protected readonly ScreenServer S;
    protected readonly TestHost T = new(new DateTime(2024, 3, 15, 10, 0, 0, DateTimeKind.Local));
    protected readonly LogCapture Log = new();
    protected readonly RecordingUrlLauncher Browser = new();
    protected readonly RecordingStreamPlayer Player = new();
    protected readonly HashSet<string> Toasts = new(StringComparer.Ordinal);
    private readonly IUrlLauncher _launcher = UrlHandler.Launcher;

    protected ScreenTestBase(ScreenServer server)
    {
        S = server;
        S.Reset();
        // The screen's one-time hint would take the first taps and keys; the hint's own tests show it.
        Prefs.SetString(Guidle.Key, "false");
        Endpoints.Clear();
        Endpoints.Set(BuildSettings.FirestoreHost, S.Server.BaseUrl);
        Endpoints.Set(BuildSettings.EspnSiteApiHost, S.Server.BaseUrl);
        Endpoints.Set(ScreenServer.BackendHost, S.Server.BaseUrl);
        Endpoints.Set(GameNews.ApiHost, S.Server.BaseUrl);
        Endpoints.Set(BuildSettings.EspnImageHost, S.Server.BaseUrl);
        Prefs.SetString("BASE_URL", "https://" + ScreenServer.BackendHost + ScreenServer.BackendPath);
        LiveFireStore.Client = new DocumentStoreClient(MainProject, DocumentCache.InMemory(), BuildSettings.FirestoreHost) { TimeoutSeconds = 5 };
        GameMatch.ResetStatics();
        // Frames here run faster on the manual clock than real time passes, so a real answer may take
        // many host seconds: the fetch's deadline is long unless a test is about it.
        PageRequests.FetchSeconds = 600;
        BaseAdrenaSDKManager.DefaultGeoIpUrl = "http://127.0.0.1:9/json";
        StorePref.UpdateServerUrl = "http://127.0.0.1:9";
        AdrenaFacebookSDK.GraphBaseUrl = "http://127.0.0.1:9";
        StorePref.DisableBannerAds = true;
        UrlHandler.Launcher = Browser;
        // The schedule tests never start a real browser: the page viewer falls back to the system browser.
        ChromiumBrowser.Shared = new ChromiumBrowser("/nonexistent/chromium");
        Picker.StreamPlayer = Player;
    }

    public virtual void Dispose()
    {
        PageRequests.FetchSeconds = 15;
        LiveFireStore.Client = null!;
        Picker.StreamPlayer = null!;
        UrlHandler.Launcher = _launcher;
        Endpoints.Clear();
        Log.Dispose();
        T.Dispose();
    }

    /// <summary>Starts the ad package without a configuration URL and registers <paramref name="networks"/>.</summary>
    protected static BaseAdrenaSDKManager InitAds(params IAdsManager[] networks)
    {
        var m = BaseAdrenaSDKManager.Instance;
        bool? result = null;
        BaseAdrenaSDKManager.InitSDKKit(null, ok => result = ok);
        Assert.True(result);
        m.AdsManagerList().AddRange(networks);
        return m;
    }

    /// <summary>Loads "APP" and waits for the today page's first fetch.</summary>
    protected AppManager LoadApp(bool waitForFirstFetch = true)
    {
        Fieldcast.App.Screens.MainScreen.Register(T.Host);
        T.Host.Scenes.LoadScene(Fieldcast.App.Screens.MainScreen.Name);
        T.Step();
        var app = T.Host.Scenes.FindObjectOfType<AppManager>() ?? throw new InvalidOperationException("no AppManager");
        if (waitForFirstFetch) WaitFetches(1);
        return app;
    }

    protected int Count(string message)
    {
        var n = 0;
        foreach (var e in Log.Entries) if (e.Message == message) n++;
        return n;
    }

    protected int CountStarting(string prefix)
    {
        var n = 0;
        foreach (var e in Log.Entries) if (e.Message.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Runs frames until <paramref name="total"/> fetches have ended since the test began, noting the toasts shown meanwhile.</summary>
    protected void WaitFetches(int total)
    {
        Assert.True(T.RunUntilReal(() =>
        {
            NoteToasts();
            return Count("End refresh DATA ") >= total;
        }, TimeSpan.FromSeconds(20)), $"only {Count("End refresh DATA ")} of {total} fetches ended");
        NoteToasts();
    }

    protected void NoteToasts()
    {
        foreach (var root in T.Host.Scenes.Roots)
        {
            if (root.Name != ToastTemplate.Name || !root.ActiveSelf) continue;
            foreach (var text in root.GetComponentsInChildren<Text>()) Toasts.Add(text.Value);
        }
    }

    protected static List<GameBeanUI> Cards(GameMatch page)
    {
        var list = new List<GameBeanUI>();
        var content = page.portraitContent!;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var card = content.GetChild(i).GetComponent<GameBeanUI>();
            if (card is not null && card.Owner.ActiveSelf) list.Add(card);
        }
        return list;
    }

    protected static List<string> HomeNames(GameMatch page) => Cards(page).ConvertAll(c => c.Game!.eventDTO.home.shortName);

    /// <summary>A game list in the live-sport shape: one game per home short name, each with <paramref name="links"/> live links.</summary>
    protected static string Games(int links, params string[] homes)
    {
        var games = new List<string>();
        for (var g = 0; g < homes.Length; g++)
        {
            var linkList = new List<string>();
            for (var i = 0; i < links; i++)
                linkList.Add($$"""{"id":"{{i}}","name":"Stream {{i + 1}}","type":"live","src":"https://streams.test/{{homes[g]}}/{{i}}"}""");
            games.Add("{\"id\":\"g" + g + "\",\"startDate\":\"2024-03-15T18:00Z\","
                + "\"eventDTO\":{\"broadcast\":\"ESPN\",\"completed\":false,"
                + "\"home\":{\"shortName\":\"" + homes[g] + "\",\"longName\":\"" + homes[g] + " Home\",\"color\":\"552583\",\"score\":0},"
                + "\"away\":{\"shortName\":\"AWY\",\"longName\":\"Away\",\"color\":\"007A33\",\"score\":0},"
                + "\"status\":{\"state\":\"pre\",\"description\":\"Scheduled\"}},"
                + "\"links\":[" + string.Join(",", linkList) + "]}");
        }
        return "[" + string.Join(",", games) + "]";
    }

    protected int Hits(string pathPart)
    {
        var n = 0;
        foreach (var r in S.Server.Recorder.Requests) if (r.Path.Contains(pathPart, StringComparison.Ordinal)) n++;
        return n;
    }

    protected static string DocPath(string project, string code) => "/v1/projects/" + project + "/databases/(default)/documents/matchhub/" + code;
}
