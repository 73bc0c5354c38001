using System.Globalization;
using System.Text.RegularExpressions;
using Fieldcast.App.Screens;

namespace Fieldcast.Bench;

/// <summary>
/// What a program's window costs while the wheel turns over it: frames drawn a second, CPU-ms a
/// drawn frame over the whole stretch and over its first second alone (where code met for the first
/// time is compiled), the longest frame of that second, the CPU by thread, and the methods the
/// runtime compiled meanwhile (as the program's count lines say).
/// </summary>
internal readonly record struct ScrollFigures(
    double Fps, double MsPerFrame, double FirstSecondMs, double? FirstSecondLongest,
    double CompilerMs, string ByThread, double FramesRun, double Compiled, double CompiledFirstSecond);

internal static partial class WindowScroll
{
    public const double Seconds = 6, NotchesPerSecond = 30;
    private const double SliceSeconds = 0.8;

    // The runtime's background compiler (the tiers after the first).
    private const string Compiler = ".NET Tiered Com";

    [GeneratedRegex(@"([0-9.]+) at most, until presented")]
    private static partial Regex Longest();

    [GeneratedRegex(@"(\d+) methods compiled so far")]
    private static partial Regex CompiledLine();

    /// <summary>
    /// Turns the wheel over the window for <see cref="Seconds"/> and waits for the program to come to
    /// rest. <paramref name="countLine"/> marks the lines that give the frames drawn so far, which
    /// <paramref name="count"/> reads (null: not such a line).
    /// </summary>
    public static ScrollFigures Measure(BenchX11 x, Child child, string countLine, Func<string, long?> count, double turnEvery = TurnEvery)
    {
        var before = Last(child, countLine, count);
        var compiledBefore = Compiled(child.Lines(countLine));
        var cpu = child.CpuSeconds;
        var threadsBefore = child.ThreadCpu();
        var start = child.Now;
        var samples = Turn(x, child, Seconds, turnEvery);
        var stop = child.Now;
        var (spent, end) = Settle(child, countLine, start, cpu);
        var frames = Math.Max(1, Last(child, countLine, count) - before);
        var byThread = child.ThreadCpu()
            .Select(p => (p.Key, Ms: (p.Value - threadsBefore.GetValueOrDefault(p.Key)) * 1000 / frames))
            .Where(p => p.Ms >= 0.05).OrderByDescending(p => p.Ms).ToList();
        var lines = child.Lines(countLine).Where(l => l.At > start && l.At <= stop && count(l.Line) is not null).ToList();
        var fps = lines.Count >= 2 && lines[^1].At - lines[0].At >= 1
            ? (count(lines[^1].Line)!.Value - count(lines[0].Line)!.Value) / (lines[^1].At - lines[0].At)
            : frames / (end - start);
        // The first second: from the start to the first count line at least SliceSeconds after it; the
        // CPU at the line's time is read off the samples taken while the wheel turned.
        double firstMs = double.NaN, compiledFirst = double.NaN;
        double? longest = null;
        for (var i = 0; i < lines.Count; i++)
        {
            var (at, line) = lines[i];
            if (Longest().Match(line) is { Success: true } m) longest = Math.Max(longest ?? 0, double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            var n = count(line)!.Value;
            if (at - start < SliceSeconds || n <= before) continue;
            firstMs = (CpuAt(samples, at) - cpu) * 1000 / (n - before);
            compiledFirst = Compiled(lines.Take(i + 1)) - compiledBefore;
            break;
        }
        var compiled = Compiled(child.Lines(countLine).Where(l => l.At <= end + 0.01)) - compiledBefore;
        return new ScrollFigures(fps, spent * 1000 / frames, firstMs, longest,
            byThread.FirstOrDefault(p => p.Key == Compiler).Ms,
            string.Join(", ", byThread.Select(p => $"{p.Key} {p.Ms:F1}")),
            frames / (end - start), compiled, compiledFirst);
    }

    // The methods compiled so far as the last of these lines that says it gives (NaN when none does).
    private static double Compiled(IEnumerable<(double At, string Line)> lines)
    {
        var n = double.NaN;
        foreach (var (_, line) in lines)
            if (CompiledLine().Match(line) is { Success: true } m) n = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return n;
    }

    /// <summary>The medians of <paramref name="runs"/>, figure by figure.</summary>
    public static ScrollFigures Median(IReadOnlyList<ScrollFigures> runs)
    {
        double M(Func<ScrollFigures, double> f) => Measuring.Median(runs.Select(f));
        double? N(Func<ScrollFigures, double?> f) => runs.Any(r => f(r) is not null) ? Measuring.Median(runs.Where(r => f(r) is not null).Select(r => f(r)!.Value)) : null;
        return new ScrollFigures(M(r => r.Fps), M(r => r.MsPerFrame), M(r => r.FirstSecondMs),
            N(r => r.FirstSecondLongest), M(r => r.CompilerMs),
            runs.OrderBy(r => r.MsPerFrame).ElementAt(runs.Count / 2).ByThread, M(r => r.FramesRun), M(r => r.Compiled), M(r => r.CompiledFirstSecond));
    }

    /// <summary>
    /// Waits until the program has come to rest (its count lines stopped for a second); the CPU seconds
    /// spent since <paramref name="cpu"/> and the time, both as of its last count line.
    /// </summary>
    public static (double Spent, double End) Settle(Child child, string countLine, double start, double cpu, double quiet = 1.0)
    {
        var lastCount = child.Lines(countLine).Count;
        var quietSince = child.Now;
        double spent = child.CpuSeconds - cpu, end = child.Now;
        while (child.Now - quietSince < quiet && child.Now - start < Seconds + 10)
        {
            Thread.Sleep(50);
            var n = child.Lines(countLine).Count;
            if (n == lastCount) continue;
            lastCount = n;
            quietSince = child.Now;
            spent = child.CpuSeconds - cpu;
            end = child.Now;
        }
        return (spent, end);
    }

    /// <summary>The frames drawn so far as the last count line says (0 before the first).</summary>
    public static long Last(Child child, string countLine, Func<string, long?> count)
    {
        foreach (var (_, line) in Enumerable.Reverse(child.Lines(countLine)))
            if (count(line) is { } n) return n;
        return 0;
    }

    /// <summary>Seconds the wheel turns one way before it turns back (the default, for a list that does not run out in them).</summary>
    public const double TurnEvery = 1.5;

    /// <summary>
    /// Seconds the wheel may turn one way over the demo's list of <paramref name="games"/> in a
    /// window of this size before the list runs out (a list at its end draws nothing, which is no
    /// scroll to measure): the cards' columns and rows as the schedule lays them out, with room to spare.
    /// </summary>
    public static double TurnEveryFor(int games, int width, int height)
    {
        // About a card's height and the gap under it; the bars and the page's header take the rest of the height.
        const double cardStep = 140, pixelsANotch = 60;
        const double chrome = AppTheme.TopBarHeight + AppTheme.TabBarHeight + AppTheme.PageHeaderHeight + 52;
        var cardAndGap = AppTheme.CardWidth.Min + AppTheme.ColumnGap;
        var columns = Math.Max(1, (int)((width - 40 + AppTheme.ColumnGap) / cardAndGap));
        var range = Math.Ceiling(games / (double)columns) * cardStep - (height - chrome);
        return Math.Clamp(range * 0.8 / (pixelsANotch * NotchesPerSecond), 0.3, TurnEvery);
    }

    // Wheel notches at a steady pace, turning back every turnEvery seconds so the list never runs
    // out; the program's CPU seconds are sampled between them.
    private static List<(double At, double Cpu)> Turn(BenchX11 x, Child child, double seconds, double turnEvery)
    {
        var samples = new List<(double, double)> { (child.Now, child.CpuSeconds) };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var n = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var t = clock.Elapsed.TotalSeconds;
            x.Wheel(down: ((int)(t / turnEvery)) % 2 == 0);
            n++;
            samples.Add((child.Now, child.CpuSeconds));
            var wait = n / NotchesPerSecond - clock.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        samples.Add((child.Now, child.CpuSeconds));
        return samples;
    }

    private static double CpuAt(List<(double At, double Cpu)> samples, double at)
    {
        if (at >= samples[^1].At) return samples[^1].Cpu;
        for (var i = 1; i < samples.Count; i++)
        {
            if (samples[i].At < at) continue;
            var (a, b) = (samples[i - 1], samples[i]);
            return b.At <= a.At ? b.Cpu : a.Cpu + (b.Cpu - a.Cpu) * (at - a.At) / (b.At - a.At);
        }
        return samples[^1].Cpu;
    }
}
