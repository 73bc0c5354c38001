using System.Globalization;
using System.Text.Json.Nodes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// Makes the start times of a scoreboard moved to today agree with the statuses it keeps: a game over
/// started long enough ago to be over, a game under way started a while ago, a game to come starts
/// later. Each group of games (over, under way, to come) is moved by one amount, so its order and
/// spacing stay, only as far as needed, and never off the day.
/// </summary>
public static class StatusTimes
{
    /// <summary>How long ago a game that is over started at the latest.</summary>
    public static readonly TimeSpan OverAfter = TimeSpan.FromHours(3);
    /// <summary>How long ago a game under way started at the latest.</summary>
    public static readonly TimeSpan UnderWayFor = TimeSpan.FromHours(1);
    /// <summary>How soon a game to come starts at the earliest.</summary>
    public static readonly TimeSpan ComesIn = TimeSpan.FromMinutes(15);

    /// <summary>
    /// Moves the events of <paramref name="root"/> (their start and every other time of day they
    /// hold) so that each status agrees with <paramref name="nowUtc"/>, within the local day
    /// <paramref name="localDay"/> of <paramref name="zone"/>. In place.
    /// </summary>
    public static void Match(JsonNode root, DateTime nowUtc, DateTime localDay, TimeZoneInfo zone)
    {
        if (root["events"] is not JsonArray events) return;
        var dayStart = DateTime.SpecifyKind(localDay.Date - zone.GetUtcOffset(localDay.Date), DateTimeKind.Utc);
        var dayEnd = DateTime.SpecifyKind(localDay.Date.AddDays(1).AddMinutes(-1) - zone.GetUtcOffset(localDay.Date.AddDays(1).AddMinutes(-1)), DateTimeKind.Utc);

        var games = new List<(JsonNode Event, string State, DateTime Start)>();
        foreach (var ev in events)
        {
            if (ev is null || !TryTime(ev["date"], out var start)) continue;
            var state = (ev["status"]?["type"]?["state"] ?? ev["competitions"]?[0]?["status"]?["type"]?["state"]) is JsonValue v
                        && v.TryGetValue<string>(out var s) ? s : "";
            games.Add((ev, state, start));
        }
        Move(games, "post", nowUtc - OverAfter, later: false, dayStart, dayEnd);
        Move(games, "in", nowUtc - UnderWayFor, later: false, dayStart, dayEnd);
        Move(games, "pre", nowUtc + ComesIn, later: true, dayStart, dayEnd);
    }

    // The games of one state start no later (or, for games to come, no earlier) than the limit.
    private static void Move(List<(JsonNode Event, string State, DateTime Start)> games, string state, DateTime limit, bool later,
        DateTime dayStart, DateTime dayEnd)
    {
        var group = games.Where(g => g.State == state).ToList();
        if (group.Count == 0) return;
        var delta = later ? limit - group.Min(g => g.Start) : limit - group.Max(g => g.Start);
        if (later ? delta <= TimeSpan.Zero : delta >= TimeSpan.Zero) return;
        foreach (var (ev, _, start) in group)
        {
            var moved = start + delta;
            if (moved < dayStart) moved = dayStart;
            if (moved > dayEnd) moved = dayEnd;
            ShiftTimes(ev, moved - start);
        }
    }

    private static void ShiftTimes(JsonNode? node, TimeSpan by)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToArray())
                {
                    if (o[key] is JsonValue v && v.TryGetValue<string>(out var s)) o[key] = ShiftText(s, by);
                    else ShiftTimes(o[key], by);
                }
                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    if (a[i] is JsonValue v && v.TryGetValue<string>(out var s)) a[i] = ShiftText(s, by);
                    else ShiftTimes(a[i], by);
                }
                break;
        }
    }

    private static readonly string[] Formats = ["yyyy-MM-dd'T'HH:mm'Z'", "yyyy-MM-dd'T'HH:mm:ss'Z'"];

    /// <summary>A UTC time text ("2025-09-27T17:05Z", with or without seconds) moved by <paramref name="by"/>, in its own form; other texts unchanged.</summary>
    public static string ShiftText(string text, TimeSpan by)
    {
        foreach (var format in Formats)
            if (DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
                return (t + by).ToString(format, CultureInfo.InvariantCulture);
        return text;
    }

    private static bool TryTime(JsonNode? node, out DateTime utc)
    {
        utc = default;
        return node is JsonValue v && v.TryGetValue<string>(out var s) &&
               DateTime.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);
    }
}
