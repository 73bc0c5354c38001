/*
 * Times each step of making a game card and prints one line of averages per list size. Run quiets
 * the log and calls Measure for each size; Measure resets static state, makes the games, then
 * times whole cards in a scratch tree and shells in a scroll list, handing each step to PerCard as
 * a delegate. The order matters: cards exist before they are filled, and the frames run before the
 * remaining content is forced.
 */
using System.Diagnostics;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Bench;

/// <summary>
/// Where a game card's cost goes, headless, for 1 000 and 10 000 cards in a scrolled list: a card
/// with its whole object tree (32 objects), its cheap shell (one object), filling a shell and a
/// built card with a game, building a shell's content, and the frames after the list is placed
/// (the first one arranges it; at rest a frame costs what the cards in view cost).
/// </summary>
internal static class CardParts
{
    public static int Run()
    {
        // The level is static and outlives this run, so the finally puts it back even when Measure
        // throws.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Error;
        try
        {
            foreach (var n in new[] { 1_000, 10_000 }) Measure(n);
            return 0;
        }
        finally { Log.MinimumLevel = level; }
    }

    private static void Measure(int n)
    {
        // Static state is replaced here so that the second size does not start with what the first
        // left behind.
        Prefs.Store = new MemoryPreferenceStore();
        Menu.ResetStatics();
        ItemPool.Reset();
        using var t = new TestHost();
        t.Renderer.Record = false;
        var games = new List<GameBean>();
        for (var i = 0; i < n; i++) games.Add(Game(i));

        var full = PerCard(n, () =>
        {
            var scratch = new UIObject("Scratch");
            for (var i = 0; i < n; i++) GameCardLayout.Build(scratch);
            return scratch;
        }, out var fullTree);
        // Child i is paired with games[i], which relies on each Build having added one child to
        // scratch. The child and component lookups are part of the time.
        var fullInit = PerCard(n, () => { for (var i = 0; i < n; i++) fullTree.GetChild(i).GetComponent<GameBeanUI>()!.Init(games[i], false); return fullTree; }, out _);
        UIObject.Destroy(fullTree);
        // This frame falls between timings, so no figure includes it.
        t.Step();

        var scroll = ScrollView.Create(new UIObject("List"));
        var content = scroll.Content!;
        t.Step();
        var shell = PerCard(n, () => { for (var i = 0; i < n; i++) GameCardLayout.BuildShell(content); return content; }, out _);
        var shellInit = PerCard(n, () => { for (var i = 0; i < n; i++) content.GetChild(i).GetComponent<GameBeanUI>()!.Init(games[i], false); return content; }, out _);
        var frames = new double[3];
        // Each frame is kept apart, in whole milliseconds and not divided by n.
        for (var f = 0; f < frames.Length; f++)
        {
            var start = Stopwatch.GetTimestamp();
            t.Step();
            frames[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Counted before EnsureContent runs on every card, otherwise the count would include
        // content forced below.
        var built = 0;
        for (var i = 0; i < n; i++) if (content.GetChild(i).GetComponent<GameBeanUI>()!.HasContent) built++;
        var layout = content.GetComponent<VerticalLayout>()!;
        var arrange = PerCard(n, () => { layout.Arrange(); return content; }, out _);
        var fill = PerCard(n, () => { for (var i = 0; i < n; i++) content.GetChild(i).GetComponent<GameBeanUI>()!.EnsureContent(); return content; }, out _);

        // arrange is in microseconds per card, so 0.05 prints as 50 ns.
        Console.WriteLine($"cards.{n,-6} whole card {full,6:F1} us + fill {fullInit,5:F1} us; shell {shell,5:F1} us + fill {shellInit,5:F1} us; " +
                          $"content built later {fill,6:F1} us; arranging {arrange * 1000:F0} ns; frames after {frames[0]:F1} / {frames[1]:F1} / {frames[2]:F1} ms ({built} cards built)");
    }

    private static double PerCard(int n, Func<UIObject> work, out UIObject result)
    {
        var start = Stopwatch.GetTimestamp();
        result = work();
        // Milliseconds become microseconds per card: 25 ms over 10 000 cards gives 2.5.
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000 / n;
    }

    private static GameBean Game(int i) => new()
    {
        id = "g" + i,
        startDate = "2025-01-06T00:30Z",
        links = [new LinkBean("Stream 1", "https://streams.example/" + i)],
        eventDTO = new EventDTO
        {
            broadcast = "ESPN",
            status = new StatusBean { state = "in", description = "In Progress", detail = "Q4 2:31" },
            home = new TeamBean { id = "13", shortName = "H" + i, longName = "Home " + i, color = "552583", score = 100 + i % 30 },
            away = new TeamBean { id = "2", shortName = "AWY", longName = "Away", color = "007A33", score = 98 },
        },
    };
}
