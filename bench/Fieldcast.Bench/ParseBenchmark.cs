using System.Diagnostics;
using System.Text.Json;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Bench;

/// <summary>
/// Reading the largest recorded scoreboard into game records, against a bare JsonDocument parse of
/// the same bytes in the same run (the floor). Target: at most 2x the floor.
/// </summary>
public static class ParseBenchmark
{
    private const double Target = 2.0;
    private const int Warmup = 30;
    private const int Runs = 201;

    public static int Run()
    {
        LogSilence();
        Prefs.Store = new MemoryPreferenceStore();
        var file = Directory.EnumerateFiles(DemoFixtures.PathOf("espn"), "*.json")
            .OrderByDescending(f => new FileInfo(f).Length).First();
        var bytes = File.ReadAllBytes(file);
        Console.WriteLine($"file: {Path.GetFileName(file)} ({bytes.Length:N0} bytes)");

        var games = 0;
        for (var i = 0; i < Warmup; i++)
        {
            Floor(bytes);
            games = Records(bytes);
        }

        var floor = new double[Runs];
        var records = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            // Interleaved so that drift in machine load hits both sides alike.
            floor[i] = Time(() => Floor(bytes));
            records[i] = Time(() => Records(bytes));
        }
        var f = Median(floor);
        var r = Median(records);
        var ratio = r / f;
        Console.WriteLine($"games: {games}");
        Console.WriteLine($"JsonDocument.Parse (floor): {f:F3} ms (median of {Runs})");
        Console.WriteLine($"scoreboard -> GameBean:     {r:F3} ms (median of {Runs})");
        Console.WriteLine($"ratio: {ratio:F2}x (target <= {Target:F1}x) {(ratio <= Target ? "OK" : "OVER")}");
        return ratio <= Target ? 0 : 1;
    }

    private static int Floor(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.ValueKind == JsonValueKind.Object ? 1 : 0;
    }

    private static int Records(byte[] bytes) => ScoreboardReader.ReadEspn(bytes).Count;

    private static double Time(Func<int> work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    // Records log a line per link; the benchmark measures parsing, not the log sinks.
    private static void LogSilence() => Log.MinimumLevel = LogLevel.Error;
}
