using System.Globalization;
using System.Text.RegularExpressions;

namespace Fieldcast.Bench;

/// <summary>
/// A long list arriving in the real window (run it under xvfb-run): the demo with a football day of
/// 10 000 games, its first ad closed and its welcome panel with a key; then R asks for the list again
/// and the window's frame statistics give the longest drawn frame from the key until the list stands,
/// with the time that took. The list's first arrival at start is reported too (it shares its frames
/// with the start). Target: no frame longer than 100 ms.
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
        using var x = BenchX11.Open();
        if (x is null)
        {
            Console.WriteLine("window-list: failed (no X test extension)");
            return 1;
        }
        var fixtures = BigDay.Make(Games);
        var data = Directory.CreateTempSubdirectory("fieldcast-bench-data-").FullName;
        var state = Directory.CreateTempSubdirectory("fieldcast-bench-state-").FullName;
        try
        {
            using var child = Child.Start([Path.Combine(AppContext.BaseDirectory, "fieldcast.dll"), "--demo", "--size", "480x854", "--verbose"],
                new Dictionary<string, string>
                {
                    ["FIELDCAST_FIXTURES"] = fixtures,
                    ["FIELDCAST_DATA_DIR"] = data,
                    ["FIELDCAST_STATE_DIR"] = state,
                    ["FIELDCAST_FRAME_STATS"] = "1",
                });
            if (child.WaitFor(Ended, 120) is not { } firstEnd) return Fail("the first list did not arrive", child);
            var firstStart = child.Lines("refresh item").FirstOrDefault().At;
            if (child.WaitFor("Displayed app open ad", 60) is null) return Fail("the demo's first ad did not show", child);
            if (!PointAt(x, child)) return Fail("the demo's window was not found on the display", child);
            Thread.Sleep(1000);
            x.Key(0xff1b);
            Thread.Sleep(2000);
            x.Key(0x20);
            Thread.Sleep(4000);

            var ends = child.Lines(Ended).Count;
            var from = child.Now;
            // R: the list is asked for again.
            x.Key(0x72);
            double? end = null;
            while (child.Now - from < 60 && end is null)
            {
                Thread.Sleep(50);
                var lines = child.Lines(Ended);
                if (lines.Count > ends) end = lines[ends].At;
            }
            if (end is null) return Fail("the list asked for again did not arrive", child);
            // The frame after the last slice lays the list out and draws it.
            Thread.Sleep(1500);
            var again = LongestBetween(child, from, end.Value + 1.5);
            var atStart = LongestBetween(child, firstStart, firstEnd + 1.5);
            var cards = child.Lines("=linkList.Count").Count;
            Console.WriteLine($"window-list.{Games}  again: longest frame {again:F1} ms, {(end.Value - from) * 1000:F0} ms from the key to the last card (target <= 100 ms a frame)");
            Console.WriteLine($"window-list.{Games}  at start: longest frame {atStart:F1} ms while the first list arrived ({(firstEnd - firstStart) * 1000:F0} ms); {cards} cards filled in all");
            return again <= 100 ? 0 : 1;
        }
        finally
        {
            foreach (var dir in new[] { fixtures, data, state })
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

    private static int Fail(string why, Child child)
    {
        Console.WriteLine($"window-list: {why}");
        foreach (var (_, line) in child.Lines("").TakeLast(5)) Console.WriteLine("  | " + line);
        return 1;
    }
}
