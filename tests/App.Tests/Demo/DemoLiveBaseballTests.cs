using System.Text;
using System.Text.Json.Nodes;
using Fieldcast.App.Sports.Centre;
using Fieldcast.LocalServices.Demo;

namespace Fieldcast.Tests.Demo;

/// <summary>The demo's baseball game under way, read through the app's summary reader.</summary>
public sealed class DemoLiveBaseballTests
{
    [Fact]
    public void The_game_under_way_has_the_count_the_runners_and_its_own_sides_at_the_plate_and_on_the_mound()
    {
        var day = JsonNode.Parse(File.ReadAllText(Fixtures.Path("espn", "mlb-scoreboard-2022-09-17.json")))!;
        var final = DemoLiveSummary.Recorded(Fixtures.Path("summaries", "baseball-mlb-summary-401581100-post.json"))!;
        var id = DemoLiveBaseball.LiveId(day)!;
        var text = DemoLiveBaseball.At(day, id, final)!.ToJsonString();
        var c = SummaryReader.Read("baseball", "mlb", id, Encoding.UTF8.GetBytes(text))!;

        // BAL at TOR, 3–6 in the top of the 9th, as the day's card has it.
        Assert.Equal(("in", "Top 9th", "TOR", "BAL"), (c.Header!.State, c.Header.ShortDetail, c.Header.Home.Abbreviation, c.Header.Away.Abbreviation));
        Assert.Equal(("6", "3"), (c.Header.Home.Score, c.Header.Away.Score));
        // The home side has not batted in the 9th yet.
        Assert.Equal(9, c.Linescore!.Periods.Count);
        Assert.Equal("–", c.Linescore.Home.Cells[8]);
        Assert.Equal(["3", "9", "1"], c.Linescore.Away.Extra);

        var s = c.Situation!;
        Assert.Equal((2, 1, 1), (s.Balls, s.Strikes, s.Outs));
        Assert.True(s.OnFirst && s.OnThird && !s.OnSecond);
        // The visitors bat; the batter is one of theirs in the box score, the pitcher one of the home side's.
        Assert.Contains(c.Players, g => g.Team == "BAL" && g.Group == "batting" && g.Rows.Any(r => r.Athlete == s.Batter));
        Assert.Contains(c.Players, g => g.Team == "TOR" && g.Group == "pitching" && g.Rows.Any(r => r.Athlete == s.Pitcher));
    }
}
