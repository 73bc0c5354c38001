/*
 * Fixes the rules by which parsed nodes become games, teams, statuses, links and clips. Most
 * records can be built from two shapes, the scoreboard's and the live-sport list's, chosen by a
 * flag or by the factory called, and several tests run both to show where they agree. Preferences
 * and Menu.GAME steer parts of the result and are read while a record is built, so a test must set
 * them before it parses. Links are the most involved part: they can be decrypted, left out,
 * switched off or preceded by a donation link.
 */
using Fieldcast.App;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Sports;

public class ModelRulesTests : AppTestBase
{
    /// <summary>
    /// Inversion depends on colour and team id together, so F66733 is turned for id 228 but kept
    /// for 229. An empty colour stays empty, although Invert itself would give 000000 for it.
    /// </summary>
    [Theory]
    [InlineData("F66733", "228", "33C2F6")]
    [InlineData("F66733", "229", "F66733")]
    [InlineData("ffc72c", "30", "2C64FF")]
    [InlineData("FFC72C", "30", "FFC72C")]   // the pair matches in lower case only
    [InlineData("003D7D", "242", "7D4000")]
    [InlineData("", "228", "")]
    public void Listed_team_colours_are_inverted(string color, string id, string expected)
    {
        // Three dollar signs are needed because the JSON itself ends in two closing braces, which
        // would otherwise be read as the end of an interpolation. The flat shape below ends in
        // one, so two are enough there.
        var espn = new TeamBean(JSONNode.Parse($$$"""{"id":"{{{id}}}","team":{"color":"{{{color}}}"}}"""), true);
        var live = new TeamBean(JSONNode.Parse($$"""{"id":"{{id}}","color":"{{color}}"}"""), false);
        Assert.Equal(expected, espn.color);
        Assert.Equal(expected, live.color);
    }

    /// <summary>
    /// Only https addresses under the host's /i/ path are rewritten. The size is 128 unless
    /// WIDTH_LOGO gives another, and a width of 0 leaves the address as it was.
    /// </summary>
    [Theory]
    [InlineData("https://a.espncdn.com/i/teamlogos/nba/500/bos.png", null,
        "https://a.espncdn.com/combiner/i?img=i/teamlogos/nba/500/bos.png&w=128&h=128")]
    [InlineData("https://a.espncdn.com/i/teamlogos/nba/500/bos.png", "64",
        "https://a.espncdn.com/combiner/i?img=i/teamlogos/nba/500/bos.png&w=64&h=64")]
    [InlineData("https://a.espncdn.com/i/teamlogos/nba/500/bos.png", "0", "https://a.espncdn.com/i/teamlogos/nba/500/bos.png")]
    [InlineData("https://a.espncdn.com/guid/x.png", null, "https://a.espncdn.com/guid/x.png")]
    [InlineData("http://a.espncdn.com/i/x.png", null, "http://a.espncdn.com/i/x.png")]
    [InlineData("", null, "")]
    public void Logos_on_the_image_host_are_resized(string logo, string? width, string expected)
    {
        if (width is not null) Prefs.SetString("WIDTH_LOGO", width);
        Assert.Equal(expected, new TeamBean(JSONNode.Parse($$$"""{"team":{"logo":"{{{logo}}}"}}"""), true).logo);
        Assert.Equal(expected, new TeamBean(JSONNode.Parse($$"""{"logo":"{{logo}}"}"""), false).logo);
    }

    [Fact]
    public void Athlete_without_logo_gets_a_headshot_of_the_current_sport()
    {
        // Must be set before parsing, because the headshot address contains the sport path of the
        // current code: "ufc" leads to the "mma" folder.
        Menu.GAME = "ufc";
        var fighter = new TeamBean(JSONNode.Parse("""
            {"id":"4350812","winner":true,"athlete":{"fullName":"Jane Roe","displayName":"J. Roe","shortName":"Roe"}}
            """), true);
        Assert.Equal("https://a.espncdn.com/combiner/i?img=/i/headshots/mma/players/full/4350812.png&h=128&w=128&scale=crop", fighter.logo);
        Assert.Equal("4350812", fighter.teamId);
        // For an athlete the full name comes from fullName and the long name from displayName. For
        // a team the full name comes from displayName and the long name from location, as the next
        // test shows.
        Assert.Equal("Jane Roe", fighter.fullName);
        Assert.Equal("J. Roe", fighter.longName);
        Assert.True(fighter.winner);
        Assert.Equal("", fighter.color);

        // An athlete's own logo wins over the headshot and is then resized like a team logo.
        var withLogo = new TeamBean(JSONNode.Parse("""{"id":"1","athlete":{"logo":"https://a.espncdn.com/i/x.png"}}"""), true);
        Assert.Equal("https://a.espncdn.com/combiner/i?img=i/x.png&w=128&h=128", withLogo.logo);
    }

    [Fact]
    public void Scoreboard_competitor_reads_scores_lines_and_record()
    {
        var team = new TeamBean(JSONNode.Parse("""
            {"id":"2","homeAway":"home","score":"24","winner":false,
             "linescores":[{"value":7.0},{"value":14},{"value":3}],
             "records":[{"summary":"10-5"}],
             "team":{"teamId":"2","displayName":"Boston Celtics","location":"Boston","shortDisplayName":"Celtics","color":"007a33"}}
            """), true);
        // Each period is written as a blank followed by its value, the first one included, and 7.0
        // is printed as 7.
        Assert.Equal(" 7 14 3", team.lineScores);
        Assert.Equal(24, team.score);
        Assert.Equal("10-5", team.record);
        Assert.Equal("home", team.homeAway);
        Assert.Equal(("Boston Celtics", "Boston", "Celtics", "007a33"), (team.fullName, team.longName, team.shortName, team.color));
    }

    [Fact]
    public void Broadcast_comes_from_either_shape_else_the_sport_code()
    {
        // Sets the fallback: where neither shape gives a name, the code is shown in capitals.
        Menu.GAME = "nfl";
        Assert.Equal("CBS", new EventDTO(JSONNode.Parse("""{"broadcasts":[{"names":["CBS","Paramount+"]}]}"""), true).broadcast);
        // The scoreboard shape takes the first entry of the list, so the name comes from element 0
        // of "broadcast" here and from the first of "names" above.
        Assert.Equal("FOX", new EventDTO(JSONNode.Parse("""{"broadcast":[{"name":"FOX"}]}"""), true).broadcast);
        // A plain text "broadcast" has no element 0.
        Assert.Equal("NFL", new EventDTO(JSONNode.Parse("""{"broadcast":"ESPN","broadcasts":[{"names":["CBS"]}]}"""), true).broadcast);
        Assert.Equal("NFL", new EventDTO(JSONNode.Parse("""{"broadcasts":[]}"""), true).broadcast);
        Assert.Equal("NFL", new EventDTO(JSONNode.Parse("""{"broadcast":""}"""), false).broadcast);
        Assert.Equal("TNT", new EventDTO(JSONNode.Parse("""{"broadcast":"TNT"}"""), false).broadcast);
    }

    [Fact]
    public void Status_description_is_upper_cased_or_not_update()
    {
        var s = new StatusBean(JSONNode.Parse("""{"displayClock":"0:00","type":{"name":"STATUS_FINAL","description":"Final","state":"post","completed":true,"shortDetail":"Final","detail":"Final/OT"}}"""), true);
        Assert.Equal(("0:00", "STATUS_FINAL", "FINAL", "post", true, "Final", "Final/OT"),
            (s.displayClock, s.name, s.description, s.state, s.completed, s.shortDetail, s.detail));
        Assert.Equal("NOT UPDATE", new StatusBean(JSONNode.Parse("""{"type":{}}"""), true).description);
        // With the flag false the members are read from the node itself, with no "type" object in
        // between.
        Assert.Equal("LIVE", new StatusBean(JSONNode.Parse("""{"description":"live","completed":"true"}"""), false).description);
    }

    /// <summary>
    /// LINKS stands inside the array brackets, so Live takes the bare elements joined by commas,
    /// and an empty argument gives an empty list.
    /// </summary>
    private const string LiveGame = """
        {"id":"g1","startDate":"2025-09-07T17:00Z",
         "eventDTO":{"broadcast":"CBS","completed":false,"home":{"fullName":"A"},"away":{"fullName":"B"},"status":{"state":"in"}},
         "links":[LINKS]}
        """;

    private static GameBean Live(string links) => GameBean.getLiveSport(JSONNode.Parse(LiveGame.Replace("LINKS", links)));

    /// <summary>
    /// No link is added without an address or in mode OFF. With the mode unset or ON, a game needs
    /// links of its own, while ALL adds the donation even to a game that has none. Mode ON turns 2
    /// links into 3.
    /// </summary>
    [Theory]
    // DONATE_URL, DONATE_MODE, number of links in the game, expected link count (donation first when added)
    [InlineData(null, null, 2, 2)]
    [InlineData("OFF", "ALL", 2, 2)]
    [InlineData("https://give.example", null, 0, 0)]
    [InlineData("https://give.example", "ON", 2, 3)]
    [InlineData("https://give.example", "ALL", 0, 1)]
    [InlineData("https://give.example", "on", 0, 1)]   // only exactly "ON" needs links
    public void Donation_link_goes_first_by_mode(string? url, string? mode, int links, int expected)
    {
        if (url is not null) Prefs.SetString("DONATE_URL", url);
        if (mode is not null) Prefs.SetString("DONATE_MODE", mode);
        using var log = new LogCapture();
        var game = Live(string.Join(",", Enumerable.Range(0, links).Select(i => $$"""{"id":"{{i}}","src":"http://s/{{i}}"}""")));
        Assert.Equal(expected, game.links.Count);
        // A longer list than the one given can only come from the donation link, and the log line
        // must appear in exactly those cases.
        var donated = expected > links;
        Assert.Equal(donated, log.Contains("Updated DOnte Ink"));
        if (!donated) return;
        Assert.Equal(("Support Us", url, "live", Color.Red), (game.links[0].name, game.links[0].src, game.links[0].type, game.links[0].color));
    }

    [Fact]
    public void Scoreboard_games_never_get_the_donation_link_and_links_can_be_switched_off()
    {
        // Address and mode are chosen so that a live game would get the donation link, so the
        // single link below shows that scoreboard games are exempt.
        Prefs.SetString("DONATE_URL", "https://give.example");
        Prefs.SetString("DONATE_MODE", "ALL");
        var espn = GameBean.getESPN(JSONNode.Parse("""{"id":"1","links":[{"shortText":"Gamecast","href":"https://www.espn.com/g"}]}"""));
        var link = Assert.Single(espn.links);
        Assert.Equal(("", "Gamecast", "uniwebview", "https://www.espn.com/g", "ESPN"), (link.id, link.name, link.type, link.src, link.provider));
        Assert.Equal(new Color(0, 0, 1, 1), link.color);

        Prefs.SetString("DISABLE_LINK_VERSION_57", "true");
        // In mode ON the donation link needs existing links, so once the switch has emptied the
        // list, nothing is put back.
        Prefs.SetString("DONATE_MODE", "ON");
        Assert.Empty(Live("""{"src":"http://s"}""").links);
        Assert.Empty(GameBean.getESPN(JSONNode.Parse("""{"links":[{"href":"https://x"}]}""")).links);
    }

    [Fact]
    public void Link_addresses_are_decrypted_unless_plain_or_short()
    {
        var cipher = ACrypt.AESEncryption("https://stream.example/live/1.m3u8");
        using var log = new LogCapture();

        // The first character of an encrypted address is a marker and is cut off before
        // decryption. The five entries cover an encrypted srcCode preferred over src, a plain
        // address, a short text, no address at all, and a marked text that can't be decrypted.
        var links = Live(string.Join(",",
            $$"""{"id":"1","name":"HD","type":"live","srcCode":"X{{cipher}}","src":"http://plain","provider":"p"}""",
            """{"id":"2","src":"http://plain/2"}""",
            """{"id":"3","src":"abc"}""",
            """{"id":"4"}""",
            """{"id":"5","src":"Xnot-base64!!"}""")).links;

        Assert.Equal("https://stream.example/live/1.m3u8", links[0].src);
        Assert.Equal(("1", "HD", "live", "p"), (links[0].id, links[0].name, links[0].type, links[0].provider));
        Assert.Equal("http://plain/2", links[1].src);
        Assert.Equal("abc", links[2].src);
        Assert.Equal("", links[3].src);
        Assert.Equal("not-base64!!", links[4].src);   // undecryptable: the text after the first character
        Assert.True(log.Contains("Decrypt link: X" + cipher));
        Assert.True(log.Contains("Ignore decrypt link: http://plain/2"));
        Assert.True(log.Contains("ignore leng<3 link: abc"));
        Assert.True(log.Contains("  link: is null"));

        // The blanks alone would be accepted, but the capitals are not, so the game falls back to
        // src.
        Prefs.SetString("SRC_CODE", " TRUE ");  // only a trimmed, exact "true" picks srcCode
        Assert.Equal("http://plain", Live($$"""{"srcCode":"X{{cipher}}","src":"http://plain"}""").links[0].src);
    }

    [Fact]
    public void Store_links_of_installed_apps_are_left_out()
    {
        // The package is matched with the id in the store address, so the first link is dropped
        // and the one for the missing app stays.
        AndroidUtils.InstalledPackages.Add("com.other.app");
        var links = Live("""
            {"id":"1","src":"https://play.google.com/store/apps/details?id=com.other.app"},
            {"id":"2","src":"https://play.google.com/store/apps/details?id=com.missing.app"}
            """).links;
        Assert.Equal("2", Assert.Single(links).id);
    }

    [Fact]
    public void Clip_reads_its_links()
    {
        var clip = new VideoAPIBean(JSONNode.Parse("""
            {"headline":"H","description":"D","originalPublishDate":"2025-05-29T02:10:07Z","thumbnail":"T",
             "links":{"source":{"HD":{"href":"hd"},"full":{"href":"full"},"HLS":{"href":"hls"}},"mobile":{"source":{"href":"mob"}}}}
            """));
        // The clip's desktop links come from the three entries under "source", and the mobile link
        // from a "source" nested under "mobile". Different values for each make a swapped path
        // show up.
        Assert.Equal(("H", "D", "2025-05-29T02:10:07Z", "T", "hd", "mob", "full", "hls"),
            (clip.headline, clip.description, clip.publishDate, clip.thumbnail, clip.hdLink, clip.mobileLink, clip.fullScreen, clip.hlsLink));
        Assert.Equal("H", VideoAPIBean.get(JSONNode.Parse("""{"k":"H"}"""), "k").Value);
    }

    [Fact]
    public void Start_date_reads_as_utc_with_the_invariant_culture()
    {
        var game = Live("");
        Assert.True(game.TryGetStartUtc(out var utc));
        // The trailing Z must be kept as UTC. DateTime equality ignores the kind, so the kind is
        // checked separately on the next line.
        Assert.Equal(new DateTime(2025, 9, 7, 17, 0, 0, DateTimeKind.Utc), utc);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        // Text that is no date gives false and does not throw, so callers can try it on any game.
        Assert.False(new GameBean { startDate = "soon" }.TryGetStartUtc(out _));
    }
}
