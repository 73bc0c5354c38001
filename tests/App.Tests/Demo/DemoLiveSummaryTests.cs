using System.Text;
using System.Text.Json.Nodes;
using Fieldcast.App.Sports.Centre;
using Fieldcast.LocalServices.Demo;

namespace Fieldcast.Tests.Demo;

/// <summary>The demo's moving football games, read through the app's summary reader.</summary>
public sealed class DemoLiveSummaryTests
{
    private static readonly JsonNode Day = JsonNode.Parse(File.ReadAllText(Fixtures.Path("espn", "nfl-scoreboard-2022-week1-sunday.json")))!;
    private static readonly JsonObject Final = DemoLiveSummary.Recorded(Fixtures.Path("summaries", "football-nfl-summary-401547505-post.json"))!;

    private static GameCentre Read(DemoLiveDay day, string id, int step)
    {
        var summary = DemoLiveSummary.At(day.At(step), id, step, Final)!;
        // The answer is served as text; read it as the app reads what it fetches.
        return SummaryReader.Read("football", "nfl", id, Encoding.UTF8.GetBytes(summary.ToJsonString()))!;
    }

    [Fact]
    public void The_game_under_way_has_every_section_of_a_team_game_with_its_own_teams()
    {
        var day = new DemoLiveDay(Day, new DateTime(2026, 1, 1, 18, 0, 0, DateTimeKind.Utc), TimeSpan.FromMinutes(10));
        var c = Read(day, day.LiveId!, 1);

        Assert.Equal(("in", "ATL", "NO"), (c.Header!.State, c.Header.Home.Abbreviation, c.Header.Away.Abbreviation));
        Assert.NotNull(c.Situation);
        Assert.NotNull(c.Linescore);
        Assert.NotEmpty(c.Scoring);
        Assert.NotEmpty(c.WinProbability);
        // The recorded final's numbers, under the game's own teams: home's are the recorded home side's.
        Assert.Equal(["ATL", "NO"], c.Leaders.Select(l => l.Team).Distinct());
        Assert.Contains(c.Leaders, l => l.Team == "ATL" && l.Athlete == "Dak Prescott");
        Assert.NotEmpty(c.TeamStats);
        Assert.Equal(["NO", "ATL"], c.Players.Select(g => g.Team).Distinct());
        Assert.Contains(c.Players, g => g.Team == "NO" && g.Title == "New Orleans Passing");
        Assert.DoesNotContain(c.Players, g => g.Title.StartsWith("Dallas") || g.Title.StartsWith("Los Angeles"));
        var inGame = c.Standings.SelectMany(g => g.Rows).Where(r => r.InGame).Select(r => r.Team).ToArray();
        Assert.Equal(["Atlanta", "New Orleans"], inGame.Order());
        Assert.DoesNotContain(c.Standings.SelectMany(g => g.Rows), r => r.Team is "Dallas" or "Los Angeles");
        // The venue is the day's; attendance and officials the recording's.
        Assert.Equal(93448, c.Info!.Attendance);
        Assert.NotEqual("AT&T Stadium", c.Info.Venue);
        Assert.NotEmpty(c.Info.Officials);

        // A game still to come has no box score yet, but its leaders and standings.
        var next = Read(day, day.NextId!, 0);
        Assert.Equal("pre", next.Header!.State);
        Assert.Empty(next.Players);
        Assert.NotEmpty(next.Leaders);
        Assert.NotEmpty(next.Standings);
    }
}
