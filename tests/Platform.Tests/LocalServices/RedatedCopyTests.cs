/*
 * Compares the demo's fast handling of recorded scoreboard days with a plain reference result. The
 * first test lets ScoreboardRedater write a folder, then rewrites each source file as one JsonNode
 * tree and expects identical text. The second serves a temporary file through EspnRoutes, asks for
 * one of its two days, replaces the file and asks again. The first needs the recordings that
 * DemoFixtures finds.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.LocalServices;

/// <summary>The demo's days are read and rewritten a game at a time: what they serve is what a whole-document rewrite gives.</summary>
public class RedatedCopyTests
{
    [Theory]
    // now (UTC), zone
    [InlineData("2027-01-02T15:54:00Z", "America/New_York")]
    [InlineData("2027-01-02T23:30:00Z", "Europe/Paris")]
    [InlineData("2027-01-03T02:10:00Z", "UTC")]
    public void Each_recorded_day_is_written_byte_for_byte_as_the_whole_document_rewritten(string nowText, string zoneId)
    {
        var now = DateTime.Parse(nowText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        var zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        // The day is taken in the zone, not in UTC: 23:30Z on 2 January is 00:30 in Paris, so
        // today is 3 January there.
        var today = TimeZoneInfo.ConvertTimeFromUtc(now, zone).Date;
        var source = Path.Combine(DemoFixtures.Require(), "espn");
        using var dir = new TempDir();

        var written = ScoreboardRedater.RedateFolder(source, dir.Path, today, zone, now);

        var files = Directory.GetFiles(source, "*.json");
        Assert.Equal(files.Length, written);
        foreach (var file in files)
        {
            var whole = JsonNode.Parse(File.ReadAllText(file))!;
            // The order matters: the offset is worked out from the recorded dates, so it must be
            // taken before Shift changes them, and Match then works on dates already moved to
            // today.
            ScoreboardRedater.Shift(whole, ScoreboardRedater.OffsetDays(whole, today, zone));
            StatusTimes.Match(whole, now, today, zone);
            var got = File.ReadAllText(Path.Combine(dir.Path, Path.GetFileName(file)));
            Assert.True(whole.ToJsonString() == got, Path.GetFileName(file) + " differs from the whole document rewritten");
        }
    }

    [Fact]
    public async Task A_day_cut_from_a_file_of_several_days_follows_the_file_when_it_changes()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "days.json");
        // The text has no white space between its parts, because the answers are compared with it
        // character by character.
        static string Day(params string[] events) =>
            """{"leagues":[{"slug":"nfl","uid":"s:20~l:28"}],"events":[""" + string.Join(",", events) + "]}";
        File.WriteAllText(file, Day("""{"id":"1","date":"2025-01-10T19:00Z"}""", """{"id":"2","date":"2025-01-11T19:00Z"}"""));
        await using var server = await LocalServer.StartAsync();
        // The object is not kept; constructing it is what makes the server answer the scoreboard
        // path.
        _ = new EspnRoutes(server, dir.Path, exactDays: true, TimeZoneInfo.Utc);
        async Task<string> Get() =>
            await SharedHttp.Client.GetStringAsync(server.UrlOf("/apis/site/v2/sports/football/nfl/scoreboard?dates=20250110"));

        Assert.Equal(Day("""{"id":"1","date":"2025-01-10T19:00Z"}"""), await Get());
        // With the file unchanged, a repeated request must give the same cut as the first.
        Assert.Equal(Day("""{"id":"1","date":"2025-01-10T19:00Z"}"""), await Get());

        // The moving day replaces its file at each step; the next answer is the new state.
        var next = file + ".next";
        // Game 1 gains a score and game 3 is put between the two old ones, so the cut for 10
        // January changes both in content and in length, while game 2 on the 11th stays out.
        File.WriteAllText(next, Day("""{"id":"1","date":"2025-01-10T19:00Z","score":"7"}""", """{"id":"3","date":"2025-01-10T22:00Z"}""", """{"id":"2","date":"2025-01-11T19:00Z"}"""));
        // The new text is complete before the rename, so a request does not meet a half-written
        // file.
        File.Move(next, file, overwrite: true);
        Assert.Equal(Day("""{"id":"1","date":"2025-01-10T19:00Z","score":"7"}""", """{"id":"3","date":"2025-01-10T22:00Z"}"""), await Get());
    }
}
