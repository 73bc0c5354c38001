/*
 * Starts the demo services on a temporary directory, fetches game summaries over HTTP and compares
 * what SummaryReader makes of them with the scoreboard the demo serves. For each league, four
 * games other than the recorded one must show their own teams, state and score, with leaders and
 * player groups named after those two teams. The recorded game must then be answered from its own
 * file, which the X-Summary response header tells. The server is closed at the end of the test
 * method, before Dispose deletes the directory it works in.
 */
using System.Text.Json.Nodes;
using Fieldcast.App.Sports.Centre;
using Fieldcast.LocalServices.Demo;

namespace Fieldcast.Tests.Demo;

/// <summary>The demo's game summaries as served, read through the app's summary reader.</summary>
public sealed class DemoGameSummariesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldcast-demo-summaries-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A missing node reads as "", so a field absent from the scoreboard is expected to be empty in
    /// the summary too.
    /// </summary>
    private static string Text(JsonNode? n) => n?.GetValue<string>() ?? "";

    [Theory]
    [InlineData("baseball", "mlb", "401581100")]
    [InlineData("basketball", "nba", "401772994")]
    public async Task Every_game_opens_on_its_own_teams_and_score_and_the_recorded_game_as_recorded(string sport, string league, string recordedId)
    {
        var options = new DemoServices.Options(DemoFixtures.Require(), Path.Combine(_dir, "work"), [], ["project"], s => s,
            Path.Combine(_dir, "stream"), LiveCode: null);
        await using var demo = await DemoServices.StartAsync(options, DateTime.Today);
        using var http = new HttpClient();

        // An error status throws, and so does an answer without the X-Summary header, so every
        // request made here checks both.
        async Task<(GameCentre Centre, string File)> Get(string id)
        {
            using var response = await http.GetAsync(demo.Server.UrlOf(Fieldcast.LocalServices.Routes.SummaryRoutes.PathOf(sport, league) + "?event=" + id));
            response.EnsureSuccessStatusCode();
            var body = await response.Content.ReadAsByteArrayAsync();
            return (SummaryReader.Read(sport, league, id, body)!, string.Join(",", response.Headers.GetValues("X-Summary")));
        }

        // A few games of the league's first scoreboard as the demo serves it.
        var day = JsonNode.Parse(File.ReadAllText(demo.Espn.FixturesOf(sport, league)[0]))!;
        var games = (day["events"] as JsonArray)!.Where(e => Text(e!["id"]) != recordedId).Take(4).ToList();
        // The count makes sure the loop below really covers four games.
        Assert.Equal(4, games.Count);
        foreach (var ev in games)
        {
            var sides = ev!["competitions"]![0]!["competitors"]!.AsArray();
            // The sides are found by their homeAway mark, so the order of the competitors in the
            // scoreboard does not matter.
            var home = sides.First(s => Text(s!["homeAway"]) == "home")!;
            var away = sides.First(s => Text(s!["homeAway"]) == "away")!;
            var state = Text(ev["competitions"]![0]!["status"]!["type"]!["state"]);
            var (c, _) = await Get(Text(ev["id"]));

            var h = c.Header!;
            Assert.Equal((Text(home["team"]!["abbreviation"]), Text(away["team"]!["abbreviation"])), (h.Home.Abbreviation, h.Away.Abbreviation));
            Assert.Equal((Text(home["team"]!["displayName"]), Text(away["team"]!["displayName"])), (h.Home.Name, h.Away.Name));
            Assert.Equal((Text(home["team"]!["logo"]), Text(home["id"])), (h.Home.Logo, h.Home.Id));
            Assert.Equal(state, h.State);
            // Scores are compared only for games that have begun.
            if (state != "pre") Assert.Equal((Text(home["score"]), Text(away["score"])), (h.Home.Score, h.Away.Score));
            // A game without linescores in the scoreboard must have none in its header either.
            Assert.Equal((home["linescores"] as JsonArray)?.Count ?? 0, h.Home.Linescores.Count);
            // The recorded numbers are told of the game's teams.
            string[] own = [h.Home.Abbreviation, h.Away.Abbreviation];
            Assert.All(c.Leaders, l => Assert.Contains(l.Team, own));
            Assert.All(c.Players, g => Assert.Contains(g.Team, own));
            Assert.Empty(c.Scoring);
        }

        // The recorded game keeps its own summary.
        var (recorded, file) = await Get(recordedId);
        Assert.Contains(recordedId, file);
        Assert.NotEmpty(recorded.Header!.Home.Abbreviation);
    }
}
