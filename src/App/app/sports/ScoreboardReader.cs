using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>
/// Turns whole answers into game records: a scoreboard ("events" array) or a live-sport game list
/// (an array of games, one game object, or an object whose members are games). Never throws: an
/// unreadable answer gives an empty list and an error line, an unreadable game is left out alone.
/// </summary>
public static class ScoreboardReader
{
    /// <summary>The games of a scoreboard answer.</summary>
    public static List<GameBean> ReadEspn(string? body)
    {
        if (!JSONDocument.TryParse(body, out var doc, out var error)) return Salvaged(body, ScheduleAnswer.ScoreboardGames, ReadEspn, "scoreboard", error);
        using (doc) return ReadEspn(doc!.Root);
    }

    /// <summary>The games of a scoreboard answer given as UTF-8 bytes.</summary>
    public static List<GameBean> ReadEspn(ReadOnlyMemory<byte> body)
    {
        if (!JSONDocument.TryParse(body, out var doc, out var error))
        {
            if (!JSONNode.TryParseList(body, ScheduleAnswer.ScoreboardGames, out var rest, out error, out var dropped)) return Failed("scoreboard", error);
            return LeftOut(dropped, ReadEspn(rest));
        }
        using (doc) return ReadEspn(doc!.Root);
    }

    /// <summary>The games of a parsed scoreboard.</summary>
    public static List<GameBean> ReadEspn(JSONNode root)
    {
        var events = root["events"];
        var games = new List<GameBean>(events.Count);
        if (!events.IsArray) return games;
        foreach (var e in events)
        {
            if (e.IsObject) TryAdd(games, e, GameBean.getESPN, "game");
        }
        return games;
    }

    /// <summary>The games of a live-sport game list (backend answer or a document's "event" text).</summary>
    public static List<GameBean> ReadLiveSport(string? body)
    {
        if (!JSONDocument.TryParse(body, out var doc, out var error)) return Salvaged(body, ScheduleAnswer.LiveSportGames, ReadLiveSport, "game list", error);
        using (doc) return ReadLiveSport(doc!.Root);
    }

    /// <summary>The games of a parsed live-sport game list.</summary>
    public static List<GameBean> ReadLiveSport(JSONNode root)
    {
        var games = new List<GameBean>();
        if (root.IsObject && (root.HasKey("eventDTO") || root.HasKey("id")))
        {
            TryAdd(games, root, GameBean.getLiveSport, "game");
            return games;
        }
        foreach (var g in root)
        {
            if (g.IsObject) TryAdd(games, g, GameBean.getLiveSport, "game");
        }
        return games;
    }

    /// <summary>
    /// Adds the record read from <paramref name="node"/>; one that cannot be read is left out with an
    /// error line, so it costs only itself and never the rest of its list.
    /// </summary>
    internal static void TryAdd<T>(List<T> list, JSONNode node, Func<JSONNode, T> read, string what)
    {
        try
        {
            list.Add(read(node));
        }
        catch (Exception ex)
        {
            LogUtils.e("Left out a " + what + " that cannot be read: " + ex.Message);
        }
    }

    // An answer the parser refused: the games nested too deep are left out, the rest read; or none.
    private static List<GameBean> Salvaged(string? body, IReadOnlyList<string> gamesAt, Func<JSONNode, List<GameBean>> read, string what, string error)
    {
        if (!JSONNode.TryParseList(body, gamesAt, out var rest, out _, out var dropped)) return Failed(what, error);
        return LeftOut(dropped, read(rest));
    }

    private static List<GameBean> LeftOut(int dropped, List<GameBean> games)
    {
        if (dropped > 0) LogUtils.e("Left out " + dropped + " game(s) nested too deep to read");
        return games;
    }

    private static List<GameBean> Failed(string what, string error)
    {
        LogUtils.e("Can't read " + what + ": " + error);
        return new List<GameBean>();
    }
}
