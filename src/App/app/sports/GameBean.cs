using System.Globalization;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Sports;

/// <summary>One game with its stream links, from the scoreboard service or the link documents.</summary>
public sealed class GameBean
{
    public string id = "";
    public EventDTO eventDTO = new();
    /// <summary>Start time as the source gives it (ISO 8601, UTC).</summary>
    public string startDate = "";
    /// <summary>Links in source order, ignored links left out.</summary>
    public List<LinkBean> links = new();

    /// <summary>
    /// <see cref="startDate"/> as a UTC time (invariant culture; a text without an offset is taken
    /// as UTC). False when the text is not a date.
    /// </summary>
    public bool TryGetStartUtc(out DateTime utc)
    {
        if (DateTime.TryParse(startDate, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc))
            return true;
        utc = default;
        return false;
    }

    /// <summary>A game from either shape.</summary>
    public static GameBean get(JSONNode json, bool isESPN) => isESPN ? getESPN(json) : getLiveSport(json);

    /// <summary>A game from an element of a scoreboard's "events".</summary>
    public static GameBean getESPN(JSONNode json)
    {
        var game = new GameBean
        {
            id = json["id"].Value,
            startDate = json["date"].Value,
            eventDTO = new EventDTO(json["competitions"][0], true),
        };
        game.AddLinks(json["links"], true);
        return game;
    }

    /// <summary>A game of the live-sport shape (backend answer or link document), with the donation link.</summary>
    public static GameBean getLiveSport(JSONNode json)
    {
        var game = new GameBean
        {
            id = json["id"].Value,
            startDate = json["startDate"].Value,
            eventDTO = new EventDTO(json["eventDTO"], false),
        };
        game.AddLinks(json["links"], false);

        var url = Prefs.GetString("DONATE_URL", "OFF");
        if (url != "OFF" && (Prefs.GetString("DONATE_MODE", "ON") != "ON" || game.links.Count > 0))
            game.AddDonateLink(url);
        return game;
    }

    /// <summary>Puts the donation link in front of the links.</summary>
    public void AddDonateLink(string url)
    {
        LogUtils.e("Updated DOnte Ink");
        links.Insert(0, new LinkBean(Prefs.GetString("DONATE_INFO_TEXT", "Support Us"), url));
    }

    private void AddLinks(JSONNode array, bool isESPN)
    {
        if (!array.IsArray || Menu.IsDisableLinkThisVersion()) return;
        foreach (var element in array)
        {
            var link = new LinkBean(element, isESPN);
            if (!link.IsIgnore()) links.Add(link);
        }
    }
}
