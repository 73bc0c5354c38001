using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Bench;

/// <summary>
/// A game list arriving on the today page of the real main screen, headless: the backend answers N
/// games and the page turns them into records and cards (games → records → cards). For 50, 1 000 and
/// 10 000 games it reports the floor (a bare JsonDocument parse of the answer), the records alone, and
/// the page's main-thread work from the reset to the last card: the sum of its frames, the longest
/// frame and the time at 60 frames a second. "first" is an arrival on an empty page (cards made),
/// "again" a refresh of the same list (cards given back and taken from the pool).
/// Targets: no frame over 100 ms; linear growth (a game of the 10 000 list costs at most 2x a game
/// of the 1 000 list, same run); the 10 000 list within 0.5 s at 60 frames a second.
/// </summary>
internal static class ListBench
{
    private static readonly int[] Sizes = [50, 1_000, 10_000];
    private const string BackendHost = "api.fieldcast.example";
    private const double FrameMs = 1000.0 / 60;

    public static int Run()
    {
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Error;
        var server = LocalServer.StartAsync().GetAwaiter().GetResult();
        var body = new Body();
        server.Map("GET", "/fetch", async ctx =>
        {
            ctx.Response.ContentType = "application/json";
            await ctx.Response.Body.WriteAsync(body.Bytes, ctx.RequestAborted);
        });
        try
        {
            Measure(server, body, GameList(50)); // warm-up
            var failed = 0;
            var perGame = new Dictionary<int, double>();
            Page big = default!;
            foreach (var n in Sizes)
            {
                var list = GameList(n);
                var (first, again) = Measure(server, body, list);
                Console.WriteLine($"list.{n,-6} floor {FloorMs(list),7:F1} ms, records {RecordsMs(list),7:F1} ms");
                foreach (var (name, p) in new[] { ("first", first), ("again", again) })
                {
                    Console.WriteLine($"  {name}  work {p.TotalMs,7:F1} ms in {p.Frames,4} frames, longest {p.LongestMs,6:F1} ms, " +
                                      $"at 60 Hz {p.At60Ms,7:F1} ms, {p.TotalMs * 1000 / n,6:F1} us/game, cards {p.Cards}");
                    if (p.Cards != n || p.LongestMs > 100) failed++;
                }
                perGame[n] = first.TotalMs / n;
                big = first;
            }
            var growth = perGame[10_000] / perGame[1_000];
            var linear = growth <= 2.0;
            var quick = big.At60Ms <= 500;
            Console.WriteLine($"list.growth  a game of 10 000 costs {growth:F2}x a game of 1 000 (target <= 2.0x) {(linear ? "OK" : "OVER")}; " +
                              $"10 000 at 60 Hz {big.At60Ms:F0} ms (target <= 500 ms) {(quick ? "OK" : "OVER")}; longest frame {big.LongestMs:F1} ms (target <= 100 ms)");
            if (!linear || !quick) failed++;
            return failed == 0 ? 0 : 1;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Endpoints.Clear();
            Log.MinimumLevel = level;
        }
    }

    private sealed class Body
    {
        private byte[] _bytes = "[]"u8.ToArray();
        public byte[] Bytes { get => Volatile.Read(ref _bytes); set => Volatile.Write(ref _bytes, value); }
    }

    private sealed record Page(double TotalMs, double LongestMs, double At60Ms, int Frames, int Cards);

    private static double FloorMs(string list) => Best(() =>
    {
        using var doc = JsonDocument.Parse(list);
        return doc.RootElement.GetArrayLength();
    });

    // The answer read into records, as the page reads it.
    private static double RecordsMs(string list) => Best(() => ScoreboardReader.ReadLiveSport(list).Count);

    private static double Best(Func<int> work)
    {
        var best = double.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var start = Stopwatch.GetTimestamp();
            work();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }

    private static (Page first, Page again) Measure(LocalServer server, Body body, string list)
    {
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString("CACHE_SHOW_LOG", "0");
        Prefs.SetString("USE_FIRE_STORE_V2", "2");
        Prefs.SetString("BASE_URL", "https://" + BackendHost + "/fetch");
        Prefs.SetString("SHOW_MESS_RECONNECT", "false");
        Menu.ResetStatics();
        ItemPool.Reset();
        GameMatch.ResetStatics();
        Endpoints.Clear();
        Endpoints.Set(BackendHost, server.BaseUrl);
        foreach (var h in new[] { "site.api.espn.com", "firestore.googleapis.com" }) Endpoints.Set(h, "http://127.0.0.1:9");
        using var t = new TestHost();
        t.Renderer.Record = false;
        body.Bytes = "[]"u8.ToArray();
        MainScreen.Register(t.Host);
        t.Host.Scenes.LoadScene(MainScreen.Name);
        t.Step();
        var page = t.Host.Scenes.FindObjectOfType<AppManager>()!.TodayMatch!;
        if (!t.RunUntilReal(() => page.m_UIRefreshControl is { IsRefreshing: false }, TimeSpan.FromSeconds(20)))
            throw new InvalidOperationException("the first fetch did not end");
        t.Run(4);
        body.Bytes = Encoding.UTF8.GetBytes(list);
        var first = Arrival(t, page);
        t.Run(1);
        var again = Arrival(t, page);
        return (first, again);
    }

    // From the reset to the end of the fetch, each frame is timed, and frames are paced at 60 a
    // second as a window's are: "at 60 Hz" is the real time from the reset to the last card on screen.
    private static Page Arrival(TestHost t, GameMatch page)
    {
        var wall = Stopwatch.StartNew();
        page.hardReset(null);
        double total = 0, longest = 0;
        var frames = 0;
        var settled = false;
        while (!settled && wall.Elapsed < TimeSpan.FromSeconds(120))
        {
            // One more frame after the fetch ends: it lays the whole list out.
            settled = !page.m_UIRefreshControl!.IsRefreshing;
            var start = Stopwatch.GetTimestamp();
            t.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += ms;
            longest = Math.Max(longest, ms);
            frames++;
            if (ms < FrameMs) Thread.Sleep(TimeSpan.FromMilliseconds(FrameMs - ms));
        }
        return new Page(total, longest, wall.Elapsed.TotalMilliseconds, frames, CardCount(page));
    }

    private static int CardCount(GameMatch page)
    {
        var n = 0;
        var content = page.portraitContent!;
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GetComponent<GameBeanUI>() is { Game: not null }) n++;
        return n;
    }

    // A backend answer of n games in the live-sport shape, each with two plain links.
    internal static string GameList(int n)
    {
        var sb = new StringBuilder(n * 700).Append('[');
        for (var i = 0; i < n; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"id\":\"g").Append(i).Append("\",\"startDate\":\"2025-01-06T00:30Z\",\"eventDTO\":{\"broadcast\":\"ESPN\",\"completed\":false,")
              .Append("\"displayClock\":\"2:31\",\"status\":{\"state\":\"in\",\"description\":\"In Progress\",\"detail\":\"Q4 2:31\",\"shortDetail\":\"Q4\"},")
              .Append("\"home\":{\"id\":\"13\",\"shortName\":\"H").Append(i).Append("\",\"longName\":\"Home ").Append(i).Append("\",\"fullName\":\"Home Team\",\"score\":")
              .Append(100 + i % 30).Append(",\"color\":\"552583\",\"logo\":\"\"},")
              .Append("\"away\":{\"id\":\"2\",\"shortName\":\"AWY\",\"longName\":\"Away\",\"fullName\":\"Away Team\",\"score\":98,\"color\":\"007A33\",\"logo\":\"\"}},")
              .Append("\"links\":[{\"id\":\"1\",\"name\":\"Stream 1\",\"type\":\"live\",\"src\":\"https://streams.example/").Append(i).Append("/1\"},")
              .Append("{\"id\":\"2\",\"name\":\"Stream 2\",\"type\":\"live\",\"src\":\"https://streams.example/").Append(i).Append("/2\"}]}");
        }
        return sb.Append(']').ToString();
    }
}
