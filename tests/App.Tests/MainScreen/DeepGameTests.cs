using Fieldcast.App;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

/// <summary>A game nested deeper than the reader allows is left out alone; the page shows the others.</summary>
public sealed class DeepGameTests(ScreenServer server) : ScreenTestBase(server)
{
    private const string Scoreboard = EspnRoutes.PathPrefix + "football/nfl/scoreboard";

    public override void Dispose()
    {
        S.Server.Unmap("GET", Scoreboard);
        base.Dispose();
    }

    private static string Deep => new string('[', 400) + new string(']', 400);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_other_games_of_the_list_are_shown(bool replay)
    {
        Prefs.SetString("USE_FIRE_STORE_V2", "2");
        // Today's list from the backend: the second of three games carries a member nested 400 deep.
        var games = Games(1, "ONE", "TWO", "THREE");
        var second = games.IndexOf("{\"id\":\"g1\"", StringComparison.Ordinal);
        S.BackendBody = games.Insert(second + 1, "\"extra\":" + Deep + ",");
        // The replay page's scoreboard: the first of two events does.
        S.Server.MapJson("GET", Scoreboard, "{\"events\":["
            + "{\"id\":\"1\",\"x\":" + Deep + ",\"competitions\":[{\"competitors\":[{\"team\":{\"shortDisplayName\":\"DEEP\"}},{}]}]},"
            + "{\"id\":\"2\",\"competitions\":[{\"competitors\":[{\"team\":{\"shortDisplayName\":\"KEPT\"}},{}]}]}]}");

        var app = LoadApp();
        var page = app.TodayMatch!;
        if (replay)
        {
            app.Replay();
            WaitFetches(2);
            page = app.ReplayMatch!;
        }

        Assert.Equal(replay ? ["KEPT"] : ["ONE", "THREE"], HomeNames(page));
        Assert.True(Log.Contains("Left out 1 game(s) nested too deep to read"));
    }
}
