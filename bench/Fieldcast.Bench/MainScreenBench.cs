using System.Diagnostics;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Bench;

/// <summary>
/// The real main screen "APP" with 50 game cards on the today page, scrolled continuously,
/// headless: update plus draw-list build per frame and bytes allocated per frame on the main
/// thread, against an empty frame measured in the same run. Targets: 0 B and at most 1 ms per frame.
/// </summary>
internal static class MainScreenBench
{
    // The warm-up covers one whole scroll pass (1200 frames), so every card has been laid out once.
    private const int Warm = 1200, Frames = 3000, CardCount = 50;

    public static int Run()
    {
        var empty = Measure(screen: false);
        var main = Measure(screen: true);
        Console.WriteLine($"main.empty   {empty.ms * 1000:F1} us/frame, {empty.bytes:F1} B/frame");
        Console.WriteLine($"main.cards   {main.ms * 1000:F1} us/frame, {main.bytes:F1} B/frame, cards {main.cards}, " +
                          $"+{(main.ms - empty.ms) * 1000:F1} us over empty (target <= 1 ms, 0 B)");
        return main.ms <= 1.0 && main.bytes < 1 ? 0 : 1;
    }

    private static (double ms, double bytes, int cards) Measure(bool screen)
    {
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString("CACHE_SHOW_LOG", "0");
        Menu.ResetStatics();
        ItemPool.Reset();
        using var t = new TestHost();
        t.Renderer.Record = false;
        ScrollView? scroll = null;
        var cards = 0;
        if (screen)
        {
            // Every outside host answers "connection refused" at once: the page ends on its message, then gets the cards.
            foreach (var h in new[] { "site.api.espn.com", "firestore.googleapis.com", "api.fieldcast.example" })
                Endpoints.Set(h, "http://127.0.0.1:9");
            MainScreen.Register(t.Host);
            t.Host.Scenes.LoadScene(MainScreen.Name);
            t.Step();
            var page = t.Host.Scenes.FindObjectOfType<AppManager>()!.TodayMatch!;
            // Wait for the whole pipeline to end on its connection message, and for its toasts to go,
            // so that no request, toast or layout change lands inside the measured frames.
            t.RunUntilReal(() => page.m_UIRefreshControl is { IsRefreshing: false } && page.noGameAvaiText?.Owner.ActiveSelf == true,
                TimeSpan.FromSeconds(20));
            t.Run(4);
            page.DetachAll();
            for (var i = 0; i < CardCount; i++)
            {
                var item = ItemPool.Instance.Spawn(GameCardLayout.TemplateName, page.portraitContent);
                if (item is null) break;
                item.GetComponent<GameBeanUI>()!.Init(Game(i), false);
                item.SetAsLastSibling();
                cards++;
            }
            page.noGameAvaiText?.Owner.SetActive(false);
            scroll = page.Owner.GetComponentInChildren<ScrollView>();
        }
        for (var i = 0; i < Warm; i++) Frame(t, scroll, i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) Frame(t, scroll, i);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Endpoints.Clear();
        return (sw.Elapsed.TotalMilliseconds / Frames, bytes / (double)Frames, cards);
    }

    private static void Frame(TestHost t, ScrollView? scroll, int i)
    {
        scroll?.ScrollTo(i % 1200 * 5f);
        t.Step(1.0 / 60);
    }

    private static GameBean Game(int i)
    {
        var live = i % 3 != 2;
        var game = new GameBean
        {
            id = "4017" + i,
            startDate = "2025-01-06T00:30Z",
            eventDTO = new EventDTO
            {
                broadcast = "ESPN",
                status = new StatusBean { state = live ? "in" : "post", completed = !live, description = live ? "IN PROGRESS" : "FINAL", detail = "Q4 2:31" },
                home = new TeamBean { id = "13", shortName = "Lakers", longName = "Los Angeles", score = 100 + i, color = "552583" },
                away = new TeamBean { id = "2", shortName = "Celtics", longName = "Boston", score = 98, color = "007A33" },
            },
        };
        for (var l = 0; l < 3; l++) game.links.Add(new LinkBean("Link " + l, "https://streams.example/" + l));
        return game;
    }
}
