using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// Moves a recorded scoreboard to another day: every ISO date text in the document ("2022-09-11",
/// "2022-09-11T17:00Z", ...) is shifted by the same whole number of days, chosen so that the first
/// event starts on the target local day. Statuses and everything else stay as recorded; on today the
/// times of day move as far as the statuses need (<see cref="StatusTimes"/>).
/// </summary>
public static partial class ScoreboardRedater
{
    [GeneratedRegex(@"^(\d{4})-(\d{2})-(\d{2})(T.*)?$", RegexOptions.CultureInvariant)]
    private static partial Regex IsoDate();

    /// <summary>
    /// The days to add so that the scoreboard's first event falls on <paramref name="localDay"/> in
    /// <paramref name="zone"/>; 0 when the document has no readable event date.
    /// </summary>
    public static int OffsetDays(JsonNode root, DateTime localDay, TimeZoneInfo zone)
    {
        var first = root["events"] is JsonArray events && events.Count > 0 ? events[0]?["date"]?.GetValue<string>() : null;
        if (first is null || !DateTime.TryParse(first, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
            return 0;
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
        return (int)(localDay.Date - local.Date).TotalDays;
    }

    /// <summary>Shifts every date text under <paramref name="node"/> by <paramref name="days"/>, in place.</summary>
    public static void Shift(JsonNode? node, int days)
    {
        if (days == 0 || node is null) return;
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToArray())
                {
                    var child = o[key];
                    if (child is JsonValue v && v.TryGetValue<string>(out var s)) o[key] = ShiftText(s, days);
                    else Shift(child, days);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    if (a[i] is JsonValue v && v.TryGetValue<string>(out var s)) a[i] = ShiftText(s, days);
                    else Shift(a[i], days);
                }
                break;
        }
    }

    /// <summary><paramref name="text"/> with its date part moved by <paramref name="days"/> when it is an ISO date; else unchanged.</summary>
    public static string ShiftText(string text, int days)
    {
        var m = IsoDate().Match(text);
        if (!m.Success) return text;
        if (!DateTime.TryParseExact(m.Groups[1].Value + m.Groups[2].Value + m.Groups[3].Value, "yyyyMMdd",
                CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return text;
        return day.AddDays(days).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + m.Groups[4].Value;
    }

    /// <summary>
    /// Writes a copy of every scoreboard file of <paramref name="sourceFolder"/> (*.json) into
    /// <paramref name="targetFolder"/>, each moved to <paramref name="localDay"/>; unreadable files are
    /// skipped. When <paramref name="nowUtc"/> falls on that day, each game's time agrees with its
    /// status at that instant (a game over never starts later than now). Returns the number written.
    /// </summary>
    public static int RedateFolder(string sourceFolder, string targetFolder, DateTime localDay, TimeZoneInfo zone, DateTime? nowUtc = null)
    {
        var today = nowUtc is { } now && TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(now, DateTimeKind.Utc), zone).Date == localDay.Date;
        Directory.CreateDirectory(targetFolder);
        foreach (var stale in Directory.GetFiles(targetFolder, "*.json")) File.Delete(stale);
        var written = 0;
        // Files are independent; the big ones dominate, so they are spread over the cores.
        Parallel.ForEach(Directory.GetFiles(sourceFolder, "*.json"), file =>
        {
            JsonNode? root;
            try
            {
                root = JsonNode.Parse(File.ReadAllText(file));
            }
            catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
            {
                return;
            }
            if (root is null) return;
            Shift(root, OffsetDays(root, localDay, zone));
            if (today) StatusTimes.Match(root, nowUtc!.Value, localDay, zone);
            File.WriteAllText(Path.Combine(targetFolder, Path.GetFileName(file)), root.ToJsonString());
            Interlocked.Increment(ref written);
        });
        return written;
    }
}
