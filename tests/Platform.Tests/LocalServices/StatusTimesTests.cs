/*
 * Checks that game times moved to today fit the recorded states: "post" and "in" games have
 * started, "pre" games have not. The first test redates the demo's recordings with
 * ScoreboardRedater.RedateFolder for several clock times and zones and inspects the events
 * written. The second calls StatusTimes.Match directly on a small document, where the resulting
 * times can be worked out by hand. Now and today are passed in, so the results do not depend on
 * the machine's clock.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Tests.Support;

namespace Fieldcast.Platform.Tests.LocalServices;

/// <summary>A recorded day moved to today: each game's time agrees with the status it keeps.</summary>
public class StatusTimesTests
{
    [Theory]
    // now (UTC), zone: a morning, an evening, just after midnight
    [InlineData("2027-01-02T15:54:00Z", "UTC")]
    [InlineData("2027-01-02T15:54:00Z", "America/New_York")]
    [InlineData("2027-01-02T23:30:00Z", "Europe/Paris")]
    [InlineData("2027-01-02T06:10:00Z", "America/New_York")]
    public void Games_over_started_before_now_and_games_to_come_start_after(string nowText, string zoneId)
    {
        var now = DateTime.Parse(nowText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        var zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        // Today is the zone's date: 06:10Z on 2 January is 01:10 in New York, still the 2nd, but
        // 23:30Z is already the 3rd in Paris.
        var today = TimeZoneInfo.ConvertTimeFromUtc(now, zone).Date;
        using var dir = new TempDir();
        ScoreboardRedater.RedateFolder(Path.Combine(DemoFixtures.Require(), "espn"), dir.Path, today, zone, now);

        var seen = new HashSet<string>();
        foreach (var file in Directory.GetFiles(dir.Path, "*.json"))
        {
            var events = JsonNode.Parse(File.ReadAllText(file))!["events"]!.AsArray();
            foreach (var ev in events)
            {
                var state = ev!["status"]!["type"]!["state"]!.GetValue<string>();
                var start = DateTime.Parse(ev["date"]!.GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
                // The date stands both on the event and on its first competition, and the two must
                // move together.
                Assert.Equal(ev["date"]!.GetValue<string>(), ev["competitions"]![0]!["date"]!.GetValue<string>());
                var local = TimeZoneInfo.ConvertTimeFromUtc(start, zone);
                // Used as the failure message, so that a wrong game can be found by file, id,
                // state and local time.
                var where = $"{Path.GetFileName(file)} {ev["id"]} {state} {local:yyyy-MM-dd HH:mm}";
                switch (state)
                {
                    case "post": Assert.True(start <= now, where); break;
                    case "in": Assert.True(start <= now, where); break;
                    // && binds tighter than ||, so a coming game either starts after now or sits
                    // exactly on today's last minute. The second choice covers a clock so late
                    // that today has no later minute left.
                    case "pre": Assert.True(start > now || local.Date == today && start == LastMinute(today, zone), where); break;
                }
                seen.Add(state);
            }
        }
        // The switch checks nothing for a state that does not occur, so the recordings must
        // contain all three for the test to mean anything.
        Assert.Superset(new HashSet<string> { "post", "in", "pre" }, seen);
    }

    [Fact]
    public void A_group_moves_as_one_so_its_order_and_spacing_stay()
    {
        var root = JsonNode.Parse("""
            {"events":[
              {"id":"1","date":"2027-01-02T20:00Z","status":{"type":{"state":"post"}},"competitions":[{"date":"2027-01-02T20:00Z","startDate":"2027-01-02T20:00Z"}]},
              {"id":"2","date":"2027-01-02T22:30Z","status":{"type":{"state":"post"}},"competitions":[{"date":"2027-01-02T22:30Z"}]},
              {"id":"3","date":"2027-01-02T09:00Z","status":{"type":{"state":"pre"}},"competitions":[{"date":"2027-01-02T09:00Z"}]},
              {"id":"4","date":"2027-01-02T08:00Z","status":{"type":{"state":"post"}},"competitions":[{"date":"2027-01-02T08:00Z"}]}
            ]}
            """)!;
        // Now is 15:00. The latest "post" game moves from 22:30 to 12:00, a shift of 10 h 30 min,
        // which takes 20:00 to 09:30. The same shift would put 08:00 on the day before, so that
        // game stops at 00:00. The "pre" game is a group of its own and moves from 09:00 to 15:15.
        StatusTimes.Match(root, new DateTime(2027, 1, 2, 15, 0, 0, DateTimeKind.Utc), new DateTime(2027, 1, 2), TimeZoneInfo.Utc);
        var events = root["events"]!.AsArray();
        string Date(int i) => events[i]!["date"]!.GetValue<string>();
        // The latest game over started three hours ago; the others keep their distance to it, but not off the day.
        Assert.Equal(["2027-01-02T09:30Z", "2027-01-02T12:00Z", "2027-01-02T15:15Z", "2027-01-02T00:00Z"], [Date(0), Date(1), Date(2), Date(3)]);
        // Only the first game has a startDate; where it exists it must follow date.
        Assert.Equal("2027-01-02T09:30Z", events[0]!["competitions"]![0]!["startDate"]!.GetValue<string>());
    }

    /// <summary>
    /// Gives 23:59 of the day in the zone, as UTC: for 2 January in New York that is 04:59Z on the
    /// 3rd.
    /// </summary>
    private static DateTime LastMinute(DateTime day, TimeZoneInfo zone) =>
        TimeZoneInfo.ConvertTimeToUtc(day.AddDays(1).AddMinutes(-1), zone);
}
