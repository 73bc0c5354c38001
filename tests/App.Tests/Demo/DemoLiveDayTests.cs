/*
 * Plays a DemoLiveDay made from a recorded Sunday scoreboard and follows three of its games: one
 * under way, the next to kick off and a late one. The loop asks for the whole scoreboard at each
 * step, and Game picks one game's state and score out of it. At every step the test checks the
 * state against the step constants, that no score goes down and that each game keeps its place in
 * the list. After the loop the last scores must equal those in the recording.
 */
using System.Text.Json.Nodes;
using Fieldcast.LocalServices.Demo;

namespace Fieldcast.Tests.Demo;

public sealed class DemoLiveDayTests
{
    private static readonly JsonNode Recorded = JsonNode.Parse(File.ReadAllText(Fixtures.Path("espn", "nfl-scoreboard-2022-week1-sunday.json")))!;

    /// <summary>
    /// Home is taken as the first competitor and away as the second, by position. Scores are stored
    /// as strings and parsed here; an unknown id throws rather than giving an empty result.
    /// </summary>
    private static (string State, int Home, int Away) Game(JsonNode root, string id)
    {
        foreach (var ev in root["events"]!.AsArray())
        {
            if (ev!["id"]!.GetValue<string>() != id) continue;
            var comp = ev["competitions"]![0]!;
            return (comp["status"]!["type"]!["state"]!.GetValue<string>(),
                int.Parse(comp["competitors"]![0]!["score"]!.GetValue<string>()), int.Parse(comp["competitors"]![1]!["score"]!.GetValue<string>()));
        }
        throw new InvalidOperationException("no game " + id);
    }

    [Fact]
    public void The_game_under_way_scores_on_to_its_recorded_end_while_the_next_one_kicks_off()
    {
        // The given time comes back as the next game's date, 18:00Z, and the late game's is one
        // ten-minute step on, at 18:10Z.
        var day = new DemoLiveDay(Recorded, new DateTime(2026, 1, 1, 18, 0, 0, DateTimeKind.Utc), TimeSpan.FromMinutes(10));
        var recorded = Game(Recorded, day.LiveId!);
        Assert.Equal("in", recorded.State);
        Assert.Equal("pre", Game(Recorded, day.NextId!).State);

        // step:   0   1   2   3   4   5 (final)  6   ...   14
        // live:   in ---------------> post, recorded score
        // next:   pre pre in ------------------------------->
        // late:   pre pre pre in -------------> post, recorded score
        var late = Game(Recorded, day.LateId!);
        // Starting at -1 lets any score pass at step 0, where there is no earlier one to compare
        // with.
        var last = (Home: -1, Away: -1);
        var lateLast = (Home: 0, Away: 0);
        var scoreChanges = 0;
        // Going two steps past LastStep checks that the states and scores hold after the last
        // step.
        for (var step = 0; step <= DemoLiveDay.LastStep + 2; step++)
        {
            var root = day.At(step);
            var live = Game(root, day.LiveId!);
            var next = Game(root, day.NextId!);
            Assert.Equal(step < DemoLiveDay.FinalStep ? "in" : "post", live.State);
            Assert.Equal(step < DemoLiveDay.KickOffStep ? "pre" : "in", next.State);
            Assert.True(live.Home >= last.Home && live.Away >= last.Away, $"the score went back at step {step}");
            // Step 0 is left out because it only sets the first score. The total must equal
            // FinalStep, which is 5 in the table above.
            if (step > 0 && (live.Home, live.Away) != last) scoreChanges++;
            last = (live.Home, live.Away);

            var lateNow = Game(root, day.LateId!);
            Assert.Equal(step < DemoLiveDay.LateKickOffStep ? "pre" : step < DemoLiveDay.LateFinalStep ? "in" : "post", lateNow.State);
            Assert.True(lateNow.Home >= lateLast.Home && lateNow.Away >= lateLast.Away, $"the late score went back at step {step}");
            lateLast = (lateNow.Home, lateNow.Away);

            var events = root["events"]!.AsArray();
            Assert.Equal(day.LiveId, events[0]!["id"]!.GetValue<string>());
            Assert.Equal(day.NextId, events[1]!["id"]!.GetValue<string>());
            Assert.Equal(day.LateId, events[4]!["id"]!.GetValue<string>());
            // Apart from the three followed games, at places 0, 1 and 4, no game may be under way.
            for (var i = 2; i < events.Count; i++)
                if (i != 4) Assert.NotEqual("in", events[i]!["competitions"]![0]!["status"]!["type"]!["state"]!.GetValue<string>());
        }
        Assert.Equal((late.Home, late.Away), lateLast);
        // The late game is dated at its kick-off, one step after the next game's.
        Assert.Equal("2026-01-01T18:10Z", day.At(0)["events"]![4]!["date"]!.GetValue<string>());
        Assert.Equal((recorded.Home, recorded.Away), last);
        Assert.Equal(DemoLiveDay.FinalStep, scoreChanges);
        Assert.Equal("2026-01-01T18:00Z", day.At(0)["events"]![1]!["date"]!.GetValue<string>());
    }
}
