/*
 * Checks how FavoriteTeams orders a day's games, ties a favourite to its league and reads its
 * stored list. The favourites and the "first" switch are kept in Prefs; the tests write them
 * through Toggle or as raw strings and read them back through Order, Contains and All.
 */
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Favorites;

public sealed class FavoriteOrderTests : AppTestBase
{
    // Five games g0..g4; game i is home team "h<i>" against away team "a<i>".
    private static List<GameBean> Day()
    {
        var list = new List<GameBean>();
        for (var i = 0; i < 5; i++)
            list.Add(new GameBean
            {
                id = "g" + i,
                eventDTO = new EventDTO { home = new TeamBean { id = "h" + i }, away = new TeamBean { id = "a" + i } },
            });
        return list;
    }

    [Theory]
    [InlineData("", "1", "g0 g1 g2 g3 g4")]
    [InlineData("h3", "1", "g3 g0 g1 g2 g4")]
    [InlineData("h2 a2", "1", "g2 g0 g1 g3 g4")]
    [InlineData("a4 h1", "1", "g1 g4 g0 g2 g3")]
    [InlineData("a4 h1", "0", "g0 g1 g2 g3 g4")]
    [InlineData("x9", "1", "g0 g1 g2 g3 g4")]
    public void Games_of_favourite_teams_come_first_each_part_in_source_order(string starred, string first, string order)
    {
        Prefs.SetString(FavoriteTeams.FirstKey, first);
        // The order of starring has no effect: with "a4 h1", g1 still comes before g4. Two stars
        // on one game, "h2 a2", list it once. Starring under "nba" and ordering for "NBA" shows
        // that the league's case is ignored.
        foreach (var id in starred.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            FavoriteTeams.Toggle(new FavoriteTeam("nba", id, id, ""));
        var day = Day();
        var shown = FavoriteTeams.Order(day, "NBA");
        Assert.Equal(order, string.Join(" ", shown.Select(g => g.id)));
    }

    [Fact]
    public void A_favourite_belongs_to_its_league_and_the_list_survives_a_new_read()
    {
        FavoriteTeams.Toggle(new FavoriteTeam("NBA", "13", "Lakers", "https://logo/13.png"));
        Assert.True(FavoriteTeams.Contains("nba", "13"));
        Assert.False(FavoriteTeams.Contains("nfl", "13"));
        // Dropping the cache makes All read the list from Prefs again.
        FavoriteTeams.ResetCache();
        Assert.Equal([new FavoriteTeam("NBA", "13", "Lakers", "https://logo/13.png")], FavoriteTeams.All());
        // Toggle returns false when it removes a team. League and id decide the match; the logo
        // differs here and the entry is still found.
        Assert.False(FavoriteTeams.Toggle(new FavoriteTeam("nba", "13", "Lakers", "")));
        Assert.Empty(FavoriteTeams.All());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"sport\":\"nba\"}")]
    [InlineData("[{\"sport\":\"nba\"},{\"id\":\"1\"},7]")]
    public void A_damaged_list_reads_as_no_favourites(string stored)
    {
        // Text that is not JSON, an object in place of the list, and entries lacking an id or a
        // sport must all give an empty list without throwing.
        Prefs.SetString(FavoriteTeams.Key, stored);
        Assert.Empty(FavoriteTeams.All());
        Assert.Equal("g0 g1 g2 g3 g4", string.Join(" ", FavoriteTeams.Order(Day(), "nba").Select(g => g.id)));
    }
}
