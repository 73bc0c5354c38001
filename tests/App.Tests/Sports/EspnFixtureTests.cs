/*
 * Checks the scoreboard reader against recorded answers by parsing the same bytes a second time
 * with System.Text.Json. Events are paired with games by position, then status, teams and links
 * are compared member by member. The local Text helper mirrors the reader's rule that a missing or
 * non-text member reads as empty text. New recordings found by Fixtures.Espn join the theory
 * without a change here.
 */
using System.Text.Json;
using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.Tests.Sports;

/// <summary>Every recorded scoreboard reads into records that agree with the file itself.</summary>
public class EspnFixtureTests : AppTestBase
{
    /// <summary>
    /// Only file names are passed on, and the theory joins them to the "espn" folder. That is why
    /// the golf file, which lies in a neighbouring folder, is given with a leading "..".
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var f in Fixtures.Espn()) data.Add(Path.GetFileName(f));
        // Not a scoreboard, but the same event shape with competitor scores as objects.
        data.Add(Path.Combine("..", "other", "golf-pga-leaderboard-2026-07-19-the-open-round4-in.json"));
        return data;
    }

    /// <summary>
    /// Guards the theory below: if recordings went missing it would merely run fewer cases and
    /// still pass.
    /// </summary>
    [Fact]
    public void All_recorded_scoreboards_are_covered() => Assert.True(Fixtures.Espn().Count() >= 20);

    [Theory]
    [MemberData(nameof(Files))]
    public void Scoreboard_reads_into_matching_records(string file)
    {
        var bytes = File.ReadAllBytes(Fixtures.Path("espn", file));
        using var log = new LogCapture();
        var games = ScoreboardReader.ReadEspn(bytes);
        // An error entry means the reader gave up on a body that is known to be good, so this
        // fails before any count is compared.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        using var doc = JsonDocument.Parse(bytes);
        var events = doc.RootElement.GetProperty("events");
        Assert.Equal(events.GetArrayLength(), games.Count);
        Assert.NotEmpty(games);

        var i = 0;
        // The index moves in step with the recorded events, so a reader that sorted or skipped
        // events would fail here.
        foreach (var ev in events.EnumerateArray())
        {
            var game = games[i++];
            Assert.Equal(Text(ev, "id"), game.id);
            Assert.Equal(Text(ev, "date"), game.startDate);
            Assert.True(game.TryGetStartUtc(out _), game.startDate);

            var comp = ev.GetProperty("competitions")[0];
            var type = comp.GetProperty("status").GetProperty("type");
            var status = game.eventDTO.status;
            Assert.Equal(Text(type, "name"), status.name);
            Assert.Equal(Text(type, "state"), status.state);
            Assert.Equal(Text(type, "shortDetail"), status.shortDetail);
            // A missing "completed" counts as false, and GetBoolean is only reached when the
            // member exists.
            Assert.Equal(type.TryGetProperty("completed", out var c) && c.GetBoolean(), status.completed);
            Assert.Equal(status.completed, game.eventDTO.completed);

            // Home and away are taken by position, first and second, not by the homeAway member. A
            // missing competitor yields a default JsonElement, whose kind is Undefined, which
            // AssertTeam tests for.
            var competitors = comp.TryGetProperty("competitors", out var cs) ? cs.EnumerateArray().ToList() : [];
            AssertTeam(competitors.ElementAtOrDefault(0), game.eventDTO.home);
            AssertTeam(competitors.ElementAtOrDefault(1), game.eventDTO.away);

            var links = ev.TryGetProperty("links", out var ls) ? ls.GetArrayLength() : 0;
            Assert.Equal(links, game.links.Count);
            Assert.All(game.links, l => Assert.Equal(("uniwebview", "ESPN"), (l.type, l.provider)));
        }
    }

    private static void AssertTeam(JsonElement competitor, TeamBean team)
    {
        if (competitor.ValueKind == JsonValueKind.Undefined)
        {
            Assert.Equal("", team.fullName);
            return;
        }
        Assert.Equal(Text(competitor, "id"), team.id);
        // A competitor is either a team or an athlete. An athlete has no separate team id, so the
        // competitor's own id must appear in both places.
        if (competitor.TryGetProperty("team", out var t))
        {
            Assert.Equal(Text(t, "displayName"), team.fullName);
            Assert.Equal(Text(t, "shortDisplayName"), team.shortName);
        }
        else
        {
            var a = competitor.GetProperty("athlete");
            Assert.Equal(Text(a, "fullName"), team.fullName);
            Assert.Equal(team.id, team.teamId);
        }
        // Scores are compared only when they are numeric text. The golf recording holds them as
        // objects, and those are passed over.
        if (competitor.TryGetProperty("score", out var s) && s.ValueKind == JsonValueKind.String && int.TryParse(s.GetString(), out var score))
            Assert.Equal(score, team.score);
        // The reader puts one blank before each period value, so " 7 14 3" holds three blanks for
        // three periods. Blanks inside text values are subtracted before comparing.
        if (competitor.TryGetProperty("linescores", out var lines) && lines.GetArrayLength() > 0)
            Assert.Equal(lines.GetArrayLength(), team.lineScores.Count(ch => ch == ' ') - CountInnerBlanks(lines));
    }

    // Period values are numbers; a blank inside a value would throw the count off.
    private static int CountInnerBlanks(JsonElement lines) =>
        lines.EnumerateArray().Sum(l => l.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()!.Count(ch => ch == ' ') : 0);

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
