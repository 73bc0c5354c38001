/*
 * Fetches centres through CentreFetch from a loopback summary server and checks the answer it
 * hands back. A failure is expected as a value, with Ok false, no centre and a reason in Failure,
 * rather than as an exception. Golf, fight cards and races are read from the centre's Competitors,
 * as ranked entries or as bouts, and compared with figures from recorded answers. Each test starts
 * its own server first and maps any troubled route or host after that, then lets the server go
 * when it ends.
 */
using System.Diagnostics;
using Fieldcast.App.Sports.Centre;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Centre;

/// <summary>Answers that give no centre, and athlete events read from their scoreboard.</summary>
public sealed class CentreFetchTests : AppTestBase
{
    [Theory]
    [InlineData("missing")]
    [InlineData("not json")]
    [InlineData("error status")]
    [InlineData("too big")]
    [InlineData("slow")]
    [InlineData("dead")]
    public async Task A_summary_that_cannot_be_had_gives_no_centre(string trouble)
    {
        await using var server = await SummaryServer.StartAsync();
        var path = SummaryRoutes.PathOf("basketball", "wnba");
        // "missing" has no case: nothing is mapped for it, so the request meets the server just as
        // it started.
        switch (trouble)
        {
            case "not json": server.Server.MapText("GET", path, "<html>Service Unavailable</html>", "text/html"); break;
            // The body is well-formed JSON, so the 503 status is what has to turn it away.
            case "error status": server.Server.MapText("GET", path, "{\"header\":{}}", "application/json", 503); break;
            case "too big":
                // The padding alone is MaxBodyBytes one-byte characters, so the JSON around it
                // takes the body past the limit. The text stays parseable, which keeps bad syntax
                // from being the reason for the failure.
                var big = "{\"header\":{\"competitions\":[{\"competitors\":[]}]},\"pad\":\"" + new string('x', (int)CentreFetch.MaxBodyBytes) + "\"}";
                server.Server.MapText("GET", path, big, "application/json");
                break;
            case "slow": server.Server.MapText("GET", path, "{}", "application/json").WithDelay(TimeSpan.FromSeconds(30)); break;
            case "dead": Endpoints.Set(SummaryServer.Host, "http://127.0.0.1:1"); break;
        }
        var clock = Stopwatch.StartNew();

        // Two seconds is far below the slow route's 30. The 25-second bound checked below leaves a
        // busy machine plenty of room, yet an answer that waited out the delay would still break
        // it.
        var answer = await CentreFetch.FetchAsync("WNBA", "401000001", timeoutSeconds: 2);

        Assert.False(answer.Ok);
        Assert.Null(answer.Centre);
        Assert.False(string.IsNullOrEmpty(answer.Failure));
        // Ends with the request's time limit, not the host's delay.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(25), clock.Elapsed.ToString());
    }

    [Fact]
    public async Task An_event_without_a_recording_is_404()
    {
        await using var server = await SummaryServer.StartAsync();
        var answer = await CentreFetch.FetchAsync("NFL", "1");
        Assert.Equal((false, "HTTP 404"), (answer.Ok, answer.Failure));
    }

    [Fact]
    public async Task Golf_is_a_leaderboard_from_the_scoreboard()
    {
        await using var server = await SummaryServer.StartAsync();
        var c = (await CentreFetch.FetchAsync("PGA", "401703513")).Centre!;

        Assert.Null(c.Header);
        var field = c.Competitors!;
        // The round's play is complete (the competition's status, as the card shows it), though the event goes on.
        Assert.Equal(("golf", "post"), (field.Kind, field.State));
        Assert.Equal(72, field.Entries.Count);
        Assert.Equal(new FieldEntry("1", "Scottie Scheffler", "-8", "-4", "F"), field.Entries[0]);
        Assert.Equal("2", field.Entries[1].Position);
        // Players level on total share their place.
        var tied = field.Entries.GroupBy(e => e.Total).First(g => g.Count() > 1);
        // First throws when no two entries share a total, so the recording has to contain a tie
        // for this check to run.
        Assert.All(tied, e => Assert.Equal(tied.First().Position, e.Position));
        Assert.StartsWith("T", tied.First().Position);
        // The recorder holds the requests the server received; none ending in "/summary" shows
        // that golf got its centre without asking that route.
        Assert.DoesNotContain(server.Server.Recorder.Requests, r => r.Path.EndsWith("/summary", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_fight_card_lists_each_bout_with_its_winner_method_and_round()
    {
        await using var server = await SummaryServer.StartAsync();
        var field = (await CentreFetch.FetchAsync("UFC", "600055006")).Centre!.Competitors!;

        Assert.Equal(5, field.Bouts.Count);
        var bout = field.Bouts[0];
        Assert.Equal(new Fighter("Tommy McMillen", "9-0-0", true), bout.First);
        Assert.Equal(new Fighter("David Mgoyan", "7-1-0", false), bout.Second);
        Assert.Equal(("Featherweight", "Decision", "R3 5:00"), (bout.WeightClass, bout.Method, bout.Round));
    }

    [Fact]
    public async Task A_race_is_its_finishing_order()
    {
        await using var server = await SummaryServer.StartAsync();
        var field = (await CentreFetch.FetchAsync("F1", "600057433")).Centre!.Competitors!;

        Assert.Equal(("racing", "Race"), (field.Kind, field.Session));
        Assert.Equal(22, field.Entries.Count);
        Assert.Equal(("1", "Kimi Antonelli"), (field.Entries[0].Position, field.Entries[0].Athlete));
    }

    [Fact]
    public async Task An_athlete_event_not_on_the_scoreboard_gives_no_centre()
    {
        await using var server = await SummaryServer.StartAsync();
        var answer = await CentreFetch.FetchAsync("PGA", "999");
        Assert.False(answer.Ok);
        // The reason has to name the event id that was looked for.
        Assert.Contains("999", answer.Failure);
    }
}
