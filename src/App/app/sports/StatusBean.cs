using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>The status of a game. Texts are "" when the source has none.</summary>
public sealed class StatusBean
{
    public string displayClock = "";
    public string name = "";
    /// <summary>Phase as the source names it ("pre", "in", "post").</summary>
    public string state = "";
    public bool completed;
    public string shortDetail = "";
    /// <summary>Upper-cased description; "NOT UPDATE" when the source has none.</summary>
    public string description = "";
    public string detail = "";

    public StatusBean() { }

    /// <summary>Reads a scoreboard status (fields under "type") or a live-sport status (fields at the top).</summary>
    public StatusBean(JSONNode json, bool isESPN)
    {
        displayClock = json["displayClock"].Value;
        var t = isESPN ? json["type"] : json;
        name = t["name"].Value;
        var text = t["description"].Value;
        description = text.Length == 0 ? "NOT UPDATE" : text.ToUpperInvariant();
        state = t["state"].Value;
        completed = t["completed"].AsBool;
        shortDetail = t["shortDetail"].Value;
        detail = t["detail"].Value;
    }
}
