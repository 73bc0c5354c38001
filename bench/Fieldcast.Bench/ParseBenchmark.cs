using System.Diagnostics;
using System.Text.Json;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Bench;

/// <summary>
/// Reading the largest recorded scoreboard into game records through the replay page's own path
/// (the response's bytes as they came, parsed into the page's records), against a bare
/// JsonDocument parse of the same bytes in the same run (the floor), with bytes allocated for each.
/// The page's earlier path (the body decoded to a string first) is shown beside it. Target: at
/// most 2x the floor.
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
            Decoded(bytes);
        }

        var floor = new double[Runs];
        var records = new double[Runs];
        var decoded = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            // Interleaved so that drift in machine load hits all sides alike.
            floor[i] = Measuring.Time(() => Floor(bytes));
            records[i] = Measuring.Time(() => Records(bytes));
            decoded[i] = Measuring.Time(() => Decoded(bytes));
        }
        var f = Measuring.Median(floor);
        var r = Measuring.Median(records);
        var d = Measuring.Median(decoded);
        var ratio = r / f;
        Console.WriteLine($"games: {games}");
        Console.WriteLine($"JsonDocument.Parse (floor):          {f:F3} ms, {Measuring.Allocated(() => Floor(bytes)) / 1024.0:F0} KB allocated (median of {Runs})");
        Console.WriteLine($"page: bytes -> GameBean:             {r:F3} ms, {Measuring.Allocated(() => Records(bytes)) / 1024.0:F0} KB allocated (median of {Runs})");
        Console.WriteLine($"page, decoded first: text -> GameBean: {d:F3} ms, {Measuring.Allocated(() => Decoded(bytes)) / 1024.0:F0} KB allocated");
        Console.WriteLine($"ratio: {ratio:F2}x (target <= {Target:F1}x) {(ratio <= Target ? "OK" : "OVER")}");
        return ratio <= Target ? 0 : 1;
    }

    private static int Floor(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.ValueKind == JsonValueKind.Object ? 1 : 0;
    }

    private static int Records(byte[] bytes) => GameMatch.ReadAnswer(ScheduleAnswer.FromUtf8(bytes), replay: true)?.Count ?? 0;

    private static int Decoded(byte[] bytes) => GameMatch.ReadAnswer(System.Text.Encoding.UTF8.GetString(bytes), replay: true)?.Count ?? 0;

    // Records log a line per link; the benchmark measures parsing, not the log sinks.
    private static void LogSilence() => Log.MinimumLevel = LogLevel.Error;
}
