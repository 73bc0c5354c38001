/*
 * Checks which source supplies the today page's game list and what the user is told when sources
 * fail. Preferences, documents and the backend's answer are set before LoadApp, because it starts
 * the first fetch and waits for its end. The home name in a row then tells the source: DOC or OFF
 * is the main document, BCK the backend, BUP the backup document. Toasts gathers the messages seen
 * while waiting, and the server's recorder shows which paths were asked. A second fetch is forced
 * with hardReset, after moving the host clock.
 */
using Fieldcast.App;
using Fieldcast.App.Sports;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class ScheduleSourceTests(ScreenServer server) : ScreenTestBase(server)
{
    /// <summary>
    /// These texts are compared whole with what the toasts show, so trailing spaces and the line
    /// break count.
    /// </summary>
    private const string Reconnect = "Try reconnect to server. Please wait...";
    private const string Backup = "Try reconnect to server.. ";
    private const string FromCache = "Can't connect to server. Please check your connection. \n Load data from cache.";

    /// <summary>
    /// Row three traced: the main store has no document (toast R), the backend answers 503 (toast
    /// B), so the backup document supplies BUP. Mode 1 passes from document to backend without a
    /// toast, and mode 2 starts at the backend.
    /// </summary>
    [Theory]
    // mode, main document, backend up, backup document, rows expected (by home name), toasts expected
    [InlineData("0", true, true, false, "DOC", "")]
    [InlineData("0", false, true, false, "BCK", "R")]
    [InlineData("0", false, false, true, "BUP", "R|B")]
    [InlineData("1", true, true, false, "DOC", "")]
    [InlineData("1", false, true, false, "BCK", "")]
    [InlineData("2", true, true, false, "BCK", "")]
    [InlineData("2", true, false, true, "BUP", "B")]
    [InlineData("2", false, false, false, "", "B")]
    public void Today_page_takes_the_first_source_that_answers(string mode, bool main, bool backendUp, bool backup,
        string rows, string toasts)
    {
        Prefs.SetString("USE_FIRE_STORE_V2", mode);
        if (main) S.Documents.SetEventDocument(MainProject, "nfl", Games(2, "DOC"));
        if (backup) S.Documents.SetEventDocument(BackupProject, "nfl", Games(1, "BUP"));
        S.BackendStatus = backendUp ? 200 : 503;
        S.BackendBody = Games(1, "BCK");

        var app = LoadApp();

        var today = app.TodayMatch!;
        // A row names at most one game, so an empty string stands for an empty list.
        Assert.Equal(rows.Length == 0 ? [] : [rows], HomeNames(today));
        var expectedToasts = new HashSet<string>();
        foreach (var t in toasts.Split('|', StringSplitOptions.RemoveEmptyEntries)) expectedToasts.Add(t == "R" ? Reconnect : Backup);
        Assert.Equal(expectedToasts, Toasts);
        Assert.Equal(rows.Length == 0, today.noGameAvaiText!.Owner.ActiveSelf);
        if (rows.Length == 0) Assert.Equal(GameMatch.ConnectionMessage, today.noGameAvaiText.Value);
        // Mode 2 must not touch the main document even when one is there, as in its first row.
        if (mode == "2")
        {
            Assert.True(Log.Contains("======================STOP USE Firestore firebase."));
            Assert.Equal(0, Hits(DocPath(MainProject, "nfl")));
        }
        // The page's own requests ask for a fresh answer.
        foreach (var r in S.Server.Recorder.Requests)
        {
            // In mode 0 the document paths are read through the store client, which is not held to
            // the page's cache headers.
            if (mode == "0" && r.Path.StartsWith("/v1/", StringComparison.Ordinal)) continue;
            Assert.Equal("max-age=0, no-cache, no-store", r.Header("Cache-Control"));
            Assert.Equal("no-cache", r.Header("Pragma"));
        }
    }

    [Fact]
    public void A_list_larger_than_a_request_may_bring_says_so_not_that_the_servers_are_gone()
    {
        Prefs.SetString("USE_FIRE_STORE_V2", "2");
        // Past the 16 MiB a request keeps: the padding is a member the page would ignore.
        S.BackendBody = "{\"pad\":\"" + new string('x', 17 * 1024 * 1024) + "\"}";

        // With no backup document stored, nothing can fill the list, and the reason shown must
        // still be the size and not the connection.
        var app = LoadApp();

        var today = app.TodayMatch!;
        Assert.Empty(HomeNames(today));
        Assert.True(today.noGameAvaiText!.Owner.ActiveSelf);
        Assert.Equal(GameMatch.TooLargeMessage, today.noGameAvaiText.Value);
        Assert.True(Log.Contains("Answer too large: "), "no log line for the size");
        Assert.True(Log.Contains("Body exceeds 16777216 bytes"));
    }

    [Fact]
    public void Offline_document_data_is_shown_after_every_other_source_failed()
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "OFF"));
        var app = LoadApp();
        Assert.Equal(["OFF"], HomeNames(app.TodayMatch!));

        // The store now fails: its client answers from its cache, marked offline.
        S.Documents.Fail();
        S.BackendStatus = 503;
        // Moves past the document cache window, otherwise the second fetch would not ask the store
        // at all.
        T.Step(65);
        // Drops what the first load showed, so the set below belongs to the second fetch alone.
        Toasts.Clear();
        app.TodayMatch!.hardReset(null);
        WaitFetches(2);

        Assert.Equal(["OFF"], HomeNames(app.TodayMatch!));
        Assert.Equal(new HashSet<string> { Reconnect, Backup, FromCache }, Toasts);
        Assert.True(Log.Contains("Try reconnect to server. Please wait... res not null ?True is Offline True"));
    }

    [Fact]
    public void Reconnect_toasts_stay_away_when_switched_off()
    {
        // Without this setting the same failures also show the Reconnect toast.
        Prefs.SetString("SHOW_MESS_RECONNECT", "false");
        S.BackendStatus = 503;
        var app = LoadApp();
        // The backup toast is not one of the switchable ones.
        Assert.Equal(new HashSet<string> { Backup }, Toasts);
        Assert.Equal(GameMatch.ConnectionMessage, app.TodayMatch!.noGameAvaiText!.Value);
    }

    /// <summary>
    /// In these rows the logged lastFetched is the time stepped less 6: 3 - 6 = -3 leaves the store
    /// alone, 65 - 6 = 59 reads it again. Inside the window the old rows stay, unless
    /// USE_BACKUP_IG_FIRESTORE_TIME is "true", which sends the fetch to the backend.
    /// </summary>
    [Theory]
    [InlineData(3, null, "Ignore fireStore by lastFetched: -3 |total: 6", 1, 0)]
    [InlineData(3, "true", "Ignore fireStore by lastFetched: -3 |total: 6", 1, 1)]
    [InlineData(65, null, "fetch new form Firebasefirestore lastFetched: 59", 2, 0)]
    public void The_document_cache_window_decides_whether_the_store_is_read_again(double later, string? useBackup,
        string line, int documentReads, int backendReads)
    {
        if (useBackup is not null) Prefs.SetString("USE_BACKUP_IG_FIRESTORE_TIME", useBackup);
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "DOC"));
        S.BackendBody = Games(1, "BCK");
        var app = LoadApp();

        T.Step(later);
        app.TodayMatch!.hardReset(null);
        WaitFetches(2);

        Assert.True(Log.Contains(line), line);
        // The hits include the first load, so 1 means that the second fetch did not read the
        // document.
        Assert.Equal(documentReads, Hits(DocPath(MainProject, "nfl")));
        Assert.Equal(backendReads, Hits(ScreenServer.BackendPath));
        Assert.Equal([backendReads == 1 ? "BCK" : "DOC"], HomeNames(app.TodayMatch));
    }
}
