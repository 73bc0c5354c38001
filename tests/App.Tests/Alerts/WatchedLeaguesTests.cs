using Fieldcast.App.Sports.Alerts;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Alerts;

public sealed class WatchedLeaguesTests : AppTestBase
{
    // topics off (the others on) | starred as sport:id | leagues read, "=" for every game, "*" for the favourites' games only
    [Theory]
    [InlineData("", "", "nba= mlb= nfl= nhl= ufc=")]
    [InlineData("basketball baseball football hockey mma", "", "")]
    [InlineData("basketball baseball football hockey mma", "NBA:20", "NBA*")]
    // A favourite in a topic's league that is on adds nothing: that league is read whole already.
    [InlineData("baseball hockey mma", "nba:20 nfl:8", "nba= nfl=")]
    // Any league of the catalogue, once each however its code is written.
    [InlineData("basketball baseball football hockey mma", "ncaaf:2 NCAAF:9 usa.1:183 nfl:8", "ncaaf* usa.1* nfl*")]
    [InlineData("football", "nfl:8 ncaaf:2", "nba= mlb= nhl= ufc= nfl* ncaaf*")]
    public void The_watcher_reads_the_topics_leagues_whole_and_each_other_league_with_a_favourite_for_it(string off, string starred, string expected)
    {
        foreach (var topic in off.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Prefs.SetString("CACHE_NOTIFICATION_" + topic, "0");
        foreach (var s in starred.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (sport, id) = (s[..s.IndexOf(':')], s[(s.IndexOf(':') + 1)..]);
            FavoriteTeams.Toggle(new FavoriteTeam(sport, id, id, ""));
        }
        var leagues = AlertWatcher.WatchedLeagues().Select(l => l.Code + (l.Whole ? "=" : "*"));
        Assert.Equal(expected, string.Join(" ", leagues));
    }
}
