/*
 * Exercises LiveWWW against an in-process LinkServer instead of the real hosts. The constructor
 * points the Firestore and ESPN hosts at the server's base URL through Endpoints, so tests request
 * ordinary https URLs and still reach local documents and fixtures. Fetch sends a request and runs
 * the test host until it ends, after which the tests compare status, body and headers. Endpoints,
 * Menu.GAME and the server's documents outlive a single test, so the first and last are reset
 * before and after each case, and tests that depend on Menu.GAME set it themselves.
 */
using Fieldcast.App;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Links;

public sealed class LiveWWWTests : AppTestBase, IClassFixture<LinkServer>, IDisposable
{
    private readonly LinkServer _s;
    private readonly TestHost _t = new();

    public LiveWWWTests(LinkServer server)
    {
        _s = server;
        // xUnit builds a new instance for each case but shares the LinkServer across the class, so
        // documents left by the previous case are cleared here first.
        _s.Documents.Recover();
        Endpoints.Clear();
        Endpoints.Set(BuildSettings.FirestoreHost, _s.Server.BaseUrl);
        Endpoints.Set(BuildSettings.EspnSiteApiHost, _s.Server.BaseUrl);
    }

    public void Dispose()
    {
        Endpoints.Clear();
        _s.Documents.Recover();
        _t.Dispose();
    }

    private WebRequest Fetch(LiveWWW holder, string url)
    {
        // Get hands back an unsent request, which leaves room to add headers before Send. Only
        // completion is asserted, so a 404 also passes through and callers check the status.
        var request = holder.Get(url);
        request.SetHeader("Cache-Control", "max-age=0, no-cache, no-store").SetHeader("Pragma", "no-cache").Send();
        Assert.True(_t.RunUntilReal(() => request.IsDone, TimeSpan.FromSeconds(15)));
        return request;
    }

    [Fact]
    public void The_rest_document_of_the_main_project_unwraps_to_the_game_list()
    {
        Menu.GAME = "NBA";
        _s.Documents.SetEventDocument(BuildSettings.MainCloudProjectId, "NBA", """[{"id":"9"}]""");
        var holder = new LiveWWW();

        var request = Fetch(holder, Menu.MainFireStoreUrl());

        Assert.Same(request, holder.www);
        Assert.Equal("""[{"id":"9"}]""", FireStoreURLParser.fetch(request.IsSuccess ? request.Text : null));
        Assert.Equal("no-cache", _s.Server.Recorder.Requests[^1].Header("Pragma"));

        // The document was stored under "NBA"; asking for "nba" gives 404, so the sport code is
        // case-sensitive in the document's path.
        Menu.GAME = "nba";
        var missing = Fetch(holder, Menu.MainFireStoreUrl());
        Assert.Equal(404, missing.StatusCode);
        Assert.Null(FireStoreURLParser.fetch(missing.IsSuccess ? missing.Text : null));
    }

    [Fact]
    public void Kill_aborts_the_request_in_flight_and_the_holder_stays_killed()
    {
        _s.Documents.SetEventDocument(BuildSettings.MainCloudProjectId, "nfl", "[]");
        // Five seconds keep the answer outstanding until Kill runs; a quick answer could finish
        // the request before it could be cancelled.
        _s.Documents.Route.Delay = TimeSpan.FromSeconds(5);
        try
        {
            var holder = new LiveWWW();
            var request = holder.Get(Menu.MainFireStoreUrl()).Send();
            Assert.False(holder.Killed());

            holder.Kill();

            Assert.True(holder.Killed());
            // Kill drops the holder's reference, so the local request variable is what lets the
            // test see the final state.
            Assert.Null(holder.www);
            Assert.True(_t.RunUntil(() => request.IsDone, 5));
            Assert.Equal(WebRequestState.Cancelled, request.State);
            holder.Kill();
            Assert.True(holder.Killed());
        }
        finally
        {
            // The route belongs to the shared server, so a delay left behind would slow later
            // tests.
            _s.Documents.Route.Delay = TimeSpan.Zero;
        }
    }

    /// <summary>
    /// Each row gives the sport code, the dates value (null leaves the parameter out) and the
    /// fixture named in X-Fixture. The served fixture need not match the date: nhl with 19990101
    /// expects the one of 2022-09-25. A league answered with "none" still succeeds with an events
    /// array.
    /// </summary>
    [Theory]
    [InlineData("nfl", null, "nfl-scoreboard-2022-week1-sunday.json")]
    [InlineData("nfl", "20250905", "nfl-scoreboard-2025-week1-pre-post.json")]
    [InlineData("NBA", "20251002", "nba-scoreboard-2025-10-02-preseason-pre.json")]
    [InlineData("usa.1", null, "soccer-usa.1-scoreboard-2022-09-17.json")]
    [InlineData("ENG.1", "20250927", "soccer-eng.1-scoreboard-2025-09-27-post-pre.json")]
    [InlineData("NCAAM", null, "college-basketball-mens-scoreboard-acc-group-post.json")]
    [InlineData("UFC", "20250906", "ufc-scoreboard-2025-09-daterange-13events-pre.json")]
    [InlineData("F1", null, "f1-scoreboard-2026-05-canadian-gp-post.json")]
    [InlineData("nascar-premier", null, "nascar-premier-scoreboard-2026-05-03-pre.json")]
    [InlineData("mlb", "20250902", "mlb-scoreboard-2025-09-02-post-in-highlights.json")]
    [InlineData("nhl", "19990101", "nhl-scoreboard-2022-09-25-preseason.json")]
    [InlineData("PGA", null, "golf-pga-scoreboard-2025-05-31-memorial-round3-complete.json")]
    [InlineData("xfl", null, "none")]
    public void Scoreboard_urls_of_the_catalogue_are_served_from_the_fixtures(string code, string? date, string expected)
    {
        Menu.GAME = code;
        var url = "https://" + BuildSettings.EspnSiteApiHost + "/apis/site/v2/sports/" + ZentroAPIUtils.getSportName(code) + "/" +
                  ZentroAPIUtils.getLeagueName(code) + "/scoreboard?calendartype=whitelist" + (date is null ? "" : "&dates=" + date);

        var request = Fetch(new LiveWWW(), url);

        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal(expected, request.ResponseHeaders["X-Fixture"]);
        var root = JSONNode.Parse(request.Text);
        Assert.True(root["events"].IsArray);
        // Equal byte counts show that the body was not cut short; "none" has no file to compare
        // with.
        if (expected != "none") Assert.Equal(File.ReadAllBytes(Fixtures.Path("espn", expected)).Length, request.Bytes.Length);
    }

    [Fact]
    public void Paths_that_are_not_scoreboards_are_not_found()
    {
        var request = Fetch(new LiveWWW(), "https://" + BuildSettings.EspnSiteApiHost + "/apis/site/v2/sports/football/nfl/news");
        Assert.Equal(404, request.StatusCode);
    }
}
