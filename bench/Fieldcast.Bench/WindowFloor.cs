using System.Globalization;

namespace Fieldcast.Bench;

/// <summary>The floor of a window benchmark as measured: an empty window at rest and scrolled, in the same run as the app.</summary>
internal sealed record FloorFigures(string Size, int RendererThreads, double IdleCpu, double RssMb, int Threads, string Memory, ScrollFigures Scroll);

/// <summary>
/// Measures the empty window (<see cref="EmptyWindow"/>) in its own process, opened at the app's
/// size with as many software-renderer threads as the app's process runs, so that a ratio against it
/// compares like with like.
/// </summary>
internal static class WindowFloor
{
    private const string CountLine = "frames ";

    /// <summary>
    /// The empty window at <paramref name="width"/> x <paramref name="height"/> with
    /// <paramref name="rendererThreads"/> rasteriser threads (0: none, the drawing thread rasterises), scrolled
    /// <paramref name="scrolls"/> times after a first scroll that is not counted; null when it did not come up.
    /// </summary>
    public static FloorFigures? Measure(BenchX11 x, int width, int height, int rendererThreads, int scrolls = 3)
    {
        // None is a count too: the drawing thread rasterises itself (a GPU driver does not read it).
        var env = new Dictionary<string, string> { [Fieldcast.Engine.Raylib.RendererThreads.Variable] = rendererThreads.ToString(CultureInfo.InvariantCulture) };
        using var child = Child.Start([Path.Combine(AppContext.BaseDirectory, "Fieldcast.Bench.dll"), EmptyWindow.Command, $"{width}x{height}"], env);
        if (child.WaitFor("ready", 30) is null) return Fail("the empty window did not open", child);
        if (!WindowApp.PointAt(x, child)) return Fail("the empty window was not found on the display", child);
        Thread.Sleep(1000);
        var idle = WindowApp.Idle(child, 5);
        var size = x.WindowSize(child.Pid) is { } s ? $"{s.Width}x{s.Height}" : "unknown";
        var runs = new List<ScrollFigures>();
        for (var i = 0; i <= scrolls; i++)
        {
            var run = WindowScroll.Measure(x, child, CountLine, Count);
            if (i > 0) runs.Add(run);
            Thread.Sleep(500);
        }
        var (rss, threads) = child.Memory;
        return new FloorFigures(size, child.RendererThreads, idle, rss, threads, child.MemoryParts(), WindowScroll.Median(runs));
    }

    private static long? Count(string line) =>
        line.StartsWith(CountLine, StringComparison.Ordinal) && long.TryParse(line[CountLine.Length..], CultureInfo.InvariantCulture, out var n) ? n : null;

    private static FloorFigures? Fail(string why, Child child)
    {
        Console.WriteLine($"window: {why}");
        foreach (var (_, line) in child.Lines("").TakeLast(5)) Console.WriteLine("  | " + line);
        return null;
    }
}
