using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Fieldcast.LocalServices;

namespace Fieldcast.Bench;

/// <summary>
/// A long list arriving in the real window (run it under xvfb-run): the demo, its today page sent
/// to a loopback backend of this benchmark that answers 10 000 games (the list benchmark's games:
/// the demo's own documents of that many games are over the size a request may bring), its first
/// ad left out and its welcome hint tapped away; then R asks for the list again and the window's
/// frame statistics give the longest drawn frame from the key until the list stands, with the time
/// that took. The list's first arrival at start is reported too (it shares its frames with the
/// start). Target: no frame longer than 100 ms.
/// </summary>
internal static partial class WindowListBench
{
    private const int Games = 10_000;
    private const string Ended = "End refresh DATA ";

    [GeneratedRegex(@"([0-9.]+) at most, until presented")]
    private static partial Regex Longest();

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window-list: skipped (no display; run it under xvfb-run)");
            return 0;
        }
        var server = LocalServer.StartAsync().GetAwaiter().GetResult();
        var body = Encoding.UTF8.GetBytes(ListBench.GameList(Games));
        server.Map("GET", "/fetch", async ctx =>
        {
            ctx.Response.ContentType = "application/json";
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted);
        });
        // FIELDCAST_BENCH_SHOT names a PNG for a picture of the window once the list stands again;
        // FIELDCAST_BENCH_SCROLL scrolls the list that far once its cards are there.
        var shot = Environment.GetEnvironmentVariable("FIELDCAST_BENCH_SHOT");
        var data = Directory.CreateTempSubdirectory("fieldcast-bench-data-").FullName;
        var state = Directory.CreateTempSubdirectory("fieldcast-bench-state-").FullName;
        try
        {
            // No live refresh during the run: a setting of the user's own, set as the user sets it.
            using (var set = Child.Start([Path.Combine(AppContext.BaseDirectory, "fieldcast.dll"), "prefs", "set", "LIVE_REFRESH_SECONDS", "0"],
                       new Dictionary<string, string> { ["FIELDCAST_DATA_DIR"] = data, ["FIELDCAST_STATE_DIR"] = state }))
                if (set.WaitForExit(60) != 0) return Fail("the live refresh could not be turned off", set);
            using var child = Child.Start([Path.Combine(AppContext.BaseDirectory, "fieldcast.dll"), "--demo", "--size", "480x854", "--verbose"],
                new Dictionary<string, string>
                {
                    ["FIELDCAST_DEMO_CONFIG"] = "FORCE_OPEN_NOW=true;USE_FIRE_STORE_V2=2;BASE_URL=" + server.BaseUrl + "/fetch",
                    ["FIELDCAST_DEMO_SCRIPT"] = "tap hint;wait 8;key R",
                    ["FIELDCAST_DATA_DIR"] = data,
                    ["FIELDCAST_SHOTS"] = string.IsNullOrEmpty(shot) ? "" : "25=" + shot,
                    ["FIELDCAST_SCROLL"] = Environment.GetEnvironmentVariable("FIELDCAST_BENCH_SCROLL") ?? "",
                    ["FIELDCAST_STATE_DIR"] = state,
                    ["FIELDCAST_FRAME_STATS"] = "1",
                });
            if (child.WaitFor(Ended, 120) is not { } firstEnd) return Fail("the first list did not arrive", child);
            var firstStart = child.Lines("refresh item").FirstOrDefault().At;
            // The script presses R: the list is asked for again.
            double? end = null, from = null;
            while (child.Now - firstEnd < 60 && end is null)
            {
                Thread.Sleep(50);
                var asked = child.Lines("refresh item");
                if (asked.Count > 1) from ??= asked[1].At;
                var lines = child.Lines(Ended);
                if (lines.Count > 1) end = lines[1].At;
            }
            if (end is null || from is null) return Fail("the list asked for again did not arrive", child);
            // The frame after the last slice lays the list out and draws it.
            Thread.Sleep(1500);
            var again = LongestBetween(child, from.Value, end.Value + 1.5);
            var atStart = LongestBetween(child, firstStart, firstEnd + 1.5);
            var cards = child.Lines("=linkList.Count").Count;
            if (!string.IsNullOrEmpty(shot)) child.WaitFor("Demo script: shot ", 30);
            Console.WriteLine($"window-list.{Games}  again: longest frame {again:F1} ms, {(end.Value - from.Value) * 1000:F0} ms from the key to the last card (target <= 100 ms a frame)");
            Console.WriteLine($"window-list.{Games}  at start: longest frame {atStart:F1} ms while the first list arrived ({(firstEnd - firstStart) * 1000:F0} ms); {cards} cards filled over both arrivals");
            return again <= 100 ? 0 : 1;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            foreach (var dir in new[] { data, state })
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // The longest frame the statistics lines report for [from, to]; a line covers the frames since the one before.
    private static double LongestBetween(Child child, double from, double to)
    {
        var longest = 0.0;
        foreach (var (at, line) in child.Lines(" at most, until presented"))
        {
            if (at < from || at > to + 1) continue;
            var m = Longest().Match(line);
            if (m.Success) longest = Math.Max(longest, double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        return longest;
    }

    private static int Fail(string why, Child child)
    {
        Console.WriteLine($"window-list: {why}");
        foreach (var (_, line) in child.Lines("").TakeLast(5)) Console.WriteLine("  | " + line);
        return 1;
    }
}
