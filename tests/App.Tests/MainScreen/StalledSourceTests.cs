/*
 * Puts slow routes in place of the loopback ones while a page request may take only one second,
 * then checks which source fills the page. The slow bodies are complete and valid, so a name from
 * one of them on a card would mean the limit did not hold. The long FetchSeconds of the base class
 * keeps the deadline of the whole fetch out of the way. Routes and limits outlive a test, so
 * Dispose puts them back.
 */
using System.Text;
using Fieldcast.App;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.Tests.MainScreen;

/// <summary>A source that stalls, or lets its body trickle in, fails within the pages' time limit and the next source is asked.</summary>
public sealed class StalledSourceTests : ScreenTestBase
{
    private const string Scoreboard = EspnRoutes.PathPrefix + "basketball/NBA/scoreboard";

    /// <summary>
    /// The base constructor runs first; the limit of one second is well under the four seconds or
    /// so that Slow takes.
    /// </summary>
    public StalledSourceTests(ScreenServer server) : base(server) => PageRequests.TimeoutSeconds = 1;

    public override void Dispose()
    {
        PageRequests.TimeoutSeconds = 15;
        S.Server.Unmap("GET", DocPath(MainProject, "nfl"));
        S.Server.Unmap("GET", DocPath(BackupProject, "nfl"));
        S.Server.Unmap("GET", Scoreboard);
        // Slow may have replaced the backend route, and the server is shared by the class, so the
        // handler that reads BackendStatus and BackendBody is mapped again.
        S.Server.Map("GET", ScreenServer.BackendPath, S.Backend.Handler);
        base.Dispose();
    }

    // Answers 200 at once, then the body a few bytes at a time over about four seconds: complete and
    // readable in the end, but far slower than the limit. With "stall" nothing at all comes for four seconds.
    private void Slow(string path, string body, bool stall)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        S.Server.Map("GET", path, async ctx =>
        {
            ctx.Response.StatusCode = 200;
            ctx.Response.ContentType = "application/json";
            if (stall)
            {
                // RequestAborted ends the wait once the client gives up, so the handler does not
                // linger.
                await Task.Delay(TimeSpan.FromSeconds(4), ctx.RequestAborted);
                await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted);
                return;
            }
            // Sends the headers at once: a limit that covered only the wait for headers would let
            // this answer through.
            await ctx.Response.StartAsync(ctx.RequestAborted);
            // About 40 pieces, 100 ms apart: 400 bytes go 10 at a time in four seconds. The
            // minimum of 1 keeps the loop moving for bodies under 40 bytes.
            var step = Math.Max(1, bytes.Length / 40);
            for (var at = 0; at < bytes.Length; at += step)
            {
                await ctx.Response.Body.WriteAsync(bytes.AsMemory(at, Math.Min(step, bytes.Length - at)), ctx.RequestAborted);
                // Puts each piece on the wire now; the gaps stay far below a second, so only a
                // limit on the whole answer can end it.
                await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
                await Task.Delay(100, ctx.RequestAborted);
            }
        });
    }

    /// <summary>
    /// The store's document shape: the game list is itself JSON, held as text in the event field,
    /// so it is serialized once more to escape its quotes.
    /// </summary>
    private static string Document(string eventText) =>
        "{\"fields\":{\"event\":{\"stringValue\":" + System.Text.Json.JsonSerializer.Serialize(eventText) + "}}}";

    [Theory]
    // mode, the slow source, stalled (else trickling), rows expected (by home name), or the connection message
    [InlineData("1", "document", false, "BCK")]
    [InlineData("1", "document", true, "BCK")]
    [InlineData("2", "backend", false, "BUP")]
    [InlineData("2", "backend", true, "BUP")]
    [InlineData("2", "backup", false, "")]
    [InlineData("0", "store", false, "BCK")]
    public void A_slow_today_source_fails_and_the_next_one_answers(string mode, string slow, bool stall, string rows)
    {
        Prefs.SetString("USE_FIRE_STORE_V2", mode);
        S.Documents.SetEventDocument(BackupProject, "nfl", Games(1, "BUP"));
        S.BackendBody = Games(1, "BCK");
        switch (slow)
        {
            case "document":
            case "store":
                Slow(DocPath(MainProject, "nfl"), Document(Games(1, "DOC")), stall);
                // The store client has its own limit, set to 5 seconds by the base class, within
                // which the slow document could still arrive.
                if (slow == "store") LiveFireStore.Client.TimeoutSeconds = 1;
                break;
            case "backend":
                Slow(ScreenServer.BackendPath, Games(1, "BCK"), stall);
                break;
            case "backup":
                // Mode 2 skips the main document and the backend fails at once, so the slow backup
                // is the last source and the page ends empty.
                S.BackendStatus = 503;
                Slow(DocPath(BackupProject, "nfl"), Document(Games(1, "BUP")), stall);
                break;
        }

        var today = LoadApp().TodayMatch!;

        Assert.Equal(rows.Length == 0 ? [] : [rows], HomeNames(today));
        Assert.Equal(rows.Length == 0, today.noGameAvaiText!.Owner.ActiveSelf);
        if (rows.Length == 0) Assert.Equal(GameMatch.ConnectionMessage, today.noGameAvaiText.Value);
        // The refresh indicator has to stop after a failure too.
        Assert.False(today.m_UIRefreshControl!.IsRefreshing);
    }

    [Fact]
    public void A_trickling_scoreboard_ends_the_replay_page_in_the_connection_message()
    {
        // Roughly 100 bytes sent two at a time take nearly five seconds.
        Slow(Scoreboard, """{"events":[{"id":"1","competitions":[{"competitors":[{"team":{"shortDisplayName":"SLOW"}},{}]}]}]}""", stall: false);
        Menu.GAME = "NBA";
        var app = LoadApp();
        app.Replay();
        // The today page's fetch is the first, the replay page's the second.
        WaitFetches(2);

        var replay = app.ReplayMatch!;
        Assert.Empty(Cards(replay));
        Assert.Equal(GameMatch.ConnectionMessage, replay.noGameAvaiText!.Value);
        Assert.True(Log.Contains("Request timeout"));
    }
}
