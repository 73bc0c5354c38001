using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>
/// Turns whole answers into game records: a scoreboard ("events" array) or a live-sport game list
/// (an array of games, one game object, or an object whose members are games). Never throws: an
/// unreadable answer gives an empty list and an error line.
/// </summary>
public static class ScoreboardReader
{
    /// <summary>The games of a scoreboard answer.</summary>
    public static List<GameBean> ReadEspn(string? body)
    {
        if (!JSONDocument.TryParse(body, out var doc, out var error)) return Failed("scoreboard", error);
        using (doc) return ReadEspn(doc!.Root);
    }

    /// <summary>The games of a scoreboard answer given as UTF-8 bytes.</summary>
    public static List<GameBean> ReadEspn(ReadOnlyMemory<byte> body)
    {
        if (!JSONDocument.TryParse(body, out var doc, out var error)) return Failed("scoreboard", error);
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
            if (e.IsObject) games.Add(GameBean.getESPN(e));
        }
        return games;
    }

    /// <summary>The games of a live-sport game list (backend answer or a document's "event" text).</summary>
    public static List<GameBean> ReadLiveSport(string? body)
    {
        if (!JSONDocument.TryParse(body, out var doc, out var error)) return Failed("game list", error);
        using (doc) return ReadLiveSport(doc!.Root);
    }

    /// <summary>The games of a parsed live-sport game list.</summary>
    public static List<GameBean> ReadLiveSport(JSONNode root)
    {
        var games = new List<GameBean>();
        if (root.IsObject && (root.HasKey("eventDTO") || root.HasKey("id")))
        {
            games.Add(GameBean.getLiveSport(root));
            return games;
        }
        foreach (var g in root)
        {
            if (g.IsObject) games.Add(GameBean.getLiveSport(g));
        }
        return games;
    }

    private static List<GameBean> Failed(string what, string error)
    {
        LogUtils.e("Can't read " + what + ": " + error);
        return new List<GameBean>();
    }
}
