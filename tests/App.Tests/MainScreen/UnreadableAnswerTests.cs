/*
 * Runs the main screen against failing sources and checks what it falls back to. Rows doubles the
 * entries of Cases, once for an error status and once for a 200 answer holding an HTML page, and
 * both must end the same. The test first gives the backend and the backup document distinct home
 * names, then breaks the sources the row names, and loads the app last, so the name on screen
 * tells which source supplied the rows.
 */
using Fieldcast.App;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// A 200 answer that is not a game list (a proxy's or portal's page) is a failed fetch: the page
/// goes on exactly as after an error status (the next source, the kept copy, the failure text).
/// </summary>
public sealed class UnreadableAnswerTests : ScreenTestBase
{
    private const string Portal = "<!DOCTYPE html><html><body>Sign in to the network</body></html>";
    private const string Scoreboard = EspnRoutes.PathPrefix + "football/nfl/scoreboard";
    /// <summary>
    /// Toast texts are compared character for character, so the dots here and the trailing space in
    /// Backup count.
    /// </summary>
    private const string Reconnect = "Try reconnect to server. Please wait...";
    private const string Backup = "Try reconnect to server.. ";
    private const string FromCache = "Can't connect to server. Please check your connection. \n Load data from cache.";

    public UnreadableAnswerTests(ScreenServer server) : base(server) { }

    /// <summary>
    /// The server comes in through the constructor and outlives a single test, so the routes a row
    /// may have mapped are taken off before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        S.Server.Unmap("GET", DocPath(MainProject, "nfl"));
        S.Server.Unmap("GET", DocPath(BackupProject, "nfl"));
        S.Server.Unmap("GET", Scoreboard);
        base.Dispose();
    }

    // mode ("replay" for the replay page), the sources that fail, rows expected (home names), message, toasts (R, B, C)
    private static readonly (string mode, string broken, string rows, string message, string toasts)[] Cases =
    [
        ("2", "backend", "BUP", "", "B"),
        ("2", "backend backup", "", GameMatch.ConnectionMessage, "B"),
        ("1", "main", "BCK", "", ""),
        ("1", "main-event", "BCK", "", ""),
        ("0", "store backend backup", "OFF", "", "R B C"),
        ("replay", "scoreboard", "", GameMatch.ConnectionMessage, ""),
    ];

    /// <summary>
    /// Six cases times two values of the last flag give 12 rows: false breaks a source with status
    /// 500, true with the portal page and status 200.
    /// </summary>
    public static TheoryData<string, string, string, string, string, bool> Rows()
    {
        var data = new TheoryData<string, string, string, string, string, bool>();
        foreach (var c in Cases)
            foreach (var page in new[] { false, true }) data.Add(c.mode, c.broken, c.rows, c.message, c.toasts, page);
        return data;
    }

    private static string Document(string eventText) =>
        "{\"fields\":{\"event\":{\"stringValue\":" + System.Text.Json.JsonSerializer.Serialize(eventText) + "}}}";

    // A failing source answers either 500 or 200 with a page that is no JSON.
    private void Break(string path, bool portal) =>
        S.Server.MapText("GET", path, portal ? Portal : "server error", portal ? "text/html" : "text/plain", portal ? 200 : 500);

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_page_that_is_not_json_fails_like_an_error_status(string mode, string broken, string rows, string message, string toasts, bool portal)
    {
        var failing = broken.Split(' ');
        S.BackendBody = Games(1, "BCK");
        S.Documents.SetEventDocument(BackupProject, "nfl", Games(1, "BUP"));
        // The mode has to be stored before LoadApp starts the screen; replay rows leave it unset.
        if (mode != "replay") Prefs.SetString("USE_FIRE_STORE_V2", mode);
        foreach (var source in failing)
        {
            switch (source)
            {
                case "backend":
                    if (portal) S.BackendBody = Portal;
                    else S.BackendStatus = 500;
                    break;
                case "backup": Break(DocPath(BackupProject, "nfl"), portal); break;
                case "main": Break(DocPath(MainProject, "nfl"), portal); break;
                case "main-event":
                    // With the portal flag the document itself is well formed and its event text
                    // is the HTML, so the failure shows one layer deeper than in the main case.
                    // Without the flag both cases are the same 500.
                    if (portal) S.Documents.SetEventDocument(MainProject, "nfl", Portal);
                    else Break(DocPath(MainProject, "nfl"), portal: false);
                    break;
                case "store":
                    // The store's client keeps a copy from an earlier answer and gives it, marked offline.
                    LiveFireStore.Client.Cache.Put(MainProject, "matchhub/nfl",
                        "{\"event\":" + System.Text.Json.JsonSerializer.Serialize(Games(1, "OFF")) + "}");
                    // The network route fails while the copy put in the cache just above stays
                    // readable; that copy yields the OFF row.
                    Break(DocPath(MainProject, "nfl"), portal);
                    break;
                case "scoreboard": Break(Scoreboard, portal); break;
            }
        }

        var app = LoadApp();
        var page = app.TodayMatch!;
        if (mode == "replay")
        {
            app.Replay();
            WaitFetches(2);
            page = app.ReplayMatch!;
        }

        Assert.Equal(rows.Length == 0 ? [] : [rows], HomeNames(page));
        Assert.Equal(message.Length > 0, page.noGameAvaiText!.Owner.ActiveSelf);
        if (message.Length > 0) Assert.Equal(message, page.noGameAvaiText.Value);
        var expected = new HashSet<string>();
        // "R B C" gives all three texts. An empty string has to give no entries: a kept empty
        // entry would fall to the last arm and expect the cache text.
        foreach (var t in toasts.Split(' ', StringSplitOptions.RemoveEmptyEntries)) expected.Add(t switch { "R" => Reconnect, "B" => Backup, _ => FromCache });
        if (mode != "replay") Assert.Equal(expected, Toasts);
        Assert.False(page.m_UIRefreshControl!.IsRefreshing);
    }
}
