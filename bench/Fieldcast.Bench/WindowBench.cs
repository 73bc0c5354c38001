namespace Fieldcast.Bench;

/// <summary>
/// The window as a user meets it (<see cref="WindowApp"/>) against its floor in the same run
/// (<see cref="WindowFloor"/>): an empty raylib window of the app's size that draws with as many
/// software-renderer threads as the app's process runs, presents a cleared frame at the display's rate
/// on the app's schedule while input comes and waits for events otherwise, fed the same wheel. Input
/// goes through the X server's test extension. Scroll figures are medians of three scrolls after a
/// first one, which is reported on its own against them; whole-window redraws are medians of three.
/// </summary>
internal static class WindowBench
{
    private const int Games = 50, ManyGames = 1000, Redraws = 3;

    /// <summary>The default window, 480x854: the figures the drawing targets start from, and memory with 1 000 games.</summary>
    public static int Run()
    {
        using var x = Open("window");
        if (x is null) return Environment.GetEnvironmentVariable("DISPLAY") is null ? 0 : 1;
        var app = WindowApp.Measure(x, Games, 480, 854, scrolls: 3, Redraws);
        var big = WindowApp.Measure(x, ManyGames, 480, 854, scrolls: 0, redraws: 0);
        var floor = app is null ? null : WindowFloor.Measure(x, 480, 854, app.RendererThreads);
        if (app is null || big is null || floor is null) return Failed("window");
        var ratio = Report("window", app, floor, idleTarget: 0.01, fpsTarget: 59);
        Console.WriteLine($"window.memory  {Games} games {app.RssMb:F0} MB, {app.Threads} threads; {ManyGames} games {big.RssMb:F0} MB ({big.RssMb / app.RssMb:F2}x); "
            + $"empty window {floor.RssMb:F0} MB, {floor.Threads} threads (targets <= 200 MB, <= 2x)");
        Console.WriteLine($"window.memory.{Games}    {app.Memory}");
        Console.WriteLine($"window.memory.{ManyGames}  {big.Memory}");
        Console.WriteLine($"window.memory.empty {floor.Memory}");
        Console.WriteLine($"window.threads {app.ThreadNames}");
        Console.WriteLine($"window.frame   {app.LastFrame}");
        var s = app.Scroll!.Value;
        return app.IdleCpu <= 0.01 && s.Fps >= 59 && ratio <= RatioTarget && app.RssMb <= 200 && big.RssMb <= 2 * app.RssMb ? 0 : 1;
    }

    /// <summary>A desktop-sized window, 1400x900 with three columns of cards, and its memory against the default window's.</summary>
    public static int RunWide()
    {
        using var x = Open("window-wide");
        if (x is null) return Environment.GetEnvironmentVariable("DISPLAY") is null ? 0 : 1;
        var app = WindowApp.Measure(x, Games, 1400, 900, scrolls: 3, Redraws);
        var narrow = WindowApp.Measure(x, Games, 480, 854, scrolls: 0, redraws: 0);
        var floor = app is null ? null : WindowFloor.Measure(x, 1400, 900, app.RendererThreads);
        if (app is null || narrow is null || floor is null) return Failed("window-wide");
        var ratio = Report("window-wide", app, floor, idleTarget: 0.02, fpsTarget: 55);
        Console.WriteLine($"window-wide.memory  {app.Size} {app.RssMb:F0} MB, default window {narrow.Size} {narrow.RssMb:F0} MB: {app.RssMb / narrow.RssMb:F2}x (target <= 1.2x); "
            + $"empty window {floor.Size} {floor.RssMb:F0} MB");
        Console.WriteLine($"window-wide.memory.wide    {app.Memory}");
        Console.WriteLine($"window-wide.memory.default {narrow.Memory}");
        Console.WriteLine($"window-wide.frame   {app.LastFrame}");
        var s = app.Scroll!.Value;
        return app.IdleCpu <= 0.02 && s.Fps >= 55 && ratio <= RatioTarget && app.RssMb <= 1.2 * narrow.RssMb
            && Median(app.Theme) <= 2 && Median(app.Text) <= 2 ? 0 : 1;
    }

    /// <summary>
    /// Whether the first scroll of a process costs more than the ones after it (code met for the first
    /// time is compiled then): three processes, each scrolled once and twice more, their medians, and
    /// how long each took to show its first ad; the later scrolls against the floor of the same run.
    /// FIELDCAST_BENCH_SIZE gives the window's size (480x854 by default).
    /// </summary>
    public static int RunFirst()
    {
        using var x = Open("window-first");
        if (x is null) return Environment.GetEnvironmentVariable("DISPLAY") is null ? 0 : 1;
        var (width, height) = EmptyWindow.Size(Environment.GetEnvironmentVariable("FIELDCAST_BENCH_SIZE")) ?? (480, 854);
        var runs = new List<AppFigures>();
        for (var i = 0; i < 3; i++)
        {
            var f = WindowApp.Measure(x, Games, width, height, scrolls: 2, redraws: 0, idleSeconds: 2);
            if (f is null) return Failed("window-first");
            runs.Add(f);
            Console.WriteLine($"window-first   process {i + 1}: first ad after {f.FirstAd:F2} s; " + First(f.FirstScroll!.Value, f.Scroll!.Value));
        }
        var first = WindowScroll.Median(runs.Select(r => r.FirstScroll!.Value).ToList());
        var later = WindowScroll.Median(runs.Select(r => r.Scroll!.Value).ToList());
        var floor = WindowFloor.Measure(x, width, height, runs[0].RendererThreads, scrolls: 1);
        if (floor is null) return Failed("window-first");
        Console.WriteLine($"window-first   {runs[0].Size}, {Threads(runs[0].RendererThreads)}, medians of three processes: first ad after {Measuring.Median(runs.Select(r => r.FirstAd)):F2} s; "
            + First(first, later) + $"; later scrolls {later.MsPerFrame / floor.Scroll.MsPerFrame:F2}x the empty window's {floor.Scroll.MsPerFrame:F2} CPU-ms a frame");
        return 0;
    }

    private static string First(ScrollFigures first, ScrollFigures later) =>
        $"first scroll's first second {first.FirstSecondMs:F2} CPU-ms a frame (longest frame {Ms(first.FirstSecondLongest)}), "
        + $"later scrolls' {later.FirstSecondMs:F2} ({Ms(later.FirstSecondLongest)}): {first.FirstSecondMs / later.FirstSecondMs:F2}x; "
        + $"whole scroll {first.MsPerFrame:F2} vs {later.MsPerFrame:F2}; the runtime's compiler thread {first.CompilerMs:F2} vs {later.CompilerMs:F2} CPU-ms a frame; "
        + $"methods compiled in the first scroll {first.Compiled:F0} ({first.CompiledFirstSecond:F0} in its first second), in a later one {later.Compiled:F0}";

    /// <summary>
    /// What each kind of drawing costs while the list scrolls: the same run with it left out.
    /// FIELDCAST_BENCH_PARTS picks the runs ("|"-separated omit lists; an empty one is everything).
    /// </summary>
    public static int RunParts()
    {
        using var x = Open("window-parts");
        if (x is null) return Environment.GetEnvironmentVariable("DISPLAY") is null ? 0 : 1;
        double? all = null;
        var threads = -1;
        foreach (var omit in (Environment.GetEnvironmentVariable("FIELDCAST_BENCH_PARTS") ?? "|text|rounded|images|clips|text,rounded,images,clips").Split('|'))
        {
            var f = WindowApp.Measure(x, Games, 480, 854, scrolls: 1, redraws: 0, omit, idleSeconds: 2);
            if (f is null) return 1;
            threads = f.RendererThreads;
            var s = f.Scroll!.Value;
            all ??= s.MsPerFrame;
            var label = omit.Length == 0 ? "everything" : "without " + omit;
            Console.WriteLine($"window-parts   {label,-38} {s.MsPerFrame,5:F1} CPU-ms a frame ({all - s.MsPerFrame,5:F1} less), {s.Fps:F1} fps; {f.LastFrame}");
        }
        var floor = WindowFloor.Measure(x, 480, 854, threads, scrolls: 1);
        if (floor is null) return 1;
        Console.WriteLine($"window-parts   empty window {floor.Size}, {Threads(floor.RendererThreads)} as the app: {floor.Scroll.MsPerFrame:F1} CPU-ms a frame, {floor.Scroll.Fps:F1} fps");
        return 0;
    }

    private const double RatioTarget = 1.2;

    // The lines both sizes print; the ratio of the app's CPU per drawn frame to the floor's.
    private static double Report(string name, AppFigures app, FloorFigures floor, double idleTarget, double fpsTarget)
    {
        var a = app.Scroll!.Value;
        var f = floor.Scroll;
        var ratio = a.MsPerFrame / f.MsPerFrame;
        var same = app.Size == floor.Size && app.RendererThreads == floor.RendererThreads ? "like for like" : "NOT like for like";
        Console.WriteLine($"{name}.size    demo {app.Size}, {Threads(app.RendererThreads)}; empty window {floor.Size}, {Threads(floor.RendererThreads)} ({same})");
        Console.WriteLine($"{name}.idle    demo {app.IdleCpu * 100:F2} % of a core, {app.IdleDrawn:F2} frames drawn a second; empty window {floor.IdleCpu * 100:F2} % (target <= {idleTarget * 100:F0} %)");
        Console.WriteLine($"{name}.scroll  demo {a.Fps:F1} frames a second, {a.MsPerFrame:F2} CPU-ms a drawn frame; empty window {f.Fps:F1} a second, {f.MsPerFrame:F2} CPU-ms; "
            + $"ratio {ratio:F2}x (targets >= {fpsTarget:F0} fps, <= {RatioTarget:F1}x)");
        if (app.FirstScroll is { } first) Console.WriteLine($"{name}.first   " + First(first, a));
        Line(name, "theme", app.Theme);
        Line(name, "text", app.Text);
        return ratio;
    }

    private static void Line(string name, string what, IReadOnlyList<Redraw> redraws)
    {
        if (redraws.Count == 0)
        {
            Console.WriteLine($"{name}.{what,-7} not measured (no session bus for a desktop of the benchmark's own)");
            return;
        }
        var each = string.Join(", ", redraws.Select(r =>
            r.Drawn == 0 ? $"{r.What} 0 (nothing drawn)" : $"{r.What} {r.Drawn} ({r.Ms:F0} ms{(r.Lightness is { } l ? $", lightness {l:F2}" : "")})"));
        Console.WriteLine($"{name}.{what,-7} redrawn within a median of {Median(redraws):F0} frames (target <= 2): {each}");
    }

    private static double Median(IReadOnlyList<Redraw> redraws) => redraws.Count == 0 ? double.NaN : Measuring.Median(redraws.Select(r => (double)r.Drawn));

    private static string Ms(double? ms) => ms is { } v ? $"{v:F1} ms" : "unknown";

    private static string Threads(int n) => n == 0 ? "no software-renderer threads" : n == 1 ? "1 software-renderer thread" : $"{n} software-renderer threads";

    private static BenchX11? Open(string name)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine($"{name}: skipped (no display; run it under xvfb-run)");
            return null;
        }
        var x = BenchX11.Open();
        if (x is null) Console.WriteLine($"{name}: failed (no X test extension)");
        return x;
    }

    private static int Failed(string name)
    {
        Console.WriteLine($"{name}: failed (a window did not come up)");
        return 1;
    }
}
