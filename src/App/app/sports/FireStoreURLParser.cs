using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>
/// Reads the REST form of a link document: <c>{"fields": {"event": {"stringValue": "..."}}}</c>,
/// where the string holds the day's games in the live-sport shape.
/// </summary>
public static class FireStoreURLParser
{
    /// <summary>
    /// The "event" text of a document answer, "" when the answer lacks it, or null when there is no
    /// answer (<paramref name="responseText"/> null: the request failed) or it is not JSON (logged
    /// as "ERROR " + the failure).
    /// </summary>
    public static string? fetch(string? responseText)
    {
        if (responseText is null) return null;
        try
        {
            if (JSONNode.TryParse(responseText, out var root, out var error)) return root["fields"]["event"]["stringValue"].Value;
            LogUtils.e("ERROR " + error);
        }
        catch (Exception ex)
        {
            LogUtils.e("ERROR " + ex.Message);
        }
        return null;
    }

    /// <summary>The games of a document answer; empty when it has none or cannot be read.</summary>
    public static List<GameBean> ParseGames(string? responseText)
    {
        var events = fetch(responseText);
        return string.IsNullOrEmpty(events) ? new List<GameBean>() : ScoreboardReader.ReadLiveSport(events);
    }
}
