using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>The competition of a game: status, broadcaster and the two sides.</summary>
public sealed class EventDTO
{
    public string displayClock = "";
    /// <summary>Broadcaster name; the upper-cased sport code when the source has none.</summary>
    public string broadcast = "";
    public bool completed;
    // Set by each constructor: the reading one makes them from the source only once.
    public StatusBean status;
    /// <summary>First competitor of the source.</summary>
    public TeamBean home;
    /// <summary>Second competitor of the source.</summary>
    public TeamBean away;

    public EventDTO()
    {
        status = new StatusBean();
        home = new TeamBean();
        away = new TeamBean();
    }

    /// <summary>Reads a scoreboard competition or a live-sport "eventDTO".</summary>
    public EventDTO(JSONNode json, bool isESPN)
    {
        if (isESPN)
        {
            var statusNode = json["status"];
            status = new StatusBean(statusNode, true);
            displayClock = statusNode["displayClock"].Value;
            // The older shape lists broadcasters under "broadcasts"; a plain "broadcast" text has no
            // element 0 and so reads empty, leaving the sport code.
            var single = json["broadcast"];
            broadcast = single.Exists ? single[0]["name"].Value : json["broadcasts"][0]["names"][0].Value;
            completed = status.completed;
            // The home side first, as the scoreboard lists it; a list whose own home/away fields say
            // the visitors come first is read the other way round, so no title turns the game about.
            var competitors = json["competitors"];
            var swap = competitors[0]["homeAway"].Value == "away" && competitors[1]["homeAway"].Value == "home";
            home = new TeamBean(competitors[swap ? 1 : 0], true);
            away = new TeamBean(competitors[swap ? 0 : 1], true);
        }
        else
        {
            displayClock = json["displayClock"].Value;
            broadcast = json["broadcast"].Value;
            completed = json["completed"].AsBool;
            home = new TeamBean(json["home"], false);
            away = new TeamBean(json["away"], false);
            status = new StatusBean(json["status"], false);
        }
        if (broadcast.Length == 0) broadcast = Menu.GAME.ToUpperInvariant();
    }
}
