using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Bench;

/// <summary>
/// The today page's document-store path at 50 and 1 000 games: a link document (its REST form, the
/// game list kept as the text of the "event" field) read into game records, the way the page reads
/// it (the field's text taken as UTF-8 bytes and parsed as they are), against a bare JsonDocument
/// parse of the list's own bytes (the floor) in the same run, with the bytes allocated for each; the
/// earlier path (the field decoded to a string and that parsed) beside it. Target: the page's path
/// allocates less than the earlier one.
/// </summary>
public static class StoreParseBench
{
    private const int Warmup = 10;
    private const int Runs = 51;

    public static int Run()
    {
        Log.MinimumLevel = LogLevel.Error;
        Prefs.Store = new MemoryPreferenceStore();
        var failed = 0;
        foreach (var games in new[] { 50, 1000 })
        {
            var folder = BigDay.Make(games);
            try
            {
                var file = Directory.EnumerateFiles(Path.Combine(folder, "espn"), "nfl-*.json").First();
                var list = DemoLinkDocuments.EventText(JsonNode.Parse(File.ReadAllText(file))!, "nfl", s => s);
                var listBytes = Encoding.UTF8.GetBytes(list);
                var document = Encoding.UTF8.GetBytes(new JsonObject
                {
                    ["name"] = "projects/p/databases/(default)/documents/matchhub/nfl",
                    ["fields"] = new JsonObject { ["event"] = new JsonObject { ["stringValue"] = list } },
                }.ToJsonString());
                failed += Measure(games, document, listBytes);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        return failed;
    }

    private static int Measure(int games, byte[] document, byte[] listBytes)
    {
        for (var i = 0; i < Warmup; i++)
        {
            Floor(listBytes);
            Page(document);
            Decoded(document);
        }
        var floor = new double[Runs];
        var page = new double[Runs];
        var decoded = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            floor[i] = Measuring.Time(() => Floor(listBytes));
            page[i] = Measuring.Time(() => Page(document));
            decoded[i] = Measuring.Time(() => Decoded(document));
        }
        var f = Measuring.Median(floor);
        var p = Measuring.Median(page);
        var d = Measuring.Median(decoded);
        var pageBytes = Measuring.Allocated(() => Page(document));
        var decodedBytes = Measuring.Allocated(() => Decoded(document));
        Console.WriteLine($"{games} games: document {document.Length / 1024.0:F0} KB, {Page(document)} records");
        Console.WriteLine($"  JsonDocument.Parse of the list (floor): {f:F3} ms, {Measuring.Allocated(() => Floor(listBytes)) / 1024.0:F0} KB allocated");
        Console.WriteLine($"  page: field as UTF-8 -> GameBean:       {p:F3} ms ({p / f:F2}x), {pageBytes / 1024.0:F0} KB allocated");
        Console.WriteLine($"  earlier: field as string -> GameBean:   {d:F3} ms ({d / f:F2}x), {decodedBytes / 1024.0:F0} KB allocated");
        var ok = pageBytes < decodedBytes;
        Console.WriteLine($"  allocated: {(double)pageBytes / decodedBytes:F2}x the earlier path {(ok ? "OK" : "OVER")}");
        return ok ? 0 : 1;
    }

    private static int Floor(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        return doc.RootElement.GetArrayLength();
    }

    private static JSONNode Event(byte[] document) =>
        JSONNode.TryParse(document, out var root, out _) ? root["fields"]["event"]["stringValue"] : JSONNode.Missing;

    private static int Page(byte[] document) =>
        GameMatch.ReadAnswer(ScheduleAnswer.FromUtf8(Event(document).Utf8Value()), replay: false)?.Count ?? 0;

    private static int Decoded(byte[] document) => GameMatch.ReadAnswer(Event(document).Value, replay: false)?.Count ?? 0;

}
