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
    /// Writes the scoreboard <paramref name="file"/> moved to <paramref name="localDay"/> as
    /// <paramref name="target"/>, in the compact form a whole-document rewrite gives, one event at a
    /// time (a day of a thousand games never stands as one tree); with <paramref name="nowUtc"/> the
    /// games' times agree with their statuses. False when the file holds no JSON object.
    /// </summary>
    private static bool Redate(string file, string target, DateTime localDay, TimeZoneInfo zone, DateTime? nowUtc)
    {
        var parts = JsonParts.Properties(JsonParts.ReadFile(file));
        var events = JsonParts.Find(parts, "events") is { } e ? JsonParts.Elements(e) : null;
        var days = 0;
        if (events is { Count: > 0 })
            days = OffsetDays(new JsonObject { ["events"] = new JsonArray(JsonNode.Parse(events[0].Span)) }, localDay, zone);
        TimeSpan?[]? moves = null;
        if (nowUtc is { } now && events is not null)
        {
            var games = new List<(string State, DateTime Start)?>(events.Count);
            foreach (var ev in JsonParts.Nodes(events))
            {
                Shift(ev, days);
                games.Add(StatusTimes.Game(ev));
            }
            moves = StatusTimes.Moves(games, now, localDay, zone);
        }
        using var stream = File.Create(target);
        using var writer = new System.Text.Json.Utf8JsonWriter(stream);
        writer.WriteStartObject();
        foreach (var (name, value) in parts)
        {
            writer.WritePropertyName(name);
            if (name != "events" || events is null)
            {
                var node = JsonNode.Parse(value.Span);
                Shift(node, days);
                JsonParts.Write(writer, node);
                continue;
            }
            writer.WriteStartArray();
            for (var i = 0; i < events.Count; i++)
            {
                var ev = JsonNode.Parse(events[i].Span);
                Shift(ev, days);
                if (moves?[i] is { } by) StatusTimes.ShiftTimes(ev, by);
                JsonParts.Write(writer, ev);
                // The writer's buffer goes to the file now and then, not at the end only.
                if (writer.BytesPending > 1 << 16) writer.Flush();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        return true;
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
            try
            {
                if (Redate(file, Path.Combine(targetFolder, Path.GetFileName(file)), localDay, zone, today ? nowUtc : null))
                    Interlocked.Increment(ref written);
            }
            catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
            {
                // An unreadable file is left out.
            }
        });
        return written;
    }
}
