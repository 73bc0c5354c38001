using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>
/// A schedule page's answer as it came: text (a stored document's game list, a cached copy) or a
/// response body's UTF-8 bytes, which are parsed where they lie rather than decoded into a string
/// first. A string converts to it.
/// </summary>
internal readonly struct ScheduleAnswer
{
    private readonly string? _text;
    private readonly ReadOnlyMemory<byte> _utf8;

    private ScheduleAnswer(string? text, ReadOnlyMemory<byte> utf8)
    {
        _text = text;
        _utf8 = utf8;
    }

    /// <summary>A response body (it must not change while it is read).</summary>
    public static ScheduleAnswer FromUtf8(ReadOnlyMemory<byte> body) => new(null, body);

    public static implicit operator ScheduleAnswer(string text) => new(text, default);

    /// <summary>
    /// Parses the answer (never throws); a node of bytes keeps them as they are. A game nested deeper
    /// than the parser allows is left out alone (logged), not the whole list.
    /// </summary>
    public bool TryParse(bool replay, string? sport, out JSONNode root, out string error)
    {
        var ok = _text is not null
            ? JSONNode.TryParseList(_text, GamesAt(replay, sport), out root, out error, out var dropped)
            : JSONNode.TryParseList(_utf8, GamesAt(replay, sport), out root, out error, out dropped);
        if (dropped > 0) LogUtils.e("Left out " + dropped + " game(s) nested too deep to read");
        return ok;
    }

    private static readonly string[] TopLevel = [];
    private static readonly string[] Events = ["events"];
    private static readonly string[] FirstEventCompetitions = ["events", "0", "competitions"];

    /// <summary>
    /// Where the games of a page's answer lie: the fights or races of the first event (mma, racing
    /// on the replay page), a scoreboard's events (the replay page) or the top level (today's page).
    /// </summary>
    public static IReadOnlyList<string> GamesAt(bool replay, string? sport) =>
        !replay ? TopLevel : sport is "mma" or "racing" ? FirstEventCompetitions : Events;

    /// <summary>A scoreboard's games: its "events".</summary>
    public static IReadOnlyList<string> ScoreboardGames => Events;

    /// <summary>A live-sport game list's games: its top level.</summary>
    public static IReadOnlyList<string> LiveSportGames => TopLevel;
}
