/*
 * Drives the today and replay pages through whole loads and checks the requests they send, the
 * cards they list and what an empty day shows. LoadApp makes the first fetch, and each Replay,
 * Today, picked date or reload adds one, so WaitFetches takes the running total and must come
 * before the cards or the request log are read. Menu.GAME is shared static state that chooses the
 * sport, and is set before the app loads.
 */
using System.Text.Json;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class SchedulePageTests(ScreenServer server) : ScreenTestBase(server)
{
    /// <summary>
    /// Walks the requests in order and overwrites the result, so the latest one whose path ends in
    /// /scoreboard wins. The query keeps its question mark.
    /// </summary>
    private string LastScoreboardQuery()
    {
        var last = "";
        foreach (var r in S.Server.Recorder.Requests) if (r.Path.EndsWith("/scoreboard", StringComparison.Ordinal)) last = r.QueryString;
        return last;
    }

    [Theory]
    // canvas width: 200 %, 150 % and 100 % text in the default window
    [InlineData(240f)]
    [InlineData(320f)]
    [InlineData(480f)]
    public void The_replay_header_keeps_its_title_day_and_button_apart(float width)
    {
        // Keeps the proportions of a 480 by 854 window, so a width of 240 gives a height of 427.
        T.Host.LogicalSize = new System.Numerics.Vector2(width, width * 854 / 480);
        var app = LoadApp();
        app.Replay();
        WaitFetches(2);
        T.Frames(2);

        var header = app.ReplayMatch!.Owner.Find("Header")!;
        var texts = new[] { header.Find("Title")!.GetComponent<Fieldcast.Engine.Text>()!, app.ReplayMatch.dateIndex! };
        Assert.Equal("2024/03/15", texts[1].Value);
        // The two texts are measured by what they draw and the button by its box, so free space in
        // a text's box does not count as a collision.
        var drawn = texts.Select(x => (x.Owner.Name, Screens.TextBoxes.Extent(x))).Append(("DateButton", header.Find("DateButton")!.Rect.ScreenRect)).ToList();
        Screens.TextBoxes.AssertInside(drawn, header.Rect.ScreenRect, "the header");
        Screens.TextBoxes.AssertApart(drawn);
        foreach (var text in texts)
            Assert.True(text.PreferredWidth <= text.Owner.Rect.ScreenRect.Width, $"{text.Value} has a box of {text.Owner.Rect.ScreenRect.Width}");
    }

    [Fact]
    public void Replay_asks_for_the_picked_day_only_after_one_was_picked()
    {
        Menu.GAME = "NBA";
        var app = LoadApp();
        app.Replay();
        WaitFetches(2);
        // The header shows today's date although the request names no day.
        Assert.Equal("?calendartype=whitelist", LastScoreboardQuery());
        Assert.Equal("2024/03/15", app.ReplayMatch!.dateIndex!.Value);

        // The date picker answers the replay page by its object name.
        Assert.True(T.Host.Messages.Send(app.ReplayMatch.ReceiverName, GameMatch.DateAnswerMethod, "2024/03/01"));
        WaitFetches(3);

        Assert.Equal("?calendartype=whitelist&dates=20240301", LastScoreboardQuery());
        Assert.Equal("2024/03/01", app.ReplayMatch.dateIndex.Value);
        Assert.True(Log.Contains("2024/03/01"));
        // Case is ignored because the sport is set as "NBA" while the expected path has "nba";
        // comparing only the end leaves the host out.
        Assert.EndsWith("/apis/site/v2/sports/basketball/nba/scoreboard?calendartype=whitelist&dates=20240301",
            GameMatch.getReplayGame(app.ReplayMatch.date), StringComparison.OrdinalIgnoreCase);
        Assert.NotEmpty(Cards(app.ReplayMatch));
    }

    [Fact]
    public void A_fight_card_gives_one_row_per_fight_sharing_the_event_links()
    {
        var fixture = JsonDocument.Parse(File.ReadAllText(Fixtures.Path("espn", "ufc-scoreboard-2025-09-02-contender-series-post.json")));
        var ev = fixture.RootElement.GetProperty("events")[0];
        Menu.GAME = "UFC";
        var app = LoadApp();
        app.Replay();
        WaitFetches(2);

        var cards = Cards(app.ReplayMatch!);
        // Expected values are read from the recorded answer, so one card is required for each
        // competition of its first event.
        Assert.Equal(ev.GetProperty("competitions").GetArrayLength(), cards.Count);
        var links = cards[0].Game!.links;
        Assert.NotEmpty(links);
        // Same demands one shared list object; equal copies would fail.
        Assert.All(cards, c => Assert.Same(links, c.Game!.links));
        // The id comes from the competition, not from the event around it.
        Assert.Equal(ev.GetProperty("competitions")[0].GetProperty("id").GetString(), cards[0].Game!.id);
        Assert.All(cards, c => Assert.True(c.isActiveLive));
    }

    /// <summary>
    /// Only the exact text "ON" brings the feedback card; lower case counts as off, like a missing
    /// setting.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("ON", true)]
    [InlineData("on", false)]
    public void An_empty_day_says_so_and_may_still_offer_feedback(string? feedback, bool card)
    {
        if (feedback is not null) Prefs.SetString("FEEDBACK_PANEL", feedback);
        S.Documents.SetEventDocument(MainProject, "nfl", "[]");
        var app = LoadApp();

        var today = app.TodayMatch!;
        Assert.True(today.noGameAvaiText!.Owner.ActiveSelf);
        Assert.Equal("NO GAME AVAILABLE", today.noGameAvaiText.Value);
        Assert.Equal(card ? 1 : 0, today.portraitContent!.ChildCount);
        if (card) Assert.Equal(AppManager.FeedbackCardTemplateName, today.portraitContent.GetChild(0).Name);

        // Reloading takes the feedback card away (it is not pooled) and adds a new one.
        today.hardReset(null);
        WaitFetches(2);
        // A card left over from the first load would make this 2.
        Assert.Equal(card ? 1 : 0, today.portraitContent.ChildCount);
    }

    [Fact]
    public void Every_fifth_fetch_over_both_pages_fires_the_fetch_trigger()
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "DOC"));
        var app = LoadApp();
        var fired = new List<int>();
        // Loading is fetch 1, even numbers open the replay page and odd ones the today page. The
        // trigger is expected at 5 on one page and at 10 on the other, which works only if both
        // share a counter.
        for (var fetch = 1; fetch <= 10; fetch++)
        {
            if (fetch > 1)
            {
                if (fetch % 2 == 0) app.Replay(); else app.Today();
                WaitFetches(fetch);
            }
            // The log total exceeds the list's length only when a new trigger line has appeared
            // since the last one noted.
            if (CountStarting("Action fetch EVA_INTER: ") > fired.Count) fired.Add(fetch);
        }
        Assert.Equal([5, 10], fired);
        Assert.True(Log.Contains("countFirstToShowAds: 3"));
    }

    [Fact]
    public void Reloading_gives_the_cards_back_to_the_pool_reset()
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(2, "A1", "A2", "A3"));
        var app = LoadApp();
        // These references are kept because the page no longer lists the cards once they are given
        // back.
        var first = Cards(app.TodayMatch!);
        Assert.Equal(3, first.Count);

        app.Replay();
        // Checked without waiting for a fetch, so the today page must let go of its cards during
        // the call to Replay itself.
        Assert.Empty(Cards(app.TodayMatch!));
        Assert.All(first, c => Assert.Null(c.Game));
    }
}
