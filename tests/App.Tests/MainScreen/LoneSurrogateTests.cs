using System.Text.Json;
using Fieldcast.App;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

/// <summary>Answers holding a text with a lone surrogate: the page still ends, with every game listed.</summary>
public sealed class LoneSurrogateTests(ScreenServer server) : ScreenTestBase(server)
{
    private const string Bad = "B\\ud800B";
    private const string Read = "B\uFFFDB";

    // Three games; the second one's home long name holds a lone surrogate escape.
    private static string BadGames() => Games(1, "AAA", "BBB", "CCC").Replace("BBB Home", Bad, StringComparison.Ordinal);

    // The REST form of the link document, with one more field whose name is not valid text.
    private static string BadDocument() =>
        "{\"name\":\"x\",\"fields\":{\"odd\\udc00\":{\"stringValue\":\"\\udc00\"},\"event\":{\"stringValue\":"
        + JsonSerializer.Serialize(BadGames()) + "}}}";

    [Theory]
    // mode, source with the bad answer: document store (main project), backend, or backup project
    [InlineData("0", "document")]
    [InlineData("1", "document")]
    [InlineData("2", "backend")]
    [InlineData("2", "backup")]
    public void The_today_page_lists_every_game_of_an_answer_with_a_lone_surrogate(string mode, string source)
    {
        Prefs.SetString("USE_FIRE_STORE_V2", mode);
        if (source == "document") S.Documents.SetRawDocument(MainProject, "nfl", BadDocument());
        if (source == "backup") S.Documents.SetRawDocument(BackupProject, "nfl", BadDocument());
        S.BackendStatus = source == "backend" ? 200 : 503;
        S.BackendBody = BadGames();

        var today = LoadApp().TodayMatch!;

        Assert.Equal(["AAA", "BBB", "CCC"], HomeNames(today));
        Assert.Equal(Read, Cards(today)[1].Game!.eventDTO.home.longName);
        Assert.False(today.noGameAvaiText!.Owner.ActiveSelf);
        Assert.False(today.m_UIRefreshControl!.IsRefreshing);
    }

    [Fact]
    public void The_replay_page_lists_every_game_of_a_scoreboard_with_a_lone_surrogate()
    {
        const string path = EspnRoutes.PathPrefix + "basketball/NBA/scoreboard";
        S.Server.MapJson("GET", path, """
            {"events":[
              {"id":"1","competitions":[{"competitors":[{"team":{"shortDisplayName":"ONE"}},{"team":{"shortDisplayName":"X"}}]}]},
              {"id":"2","name":"\udc00","competitions":[{"status":{"type":{"detail":"\ud800"}},
                "competitors":[{"team":{"shortDisplayName":"TWO","displayName":"T\ud800wo"}},{"team":{"shortDisplayName":"Y"}}]}]},
              {"id":"3","competitions":[{"competitors":[{"team":{"shortDisplayName":"THREE"}},{"team":{"shortDisplayName":"Z"}}]}]}]}
            """);
        try
        {
            Menu.GAME = "NBA";
            var app = LoadApp();
            app.Replay();
            WaitFetches(2);

            var replay = app.ReplayMatch!;
            Assert.Equal(["ONE", "TWO", "THREE"], HomeNames(replay));
            Assert.Equal("T\uFFFDwo", Cards(replay)[1].Game!.eventDTO.home.fullName);
            Assert.Equal("\uFFFD", Cards(replay)[1].Game!.eventDTO.status.detail);
        }
        finally
        {
            S.Server.Unmap("GET", path);
        }
    }
}
