/*
 * Checks how a recorded summary becomes a GameCentre. Some tests fetch through CentreFetch from a
 * loopback server; the others edit the tree that Recorded returns, turn it back into bytes and
 * call SummaryReader directly. Between them they hold the reader to one rule: a member of the
 * wrong shape costs its own section, and only an answer that is no summary at all gives null. The
 * last test applies successive readings to a CentreModel, which reports the sections that differ.
 */
using System.Text;
using System.Text.Json.Nodes;
using Fieldcast.App.Sports.Centre;

namespace Fieldcast.Tests.Centre;

/// <summary>The centre read from every recorded summary, fetched over loopback as the app fetches it.</summary>
public sealed class SummaryReaderTests : AppTestBase
{
    // code, event, state, home, home score, away, away score, home/away linescores, scoring plays,
    // leaders, first leader "TEAM Category Athlete", standings group → a team of the game in it.
    public static IEnumerable<object[]> Recordings() =>
    [
        [ "NFL", "401547505", "post", "DAL", "43", "LAR", "20", 4, 4, 12, 10, "DAL Passing Yards Dak Prescott", "2025 NFC West Standings", "Los Angeles" ],
        [ "NFL", "401772842", "pre", "CLE", "", "GB", "", 0, 0, 0, 10, "CLE Passing Yards Joe Flacco", "2025 NFC North Standings", "Green Bay" ],
        [ "MLB", "401581100", "post", "TEX", "1", "ARI", "9", 9, 9, 8, 0, "", "2025 American League West Standings", "Texas" ],
        [ "NBA", "401772994", "post", "IND", "125", "NY", "108", 4, 4, 0, 6, "IND Points Pascal Siakam", "2024-25 Central Standings", "Indiana" ],
        [ "NHL", "401672881", "post", "FLA", "2", "NYR", "1", 3, 3, 3, 6, "FLA Goals Vladimir Tarasenko", "2024-25 Atlantic Division Standings", "Florida" ],
        [ "NHL", "401774292", "post", "CAR", "3", "FLA", "5", 3, 3, 8, 6, "CAR Goals Sebastian Aho", "2024-25 Metropolitan Division Standings", "Carolina" ],
        [ "ENG.1", "740643", "pre", "ARS", "", "MNC", "", 0, 0, 0, 4, "ARS Goals", "English Premier League Standings", "Arsenal" ],
    ];

    /// <summary>
    /// Games not yet played have empty scores and no linescores, but still bring leaders,
    /// standings, info and team stats.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recordings))]
    public async Task Every_recording_reads_into_its_sections(string code, string eventId, string state, string home, string homeScore,
        string away, string awayScore, int homeLines, int awayLines, int scoring, int leaders, string firstLeader, string group, string groupTeam)
    {
        // Has to come before the fetch: starting the server points the site API host at it, and
        // disposing it at the end of the test takes that away again.
        await using var server = await SummaryServer.StartAsync();
        var answer = await CentreFetch.FetchAsync(code, eventId);

        var c = Assert.IsType<GameCentre>(answer.Centre);
        var h = Assert.IsType<CentreHeader>(c.Header);
        Assert.Equal((state, home, homeScore, away, awayScore), (h.State, h.Home.Abbreviation, h.Home.Score, h.Away.Abbreviation, h.Away.Score));
        Assert.NotEqual("", h.Home.Name);
        Assert.NotEqual("", h.Home.Record);
        Assert.StartsWith("https://", h.Away.Logo);
        Assert.Equal((homeLines, awayLines), (h.Home.Linescores.Count, h.Away.Linescores.Count));
        // The linescore is built only when the sides have period scores; otherwise it is null
        // rather than an empty table.
        Assert.Equal(homeLines > 0, c.Linescore is not null);
        Assert.Equal(scoring, c.Scoring.Count);
        Assert.Equal(leaders, c.Leaders.Count);
        // A prefix is compared because the football league ENG.1 names only team and category in
        // its row, and the athlete's name may follow.
        if (leaders > 0) Assert.StartsWith(firstLeader, $"{c.Leaders[0].Team} {c.Leaders[0].Category} {c.Leaders[0].Athlete}");
        var standings = Assert.Single(c.Standings, g => g.Header == group);
        // The row must be flagged as a team of this game.
        var row = Assert.Single(standings.Rows, r => r.Team == groupTeam);
        Assert.True(row.InGame);
        // A row has one figure for each column, so a figure can be matched to its heading by
        // index.
        Assert.Equal(standings.Columns.Count, row.Stats.Count);
        // None of the recordings is of a game in progress, so none has a live situation.
        Assert.Null(c.Situation);
        Assert.NotNull(c.Info);
        Assert.NotEmpty(c.TeamStats);
    }

    /// <summary>
    /// Spot checks with exact values, one game per sport, since each names its periods, groups and
    /// totals in its own way.
    /// </summary>
    [Fact]
    public async Task Sections_hold_what_each_sport_gives()
    {
        await using var server = await SummaryServer.StartAsync();
        var nfl = (await CentreFetch.FetchAsync("NFL", "401547505")).Centre!;
        Assert.Equal(new ScoringPlay("1", "9:44", "DAL", "Passing Touchdown", "Jake Ferguson 18 Yd pass from Dak Prescott (Brandon Aubrey Kick)", 7, 0), nfl.Scoring[0]);
        // Plays carry the running score, so the last one must agree with the final score of 43 to
        // 20.
        Assert.Equal((43, 20), (nfl.Scoring[^1].Home, nfl.Scoring[^1].Away));
        Assert.Equal(179, nfl.WinProbability.Count);
        // Win probabilities are kept in per cent for the home side, not as fractions of 1.
        Assert.Equal(68.82, nfl.WinProbability[0]);
        var passing = nfl.Players.First(g => g.Team == "LAR" && g.Group == "passing");
        Assert.Equal("C/ATT", passing.Columns[0]);
        // Compares the whole row at once, which works only because rows and their value lists are
        // equal by content.
        Assert.Equal(new BoxScoreRow("Matthew Stafford", ValueList.Of(new[] { "13/22", "162", "7.4", "1", "1", "1-9", "16.2", "78.2" })), passing.Rows[0]);
        Assert.Equal(("AT&T Stadium", "Arlington, TX", 93448), (nfl.Info!.Venue, nfl.Info.City, nfl.Info.Attendance));
        Assert.Contains(nfl.Info.Officials, o => o.Name == "Adrian Hill" && o.Position == "Referee");

        var mlb = (await CentreFetch.FetchAsync("MLB", "401581100")).Centre!;
        Assert.Equal(["R", "H", "E"], mlb.Linescore!.Extra);
        Assert.Equal(["9", "16", "0"], mlb.Linescore.Away.Extra);
        // Each at-bat that scored once, with its result line and the batting team.
        Assert.Equal(new ScoringPlay("Top 4", "", "ARI", "Play Result", "Moreno homered to center (413 feet).", 0, 1) with { Kind = mlb.Scoring[0].Kind }, mlb.Scoring[0]);
        Assert.Equal("Bottom 5", mlb.Scoring[2].Period);
        Assert.Equal("TEX", mlb.Scoring[2].Team);
        // Groups come team by team, not all batting first, so the same names repeat for the second
        // side.
        Assert.Equal(["batting", "pitching", "batting", "pitching"], mlb.Players.Select(g => g.Group));
        // The away side has the more hits, so the home share must lie below one half.
        Assert.Contains(mlb.TeamStats, r => r.Group == "Batting" && r.Label == "Hits" && r.Away == "16" && r.HomeShare is > 0 and < 0.5);

        var nba = (await CentreFetch.FetchAsync("NBA", "401772994")).Centre!;
        Assert.Equal(["starters", "bench", "starters", "bench"], nba.Players.Select(g => g.Group));
        Assert.Equal(5, nba.Players[0].Rows.Count);
        Assert.Equal(26, nba.Highlights.Count);
        Assert.All(nba.Highlights, v => Assert.StartsWith("https://", v.Url));
        var fg = Assert.Single(nba.TeamStats, r => r.Label == "Field Goal %");
        // The share is the home figure over the sum of both: 54.1 / (54.1 + 47.7) is about 0.531.
        Assert.Equal(54.1 / (54.1 + 47.7), fg.HomeShare!.Value, 6);
        // Not each row can be shared out between the sides; this one has null, which is not the
        // same as a share of 0.
        Assert.Null(Assert.Single(nba.TeamStats, r => r.Label == "FG").HomeShare);

        var nhl = (await CentreFetch.FetchAsync("NHL", "401672881")).Centre!;
        Assert.Equal(["forwards", "defenses", "goalies"], nhl.Players.Take(3).Select(g => g.Group));
        // Hockey periods read "1st", where the football recording above gives a bare "1".
        Assert.Equal(("1st", "19:10", "FLA", "Goal", 1, 0), (nhl.Scoring[0].Period, nhl.Scoring[0].Clock, nhl.Scoring[0].Team, nhl.Scoring[0].Kind, nhl.Scoring[0].Home, nhl.Scoring[0].Away));
    }

    [Fact]
    public void A_home_side_that_wins_without_batting_in_the_ninth_shows_a_dash()
    {
        var root = Recorded("baseball-mlb-summary-401581100-post.json");
        var home = root["header"]!["competitions"]![0]!["competitors"]![0]!;
        ((JsonArray)home["linescores"]!).RemoveAt(8);
        home["score"] = "10";

        var c = SummaryReader.Read("baseball", "mlb", "401581100", Encoding.UTF8.GetBytes(root.ToJsonString()))!;

        // The header keeps the eight innings as given; only the linescore fills up to the longer
        // side, so that both rows have a cell under each heading.
        Assert.Equal(8, c.Header!.Home.Linescores.Count);
        Assert.Equal(9, c.Linescore!.Periods.Count);
        Assert.Equal("–", c.Linescore.Home.Cells[8]);
        Assert.Equal("2", c.Linescore.Away.Cells[8]);
        // The total comes from the score, not from adding up the innings: those still belong to a
        // game in which the home side scored once.
        Assert.Equal("10", c.Linescore.Home.Extra[0]);
    }

    // A member made into the wrong shape costs its own section and nothing else.
    [Theory]
    [InlineData("boxscore", "\"x\"", "teamStats players")]
    [InlineData("leaders", "5", "leaders")]
    [InlineData("standings", "{\"groups\":{\"a\":[1,2]}}", "standings")]
    [InlineData("winprobability", "[{\"homeWinPercentage\":\"high\"},7,null]", "winProbability")]
    [InlineData("scoringPlays", "[{\"period\":\"first\",\"team\":[]}, 3]", "")]
    [InlineData("videos", "{\"videos\":true}", "highlights")]
    [InlineData("gameInfo", "[]", "")]
    public void A_damaged_section_is_left_out_alone(string member, string json, string emptied)
    {
        // This recording fills each list counted below except the highlights, so a list that is
        // empty afterwards was lost through the damage.
        var root = Recorded("football-nfl-summary-401547505-post.json");
        root[member] = JsonNode.Parse(json);

        var c = SummaryReader.Read("football", "nfl", "401547505", Encoding.UTF8.GetBytes(root.ToJsonString()))!;

        Assert.NotNull(c);
        Assert.Equal("43", c.Header!.Home.Score);
        Assert.NotNull(c.Linescore);
        // The keys are the words used in the cases. Scoring plays and info are not counted, so the
        // cases that damage them name nothing and only prove that the other lists survive.
        var counts = new Dictionary<string, int>
        {
            ["teamStats"] = c.TeamStats.Count, ["players"] = c.Players.Count, ["leaders"] = c.Leaders.Count,
            ["standings"] = c.Standings.Count, ["winProbability"] = c.WinProbability.Count, ["highlights"] = c.Highlights.Count,
        };
        // A list named by the case must be empty and any other must still be filled. Highlights
        // are passed over because this game has none to lose; they are checked to be empty in each
        // case.
        foreach (var (name, count) in counts)
            if (name != "highlights") Assert.True(emptied.Split(' ').Contains(name) ? count == 0 : count > 0, $"{name}: {count}");
        Assert.Empty(c.Highlights);
    }

    /// <summary>
    /// One number stands where the two sides should be. The linescore goes with the header, as it
    /// is built from the same competitors, while the twelve scoring plays and the players stay.
    /// </summary>
    [Fact]
    public void Without_competitors_the_header_is_left_out_and_the_rest_stands()
    {
        var root = Recorded("football-nfl-summary-401547505-post.json");
        root["header"]!["competitions"]![0]!["competitors"] = new JsonArray(JsonValue.Create(1));

        var c = SummaryReader.Read("football", "nfl", "401547505", Encoding.UTF8.GetBytes(root.ToJsonString()))!;

        Assert.Null(c.Header);
        Assert.Null(c.Linescore);
        Assert.Equal(12, c.Scoring.Count);
        Assert.NotEmpty(c.Players);
    }

    /// <summary>
    /// Covers an empty body, a page instead of JSON, JSON of another shape, an error message, a
    /// header of the wrong type and text that breaks off. Each must give null without an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>gateway</html>")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"code\":404,\"message\":\"Failed to get event summary.\"}")]
    [InlineData("{\"header\":{\"competitions\":\"none\"}}")]
    [InlineData("{\"header\":{\"competitions\":[{\"competitors\":[")]
    public void An_answer_that_is_no_summary_reads_as_none(string body) =>
        Assert.Null(SummaryReader.Read("football", "nfl", "1", Encoding.UTF8.GetBytes(body)));

    [Fact]
    public void The_live_situation_comes_from_the_summary_else_the_header_else_the_scoreboard()
    {
        var root = Recorded("football-nfl-summary-401547505-post.json");
        var competition = root["header"]!["competitions"]![0]!;
        // A situation is read only for a game in progress, so the finished game is turned into a
        // live one by its state alone.
        competition["status"]!["type"]!["state"] = "in";
        var fallback = """{"downDistanceText":"3rd & 2 at LAR 18","possessionText":"LAR 18","possession":"6","isRedZone":true}""";
        var fromScoreboard = Read(root, fallback);
        // The possession id "6" is turned into the abbreviation DAL. The period still reads
        // "Final" because only the state was changed. The last play is cleared so that it is not
        // compared.
        Assert.Equal(new LiveSituation("3rd & 2 at LAR 18", "3rd & 2 at LAR 18", "LAR 18", "DAL", true, Period: "Final"),
            fromScoreboard.Situation! with { LastPlay = null });

        competition["situation"] = JsonNode.Parse("""{"downDistanceText":"1st & 10 at DAL 25","possession":"14"}""");
        // The header's situation replaces the scoreboard's as a whole: the red zone is false here
        // although the fallback says true, so the two are not merged.
        Assert.Equal(("1st & 10 at DAL 25", "LAR", false), (Read(root, fallback).Situation!.Text, Read(root, fallback).Situation!.Possession, Read(root, fallback).Situation!.RedZone));

        root["situation"] = JsonNode.Parse("""{"downDistanceText":"4th & 1 at DAL 40"}""");
        // The summary's own situation wins, although header and scoreboard still offer theirs.
        Assert.Equal("4th & 1 at DAL 40", Read(root, fallback).Situation!.Text);

        var mlb = Recorded("baseball-mlb-summary-401581100-post.json");
        mlb["header"]!["competitions"]![0]!["status"]!["type"]!["state"] = "in";
        mlb["situation"] = JsonNode.Parse("""{"balls":2,"strikes":1,"outs":1,"onFirst":true,"onThird":true,"batter":{"athlete":{"displayName":"Corey Seager"}},"pitcher":{"athlete":{"displayName":"Merrill Kelly"}}}""");
        // Baseball has no ready text: "2-1, 1 Out" is put together from balls, strikes and outs.
        // The summary does not mention second base, and that reads as empty.
        var s = SummaryReader.Read("baseball", "mlb", "401581100", Encoding.UTF8.GetBytes(mlb.ToJsonString()))!.Situation!;
        Assert.Equal(("2-1, 1 Out", true, false, true, "Corey Seager", "Merrill Kelly"), (s.Text, s.OnFirst, s.OnSecond, s.OnThird, s.Batter, s.Pitcher));

        // The scoreboard document is disposed on return, so the tests also prove that the centre
        // can be used after its source is gone. A fallback that does not parse ends the test with
        // an exception.
        static GameCentre Read(JsonNode root, string fallback)
        {
            using var doc = Fieldcast.Platform.Json.JSONDocument.TryParse(fallback, out var d, out _) ? d : null;
            return SummaryReader.Read("football", "nfl", "401547505", Encoding.UTF8.GetBytes(root.ToJsonString()), doc!.Root)!;
        }
    }

    [Fact]
    public void A_refresh_names_the_sections_that_changed()
    {
        var root = Recorded("football-nfl-summary-401547505-post.json");
        var model = new CentreModel();
        var first = SummaryReader.Read("football", "nfl", "401547505", Encoding.UTF8.GetBytes(root.ToJsonString()))!;
        // The first centre has nothing to be compared with, so all sections count as changed.
        Assert.Equal(CentreSections.All, model.Apply(first));
        // The same data read again gives new objects, so this passes only if sections are compared
        // by content.
        Assert.Equal(CentreSections.None, model.Apply(SummaryReader.Read("football", "nfl", "401547505", Encoding.UTF8.GetBytes(root.ToJsonString()))!));

        root["header"]!["competitions"]![0]!["competitors"]![0]!["score"] = "50";
        ((JsonArray)root["winprobability"]!).Add(JsonNode.Parse("""{"homeWinPercentage":1.0}"""));
        var changed = model.Apply(SummaryReader.Read("football", "nfl", "401547505", Encoding.UTF8.GetBytes(root.ToJsonString()))!);

        // A new score shows in two places, the header and the linescore's total; the added point
        // changes the chart alone.
        Assert.Equal(CentreSections.Header | CentreSections.Linescore | CentreSections.WinProbability, changed);
        // Three centres were applied but only two changed anything, and only those raise the
        // version.
        Assert.Equal(2, model.Version);
    }

    /// <summary>
    /// Parses the file on each call, so a test may edit its tree freely without touching another's.
    /// </summary>
    internal static JsonNode Recorded(string file) => JsonNode.Parse(File.ReadAllText(Fixtures.Path("summaries", file)))!;
}
