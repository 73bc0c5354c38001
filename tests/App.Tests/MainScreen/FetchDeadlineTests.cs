using Fieldcast.App;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// Sources that take the connection and never answer hold a page no longer than its fetch's one
/// deadline, fall-backs included; each source gets a share, so a later one can still answer. Time
/// runs on the host's manual clock while only silent sources are asked.
/// </summary>
public sealed class FetchDeadlineTests : ScreenTestBase
{
    private const string Reconnect = "Try reconnect to server. Please wait...";
    private const string Backup = "Try reconnect to server.. ";
    private const string FromCache = "Can't connect to server. Please check your connection. \n Load data from cache.";
    private readonly SilentServer _silent = new();

    public FetchDeadlineTests(ScreenServer server) : base(server) => PageRequests.FetchSeconds = 15;

    public override void Dispose()
    {
        S.Server.Unmap("GET", DocPath(MainProject, "nfl"));
        base.Dispose();
        _silent.Dispose();
    }

    [Theory]
    // page (today's mode, or replay), silent sources, rows expected (home names), message, toasts (R, B, C)
    [InlineData("0", "store backend backup", "", GameMatch.ConnectionMessage, "R B")]
    [InlineData("0", "store backend backup kept", "OFF", "", "R B C")]
    [InlineData("1", "store backend", "BUP", "", "B")]
    [InlineData("2", "backend", "BUP", "", "B")]
    [InlineData("replay", "scoreboard", "", GameMatch.ConnectionMessage, "")]
    public void Silent_sources_end_the_page_within_its_deadline(string mode, string silent, string rows, string message, string toasts)
    {
        var quiet = silent.Split(' ');
        if (mode != "replay") Prefs.SetString("USE_FIRE_STORE_V2", mode);
        S.Documents.SetEventDocument(BackupProject, "nfl", Games(1, "BUP"));
        // The store's projects (main and backup) share one host: a silent store is a silent backup too.
        if (quiet.Contains("store") || quiet.Contains("backup")) Endpoints.Set(BuildSettings.FirestoreHost, _silent.BaseUrl);
        if (quiet.Contains("backend")) Endpoints.Set(ScreenServer.BackendHost, _silent.BaseUrl);
        if (quiet.Contains("scoreboard")) Endpoints.Set(BuildSettings.EspnSiteApiHost, _silent.BaseUrl);
        if (quiet.Contains("kept"))
            LiveFireStore.Client.Cache.Put(MainProject, "matchhub/nfl", "{\"event\":" + System.Text.Json.JsonSerializer.Serialize(Games(1, "OFF")) + "}");
        if (mode == "1") Endpoints.Set(BuildSettings.FirestoreHost, S.Server.BaseUrl);
        if (mode == "1") S.Server.Map("GET", DocPath(MainProject, "nfl"), ctx => Task.Delay(Timeout.Infinite, ctx.RequestAborted));

        var app = LoadApp(waitForFirstFetch: false);
        var page = app.TodayMatch!;
        if (mode == "replay")
        {
            Ended(page);
            Endpoints.Set(BuildSettings.EspnSiteApiHost, _silent.BaseUrl);
            app.Replay();
            page = app.ReplayMatch!;
        }
        var started = T.Host.Clock.RealTime;
        var took = Ended(page) - started;

        Assert.InRange(took, 0, 20);
        Assert.False(page.m_UIRefreshControl!.IsRefreshing);
        Assert.Equal(rows.Length == 0 ? [] : [rows], HomeNames(page));
        Assert.Equal(message.Length > 0, page.noGameAvaiText!.Owner.ActiveSelf);
        if (message.Length > 0) Assert.Equal(message, page.noGameAvaiText.Value);
        var expected = new HashSet<string>();
        foreach (var t in toasts.Split(' ', StringSplitOptions.RemoveEmptyEntries)) expected.Add(t switch { "R" => Reconnect, "B" => Backup, _ => FromCache });
        if (mode != "replay") Assert.Equal(expected, Toasts);
        Assert.True(Log.Contains(" within the page's time"));
        Assert.True(_silent.Connections > 0 || mode == "1");
    }

    // Runs the page's fetch to its end and returns the host time it ended at: the manual clock moves
    // on in quarter seconds while only silent sources are waited for; once the backup (a source that
    // answers) is asked, frames run without moving it, so the answer's real time never counts.
    private double Ended(GameMatch page)
    {
        var backupAsked = false;
        var seen = Log.Entries.Count;
        var backupAnswers = !Endpoints.Snapshot()[BuildSettings.FirestoreHost].StartsWith(_silent.BaseUrl, StringComparison.Ordinal);
        for (var i = 0; i < 200 && (page.IsFetching || page.FetchesStarted == 0); i++)
        {
            backupAsked = backupAnswers && Log.Entries.Skip(seen).Any(e => e.Message.StartsWith("Re - Fetch data from backup url ", StringComparison.Ordinal));
            if (backupAsked) break;
            T.Step(0.25);
            NoteToasts();
            Thread.Sleep(1);
        }
        if (backupAsked) Assert.True(T.RunUntilReal(() => { NoteToasts(); return !page.IsFetching; }, TimeSpan.FromSeconds(20), dt: 0));
        Assert.False(page.IsFetching, "the fetch did not end");
        var at = T.Host.Clock.RealTime;
        NoteToasts();
        return at;
    }
}
