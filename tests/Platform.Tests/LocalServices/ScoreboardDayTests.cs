/*
 * Checks which games a scoreboard request returns for a given dates value. The first test serves
 * one file with games on two days through EspnRoutes, with exact days on and off. The second
 * starts the whole demo and asks for today and the five days before it. Both use Get, which
 * returns the served fixture's name with the ids and dates of the events, in the order of the
 * answer.
 */
using System.Text.Json;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.LocalServices;

/// <summary>Which games a scoreboard day answers with, in the tests' fixtures and in the demo.</summary>
public class ScoreboardDayTests
{
    /// <summary>
    /// It already has a query, so a dates value is added with "&amp;".
    /// </summary>
    private const string Path1 = "/apis/site/v2/sports/basketball/nba/scoreboard?calendartype=whitelist";

    private static async Task<(string Fixture, List<string> Ids, List<string> Dates)> Get(LocalServer server, string pathAndQuery)
    {
        using var response = await SharedHttp.Client.GetAsync(server.UrlOf(pathAndQuery));
        response.EnsureSuccessStatusCode();
        using var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var events = doc.RootElement.GetProperty("events").EnumerateArray().ToList();
        // GetValues throws when the header is missing, so an answer without a matching file must
        // still carry X-Fixture, with the value "none".
        return (string.Join(",", response.Headers.GetValues("X-Fixture")),
            events.Select(e => e.GetProperty("id").GetString()!).ToList(),
            events.Select(e => e.GetProperty("date").GetString()!).ToList());
    }

    /// <summary>
    /// With exact days, 20250110 keeps game 1 only and a range includes both its ends, so
    /// 20250110-20250111 gives "1,2". A day without games gives an empty list, while no dates value
    /// gives the whole file.
    /// </summary>
    [Theory]
    // exact days, dates value → fixture served, event ids
    [InlineData(false, "", "two-days.json", "1,2")]
    [InlineData(false, "20250110", "two-days.json", "1,2")]
    [InlineData(false, "20250109", "two-days.json", "1,2")] // the tests' fixtures fall back to the first file
    [InlineData(true, "", "two-days.json", "1,2")]
    [InlineData(true, "20250110", "two-days.json", "1")]
    [InlineData(true, "20250111", "two-days.json", "2")]
    [InlineData(true, "20250109", "none", "")]
    [InlineData(true, "20250110-20250111", "two-days.json", "1,2")]
    public async Task A_day_is_answered_with_that_days_games_when_days_are_exact(bool exact, string dates, string fixture, string ids)
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "two-days.json"), """
            {"leagues":[{"slug":"nba","uid":"s:40~l:46"}],
             "events":[{"id":"1","date":"2025-01-10T19:00Z"},{"id":"2","date":"2025-01-11T19:00Z"}]}
            """);
        await using var server = await LocalServer.StartAsync();
        // UTC as the zone keeps both 19:00Z games on the calendar day written in their dates.
        _ = new EspnRoutes(server, dir.Path, exact, TimeZoneInfo.Utc);

        // An empty case leaves the parameter out instead of sending it without a value.
        var got = await Get(server, Path1 + (dates.Length > 0 ? "&dates=" + dates : ""));

        Assert.Equal(fixture, got.Fixture);
        Assert.Equal(ids, string.Join(",", got.Ids));
    }

    [Fact]
    public async Task The_demos_replay_of_a_day_holds_that_days_games_only()
    {
        using var dir = new TempDir();
        var today = DateTime.Today;
        var options = new DemoServices.Options(DemoFixtures.Require(), Path.Combine(dir.Path, "work"), [], ["project"], s => s,
            Path.Combine(dir.Path, "stream"), LiveCode: null);
        // Disposal runs in reverse order, so the demo is stopped before its temporary folder is
        // removed.
        await using var demo = await DemoServices.StartAsync(options, today);
        const string nfl = "/apis/site/v2/sports/football/nfl/scoreboard?calendartype=whitelist&dates=";

        // The recordings are moved so that their first listed game is today; games listed later may lie before it.
        var served = new List<int>();
        for (var back = 0; back <= 5; back++)
        {
            var day = today.AddDays(-back);
            var got = await Get(demo.Server, nfl + day.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));
            // Parse without styles turns a "Z" time into the machine's local time, which suits
            // DateTime.Today above. Assert.All passes on an empty list, so the counts are kept and
            // checked after the loop.
            Assert.All(got.Dates, d => Assert.Equal(day, DateTime.Parse(d, System.Globalization.CultureInfo.InvariantCulture).Date));
            served.Add(got.Ids.Count);
        }
        Assert.True(served[0] > 0, "no game today");
        // The two checks need each other: an earlier day with games shows that the replay covers
        // more than today, and an earlier day without any shows that an empty day is not filled
        // with another day's games.
        Assert.Contains(served.Skip(1), n => n > 0);
        Assert.Contains(served.Skip(1), n => n == 0);
    }
}
