/*
 * Exercises the schedule page's background refresh: when it starts, what holds it back, how
 * failures lengthen the wait and what happens to the cards meanwhile. Apart from the replay test,
 * each test stores a day built by Day, opens the app through LoadToday and then moves the frame
 * clock past the refresh interval. Starts and ends are read from the log as running totals, so an
 * expected count includes the refreshes earlier in the same test. The answer itself arrives in
 * real time, not frame time, which is why jumps of the clock and WaitRefreshEnded alternate.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class LiveRefreshTests(ScreenServer server) : ScreenTestBase(server)
{
    /// <summary>
    /// The end text contains this one, so a Count that searched for parts of lines would take each
    /// end for a start as well.
    /// </summary>
    private const string Started = "live refresh";
    private const string Ended = "End live refresh";

    /// <summary>Games in the live-sport shape, one per entry: (id, state, home score).</summary>
    private static string Day(params (string Id, string State, int Home)[] games)
    {
        // Only "post" sets completed, and the home team carries no colour while the away team
        // does. Names derive from the id, so "g0" appears as "Hg0" in the checks on HomeNames.
        var list = new List<string>();
        foreach (var (id, state, home) in games)
            list.Add("{\"id\":\"" + id + "\",\"startDate\":\"2024-03-15T18:00Z\","
                + "\"eventDTO\":{\"broadcast\":\"ESPN\",\"completed\":" + (state == "post" ? "true" : "false") + ","
                + "\"home\":{\"shortName\":\"H" + id + "\",\"longName\":\"Home " + id + "\",\"score\":" + home + "},"
                + "\"away\":{\"shortName\":\"A" + id + "\",\"longName\":\"Away " + id + "\",\"color\":\"007A33\",\"score\":1},"
                + "\"status\":{\"state\":\"" + state + "\",\"description\":\"" + state + "\",\"detail\":\"Q2\"}},"
                + "\"links\":[{\"id\":\"1\",\"name\":\"Stream\",\"type\":\"live\",\"src\":\"https://streams.test/" + id + "\"}]}");
        return "[" + string.Join(",", list) + "]";
    }

    private static (string, string, int)[] Live(int count, int homeScore)
    {
        var games = new (string, string, int)[count];
        // Ids depend only on the index, so Live(20, 3) and Live(20, 8) describe the same twenty
        // games with another home score.
        for (var i = 0; i < count; i++) games[i] = ("g" + i, "in", homeScore);
        return games;
    }

    private GameMatch LoadToday(string day)
    {
        // The document has to be in place before the app loads, because loading already fetches
        // the day.
        S.Documents.SetEventDocument(MainProject, "nfl", day);
        return LoadApp().TodayMatch!;
    }

    /// <summary>
    /// The total counts from the start of the test. The tiny dt lets frames run for up to ten real
    /// seconds while frame time hardly moves, so the wait does not eat into the next interval.
    /// </summary>
    private void WaitRefreshEnded(int total) =>
        Assert.True(T.RunUntilReal(() => Count(Ended) >= total, TimeSpan.FromSeconds(10), dt: 0.0001), "the background refresh did not end");

    // A single frame at a time jump: the refresh, when due, starts in it (and logs so) before any answer.
    private int StartsAfter(double seconds)
    {
        T.Step(seconds);
        return Count(Started);
    }

    /// <summary>
    /// A missing or unreadable setting gives 30 seconds, 3 and -5 are both raised to 10, and 0
    /// turns the refresh off instead of being raised.
    /// </summary>
    [Theory]
    [InlineData(null, 30)]
    [InlineData("45", 45)]
    [InlineData("3", 10)]
    [InlineData("-5", 10)]
    [InlineData("often", 30)]
    [InlineData("0", 0)]
    public void A_page_with_a_game_under_way_refreshes_at_the_set_interval(string? setting, int seconds)
    {
        if (setting is not null) Prefs.SetString("LIVE_REFRESH_SECONDS", setting);
        LoadToday(Day(("g0", "in", 3), ("g1", "pre", 0)));

        if (seconds == 0)
        {
            Assert.Equal(0, StartsAfter(3600));
            return;
        }
        Assert.Equal(0, StartsAfter(seconds - 0.5));
        Assert.Equal(1, StartsAfter(0.6));
        WaitRefreshEnded(1);
        // With 30 seconds the first refresh starts at 30.1, so the clock now reaches 59.6, still
        // too early, and the next step takes it to 60.2, past the second due time.
        Assert.Equal(1, StartsAfter(seconds - 0.5));
        Assert.Equal(2, StartsAfter(0.6));
    }

    [Fact]
    public void A_page_without_a_game_under_way_never_refreshes_by_itself()
    {
        LoadToday(Day(("g0", "pre", 0), ("g1", "post", 4)));
        // Ten minutes would hold twenty default intervals, so neither a coming game nor a finished
        // one counts as under way.
        Assert.Equal(0, StartsAfter(600));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("2024/03/15", true)]
    [InlineData("2024/03/01", false)]
    public void The_replay_page_refreshes_only_on_today(string? picked, bool refreshes)
    {
        // The recorded baseball day has games under way.
        Menu.GAME = "mlb";
        var app = LoadApp();
        app.Replay();
        // Fetches are counted from the start: loading the app makes the first, opening the replay
        // page the second and a picked date the third.
        WaitFetches(2);
        if (picked is not null)
        {
            Assert.True(T.Host.Messages.Send(app.ReplayMatch!.ReceiverName, GameMatch.DateAnswerMethod, picked));
            WaitFetches(3);
        }
        // Without this check, the expected zero for another day could come from a page that simply
        // had no games.
        Assert.NotEmpty(Cards(app.ReplayMatch!));
        Assert.Equal(refreshes ? 1 : 0, StartsAfter(30.1));
    }

    public static TheoryData<string> Covers() => ["link chooser", "tournament chooser", "date picker", "ad dialog", "minimised window"];

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_due_refresh_waits_for_what_covers_the_page_then_runs_at_once(string cover)
    {
        var page = LoadToday(Day(("g0", "in", 3)));
        // Each arm puts its cover up while the switch is evaluated and yields only the action that
        // takes it away, which is run much later.
        Action close = cover switch
        {
            "link chooser" => Open(() => page.linkPanelUI!.Show(new List<LinkBean>(), "T"), () => page.linkPanelUI!.Hide()),
            "tournament chooser" => Open(() => page.gameOptionPanelUI!.Show(["nfl", "nba"], "Choose Games"), () => page.gameOptionPanelUI!.Hide()),
            "date picker" => Close(DatePickerDialog.Show("", "yyyy/MM/dd", page.ReceiverName, GameMatch.DateAnswerMethod, null).Close),
            "ad dialog" => Close(AdsLoadingDialog.Show("Loading", 600_000).Close),
            "minimised window" => Open(() => T.Host.SetPaused(true), () => T.Host.SetPaused(false)),
            _ => throw new ArgumentOutOfRangeException(nameof(cover)),
        };
        T.Step();
        Assert.True(page.LivePaused());
        // The refresh falls due at 30 seconds, so it is already overdue here and held back by the
        // cover alone.
        Assert.Equal(0, StartsAfter(31));
        // The due refresh waits without keeping frames going: the window rests and draws nothing
        // (the ad dialog's own dots move, so under it frames go on anyway).
        var rests = cover != "ad dialog";
        if (rests) Assert.True(T.RunUntil(() => T.Host.Demand.CanRest, 600), $"still busy: {T.Host.Demand.Busy}");
        // Read before the 120 second jump, so a frame drawn in that step or in the 30 after it
        // would show as a difference.
        var drawn = T.Renderer.Frames;
        Assert.Equal(0, StartsAfter(120));
        if (rests)
        {
            T.Frames(30);
            Assert.True(T.Host.Demand.CanRest, T.Host.Demand.Busy);
            Assert.Equal(drawn, T.Renderer.Frames);
        }
        Assert.True(page.LiveRefreshPending);
        close();
        // A hundredth of a second is enough only if the overdue refresh was kept; a wait begun
        // anew on closing would need another 30 seconds.
        Assert.Equal(1, StartsAfter(0.01));
    }

    /// <summary>
    /// Runs the first action at once and hands back the second without running it.
    /// </summary>
    private static Action Open(Action open, Action close)
    {
        open();
        return close;
    }

    /// <summary>
    /// The dialog is already showing when this is entered, since the argument is its Close method
    /// and Show had to run to supply it.
    /// </summary>
    private static Action Close(Action close) => close;

    [Fact]
    public void Failed_refreshes_keep_the_cards_quietly_and_back_off_to_five_minutes()
    {
        var page = LoadToday(Day(("g0", "in", 3)));
        // The counter is static and may have moved during loading, so the test compares it with
        // this reading and not with a fixed number.
        var before = GameMatch.countFirstToShowAds;
        Toasts.Clear();
        // Every source fails: the document store, the backend and the backup project.
        S.Documents.Fail();
        S.BackendStatus = 503;

        // Delays after 0, 1, 2 ... failures in a row.
        double[] delays = [30, 30, 30, 60, 120, 240, 300, 300];
        // The wait stays at 30 through two failures, then doubles: 60 after three, 120 after four,
        // 240 after five. Six would give 480, which the limit cuts to 300. Each round stops one
        // second short of the due time, then passes it by 0.1.
        for (var i = 0; i < delays.Length; i++)
        {
            Assert.Equal(i, StartsAfter(delays[i] - 1));
            Assert.Equal(i + 1, StartsAfter(1.1));
            // The failure is counted from the answer, so LiveFailures can be read only after the
            // refresh has ended.
            WaitRefreshEnded(i + 1);
            Assert.Equal(i + 1, page.LiveFailures);
            NoteToasts();
        }
        Assert.Single(Cards(page));
        Assert.Equal("3", Cards(page)[0].Read().HomeScore);
        Assert.False(page.noGameAvaiText!.Owner.ActiveSelf);
        Assert.False(page.m_UIRefreshControl!.IsRefreshing);
        Assert.Empty(Toasts);
        Assert.Equal(before, GameMatch.countFirstToShowAds);

        // One success brings the normal interval back.
        S.Documents.Recover();
        S.BackendStatus = 200;
        S.Documents.SetEventDocument(MainProject, "nfl", Day(("g0", "in", 7)));
        // Eight failures still mean the 300 second limit, as recovery of the sources alone
        // shortens nothing; this start is the ninth.
        Assert.Equal(9, StartsAfter(300.1));
        WaitRefreshEnded(9);
        Assert.Equal(0, page.LiveFailures);
        Assert.Equal("7", Cards(page)[0].Read().HomeScore);
        Assert.Equal(9, StartsAfter(29));
        Assert.Equal(10, StartsAfter(1.1));
    }

    [Fact]
    public void A_pull_by_the_user_starts_the_wait_over()
    {
        var page = LoadToday(Day(("g0", "in", 3)));
        Assert.Equal(0, StartsAfter(20));
        page.m_UIRefreshControl!.StartRefreshing();
        WaitFetches(2);
        // By now 40 seconds have passed since loading, beyond the first due time, but only 20
        // since the pull. The pull's own fetch writes no start line, so the total is still 0 until
        // 30.1 seconds after it.
        Assert.Equal(0, StartsAfter(20));
        Assert.Equal(1, StartsAfter(10.1));
    }

    [Fact]
    public void A_refresh_of_the_same_games_updates_the_cards_in_place_and_keeps_the_scroll()
    {
        // Team colours on: a home team without a colour of its own gets one drawn from the palette.
        Prefs.SetString("USE_COLOR_TEAM", "1");
        Prefs.SetString("USE_FIX_COLOR_TEAM", "0");
        var page = LoadToday(Day(Live(20, 3)));
        var scroll = page.m_UIRefreshControl!.ScrollView!;
        T.Step();
        scroll.ScrollTo(300);
        T.Step();
        // Cards, places and colours are taken after the scroll has had its frame, so later
        // differences come from the refresh.
        var cards = Cards(page);
        var places = cards.ConvertAll(c => c.Rect.ScreenRect.Y);
        var colours = cards.ConvertAll(c => c.Read().HomePanelColor);
        Assert.Equal(300, scroll.ScrollOffset);

        S.Documents.SetEventDocument(MainProject, "nfl", Day(Live(20, 8)));
        var emptyFrames = 0;
        T.Step(30.1);
        Assert.True(T.RunUntilReal(() =>
        {
            // The condition is evaluated again and again while waiting, so a passing state counts
            // too: a missing card, the no-game text or the pull spinner.
            if (Cards(page).Count != 20 || page.noGameAvaiText!.Owner.ActiveSelf || page.m_UIRefreshControl.IsRefreshing) emptyFrames++;
            return Count(Ended) >= 1;
        }, TimeSpan.FromSeconds(10), dt: 0.0001));
        T.Step();

        Assert.Equal(0, emptyFrames);
        Assert.Equal(cards, Cards(page));
        Assert.Equal(places, Cards(page).ConvertAll(c => c.Rect.ScreenRect.Y));
        Assert.Equal(300, scroll.ScrollOffset);
        Assert.All(Cards(page), c => Assert.Equal("8", c.Read().HomeScore));
        // The colour drawn for each home team stays.
        Assert.Equal(colours, Cards(page).ConvertAll(c => c.Read().HomePanelColor));
    }

    [Fact]
    public void A_refresh_that_brings_other_games_rebuilds_the_list_in_one_frame()
    {
        var page = LoadToday(Day(("g0", "in", 3), ("g1", "in", 3)));
        // g2 is new and stands between the two known games, so updating the old cards in place
        // could not give this list.
        S.Documents.SetEventDocument(MainProject, "nfl", Day(("g0", "in", 4), ("g2", "pre", 0), ("g1", "post", 5)));
        var emptyFrames = 0;
        T.Step(30.1);
        Assert.True(T.RunUntilReal(() =>
        {
            if (Cards(page).Count == 0) emptyFrames++;
            return Count(Ended) >= 1;
        }, TimeSpan.FromSeconds(10), dt: 0.0001));
        Assert.Equal(0, emptyFrames);
        Assert.Equal(["Hg0", "Hg2", "Hg1"], HomeNames(page));
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pointer")]
    public void A_refresh_in_a_new_order_keeps_the_card_under_the_focus_or_the_pointer_where_it_is(string on)
    {
        var games = Live(20, 3);
        var page = LoadToday(Day(games));
        var scroll = page.m_UIRefreshControl!.ScrollView!;
        T.Step();
        scroll.ScrollTo(600);
        T.Step();
        var card = Cards(page)[6];
        // The game's id is kept because after the refresh another card object may show that game.
        var game = card.Game!.id;
        var top = card.Rect.ScreenRect.Y;
        if (on == "focus") Assert.True(T.Host.Input.Navigator.Focus(card.Owner));
        else T.Host.Input.Push(InputEvent.Move(card.Rect.ScreenRect.Center));
        T.Step();

        // Two games come in ahead of the others: every card below them would move two places down.
        var next = new List<(string, string, int)> { ("n0", "in", 0), ("n1", "in", 0) };
        next.AddRange(games);
        // The watched card moves from index 6 to 8, so keeping its place on screen requires the
        // scroll offset to change with it.
        S.Documents.SetEventDocument(MainProject, "nfl", Day(next.ToArray()));
        T.Step(30.1);
        WaitRefreshEnded(1);
        T.Step();

        var shown = Cards(page).Single(c => c.Game!.id == game);
        Assert.Equal(top, shown.Rect.ScreenRect.Y, 0.5);
        // The focus has to sit on whichever card now shows the game, not merely at the same
        // height.
        if (on == "focus") Assert.Same(shown.Owner, T.Host.Input.Navigator.Current!.Owner);
    }
}
