using System.Globalization;
using System.Text.RegularExpressions;

namespace Fieldcast.Bench;

/// <summary>
/// The window as a user meets it, each program in its own cold process on the display the
/// benchmark runs on (xvfb-run): the demo with a 50-game football day, its first ad closed with
/// Escape and its welcome panel with a key, left alone (CPU per idle second, resident memory and
/// where it is, the managed heap after its collection at rest, the demo's services in their own
/// process beside it, threads), then scrolled with the wheel
/// (frames drawn a second, CPU-ms per drawn frame); the same day with 1 000 games for memory; and
/// the floor in the same run: an empty raylib window that waits for events and, while they come,
/// presents a cleared frame at the display's rate on the app's schedule, fed the same wheel, as raylib
/// opens it and again with as many software-renderer threads as the app gives itself. Input goes
/// through the X server's test extension.
/// </summary>
internal static partial class WindowBench
{
    private const double IdleSeconds = 20, ScrollSeconds = 6, NotchesPerSecond = 30;

    [GeneratedRegex(@"Frames: (\d+) run, (\d+) drawn")]
    private static partial Regex StatsLine();

    [GeneratedRegex(@"(\d+) drawn anew since the last line")]
    private static partial Regex PicturesLine();

    private readonly record struct Figures(double IdleCpu, double Fps, double MsPerFrame, double RssMb, int Threads, string ThreadNames, double IdleDrawn, string LastFrame, string Memory = "");

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: skipped (no display; run it under xvfb-run)");
            return 0;
        }
        using var x = BenchX11.Open();
        if (x is null)
        {
            Console.WriteLine("window: failed (no X test extension)");
            return 1;
        }
        var floor = Empty(x);
        var same = Empty(x, AppRendererThreads);
        var app = App(x, 50, scroll: true);
        var big = App(x, 1000, scroll: false);
        if (floor is null || same is null || app is null || big is null)
        {
            Console.WriteLine("window: failed (a window did not come up)");
            return 1;
        }
        var f = floor.Value;
        var a = app.Value;
        var b = big.Value;
        var ratio = a.MsPerFrame / f.MsPerFrame;
        var s = same.Value;
        Console.WriteLine($"window.idle    demo {a.IdleCpu * 100:F2} % of a core, {a.IdleDrawn:F2} frames drawn a second; empty window {f.IdleCpu * 100:F2} % (target <= 2 %)");
        Console.WriteLine($"window.scroll  demo {a.Fps:F1} frames a second, {a.MsPerFrame:F1} CPU-ms a frame; empty window {f.Fps:F1} a second, {f.MsPerFrame:F1} CPU-ms a frame; ratio {ratio:F2}x (targets >= 55 fps, <= 1.5x)");
        Console.WriteLine($"window.scroll  empty window at the app's {AppRendererThreads} software-renderer threads: {s.Fps:F1} a second, {s.MsPerFrame:F1} CPU-ms a frame; ratio {a.MsPerFrame / s.MsPerFrame:F2}x");
        Console.WriteLine($"window.memory  50 games {a.RssMb:F0} MB, {a.Threads} threads; 1000 games {b.RssMb:F0} MB ({b.RssMb / a.RssMb:F2}x); empty window {f.RssMb:F0} MB, {f.Threads} threads (targets <= 200 MB, <= 2x)");
        Console.WriteLine($"window.memory.50    {a.Memory}");
        Console.WriteLine($"window.memory.1000  {b.Memory}");
        Console.WriteLine($"window.memory.empty {f.Memory}");
        Console.WriteLine($"window.threads {a.ThreadNames}");
        Console.WriteLine($"window.frame   {a.LastFrame}");
        var ok = a.IdleCpu <= 0.02 && a.Fps >= 55 && ratio <= 1.5 && a.RssMb <= 200 && b.RssMb <= 2 * a.RssMb;
        return ok ? 0 : 1;
    }

    // The app sets the software renderer's threads for its window; the second floor is the empty window with as many.
    private static int AppRendererThreads =>
        int.TryParse(Environment.GetEnvironmentVariable(Fieldcast.Engine.Raylib.RendererThreads.Variable), CultureInfo.InvariantCulture, out var set) && set > 0
            ? set : Fieldcast.Engine.Raylib.RendererThreads.For(480 * 854, Environment.ProcessorCount);

    private static Figures? Empty(BenchX11 x, int? rendererThreads = null)
    {
        using var child = Child.Start([Path.Combine(AppContext.BaseDirectory, "Fieldcast.Bench.dll"), EmptyWindow.Command],
            rendererThreads is { } n ? new Dictionary<string, string> { [Fieldcast.Engine.Raylib.RendererThreads.Variable] = n.ToString(CultureInfo.InvariantCulture) } : null);
        if (child.WaitFor("ready", 30) is null) return Fail("the empty window did not open", child);
        if (!PointAt(x, child)) return Fail("the empty window was not found on the display", child);
        Thread.Sleep(1000);
        var idle = Idle(child, 5);
        var before = EmptyFrames(child);
        var cpu = child.CpuSeconds;
        var start = child.Now;
        Scroll(x, ScrollSeconds);
        var stop = child.Now;
        var (spent, end) = Settle(child, "frames ", start, cpu);
        var frames = EmptyFrames(child) - before;
        var (rss, threads) = child.Memory;
        var fps = Rate(child, "frames ", start, stop, l => long.Parse(l["frames ".Length..], CultureInfo.InvariantCulture)) ?? frames / (end - start);
        return new Figures(idle, fps, spent * 1000 / Math.Max(1, frames), rss, threads, child.ThreadNames(), 0, "", child.MemoryParts());
    }

    // Waits until the program has come to rest (its count lines stopped for a second); the CPU seconds
    // spent since cpu and the time, both as of its last count line.
    private static (double Spent, double End) Settle(Child child, string countLine, double start, double cpu)
    {
        var lastCount = child.Lines(countLine).Count;
        var quietSince = child.Now;
        double spent = child.CpuSeconds - cpu, end = child.Now;
        while (child.Now - quietSince < 1.0 && child.Now - start < ScrollSeconds + 10)
        {
            Thread.Sleep(50);
            var count = child.Lines(countLine).Count;
            if (count == lastCount) continue;
            lastCount = count;
            quietSince = child.Now;
            spent = child.CpuSeconds - cpu;
            end = child.Now;
        }
        return (spent, end);
    }

    // Frames drawn a second while the wheel turned: between the first and the last count line the
    // program printed meanwhile (each says how many it has drawn so far). A frame drawn long after the
    // list stopped (a hover that settles) does not stretch the time.
    private static double? Rate(Child child, string countLine, double start, double stop, Func<string, long> count)
    {
        var lines = child.Lines(countLine).Where(l => l.At >= start && l.At <= stop).ToList();
        if (lines.Count < 2 || lines[^1].At - lines[0].At < 1) return null;
        return (count(lines[^1].Line) - count(lines[0].Line)) / (lines[^1].At - lines[0].At);
    }

    private static long EmptyFrames(Child child)
    {
        var lines = child.Lines("frames ");
        return lines.Count == 0 ? 0 : long.Parse(lines[^1].Line["frames ".Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// What each kind of drawing costs while the list scrolls: the same run with it left out.
    /// FIELDCAST_BENCH_PARTS picks the runs ("|"-separated omit lists; an empty one is everything).
    /// </summary>
    public static int RunParts()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window-parts: skipped (no display; run it under xvfb-run)");
            return 0;
        }
        using var x = BenchX11.Open();
        if (x is null) return 1;
        var floor = Empty(x);
        var same = Empty(x, AppRendererThreads);
        if (floor is null || same is null) return 1;
        Console.WriteLine($"window-parts   empty window: {floor.Value.MsPerFrame:F1} CPU-ms a frame, {floor.Value.Fps:F1} fps; "
            + $"at the app's {AppRendererThreads} software-renderer threads {same.Value.MsPerFrame:F1} CPU-ms a frame, {same.Value.Fps:F1} fps");
        double? all = null;
        foreach (var omit in (Environment.GetEnvironmentVariable("FIELDCAST_BENCH_PARTS") ?? "|text|rounded|images|clips|text,rounded,images,clips").Split('|'))
        {
            var f = App(x, 50, scroll: true, omit, idleSeconds: 2);
            if (f is null) return 1;
            all ??= f.Value.MsPerFrame;
            var label = omit.Length == 0 ? "everything" : "without " + omit;
            Console.WriteLine($"window-parts   {label,-38} {f.Value.MsPerFrame,5:F1} CPU-ms a frame ({all - f.Value.MsPerFrame,5:F1} less), {f.Value.Fps:F1} fps; {f.Value.LastFrame}");
        }
        return 0;
    }

    private static Figures? App(BenchX11 x, int games, bool scroll, string omit = "", double idleSeconds = IdleSeconds)
    {
        var fixtures = BigDay.Make(games);
        var data = Directory.CreateTempSubdirectory("fieldcast-bench-data-").FullName;
        var state = Directory.CreateTempSubdirectory("fieldcast-bench-state-").FullName;
        try
        {
            var env = new Dictionary<string, string>
            {
                ["FIELDCAST_FIXTURES"] = fixtures,
                ["FIELDCAST_DATA_DIR"] = data,
                ["FIELDCAST_STATE_DIR"] = state,
                ["FIELDCAST_FRAME_STATS"] = "1",
                ["FIELDCAST_DRAW_OMIT"] = omit,
            };
            // FIELDCAST_BENCH_APP_ENV="NAME=VALUE;..." sets variables for the app's process only (not the floor's), to compare settings.
            foreach (var pair in (Environment.GetEnvironmentVariable("FIELDCAST_BENCH_APP_ENV") ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
                if (pair.Split('=', 2) is [var name, var value]) env[name] = value;
            using var child = Child.Start([Path.Combine(AppContext.BaseDirectory, "fieldcast.dll"), "--demo", "--size", "480x854", "--verbose"], env);
            if (child.WaitFor("Displayed app open ad", 60) is null) return Fail("the demo's first ad did not show", child);
            if (!PointAt(x, child)) return Fail("the demo's window was not found on the display", child);
            Thread.Sleep(1000);
            x.Key(0xff1b);
            // The demo's welcome panel goes with any key.
            Thread.Sleep(2000);
            x.Key(0x20);
            // The list comes up, its logos arrive, the more-games corner loads.
            Thread.Sleep(6000);
            var drawnBefore = Drawn(child);
            var idle = Idle(child, idleSeconds);
            var idleDrawn = (Drawn(child) - drawnBefore) / idleSeconds;
            var (rss, threads) = child.Memory;
            var names = child.ThreadNames();
            var memory = MemoryAtRest(child);
            Hold(child);
            if (!scroll) return new Figures(idle, 0, 0, rss, threads, names, idleDrawn, "", memory);

            var before = Drawn(child);
            var runBefore = Drawn(child, run: true);
            var cpu = child.CpuSeconds;
            var threadsBefore = child.ThreadCpu();
            var start = child.Now;
            Scroll(x, ScrollSeconds);
            var stop = child.Now;
            // Until the list has come to rest, with the count that rest reports.
            var (spent, end) = Settle(child, "Frames: ", start, cpu);
            var frames = Drawn(child) - before;
            var run = Drawn(child, run: true) - runBefore;
            var byThread = string.Join(", ", child.ThreadCpu()
                .Select(p => (p.Key, Ms: (p.Value - threadsBefore.GetValueOrDefault(p.Key)) * 1000 / Math.Max(1, frames)))
                .Where(p => p.Ms >= 0.05).OrderByDescending(p => p.Ms).Select(p => $"{p.Key} {p.Ms:F1}"));
            var lines = child.Lines("last drawn: ");
            var counts = (lines.Count == 0 ? "" : lines[^1].Line[(lines[^1].Line.IndexOf("last drawn: ", StringComparison.Ordinal) + 12)..])
                + "; CPU-ms a frame by thread: " + byThread + $"; {run / (end - start):F1} frames run a second"
                + $"; {PicturesDrawn(child, start, end)} pictures drawn anew while it scrolled";
            var fps = Rate(child, "Frames: ", start, stop, l => StatsLine().Match(l) is { Success: true } m ? long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 0)
                      ?? frames / (end - start);
            return new Figures(idle, fps, spent * 1000 / Math.Max(1, frames), rss, threads, names, idleDrawn, counts, memory);
        }
        finally
        {
            foreach (var dir in new[] { fixtures, data, state })
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // Where the resident memory at rest is, what the managed heap holds after its last collection at rest, and the demo's services beside it.
    private static string MemoryAtRest(Child child)
    {
        const string Mark = "Memory at rest: ";
        var collected = child.Lines(Mark);
        var managed = collected.Count == 0 ? "no collection at rest" : collected[^1].Line[(collected[^1].Line.IndexOf(Mark, StringComparison.Ordinal) + Mark.Length)..];
        return $"{child.MemoryParts()}; managed: {managed}; the demo's services (own process): {child.ChildrenMemory()}";
    }

    // FIELDCAST_BENCH_HOLD=SECONDS keeps the program at rest that long after measuring it, for a look from outside.
    private static void Hold(Child child)
    {
        if (!double.TryParse(Environment.GetEnvironmentVariable("FIELDCAST_BENCH_HOLD"), CultureInfo.InvariantCulture, out var seconds) || seconds <= 0) return;
        Console.WriteLine($"window: holding process {child.Pid} at rest for {seconds:F0} s");
        foreach (var (_, line) in child.Lines("Frames: ").TakeLast(1)) Console.WriteLine("  | " + line);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    private static Figures? Fail(string why, Child child)
    {
        Console.WriteLine($"window: {why}");
        foreach (var (_, line) in child.Lines("").TakeLast(5)) Console.WriteLine("  | " + line);
        return null;
    }

    private static long PicturesDrawn(Child child, double start, double end) =>
        child.Lines("Frames: ").Where(l => l.At > start && l.At <= end + 0.01)
            .Sum(l => PicturesLine().Match(l.Line) is { Success: true } m ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0);

    private static long Drawn(Child child, bool run = false)
    {
        var lines = child.Lines("Frames: ");
        if (lines.Count == 0) return 0;
        var m = StatsLine().Match(lines[^1].Line);
        return m.Success ? long.Parse(m.Groups[run ? 1 : 2].Value, CultureInfo.InvariantCulture) : 0;
    }

    private static double Idle(Child child, double seconds)
    {
        var cpu = child.CpuSeconds;
        var start = child.Now;
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (child.CpuSeconds - cpu) / (child.Now - start);
    }

    private static bool PointAt(BenchX11 x, Child child)
    {
        for (var i = 0; i < 100; i++)
        {
            if (x.WindowCentre(child.Pid) is { } c)
            {
                x.MoveTo(c.X, c.Y);
                return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    // Wheel notches at a steady pace, turning back every 1.5 s so the list never runs out.
    private static void Scroll(BenchX11 x, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var n = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var t = clock.Elapsed.TotalSeconds;
            x.Wheel(down: ((int)(t / 1.5)) % 2 == 0);
            n++;
            var next = n / NotchesPerSecond;
            var wait = next - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }
}
