/*
 * Checks how the today page builds and rebuilds its list of cards: in slices across frames, in
 * place of the cards already shown, and with content made only where it is needed. The tests serve
 * games through S.BackendBody, start a load or refresh and sample the cards inside the
 * RunUntilReal condition until the log reports the end. The slice length is a static of GameMatch,
 * set to 0 for each test so that the steps can be seen one by one, and put back by Dispose.
 */
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

/// <summary>A list is built in slices across frames; the newest build owns the list; cards far from the view stay shells.</summary>
public sealed class ListBuildTests : ScreenTestBase
{
    /// <summary>
    /// The initialiser runs before the constructor's body, so this holds the value from before it
    /// is set to 0.
    /// </summary>
    private readonly double _slice = GameMatch.BuildSliceMs;

    public ListBuildTests(ScreenServer server) : base(server)
    {
        // In this mode the page reads its games from the backend, which is why the tests set
        // S.BackendBody and no event document.
        Prefs.SetString("USE_FIRE_STORE_V2", "2");
        // Every game is a slice of its own.
        GameMatch.BuildSliceMs = 0;
    }

    public override void Dispose()
    {
        // The field is static, so leaving it at 0 would slow the list builds of tests that run
        // later in the same process.
        GameMatch.BuildSliceMs = _slice;
        base.Dispose();
    }

    private static readonly string[] Six = ["G1", "G2", "G3", "G4", "G5", "G6"];

    [Fact]
    public void Cards_arrive_over_several_frames_and_the_fetch_ends_after_the_last()
    {
        S.BackendBody = Games(1, Six);
        var app = LoadApp(waitForFirstFetch: false);
        var today = app.TodayMatch!;

        var counts = new List<int>();
        Assert.True(T.RunUntilReal(() =>
        {
            var n = Cards(today).Count;
            // A count is recorded only when it changes, so frames spent waiting add nothing. A
            // frame that built two cards would leave a gap, such as 1 followed by 3.
            if (counts.Count == 0 || counts[^1] != n) counts.Add(n);
            return Count("End refresh DATA ") >= 1;
        }, TimeSpan.FromSeconds(20)));

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], counts);
        Assert.Equal(Six, HomeNames(today));
        Assert.False(today.m_UIRefreshControl!.IsRefreshing);
    }

    [Fact]
    public void A_second_pull_during_a_build_leaves_only_its_own_list()
    {
        S.BackendBody = Games(1, Six);
        var app = LoadApp(waitForFirstFetch: false);
        var today = app.TodayMatch!;
        Assert.True(T.RunUntilReal(() => Cards(today).Count >= 2, TimeSpan.FromSeconds(20)));

        // At least two of the six cards stand at this point, so with one game to a slice the
        // second pull normally starts while the first build is under way.
        S.BackendBody = Games(1, "N1", "N2", "N3");
        today.RefreshItems();
        WaitFetches(2);
        // Gives a build left over from the first pull the chance to add its cards, which the
        // checks below would then find.
        T.Frames(10);

        Assert.Equal(["N1", "N2", "N3"], HomeNames(today));
        // Counting the container's children also catches objects left behind by replaced cards.
        Assert.Equal(3, today.portraitContent!.ChildCount);
    }

    private static string[] Names(string prefix, int n) => Enumerable.Range(0, n).Select(i => prefix + i).ToArray();

    [Fact]
    public void A_pull_keeps_the_cards_shown_until_the_new_list_takes_their_places()
    {
        S.BackendBody = Games(1, Six);
        var today = LoadApp().TodayMatch!;
        Assert.Equal(Six, HomeNames(today));

        S.BackendBody = Games(1, "N1", "N2", "N3", "N4");
        today.m_UIRefreshControl!.StartRefreshing();
        // Keeps each distinct list in the order seen. Six old cards and four new games make six
        // states: the old list, four replacements one at a time, and the cut from six to four.
        var lists = new List<List<string>>();
        Assert.True(T.RunUntilReal(() =>
        {
            var names = HomeNames(today);
            if (lists.Count == 0 || !lists[^1].SequenceEqual(names)) lists.Add(names);
            return Count("End refresh DATA ") >= 2;
        }, TimeSpan.FromSeconds(20)));

        // Never empty: each new game takes the place of a shown card, the leftovers go at the end.
        Assert.Equal(
        [
            ["G1", "G2", "G3", "G4", "G5", "G6"],
            ["N1", "G2", "G3", "G4", "G5", "G6"],
            ["N1", "N2", "G3", "G4", "G5", "G6"],
            ["N1", "N2", "N3", "G4", "G5", "G6"],
            ["N1", "N2", "N3", "N4", "G5", "G6"],
            ["N1", "N2", "N3", "N4"],
        ], lists);
        Assert.Equal(4, today.portraitContent!.ChildCount);
    }

    [Fact]
    public void A_refresh_of_a_scrolled_list_keeps_its_place()
    {
        S.BackendBody = Games(1, Names("G", 30));
        var today = LoadApp().TodayMatch!;
        var scroll = today.m_UIRefreshControl!.ScrollView!;
        T.Run(2);
        scroll.ScrollTo(1500);
        T.Step();

        // The new list has thirty games as well, so 1500 stays within the scroll range when the
        // refresh is done.
        S.BackendBody = Games(1, Names("N", 30));
        today.RefreshItems();
        var moved = 0;
        Assert.True(T.RunUntilReal(() =>
        {
            // Sampled throughout the refresh, so a jump that is put right before the end still
            // fails the test.
            if (scroll.ScrollOffset != 1500) moved++;
            return Count("End refresh DATA ") >= 2;
        }, TimeSpan.FromSeconds(20)));
        T.Run(1);

        Assert.Equal(0, moved);
        Assert.Equal(1500, scroll.ScrollOffset);
        Assert.Equal(Names("N", 30), HomeNames(today));
    }

    [Fact]
    public void Cards_far_from_the_view_are_shells_that_still_hold_their_game_and_fill_in_when_scrolled_to()
    {
        // A longer slice lets a frame build more than one game; the single steps are not what is
        // checked here.
        GameMatch.BuildSliceMs = 12;
        // More games than the pool keeps ready: the rest are made as the list fills.
        S.BackendBody = Games(2, Names("G", 80));
        var today = LoadApp().TodayMatch!;
        var scroll = today.m_UIRefreshControl!.ScrollView!;
        T.Run(2);
        var cards = Cards(today);
        Assert.Equal(80, cards.Count);
        var first = cards[0];
        var last = cards[^1];

        Assert.True(first.HasContent);
        Assert.True(first.child!.ActiveSelf);
        Assert.False(first.Owner.Culled);
        Assert.False(last.HasContent);
        Assert.True(last.Owner.Culled);
        Assert.False(last.button!.Enabled);
        // Only the cards in view take taps (and look for the pointer).
        Assert.Equal(cards.Count(c => !c.Owner.Culled), cards.Count(c => c.button!.Enabled));
        // Out of eighty cards only a handful may be live. The range is loose because the exact
        // number depends on card height and window size.
        Assert.InRange(cards.Count(c => !c.Owner.Culled), 2, 10);
        // What the card holds is there all the same: the game, its links and whether it can be tapped.
        Assert.Equal("G79", last.Game!.eventDTO.home.shortName);
        // The first argument of Games sets the links per game, so each has two here.
        Assert.Equal(2, last.linkList.Count);
        Assert.True(last.isActiveLive);
        Assert.Equal("AWY at G79", last.vsText);
        Assert.Contains("G0", T.Renderer.Texts);
        Assert.DoesNotContain("G79", T.Renderer.Texts);

        scroll.ScrollTo(scroll.MaxOffset);
        // One step after the jump must be enough both to fill the last card and to put the first
        // one out of use.
        T.Step();
        Assert.True(last.HasContent);
        Assert.True(last.child!.ActiveSelf);
        Assert.True(last.button.Enabled);
        Assert.Contains("G79", T.Renderer.Texts);
        Assert.True(first.Owner.Culled);
        // Content that was made is hidden and not removed when its card leaves the view: the child
        // is still there but inactive.
        Assert.False(first.child.ActiveSelf);
        Assert.False(first.button!.Enabled);
        Assert.DoesNotContain("G0", T.Renderer.Texts);
        // Far cards between the two were never needed.
        Assert.Contains(cards, c => !c.HasContent);

        // A tap on the card scrolled to opens its links.
        T.Click(last.Owner);
        Assert.True(today.linkPanelUI!.Owner.ActiveSelf);
        Assert.Equal("AWY at G79", today.linkPanelUI.vsText!.Value);
    }

    [Fact]
    public void A_shell_reads_like_a_card_on_screen()
    {
        GameMatch.BuildSliceMs = 12;
        S.BackendBody = Games(1, Names("G", 40));
        var today = LoadApp().TodayMatch!;
        T.Run(2);
        var cards = Cards(today);
        var near = cards[1].Read();
        var far = cards[38];
        // Makes sure the card is still a shell before Read is called on it; otherwise the
        // comparison would be between two filled cards.
        Assert.False(far.HasContent);

        var view = far.Read();
        Assert.Equal(("G38", "G38 Home", "AWY", "Away"), (view.HomeShortName, view.HomeLongName, view.AwayShortName, view.AwayLongName));
        Assert.Equal(1, view.LinkCount);
        Assert.True(view.Tappable);
        // Names and title differ from game to game, so they are blanked on both sides. The rest of
        // the view must then be equal between the card near the top and the shell.
        Assert.Equal(near with { HomeShortName = "", HomeLongName = "", Title = "" }, view with { HomeShortName = "", HomeLongName = "", Title = "" });
        // Read while out of view: the content is made but stays hidden.
        Assert.False(far.child!.ActiveSelf);
    }

    [Fact]
    public void A_long_list_is_shown_as_it_is_read_and_ends_with_the_favourites_first()
    {
        S.BackendBody = Games(1, Six);
        var today = LoadApp().TodayMatch!;
        const int n = 3000;
        var names = Names("L", n);
        // Starred before the refresh, so it is a favourite during the whole build. Its game is the
        // last of the 3000, which makes an early move to the front easy to tell from the source's
        // order.
        FavoriteTeams.Toggle(new FavoriteTeam("nfl", "L2999", "L2999", ""));

        S.BackendBody = Games(1, names);
        today.RefreshItems();
        var fewest = int.MaxValue;
        var sourceOrderSeen = false;
        Assert.True(T.RunUntilReal(() =>
        {
            var cards = Cards(today);
            fewest = Math.Min(fewest, cards.Count);
            // L0 followed by L1 at the very top can only be seen while the favourite's game has
            // not yet gone first.
            if (cards.Count > 1 && cards[0].Game!.eventDTO.home.shortName == "L0" && cards[1].Game!.eventDTO.home.shortName == "L1") sourceOrderSeen = true;
            return Count("End refresh DATA ") >= 2;
        }, TimeSpan.FromSeconds(60)));

        // The records came over several frames: the cards followed them in the source's order,
        // taking the places of the shown ones, and the favourite's game went first at the end.
        Assert.True(sourceOrderSeen);
        // The six cards shown at the start must be the smallest count sampled, so the list was not
        // emptied or shortened on the way.
        Assert.Equal(Six.Length, fewest);
        // The range drops the last name, so the expected order is L2999 and then L0 to L2998.
        Assert.Equal(["L2999", .. names[..^1]], HomeNames(today));
        Assert.Equal(n, today.portraitContent!.ChildCount);
    }

    // The games of Games(), under way, the home side at the given score.
    private static string UnderWay(int homeScore, params string[] homes) =>
        Games(1, homes).Replace("\"state\":\"pre\"", "\"state\":\"in\"").Replace("\"score\":0},\"away\"", "\"score\":" + homeScore + "},\"away\"");

    [Fact]
    public void A_live_refresh_updates_the_same_cards_a_slice_at_a_time()
    {
        S.BackendBody = UnderWay(0, Six);
        var today = LoadApp().TodayMatch!;
        var cards = Cards(today);
        Assert.All(cards, c => Assert.Equal(0, c.Game!.eventDTO.home.score));

        S.BackendBody = UnderWay(7, Six);
        // Moves the clock past thirty seconds in one step, by when a live refresh is due for games
        // under way. Nothing pulls the list here.
        T.Step(30.1);
        var updated = new List<int>();
        Assert.True(T.RunUntilReal(() =>
        {
            // Counts the cards whose game has the new score. With one game to a slice the count
            // climbs from 0 to 6 without skipping a number.
            var n = Cards(today).Count(c => c.Game!.eventDTO.home.score == 7);
            if (updated.Count == 0 || updated[^1] != n) updated.Add(n);
            return Count("End live refresh") >= 1 && n == Six.Length;
        }, TimeSpan.FromSeconds(20)));

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], updated);
        // Compares with the cards held since before the refresh, so a rebuilt list would fail even
        // if it showed the right scores.
        Assert.Equal(cards, Cards(today));
        // The checks above read the score from the game; this one reads it from the card's view,
        // so the displayed text must have followed.
        Assert.Equal("7", cards[0].Read().HomeScore);
    }
}
