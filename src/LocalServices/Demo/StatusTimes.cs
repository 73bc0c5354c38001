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
        var list = events.ToList();
        var moves = Moves(list.Select(Game).ToList(), nowUtc, localDay, zone);
        for (var i = 0; i < list.Count; i++)
            if (moves[i] is { } by) ShiftTimes(list[i], by);
    }

    /// <summary>
    /// The state and start of an event as <see cref="Moves"/> takes them; null for an event without a
    /// readable start.
    /// </summary>
    public static (string State, DateTime Start)? Game(JsonNode? ev)
    {
        if (ev is null || !TryTime(ev["date"], out var start)) return null;
        var state = (ev["status"]?["type"]?["state"] ?? ev["competitions"]?[0]?["status"]?["type"]?["state"]) is JsonValue v
                    && v.TryGetValue<string>(out var s) ? s : "";
        return (state, start);
    }

    /// <summary>
    /// How far each of a day's games (given by <see cref="Game"/>, in the day's order) moves so that
    /// its status agrees with <paramref name="nowUtc"/> within the local day <paramref name="localDay"/>
    /// of <paramref name="zone"/>; null for a game that stays. <see cref="ShiftTimes"/> applies a move.
    /// </summary>
    public static TimeSpan?[] Moves(IReadOnlyList<(string State, DateTime Start)?> games, DateTime nowUtc, DateTime localDay, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(games);
        var dayStart = DateTime.SpecifyKind(localDay.Date - zone.GetUtcOffset(localDay.Date), DateTimeKind.Utc);
        var dayEnd = DateTime.SpecifyKind(localDay.Date.AddDays(1).AddMinutes(-1) - zone.GetUtcOffset(localDay.Date.AddDays(1).AddMinutes(-1)), DateTimeKind.Utc);
        var moves = new TimeSpan?[games.Count];
        Move(games, moves, "post", nowUtc - OverAfter, later: false, dayStart, dayEnd);
        Move(games, moves, "in", nowUtc - UnderWayFor, later: false, dayStart, dayEnd);
        Move(games, moves, "pre", nowUtc + ComesIn, later: true, dayStart, dayEnd);
        return moves;
    }

    // The games of one state start no later (or, for games to come, no earlier) than the limit.
    private static void Move(IReadOnlyList<(string State, DateTime Start)?> games, TimeSpan?[] moves, string state, DateTime limit, bool later,
        DateTime dayStart, DateTime dayEnd)
    {
        var group = Enumerable.Range(0, games.Count).Where(i => games[i] is { } g && g.State == state).ToList();
        if (group.Count == 0) return;
        var delta = later ? limit - group.Min(i => games[i]!.Value.Start) : limit - group.Max(i => games[i]!.Value.Start);
        if (later ? delta <= TimeSpan.Zero : delta >= TimeSpan.Zero) return;
        foreach (var i in group)
        {
            var start = games[i]!.Value.Start;
            var moved = start + delta;
            if (moved < dayStart) moved = dayStart;
            if (moved > dayEnd) moved = dayEnd;
            moves[i] = moved - start;
        }
    }

    /// <summary>Moves every UTC time text under <paramref name="node"/> by <paramref name="by"/>, in place.</summary>
    public static void ShiftTimes(JsonNode? node, TimeSpan by)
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
