/*
 * Opens the centre from a card on the today page and checks its header and its way of finding a
 * game. Load publishes an NFL link document, starts the app and returns the page with the still
 * closed centre; OpenAndWait clicks a card's Details and waits for content or a failure. Tests
 * then search the header's object tree by name and compare it with the card, FavoriteTeams, the
 * link chooser and the server's recorded requests. Summaries must be registered before a card is
 * opened, since opening it fetches one.
 */
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Centre;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;

namespace Fieldcast.Tests.MainScreen;

/// <summary>The centre's header over the today page (logos, Watch, the stars) and the today page's games without an ESPN id.</summary>
public sealed class CentreHeaderTests(ScreenServer server) : ScreenTestBase(server)
{
    /// <summary>
    /// The same summary is served for each id used here, so the header's teams (dal and lar) come
    /// from it and not from the card.
    /// </summary>
    private static readonly string Summary = File.ReadAllText(Fixtures.Path("summaries", "football-nfl-summary-401547505-post.json"));

    private (GameMatch Page, CentrePanel Centre) Load(string documents)
    {
        S.Documents.SetEventDocument(MainProject, "nfl", documents);
        var app = LoadApp();
        // The panel is inactive until a card opens it, so the search has to include inactive
        // objects.
        var centre = T.Host.Scenes.FindObjectOfType<CentrePanel>(includeInactive: true) ?? throw new InvalidOperationException("no centre");
        T.Frames(2);
        return (app.TodayMatch!, centre);
    }

    private void OpenAndWait(GameBeanUI card, CentrePanel centre)
    {
        T.Click(card.Owner.Find("Content/Details")!);
        Assert.True(centre.IsOpen);
        // Either outcome ends the wait, so a failure is noticed at once instead of after ten
        // seconds; callers assert which one they expect.
        Assert.True(T.RunUntilReal(() => centre.Centre is not null || centre.failure!.ActiveSelf, TimeSpan.FromSeconds(10)), "the centre did not answer");
        T.Frames(2);
    }

    /// <summary>
    /// Tries the exact path first, then falls back to the first descendant of that name.
    /// </summary>
    private static UIObject? Header(CentrePanel centre) => centre.Owner.Find("Sheet/Body/Scroll/Viewport/Content/Header") ?? Find(centre.Owner, "Header");

    /// <summary>
    /// Depth-first search below root, excluding root itself. A child's own name is tested before
    /// its subtree, and the first match wins, so callers narrow repeated names by starting from
    /// "Home" or "Away".
    /// </summary>
    private static UIObject? Find(UIObject root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (c.Name == name) return c;
            if (Find(c, name) is { } found) return found;
        }
        return null;
    }

    private int SummaryHits(string eventId) =>
        S.Server.Recorder.Requests.Count(r => r.Path.EndsWith("/summary", StringComparison.Ordinal) && r.QueryString.Contains("event=" + eventId, StringComparison.Ordinal));

    [Theory]
    // links of each game, the header has a Watch button
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void The_header_asks_for_both_logos_and_offers_Watch_only_for_a_game_with_links_which_opens_its_chooser(int links, bool watch)
    {
        SettingPannel.SetShowLogo(true);
        S.Summaries.SetLive("football", "nfl", "g1", () => Summary);
        var (page, centre) = Load(Games(links, "H0", "H1", "H2"));
        // Game ids count from g0, so the second card is g1, the one with a summary.
        var card = Cards(page)[1];
        OpenAndWait(card, centre);
        var header = Header(centre)!;
        Assert.True(header.ActiveInHierarchy);

        // The summary's logos (the cards here have none), through the image cache as the cards fetch theirs.
        foreach (var team in new[] { "dal", "lar" })
            Assert.True(T.RunUntilReal(() => Hits("/teamlogos/nfl/500/" + team) + Hits("teamlogos%2Fnfl%2F500%2F" + team) > 0, TimeSpan.FromSeconds(10)),
                team + " logo not asked for");
        Assert.NotNull(Find(Find(header, "Away")!, "Logo"));

        var button = Find(header, "WatchButton");
        Assert.Equal(watch, button is not null);
        Assert.Equal(watch, centre.CanWatch);
        // Without links there is no button to click, so the chooser part does not apply.
        if (!watch) return;
        var chooser = page.linkPanelUI!;
        T.Click(button!);
        Assert.True(T.RunUntil(() => chooser.Owner.ActiveSelf, 120), "Watch did not open the link chooser");
        T.Frames(2);
        // The card's own chooser: its links under its title, over the centre and taking the keys.
        Assert.Equal(links, chooser.content!.ChildCount);
        Assert.Equal(card.vsText, chooser.vsText!.Value);
        Assert.Same(chooser.Owner.GetComponent<KeyLayer>(), T.Host.Input.TopKeyLayer);
        Assert.True(chooser.Owner.SiblingIndex > centre.Owner.SiblingIndex);
        // The chooser holds the top key layer, so Escape closes it alone and the centre underneath
        // stays open.
        T.Key(KeyCode.Escape);
        T.Frames(30);
        Assert.False(chooser.Owner.ActiveSelf);
        Assert.True(centre.IsOpen);
    }

    [Fact]
    public void The_headers_stars_are_the_cards_stars_of_My_teams()
    {
        S.Summaries.SetLive("football", "nfl", "g1", () => Summary);
        var (page, centre) = Load(Games(1, "H0", "H1"));
        var card = Cards(page)[1];
        OpenAndWait(card, centre);
        var home = Find(Find(Header(centre)!, "Home")!, "Star")!;
        var away = Find(Find(Header(centre)!, "Away")!, "Star")!;
        // Single also demands that a star holds exactly one text.
        Text Glyph(UIObject star) => star.GetComponentsInChildren<Text>().Single();

        T.Click(home);
        Assert.True(FavoriteTeams.Contains("nfl", "H1"));
        Assert.True(card.IsStarred(home: true));
        Assert.False(card.IsStarred(home: false));
        Assert.Equal(GameBeanUI.StarOn, Glyph(home).Value);
        Assert.Equal(GameBeanUI.StarOff, Glyph(away).Value);

        // Unstarred on the card: the header's star follows.
        card.StarHome();
        // The header picks up a change made on the card within a frame.
        T.Frames(1);
        Assert.False(FavoriteTeams.Contains("nfl", "H1"));
        Assert.Equal(GameBeanUI.StarOff, Glyph(home).Value);
        T.Click(away);
        Assert.True(card.IsStarred(home: false));
    }

    // A link document game without an ESPN id, named as the scoreboard names its two teams (or not).
    private static string Unnumbered(string home, string away) =>
        "[{\"startDate\":\"2024-03-15T18:00Z\",\"eventDTO\":{\"broadcast\":\"FOX\",\"completed\":false,"
        + "\"home\":{\"shortName\":\"" + home + "\",\"longName\":\"" + home + "\",\"color\":\"552583\",\"score\":0},"
        + "\"away\":{\"shortName\":\"" + away + "\",\"longName\":\"" + away + "\",\"color\":\"007A33\",\"score\":0},"
        + "\"status\":{\"state\":\"pre\",\"description\":\"Scheduled\"}},"
        + "\"links\":[{\"id\":\"0\",\"name\":\"Stream 1\",\"type\":\"live\",\"src\":\"https://streams.test/x/0\"}]}]";

    /// <summary>
    /// The first two rows find the same event with the teams swapped and with a short name, a full
    /// name or a city, so neither order nor form matters. "Bears" with "Steelers" shows that one
    /// matching team is not enough.
    /// </summary>
    [Theory]
    // the document's home and away names, the scoreboard event found ("" for none)
    [InlineData("Bears", "49ers", "401437647")]
    [InlineData("San Francisco 49ers", "Chicago", "401437647")]
    [InlineData("Bears", "Steelers", "")]
    [InlineData("Nowhere", "Nobody", "")]
    public void A_game_without_an_id_is_found_on_its_days_scoreboard_by_its_two_teams_or_the_centre_says_it_is_not(string home, string away, string found)
    {
        // Three events have summaries, so choosing a wrong one would still open a centre; the
        // count of requests for the expected id catches that.
        foreach (var id in new[] { "401437647", "401437650", "401437634" }) S.Summaries.SetLive("football", "nfl", id, () => Summary);
        var (page, centre) = Load(Unnumbered(home, away));
        var card = Cards(page).Single();
        // A missing id reads as an empty string, not null.
        Assert.Equal("", card.Game!.id);
        OpenAndWait(card, centre);
        Assert.True(Hits("/apis/site/v2/sports/football/nfl/scoreboard") > 0);
        if (found.Length > 0)
        {
            Assert.NotNull(centre.Centre);
            Assert.Equal(1, SummaryHits(found));
            Assert.False(centre.failure!.ActiveSelf);
        }
        else
        {
            Assert.True(centre.Centre is null, "a centre was shown");
            Assert.True(centre.failure!.ActiveSelf);
            Assert.Equal(CentreEventId.NotFoundText, centre.failureText!.Value);
            // Retry is hidden for a game that was not found, and no summary is requested without
            // an id.
            Assert.False(centre.retry!.Owner.ActiveSelf);
            Assert.Equal(0, S.Server.Recorder.Requests.Count(r => r.Path.EndsWith("/summary", StringComparison.Ordinal)));
        }
    }
}
