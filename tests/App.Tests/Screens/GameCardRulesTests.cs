/*
 * Checks the rules by which a card turns a game and the settings into colours, texts and flags.
 * Most tests follow one path: Setup writes the settings, Init fills a card from a fixture game,
 * and Read returns what the card now shows for comparison with a table row. Settings, Menu.GAME
 * and favourites are shared state that Init consults, so they have to be in place before it runs.
 * Init also writes to the game it is given, and ResetObject empties that game's links, so tests
 * build a new game for each case.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.Screens.CardFixture;

namespace Fieldcast.Tests.Screens;

public class GameCardRulesTests : AppTestBase
{
    // The zone override is process-wide; a failed test must not leave it to the next one.
    public GameCardRulesTests() => GameBeanUI.ZoneOverride = null;

    /// <summary>
    /// The expected strings are RRGGBBAA: 0.3 of 255 is 76.5, cut to 76, which is 4C. A short form
    /// doubles its digits, so F00 becomes FF0000 and 0F08 becomes 00FF00 with alpha 88, which 4C
    /// then replaces. The home panel keeps a given alpha, as 11223380 shows.
    /// </summary>
    [Theory]
    // Default settings: the fixed grey wins; the away panel keeps its 0.3 alpha.
    [InlineData("", "552583", "007A33", "#808080FF", "#8080804C")]
    [InlineData("USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1", "552583", "007A33", "#552583FF", "#007A334C")]
    // Team colours off: both take the default colour, trimmed.
    [InlineData("USE_FIX_COLOR_TEAM=0|COLOR_TEAM_DEFAULT= 123456 ", "552583", "007A33", "#123456FF", "#1234564C")]
    [InlineData("USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1|COLOR_TEAM_DEFAULT=123456", "552583", "007A33", "#552583FF", "#007A334C")]
    // Short and alpha forms; the away alpha is always replaced.
    [InlineData("USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1", "F00", "0F08", "#FF0000FF", "#00FF004C")]
    [InlineData("USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1", "11223380", "445566", "#11223380", "#4455664C")]
    public void Panel_colours_follow_the_settings(string setup, string homeColor, string awayColor, string homePanel, string awayPanel)
    {
        // Pairs are split by "|", and an empty string leaves the defaults in force.
        Setup(setup);
        using var t = new TestHost();
        var card = NewCard();
        card.Init(Game(homeColor: homeColor, awayColor: awayColor), false);
        var view = card.Read();
        Assert.Equal(homePanel, view.HomePanelColor);
        Assert.Equal(awayPanel, view.AwayPanelColor);
    }

    [Fact]
    public void Fixed_grey_is_logged_and_written_back_to_the_teams()
    {
        using var log = new LogCapture();
        using var t = new TestHost();
        var card = NewCard();
        var game = Game();
        card.Init(game, false);
        Assert.True(log.Contains("Used fixed collor"));
        // Init replaces the fixture's 552583 and 007A33 in the game itself, so the teams' own
        // colours can't be read back from it afterwards.
        Assert.Equal("808080", game.eventDTO.home.color);
        Assert.Equal("808080", game.eventDTO.away.color);
    }

    /// <summary>
    /// Both spellings count as missing: black, and no value at all.
    /// </summary>
    [Theory]
    [InlineData("000000")]
    [InlineData("")]
    public void Missing_team_colour_takes_a_palette_colour_seeded_by_the_team_but_never_the_last(string missing)
    {
        Setup("USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1");
        using var t = new TestHost();
        var card = NewCard();
        var other = NewCard();
        var seen = new HashSet<string>();
        // The ids "0" to "199" serve as 200 different seeds, enough to see how the choice spreads
        // over the palette.
        for (var i = 0; i < 200; i++)
        {
            var game = Game(homeColor: missing, awayColor: "007A33");
            game.eventDTO.home.id = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            card.Init(game, false);
            seen.Add(game.eventDTO.home.color);
            // The colour written back to the team has to be the one painted, here with full alpha
            // added.
            Assert.Equal("#" + game.eventDTO.home.color + "FF", card.Read().HomePanelColor);
            // The same team on another card (or another run) gets the same colour.
            var again = Game(homeColor: missing);
            // Only the team id is carried over, so an equal result can't come from the first game
            // or the first card.
            again.eventDTO.home.id = game.eventDTO.home.id;
            other.Init(again, false);
            Assert.Equal(game.eventDTO.home.color, again.eventDTO.home.color);
        }
        Assert.All(seen, c => Assert.Contains(c, GameBeanUI.COLORS));
        // This palette entry has to stay out of the draw for all 200 ids.
        Assert.DoesNotContain("06424D", seen);
        // Guards against a seed that falls on the same few colours whatever the id.
        Assert.True(seen.Count > 5);
    }

    [Theory]
    // Fixed values: a hash that changed with the process (string.GetHashCode) would not give them.
    [InlineData("1", "006B79")]
    [InlineData("25", "042453")]
    [InlineData("401", "64212D")]
    [InlineData("", "052570")]
    public void Seeded_team_colour_is_the_same_in_every_process(string teamId, string colour)
    {
        // An empty id is a valid seed too and has a fixed colour of its own.
        Assert.Equal(colour, GameBeanUI.randomColor(teamId));
    }

    [Fact]
    public void Unreadable_colour_leaves_the_panel_as_it_was()
    {
        Setup("USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1");
        using var t = new TestHost();
        var card = NewCard();
        // A readable game paints the panels first, so there is a known colour to be left behind.
        card.Init(Game(homeColor: "112233", awayColor: "445566"), false);
        card.ResetObject();
        // "GGGGGG" has no hex digits and "12345" has five, which fits none of the 3, 4, 6 or 8
        // digit forms. Neither replaces the panel colour, and ResetObject hasn't cleared it, so a
        // reused card still shows 112233 and 445566.
        card.Init(Game(homeColor: "GGGGGG", awayColor: "12345"), false);
        Assert.Equal("#112233FF", card.Read().HomePanelColor);
        Assert.Equal("#4455664C", card.Read().AwayPanelColor);
    }

    /// <summary>
    /// Scores are hidden only when the game is in "pre" and both are 0; a single point, as in 0-7,
    /// brings both back. The mark goes to the higher score, or to the lower one for GOLF and PGA,
    /// and to neither side on a tie.
    /// </summary>
    public static TheoryData<string, string, int, int, string, string, string, string> ScoreCases => new()
    {
        // case, sport, home, away, state → home text, away text, the side whose score is marked
        { "pre 0-0 hides both", "nfl", 0, 0, "pre", "", "", "" },
        { "in play 0-0 shows both", "nfl", 0, 0, "in", "0", "0", "" },
        { "a 0-0 final shows both", "usa.1", 0, 0, "post", "0", "0", "" },
        { "home leads", "nfl", 3, 1, "in", "3", "1", "home" },
        { "away leads", "nfl", 1, 4, "post", "1", "4", "away" },
        { "tie", "nfl", 2, 2, "in", "2", "2", "" },
        { "one side scored before start", "nfl", 0, 7, "pre", "0", "7", "away" },
        // Golf: the lower score leads.
        { "golf leader under par", "GOLF", -8, -7, "in", "-8", "-7", "home" },
        { "golf winner on the away side", "PGA", 2, -3, "post", "2", "-3", "away" },
        { "golf level", "GOLF", -4, -4, "post", "-4", "-4", "" },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void Scores_and_the_winners_mark(string why, string sport, int home, int away, string state, string homeText, string awayText, string marked)
    {
        using var t = new TestHost();
        var card = NewCard();
        // A previous game with a marked score must not leak into the next one.
        card.Init(Game(home: 9, away: 1, state: "in"), false);
        card.ResetObject();
        // The sport is static and is read when the card is filled, so it has to change before the
        // Init under test.
        Menu.GAME = sport;
        card.Init(Game(home: home, away: away, state: state, completed: state == "post"), false);
        var v = card.Read();
        // One comparison covers both texts and both marks, so a failure prints all four beside the
        // name of the case.
        Assert.True((homeText, awayText, marked == "home", marked == "away") == (v.HomeScore, v.AwayScore, v.HomeScoreMarked, v.AwayScoreMarked),
            $"{why}: {(v.HomeScore, v.AwayScore, v.HomeScoreMarked, v.AwayScoreMarked)}");
        // The winner is bold and the other score regular; with no winner both stay bold.
        Assert.True((marked != "away", marked != "home") == (card.homeScoreText!.Bold, card.awayScoreText!.Bold), why);
    }

    /// <summary>
    /// Text takes its designed colour where the contrast is enough and otherwise the black or white
    /// that reads. On F42727 white reaches about 4.1:1, short of 4.5:1, while black reaches about
    /// 5.2:1, so the name, score and star turn black. On 240A67 white reads well, and the star
    /// keeps its own FFC107.
    /// </summary>
    public static TheoryData<string, string, bool, string, string, string, string> InkCases => new()
    {
        // setup, home colour, live → home name, home score, status, filled star: the designed colour only
        // where it reads (the live red reads on no strip of the dark surface, so the status is white)
        { "USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1", "240A67", true, "white", "white", "white", "#FFC107FF" },
        { "USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1", "FFFFFF", false, "black", "black", "white", "black" },
        { "USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1", "F42727", true, "black", "black", "white", "black" },
        { "USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1", "99C5EA", true, "black", "black", "white", "black" },
        // Team colours off: the fixed grey takes dark text, as does a light default colour.
        { "", "240A67", true, "black", "black", "white", "black" },
        { "USE_FIX_COLOR_TEAM=0|COLOR_TEAM_DEFAULT=EEEEEE", "240A67", false, "black", "black", "white", "black" },
    };

    [Theory]
    [MemberData(nameof(InkCases))]
    public void Texts_keep_their_colour_only_where_it_reads(string setup, string homeColor, bool live, string name, string score, string status, string star)
    {
        Setup(setup);
        using var t = new TestHost();
        var card = NewCard();
        var game = Game(home: 3, away: 1, state: "in", links: live ? 2 : 0, homeColor: homeColor);
        // Toggle has to come before Init for the star to be drawn filled; it flips the state, so
        // it relies on the team not being a favourite yet.
        FavoriteTeams.Toggle(new FavoriteTeam(Menu.GAME, game.eventDTO.home.id, "LAL", ""));
        card.Init(game, false);
        var v = card.Read();
        Assert.Equal((name, score, status, star), (Name(card.homeShortName!.Color), v.HomeScoreColor, v.StatusColor, Name(card.homeStar!.Color)));
        // The away panel is the team colour at 0.3 over the dark surface: light text reads there.
        Assert.Equal("white", v.AwayScoreColor);
    }

    /// <summary>
    /// Turns a colour into the form the tables use: a word for exact black or white, otherwise hex
    /// with alpha, as in "#FFC107FF".
    /// </summary>
    private static string Name(Color c) => c == Color.White ? "white" : c == Color.Black ? "black" : c.ToHex();

    /// <summary>
    /// A missing status wins over everything. Otherwise "pre" with links gives UPDATED LINKS, "in"
    /// with both links and a detail gives the detail, and the rest show the description, so
    /// SCHEDULED on the "post" rows is just the fixture's default. A card is live when it has links
    /// and its game is not completed, or is completed but shown as a recap.
    /// </summary>
    public static TheoryData<string, string, bool, bool, int, bool, string, string, bool> StatusCases => new()
    {
        // state, detail, completed, no status, links, recap → status, colour (the live red does not read on
        // the default grey, see the ink cases), live (tappable, mark shown)
        { "pre", "", false, false, 2, false, "UPDATED LINKS", "white", true },
        { "pre", "", false, false, 0, false, "SCHEDULED", "white", false },
        { "in", "Q4 2:31", false, false, 3, false, "Q4 2:31", "white", true },
        { "in", "", false, false, 3, false, "SCHEDULED", "white", true },
        { "in", "Q4 2:31", false, false, 0, false, "SCHEDULED", "white", false },
        { "post", "Final", true, false, 2, false, "SCHEDULED", "white", false },
        { "post", "Final", true, false, 2, true, "SCHEDULED", "white", true },
        { "post", "Final", true, false, 0, true, "SCHEDULED", "white", false },
        { "", "", false, true, 0, false, "GAME WILL START SOON", "white", false },
        { "", "", false, true, 1, false, "GAME WILL START SOON", "white", true },
    };

    [Theory]
    [MemberData(nameof(StatusCases))]
    public void Status_line_and_live_mark(string state, string detail, bool completed, bool noStatus, int links, bool recap,
        string status, string colour, bool live)
    {
        using var t = new TestHost();
        var card = NewCard();
        card.Init(Game(state: state, detail: detail, completed: completed, noStatus: noStatus, links: links), recap);
        var v = card.Read();
        Assert.Equal(status, v.Status);
        Assert.Equal(colour, v.StatusColor);
        Assert.Equal(live, v.Live);
        Assert.Equal(live, v.Tappable);
        // The mark depends on the links alone, unlike Live: a completed game with two links
        // outside the recap shows it but takes no tap.
        Assert.Equal(links > 0, v.LiveMarkShown);
        Assert.Equal(links, v.LinkCount);
        // A card with links that is not live (a finished game on the today page) counts them on a neutral badge.
        if (links == 0) return;
        // Compared as a yes or no, so a card that isn't live fails if it wears the live badge's
        // colour.
        Assert.Equal(live, card.liveIcon!.GetComponent<Image>()!.Color == GameCardLayout.Badge);
        Assert.Equal(live ? "LIVE" : "LINKS", card.liveIcon.Find("LiveText")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Two short names give "away at home". If either is missing, a long name is used, the home one
    /// first, so LAL without an opponent becomes "Los Angeles". A lone short name is the next
    /// choice, and the fixed text appears only when all four are empty.
    /// </summary>
    [Theory]
    [InlineData("LAL", "BOS", "Los Angeles", "Boston", "BOS at LAL")]
    [InlineData("LAL", "", "Los Angeles", "Boston", "Los Angeles")]
    [InlineData("", "", "", "Boston", "Boston")]
    [InlineData("LAL", "", "", "", "LAL")]
    [InlineData("", "BOS", "", "", "BOS")]
    [InlineData("", "", "", "", "Stream Links")]
    public void Chooser_title(string homeShort, string awayShort, string homeLong, string awayLong, string title)
    {
        using var t = new TestHost();
        var card = NewCard();
        card.Init(Game(homeShort: homeShort, awayShort: awayShort, homeLong: homeLong, awayLong: awayLong), false);
        Assert.Equal(title, card.Read().Title);
    }

    [Fact]
    public void Broadcaster_falls_back_to_the_sport_code()
    {
        using var t = new TestHost();
        // Lower case on purpose: the fallback has to show the code in capitals.
        Menu.GAME = "nba";
        var card = NewCard();
        card.Init(Game(broadcast: ""), false);
        Assert.Equal("NBA", card.Read().Broadcast);
        // The card is filled again without a reset, so the new broadcaster has to replace the
        // fallback by itself.
        card.Init(Game(broadcast: "TNT"), false);
        Assert.Equal("TNT", card.Read().Broadcast);
    }

    /// <summary>
    /// 00:30 UTC less five hours is 19:30 the day before, hence 07:30 PM on Jan 05. A short zone
    /// name such as EST or ABCDEF goes in front in brackets, a long one is dropped, and a start
    /// that can't be parsed gives an empty text instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("EST", -5, "2025-01-06T00:30Z", "(EST) 07:30 PM - Jan 05")]
    [InlineData("ABCDEF", 0, "2025-01-06T00:30Z", "(ABCDEF) 12:30 AM - Jan 06")]
    [InlineData("Eastern Standard Time", -5, "2025-01-06T00:30Z", "07:30 PM - Jan 05")]
    [InlineData("CET", 1, "2024-12-15T20:00:00Z", "(CET) 09:00 PM - Dec 15")]
    [InlineData("EST", -5, "not a time", "")]
    public void Start_time_in_the_device_zone(string zoneName, int offsetHours, string start, string expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), zoneName, zoneName);
        // The conversion is checked alone first, then through a card, where the zone comes from
        // the override.
        Assert.Equal(expected, GameBeanUI.ConvertDate(start, zone));

        using var t = new TestHost();
        GameBeanUI.ZoneOverride = zone;
        try
        {
            var card = NewCard();
            card.Init(Game(start: start), false);
            Assert.Equal(expected, card.Read().Time);
        }
        finally
        {
            GameBeanUI.ZoneOverride = null;
        }
    }

    /// <summary>
    /// The zone's name and offset are those of the game's date, not of today: New York is five
    /// hours behind UTC in January (EST) but four in July (EDT), so 00:30 becomes 08:30 PM on Jul
    /// 04.
    /// </summary>
    [Theory]
    [InlineData("America/New_York", "2025-01-06T00:30Z", "(EST) 07:30 PM - Jan 05")]
    [InlineData("America/New_York", "2025-07-05T00:30Z", "(EDT) 08:30 PM - Jul 04")]
    [InlineData("Europe/Berlin", "2025-06-01T18:00Z", "(CEST) 08:00 PM - Jun 01")]
    [InlineData("UTC", "2025-01-06T00:30Z", "(UTC) 12:30 AM - Jan 06")]
    public void A_system_zone_prefixes_its_short_name_in_effect_at_the_start(string id, string start, string expected)
    {
        // FindSystemTimeZoneById throws for an id the machine doesn't know, so these rows need its
        // time zone data.
        Assert.Equal(expected, GameBeanUI.ConvertDate(start, TimeZoneInfo.FindSystemTimeZoneById(id)));
    }

    [Fact]
    public void Reset_clears_the_card_and_the_games_link_list()
    {
        using var t = new TestHost();
        var card = NewCard();
        var game = Game(home: 3, away: 1, state: "in", detail: "Q2", links: 2);
        card.Init(game, false);
        // Shows that the card had a title to lose, so the empty one after the reset means
        // something.
        Assert.Equal("BOS at LAL", card.Read().Title);

        card.ResetObject();
        var v = card.Read();
        // The reset reaches into the game object, so a game can't be shown again with its links
        // unless they are added anew.
        Assert.Empty(game.links);
        Assert.Equal(("", "", "", "", "", "", ""), (v.HomeShortName, v.AwayLongName, v.HomeScore, v.AwayScore, v.Status, v.Time, v.Broadcast));
        Assert.Equal("white", v.StatusColor);
        Assert.False(v.Live);
        Assert.False(v.Tappable);
        Assert.Equal("", v.Title);
        // Names shown and logos hidden is the state a reused card starts from, whatever the
        // previous game had switched.
        Assert.True(v.HomeNamesShown && v.AwayNamesShown);
        Assert.False(v.HomeLogoShown || v.AwayLogoShown);
        Assert.Equal("", card.urlLogoHome);
    }

    [Fact]
    public void Init_writes_the_link_count_trace()
    {
        using var log = new LogCapture();
        using var t = new TestHost();
        NewCard().Init(Game(links: 2), false);
        // The whole line is matched, signs and spaces included; 401 is the fixture's game id and 2
        // its number of links.
        Assert.True(log.Contains("===== 401 =linkList.Count 2======"));
    }
}
