/*
 * Exercises the panel that shows one game's summary over or beside the today page. Load maps
 * twelve games to one shared summary body, starts the app and finds the centre even while it is
 * inactive. The tests set _body before calling Load, open the centre by key or click and, where
 * they need its content, wait in real time for the loopback answer. Changing _body later changes
 * what the next request gets, which drives the retry and live refresh cases.
 */
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.Tests.MainScreen;

/// <summary>The game centre over the today page: opened by I, filled from a loopback summary, closed by Escape alone.</summary>
public sealed class GameCentreTests(ScreenServer server) : ScreenTestBase(server)
{
    private static readonly string Summary = File.ReadAllText(Fixtures.Path("summaries", "football-nfl-summary-401547505-post.json"));

    /// <summary>
    /// The summary routes read this through a callback when they answer, so a new value needs no
    /// new mapping. It is volatile so that a callback on another thread sees what the test set;
    /// null makes the summary unavailable.
    /// </summary>
    private volatile string? _body;

    private (AppManager App, GameMatch Page, CentrePanel Centre) Load()
    {
        var homes = new string[12];
        for (var i = 0; i < homes.Length; i++)
        {
            homes[i] = "H" + i;
            // Routes are keyed by game id, g0 to g11, while the home names are H0 to H11. All
            // twelve serve the same body, so whichever card a test opens has a summary.
            S.Summaries.SetLive("football", "nfl", "g" + i, () => _body);
        }
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, homes));
        var app = LoadApp();
        var centre = T.Host.Scenes.FindObjectOfType<CentrePanel>(includeInactive: true) ?? throw new InvalidOperationException("no centre");
        return (app, app.TodayMatch!, centre);
    }

    private void WaitShown(CentrePanel centre, Func<bool> shown) =>
        Assert.True(T.RunUntilReal(shown, TimeSpan.FromSeconds(10)), "the centre did not show its answer");

    /// <summary>
    /// Joins only texts that are active in the hierarchy, so wording left in a hidden section does
    /// not count as shown.
    /// </summary>
    private static string Shown(UIObject o) =>
        string.Join("|", o.GetComponentsInChildren<Text>().Where(t => t.Owner.ActiveInHierarchy).Select(t => t.Value));

    [Fact]
    public void I_opens_the_centre_of_the_first_card_wholly_in_view_and_Escape_closes_it_alone_leaving_the_list_scrolled()
    {
        _body = Summary;
        var (_, page, centre) = Load();
        var list = page.m_UIRefreshControl!.ScrollView!;
        T.Frames(2);
        // Scrolls far enough that the first card is no longer wholly in view. Otherwise opening
        // the first card of the list would pass as well; the check against g0 guards this.
        list.ScrollTo(260);
        T.Frames(2);
        var shown = MainScreenKeys.FirstCardWhollyInView(page)!;
        Assert.NotEqual("g0", shown.Game!.id);

        T.Key(KeyCode.I);
        Assert.True(centre.IsOpen);
        Assert.Same(shown.Game, centre.Game);
        // Having the summary is not enough: the spinner must be hidden too before the texts are
        // read.
        WaitShown(centre, () => centre.Centre is not null && !centre.spinner!.Owner.ActiveSelf);
        T.Frames(2);
        var text = Shown(centre.Owner);
        foreach (var part in new[] { "Dallas Cowboys", "Los Angeles Rams", "43", "20", "Linescore", "Scoring", "Leaders", "Team stats" })
            Assert.Contains(part, text);
        Assert.False(centre.failure!.ActiveSelf);

        // Keys go to the centre now: a tab key does not reach the page under it.
        T.Key(KeyCode.Alpha2);
        Assert.True(page.Owner.ActiveInHierarchy);

        var before = list.ScrollOffset;
        T.Key(KeyCode.Escape);
        T.Frames(1);
        Assert.False(centre.IsOpen);
        Assert.True(page.Owner.ActiveInHierarchy);
        Assert.Equal(before, list.ScrollOffset);
    }

    [Fact]
    public void A_summary_that_cannot_be_had_says_so_and_Retry_shows_it_once_it_can()
    {
        _body = null;
        var (_, _, centre) = Load();
        T.Key(KeyCode.I);
        WaitShown(centre, () => centre.failure!.ActiveSelf);
        Assert.Equal(SummaryReader.NotAvailableText, centre.failureText!.Value);
        Assert.True(centre.retry!.Owner.ActiveInHierarchy);
        Assert.Null(centre.Centre);

        // The route now has a body to give, so pressing Retry in the still open centre is what
        // brings the summary in.
        _body = Summary;
        centre.retry.Press();
        WaitShown(centre, () => centre.Centre is not null);
        T.Frames(1);
        Assert.False(centre.failure!.ActiveSelf);
        Assert.Contains("Dallas Cowboys", Shown(centre.Owner));
    }

    [Fact]
    public void A_cards_details_control_opens_its_centre_while_the_cards_own_tap_still_opens_the_link_chooser()
    {
        _body = Summary;
        var (_, page, centre) = Load();
        T.Frames(2);
        var card = Cards(page)[1];
        var chooser = page.linkPanelUI!.Owner;

        // The control lies inside the card, so the chooser staying closed shows that this click
        // was not taken as a tap on the card as well.
        T.Click(card.Owner.Find("Content/Details")!);
        Assert.True(centre.IsOpen);
        Assert.Same(card.Game, centre.Game);
        Assert.False(chooser.ActiveSelf);

        // The centre has to be closed first, so that the next click lands on the card and not on
        // the layer above it.
        T.Key(KeyCode.Escape);
        T.Frames(1);
        T.Click(card.Owner);
        T.Frames(2);
        Assert.False(centre.IsOpen);
        Assert.True(chooser.ActiveSelf);
    }

    [Theory]
    // window width, opens as a pane beside the list
    [InlineData(1099, false)]
    [InlineData(1280, true)]
    public void A_wide_window_shows_the_centre_as_a_pane_beside_the_list_and_a_narrower_one_as_a_sheet_over_it(float width, bool pane)
    {
        _body = Summary;
        // Set before Load, so the screen is built at this width.
        T.Host.LogicalSize = new System.Numerics.Vector2(width, 854);
        var (_, page, centre) = Load();
        T.Frames(2);
        var pages = page.Owner.Parent!;
        Assert.Equal(width, pages.Rect.LocalSize.X, 1);

        T.Key(KeyCode.I);
        T.Frames(2);
        Assert.Equal(pane, centre.IsPane);
        Assert.Equal(!pane, centre.dim!.ActiveSelf);
        // A pane takes its width from the pages: at 1280 they shrink to 1280 less PaneWidth. A
        // sheet lies over them, so at 1099 they keep the full 1099.
        Assert.Equal(pane ? width - CentrePanel.PaneWidth : width, pages.Rect.LocalSize.X, 1);
        Assert.Equal(pane ? CentrePanel.PaneWidth : AppTheme.SheetMaxWidth, centre.sheet!.Rect.LocalSize.X, 1);

        T.Key(KeyCode.Escape);
        T.Frames(2);
        // Closing the pane must give the pages their whole width back.
        Assert.Equal(width, pages.Rect.LocalSize.X, 1);
    }

    [Fact]
    public void I_opens_the_centre_of_the_focused_card()
    {
        _body = Summary;
        var (app, page, centre) = Load();
        T.Frames(2);
        var keys = app.Owner.GetComponent<MainScreenKeys>()!;
        // Other controls may come before the cards in the Tab order, so Tab is pressed until a
        // card has the focus, at most 20 times. If none is reached, the null check below fails.
        for (var i = 0; i < 20 && keys.FocusedCard() is null; i++) T.Key(KeyCode.Tab);
        // Moves on from the card Tab reached. On the first card the test could not tell the
        // focused card from the default choice, the first one wholly in view.
        T.Key(KeyCode.Down);
        T.Frames(2);
        var focused = keys.FocusedCard();
        Assert.NotNull(focused);
        Assert.NotSame(Cards(page)[0], focused);

        T.Key(KeyCode.I);
        Assert.True(centre.IsOpen);
        Assert.Same(focused!.Game, centre.Game);
    }

    // The recorded final as a game under way, the home side on <paramref name="home"/> points.
    private static string UnderWay(int home) =>
        System.Text.RegularExpressions.Regex.Replace(Summary, "\"state\": *\"post\"", "\"state\": \"in\"")
            .Replace("\"score\": \"43\"", "\"score\": \"" + home + "\"").Replace("\"score\":\"43\"", "\"score\":\"" + home + "\"");

    [Fact]
    public void A_game_under_way_refreshes_in_place_keeping_the_centres_scroll()
    {
        // Sets a thirty-second interval, which the 31-second step further down passes in one go.
        Fieldcast.Platform.Prefs.Prefs.SetString("LIVE_REFRESH_SECONDS", "30");
        // The rewritten summary has the state "in" instead of "post", which is what makes the
        // centre count the game as live.
        _body = UnderWay(43);
        var (_, _, centre) = Load();
        T.Key(KeyCode.I);
        WaitShown(centre, () => centre.Centre is not null);
        Assert.True(centre.Centre!.IsLive);
        Assert.Equal("43", centre.Centre.Header!.Home.Score);
        T.Frames(3);
        centre.scroll!.ScrollTo(200);
        T.Frames(2);
        var offset = centre.scroll.ScrollOffset;
        // At offset zero the final comparison would also hold for a centre that jumps back to its
        // top.
        Assert.True(offset > 0);

        _body = UnderWay(50);
        T.Step(31);
        WaitShown(centre, () => centre.Centre!.Header!.Home.Score == "50");
        T.Frames(2);
        Assert.Contains("50", Shown(centre.Owner));
        Assert.Equal(offset, centre.scroll.ScrollOffset);
    }

    [Fact]
    public void Keys_scroll_the_centre_alone_and_Tab_walks_its_watch_button_and_stars()
    {
        _body = Summary;
        var (_, page, centre) = Load();
        var list = page.m_UIRefreshControl!.ScrollView!;
        T.Frames(2);
        list.ScrollTo(120);
        T.Frames(2);
        var listOffset = list.ScrollOffset;
        T.Key(KeyCode.I);
        WaitShown(centre, () => centre.Centre is not null && !centre.spinner!.Owner.ActiveSelf);
        T.Frames(3);
        var s = centre.scroll!;
        // More than two viewports of travel leave room for the page steps below, so the end of the
        // content does not cut them short.
        Assert.True(s.MaxOffset > 2 * s.ViewportHeight, "the centre is too short to scroll by pages");

        // Each key from where the one before left the centre: where it ends.
        var pageStep = s.ViewportHeight * CentreKeys.PageShare;
        // The steps build on each other: Down goes to LineStep, PageDown adds pageStep, Up takes
        // LineStep off again and leaves pageStep, and PageUp returns to 0. Expected values are
        // functions, so MaxOffset is read when compared and not when the table is made.
        var steps = new (KeyCode Key, Func<float> Expected)[]
        {
            (KeyCode.End, () => s.MaxOffset),
            (KeyCode.Home, () => 0),
            (KeyCode.Down, () => CentreKeys.LineStep),
            (KeyCode.PageDown, () => CentreKeys.LineStep + pageStep),
            (KeyCode.Up, () => pageStep),
            (KeyCode.PageUp, () => 0),
            (KeyCode.Space, () => pageStep),
        };
        foreach (var (key, expected) in steps)
        {
            T.Key(key);
            // Lets the scrolling settle before the offset is compared, to within one unit.
            T.Frames(60);
            Assert.True(Math.Abs(expected() - s.ScrollOffset) < 1, $"{key}: the centre is at {s.ScrollOffset}, not {expected()}");
        }
        Assert.Equal(listOffset, list.ScrollOffset);

        // Tab goes round the centre's own controls with the ring.
        var reached = new HashSet<string>();
        // The names go into a set, so passing a control twice does no harm, and focus outside the
        // centre is not recorded.
        for (var i = 0; i < 80; i++)
        {
            T.Key(KeyCode.Tab);
            if (T.Host.Input.Navigator.Current is { } c && Under(c.Owner, centre.Owner)) reached.Add(c.Owner.Name);
        }
        Assert.True(T.Host.Input.Navigator.RingVisible);
        foreach (var name in new[] { "WatchButton", "Star", "Close" })
            Assert.True(reached.Contains(name), name + " not reached; reached: " + string.Join(", ", reached));
        Assert.Equal(listOffset, list.ScrollOffset);
    }

    /// <summary>
    /// Starts at the object itself and climbs through its parents, so the root counts as being
    /// under itself. Running out of parents gives false.
    /// </summary>
    private static bool Under(UIObject o, UIObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
