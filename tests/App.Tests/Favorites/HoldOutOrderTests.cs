using System.Text.Json.Nodes;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Favorites;

/// <summary>
/// Every recorded day, as the replay page (the scoreboard) and as the today page (the link document
/// made of it) read it: with no favourite on the page its games keep the source's order exactly.
/// </summary>
public sealed class HoldOutOrderTests : AppTestBase
{
    public static TheoryData<string> Days()
    {
        var days = new TheoryData<string>();
        foreach (var file in Fixtures.Espn()) days.Add(Path.GetFileName(file));
        return days;
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void A_page_with_no_favourite_keeps_the_source_order(string day)
    {
        var bytes = File.ReadAllBytes(Fixtures.Path("espn", day));
        var scoreboard = JsonNode.Parse(bytes)!;
        var code = day[..day.IndexOf('-')];
        var sourceIds = new List<string>();
        foreach (var ev in scoreboard["events"]?.AsArray() ?? [])
            if (ev?["competitions"] is JsonArray { Count: > 0 }) sourceIds.Add(ev["id"]!.GetValue<string>());

        var replay = GameMatch.ReadAnswer(ScheduleAnswer.FromUtf8(bytes), replay: true)!;
        var today = GameMatch.ReadAnswer(DemoLinkDocuments.EventText(scoreboard, code, s => s), replay: false)!;
        Assert.Equal(sourceIds, replay.Select(g => g.id));
        Assert.Equal(sourceIds, today.Select(g => g.id));

        // No favourite at all; favourites of other leagues only (the page's own team ids among them);
        // a favourite on the page with "Favourites first" off.
        foreach (var setting in new[] { "none", "other leagues", "switch off" })
        {
            Prefs.SetString(FavoriteTeams.Key, "[]");
            Prefs.SetString(FavoriteTeams.FirstKey, setting == "switch off" ? "0" : "1");
            var starredOn = setting == "switch off" ? code : "another-league";
            foreach (var g in replay.Take(3))
                FavoriteTeams.Toggle(new FavoriteTeam(starredOn, FavoriteTeams.IdOf(g.eventDTO.home), "", ""));
            // (A race day has no sides to star.)
            if (setting != "none" && replay.Take(3).Any(g => FavoriteTeams.IdOf(g.eventDTO.home).Length > 0)) Assert.NotEmpty(FavoriteTeams.All());
            foreach (var page in new[] { replay, today })
                Assert.Equal(sourceIds, FavoriteTeams.Order(page, code).Select(g => g.id));
        }
    }
}
