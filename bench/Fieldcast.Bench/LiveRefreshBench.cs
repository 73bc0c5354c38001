using System.Diagnostics;
using System.Globalization;
using System.Text;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Bench;

/// <summary>
/// The today page of the real main screen with 50 games under way, headless: the main-thread cost of
/// one background refresh that brings the same games with new scores (read the answer, update the
/// cards in place, draw the next frame) against a full rebuild of the list from the same answer, and
/// the bytes allocated per frame while the page waits for its next refresh. Targets: an in-place
/// refresh at most 2 ms, 0 B per frame between refreshes.
/// </summary>
internal static class LiveRefreshBench
{
    private const int Cards = 50, Warm = 20, Rounds = 200, IdleFrames = 3000;

    public static int Run()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString("CACHE_SHOW_LOG", "0");
        // The wait must outlast the idle frames measured.
        Prefs.SetString("LIVE_REFRESH_SECONDS", "600");
        Menu.ResetStatics();
        ItemPool.Reset();
        LogUtils.ENABLE = false;
        using var t = new TestHost();
        t.Renderer.Record = false;
        foreach (var h in new[] { "site.api.espn.com", "firestore.googleapis.com", "api.fieldcast.example" })
            Endpoints.Set(h, "http://127.0.0.1:9");
        MainScreen.Register(t.Host);
        t.Host.Scenes.LoadScene(MainScreen.Name);
        t.Step();
        var page = t.Host.Scenes.FindObjectOfType<AppManager>()!.TodayMatch!;
        // The first load ends on its connection message (every host refuses); its toasts go first.
        t.RunUntilReal(() => page.m_UIRefreshControl is { IsRefreshing: false } && page.noGameAvaiText?.Owner.ActiveSelf == true,
            TimeSpan.FromSeconds(20));
        t.Run(4);
        string[] answers = [Answer(0), Answer(1)];
        // A background refresh parses its answer on a worker; the main thread reads the records from the tree.
        var trees = new JSONNode?[2];
        for (var i = 0; i < 2; i++) trees[i] = JSONNode.TryParse(answers[i], out var tree, out _) ? tree : null;

        page.BuildList(answers[0]);
        t.Step();
        var frame = Time(t, Rounds, _ => { });
        var parse = Time(t, Rounds, i => JSONNode.TryParse(answers[i % 2], out _, out _));
        for (var i = 0; i < Warm; i++) { page.BuildList(answers[i % 2]); t.Step(); }
        var rebuild = Time(t, Rounds, i => page.BuildList(answers[i % 2]));
        for (var i = 0; i < Warm; i++) { page.RefreshList(trees[i % 2]); t.Step(); }
        var inPlace = Time(t, Rounds, i => page.RefreshList(trees[(i + 1) % 2]));

        page.RestartLive();
        for (var i = 0; i < 600; i++) t.Step(1.0 / 60);
        var pending = page.LiveRefreshPending;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleFrames; i++) t.Step(1.0 / 60);
        var idleBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
        Endpoints.Clear();
        LogUtils.ENABLE = true;

        var cards = page.portraitContent!.ChildCount;
        Console.WriteLine($"live.frame     {frame.ms * 1000:F1} us, {frame.bytes:F0} B (a frame of the page with {cards} cards, the floor)");
        Console.WriteLine($"live.parse     {(parse.ms - frame.ms) * 1000:F1} us, {parse.bytes:F0} B over the floor (the answer parsed; on a worker for a background refresh)");
        Console.WriteLine($"live.rebuild   {rebuild.ms * 1000:F1} us, {rebuild.bytes:F0} B (parse + detach + {Cards} cards from the pool + frame), {rebuild.ms / frame.ms:F1}x the floor");
        Console.WriteLine($"live.inplace   {inPlace.ms * 1000:F1} us, {inPlace.bytes:F0} B (records from the parsed answer + {Cards} cards updated in place + frame), " +
                          $"{inPlace.ms / frame.ms:F1}x the floor, {rebuild.ms / inPlace.ms:F1}x cheaper than the rebuild (target <= 2 ms)");
        Console.WriteLine($"live.waiting   {idleBytes:F1} B/frame between refreshes, wait pending {pending} (target 0 B)");
        return inPlace.ms <= 2 && idleBytes < 1 && pending ? 0 : 1;
    }

    // Main-thread time and bytes of one round: the work, then the frame that shows it.
    private static (double ms, double bytes) Time(TestHost t, int rounds, Action<int> work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
        {
            work(i);
            t.Step(1.0 / 60);
        }
        sw.Stop();
        return (sw.Elapsed.TotalMilliseconds / rounds, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)rounds);
    }

    // The same 50 games under way; the home scores move with the round.
    private static string Answer(int round)
    {
        var sb = new StringBuilder("[");
        for (var i = 0; i < Cards; i++)
        {
            if (i > 0) sb.Append(',');
            var home = (100 + i + round * 3).ToString(CultureInfo.InvariantCulture);
            sb.Append("{\"id\":\"4017").Append(i).Append("\",\"startDate\":\"2025-01-06T00:30Z\",\"eventDTO\":{\"broadcast\":\"ESPN\",")
              .Append("\"home\":{\"shortName\":\"Lakers\",\"longName\":\"Los Angeles\",\"color\":\"552583\",\"score\":").Append(home).Append("},")
              .Append("\"away\":{\"shortName\":\"Celtics\",\"longName\":\"Boston\",\"color\":\"007A33\",\"score\":98},")
              .Append("\"status\":{\"state\":\"in\",\"description\":\"In Progress\",\"detail\":\"Q4 2:3").Append(round).Append("\"}},")
              .Append("\"links\":[{\"id\":\"1\",\"name\":\"HD\",\"type\":\"live\",\"src\":\"https://streams.example/").Append(i).Append("\"}]}");
        }
        return sb.Append(']').ToString();
    }
}
