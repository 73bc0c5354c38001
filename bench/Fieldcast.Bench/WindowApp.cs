using System.Globalization;
using System.Text.RegularExpressions;

namespace Fieldcast.Bench;

/// <summary>A whole-window change (the look, the text size) and what it took: frames drawn until rest, ms from the cause to the last, the window's lightness after.</summary>
internal readonly record struct Redraw(string What, long Drawn, double Ms, double? Lightness);

/// <summary>The demo's window as measured: seconds from its start to its first ad, at rest, scrolled (the first time and the times after), and redrawn whole.</summary>
internal sealed record AppFigures(
    string Size, int RendererThreads, double FirstAd, double IdleCpu, double IdleDrawn, double RssMb, int Threads, string ThreadNames, string Memory,
    ScrollFigures? FirstScroll, ScrollFigures? Scroll, string LastFrame, IReadOnlyList<Redraw> Theme, IReadOnlyList<Redraw> Text);

/// <summary>
/// The demo as a user meets it, run as the repository's launcher runs it, in its own cold process on
/// the benchmark's display: a football day
/// of N games, its first ad closed with Escape and its welcome panel with a key, left alone (CPU per
/// idle second, resident memory and where it is, the managed heap after its collection at rest, the
/// demo's services in their own process beside it, threads); then scrolled with the wheel once and
/// three times more; then its look switched by the desktop (a portal on a session bus of the
/// benchmark's own) and its text size stepped with Ctrl+= and Ctrl+-, each a few times over.
/// </summary>
internal static partial class WindowApp
{
    private const string CountLine = "Frames: ";
    private const ulong Control = 0xffe3, EqualKey = 0x3d, MinusKey = 0x2d;

    [GeneratedRegex(@"Frames: (\d+) run, (\d+) drawn")]
    private static partial Regex StatsLine();

    [GeneratedRegex(@"(\d+) drawn anew since the last line")]
    private static partial Regex PicturesLine();

    /// <summary>
    /// The demo with <paramref name="games"/> games in a window of <paramref name="width"/> x
    /// <paramref name="height"/>; scrolled when <paramref name="scrolls"/> is above 0 (after a first
    /// scroll measured on its own), redrawn whole <paramref name="redraws"/> times a kind. Null when it did not come up.
    /// </summary>
    public static AppFigures? Measure(BenchX11 x, int games, int width, int height, int scrolls, int redraws, string omit = "", double idleSeconds = 20)
    {
        var fixtures = BigDay.Make(games);
        var data = Directory.CreateTempSubdirectory("fieldcast-bench-data-").FullName;
        var state = Directory.CreateTempSubdirectory("fieldcast-bench-state-").FullName;
        // The desktop starts dark; it switches when the look is measured.
        using var portal = redraws > 0 ? DesktopPortal.Start(scheme: 1) : null;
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
            if (portal is not null) env["DBUS_SESSION_BUS_ADDRESS"] = portal.Address;
            // FIELDCAST_BENCH_APP_ENV="NAME=VALUE;..." sets variables for the app's process only (not the floor's), to compare settings.
            foreach (var pair in (Environment.GetEnvironmentVariable("FIELDCAST_BENCH_APP_ENV") ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
                if (pair.Split('=', 2) is [var name, var value]) env[name] = value;
            using var child = Launcher is { } launcher
                ? Child.Start(launcher, ["--demo", "--size", $"{width}x{height}", "--verbose"], env)
                : Child.Start([AppPath, "--demo", "--size", $"{width}x{height}", "--verbose"], env);
            if (child.WaitFor("Displayed app open ad", 60) is not { } firstAd) return Fail("the demo's first ad did not show", child);
            if (!PointAt(x, child)) return Fail("the demo's window was not found on the display", child);
            Thread.Sleep(1000);
            x.Key(0xff1b);
            // The demo's welcome panel goes with any key.
            Thread.Sleep(2000);
            x.Key(0x20);
            // The list comes up, its logos arrive, the more-games corner loads.
            Thread.Sleep(6000);
            var size = x.WindowSize(child.Pid) is { } s ? $"{s.Width}x{s.Height}" : "unknown";
            var drawnBefore = Drawn(child);
            var idle = Idle(child, idleSeconds);
            var idleDrawn = (Drawn(child) - drawnBefore) / idleSeconds;
            var (rss, threads) = child.Memory;
            var names = child.ThreadNames();
            var memory = MemoryAtRest(child);
            var rendererThreads = child.RendererThreads;
            Hold(child);

            ScrollFigures? first = null, later = null;
            var lastFrame = "";
            if (scrolls > 0)
            {
                var turnEvery = WindowScroll.TurnEveryFor(games, width, height);
                first = WindowScroll.Measure(x, child, CountLine, Count, turnEvery);
                var runs = new List<ScrollFigures>();
                var start = 0.0;
                for (var i = 0; i < scrolls; i++)
                {
                    Thread.Sleep(500);
                    start = child.Now;
                    runs.Add(WindowScroll.Measure(x, child, CountLine, Count, turnEvery));
                }
                later = WindowScroll.Median(runs);
                var lines = child.Lines("last drawn: ");
                lastFrame = (lines.Count == 0 ? "" : lines[^1].Line[(lines[^1].Line.IndexOf("last drawn: ", StringComparison.Ordinal) + 12)..])
                    + $"; CPU-ms a frame by thread: {later.Value.ByThread}; {later.Value.FramesRun:F1} frames run a second"
                    + $"; {PicturesDrawn(child, start, child.Now)} pictures drawn anew in the last scroll";
            }

            var theme = new List<Redraw>();
            var text = new List<Redraw>();
            for (var i = 0; i < redraws && portal is not null; i++)
            {
                theme.Add(Redrawn(x, child, "light", at => { at(); portal.Switch(2); }));
                theme.Add(Redrawn(x, child, "dark", at => { at(); portal.Switch(1); }));
            }
            for (var i = 0; i < redraws; i++)
            {
                text.Add(Redrawn(x, child, "110 %", at => x.Chord(Control, EqualKey, at)));
                text.Add(Redrawn(x, child, "100 %", at => x.Chord(Control, MinusKey, at)));
            }
            return new AppFigures(size, rendererThreads, firstAd, idle, idleDrawn, rss, threads, names, memory, first, later, lastFrame, theme, text);
        }
        finally
        {
            foreach (var dir in new[] { fixtures, data, state })
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // FIELDCAST_BENCH_APP names another build of the app (its fieldcast.dll) to measure, the benchmark's own for instance.
    private static string AppPath =>
        Environment.GetEnvironmentVariable("FIELDCAST_BENCH_APP") is { Length: > 0 } path ? path : Path.Combine(AppContext.BaseDirectory, "fieldcast.dll");

    private static readonly Lazy<string?> s_launcher = new(FindLauncher);

    /// <summary>
    /// The repository's launcher (./fieldcast), the app as a user runs it (its Release build for
    /// this machine, compiled ahead of time), built now if it needs to be; null when
    /// FIELDCAST_BENCH_APP names another build or the launcher is not there or does not build.
    /// </summary>
    private static string? Launcher => s_launcher.Value;

    private static string? FindLauncher()
    {
        if (Environment.GetEnvironmentVariable("FIELDCAST_BENCH_APP") is { Length: > 0 }) return Announce(null);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var script = Path.Combine(dir.FullName, "fieldcast");
            if (!File.Exists(script) || !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) continue;
            using var build = Child.Start(script, ["--version"]);
            if (build.WaitForExit(600) == 0) return Announce(script);
            Console.WriteLine("window: ./fieldcast did not build:");
            foreach (var (_, line) in build.Lines("").TakeLast(5)) Console.WriteLine("  | " + line);
            break;
        }
        return Announce(null);
    }

    private static string? Announce(string? launcher)
    {
        Console.WriteLine(launcher is null ? $"window: the app measured is {AppPath}" : $"window: the app measured is the one {launcher} runs");
        return launcher;
    }

    // One whole-window change from rest: the frames drawn until the window rests again, and when the
    // last of them was done after the moment the cause notes (the signal sent, the key down).
    private static Redraw Redrawn(BenchX11 x, Child child, string what, Action<Action> cause)
    {
        Thread.Sleep(500);
        var before = Drawn(child);
        var at = child.Now;
        cause(() => at = child.Now);
        WindowScroll.Settle(child, CountLine, at, 0);
        var last = child.Lines(CountLine).LastOrDefault(l => l.At > at);
        return new Redraw(what, Drawn(child) - before, last.Line is null ? double.NaN : (last.At - at) * 1000, x.Lightness(child.Pid));
    }

    private static long? Count(string line) =>
        StatsLine().Match(line) is { Success: true } m ? long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : null;

    private static long Drawn(Child child) => WindowScroll.Last(child, CountLine, Count);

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
        foreach (var (_, line) in child.Lines(CountLine).TakeLast(1)) Console.WriteLine("  | " + line);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    private static AppFigures? Fail(string why, Child child)
    {
        Console.WriteLine($"window: {why}");
        foreach (var (_, line) in child.Lines("").TakeLast(5)) Console.WriteLine("  | " + line);
        return null;
    }

    private static long PicturesDrawn(Child child, double start, double end) =>
        child.Lines(CountLine).Where(l => l.At > start && l.At <= end + 0.01)
            .Sum(l => PicturesLine().Match(l.Line) is { Success: true } m ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0);

    /// <summary>CPU seconds a second the program spends over <paramref name="seconds"/> left alone.</summary>
    public static double Idle(Child child, double seconds)
    {
        var cpu = child.CpuSeconds;
        var start = child.Now;
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (child.CpuSeconds - cpu) / (child.Now - start);
    }

    /// <summary>Puts the pointer in the middle of the program's window once it shows; false when it does not.</summary>
    public static bool PointAt(BenchX11 x, Child child)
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
}
