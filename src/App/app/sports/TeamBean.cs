using System.Globalization;
using System.Text;
using Fieldcast.App.Settings;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>One competitor: a team, or an athlete in individual sports. Texts are "" when unknown.</summary>
public sealed class TeamBean
{
    // Teams whose published colour is unreadable on the card: their colour is shown hue-inverted.
    // Exact, case-sensitive pairs of (colour, competitor id).
    private static readonly (string Color, string Id)[] InvertedColors =
    [
        ("F66733", "228"), ("E32F38", "2567"), ("AE0210", "2653"), ("18453B", "127"), ("ffc72c", "30"), ("003D7D", "242"),
    ];

    public string id = "";
    public string teamId = "";
    public string longName = "";
    public string fullName = "";
    public string shortName = "";
    /// <summary>"home" or "away" as the source says; the competitor order decides the side.</summary>
    public string homeAway = "";
    public string record = "";
    public int score;
    /// <summary>Per-period scores; from the scoreboard each value is preceded by one blank.</summary>
    public string lineScores = "";
    public bool winner;
    public string logo = "";
    /// <summary>Six hex digits without "#"; "" for athletes.</summary>
    public string color = "";

    public TeamBean() { }

    /// <summary>Reads a scoreboard competitor or a live-sport team.</summary>
    public TeamBean(JSONNode json, bool isESPN)
    {
        homeAway = json["homeAway"].Value;
        var w = json["winner"];
        if (w.Exists) winner = w.AsBool;
        var s = json["score"];
        if (s.Exists) score = s.AsInt;
        id = json["id"].Value;

        if (isESPN) ReadEspn(json);
        else ReadLiveSport(json);

        if (color.Length > 0 && id.Length > 0)
        {
            foreach (var (c, i) in InvertedColors)
            {
                if (c != color || i != id) continue;
                color = ZentroAPIUtils.Invert(color);
                break;
            }
        }
    }

    private void ReadEspn(JSONNode json)
    {
        var lines = json["linescores"];
        if (lines.Count > 0)
        {
            var sb = new StringBuilder();
            foreach (var line in lines) sb.Append(' ').Append(NumberText(line["value"]));
            lineScores = sb.ToString();
        }
        record = json["records"][0]["summary"].Value;

        var team = json["team"];
        if (team.Exists)
        {
            teamId = team["teamId"].Value;
            fullName = team["displayName"].Value;
            longName = team["location"].Value;
            shortName = team["shortDisplayName"].Value;
            logo = ResizeLogo(team["logo"].Value);
            color = team["color"].Value;
            return;
        }

        var athlete = json["athlete"];
        teamId = id;
        fullName = athlete["fullName"].Value;
        longName = athlete["displayName"].Value;
        shortName = athlete["shortName"].Value;
        var athleteLogo = athlete["logo"];
        logo = athleteLogo.Exists ? ResizeLogo(athleteLogo.Value) : HeadshotUrl(id);
    }

    private void ReadLiveSport(JSONNode json)
    {
        teamId = json["teamId"].Value;
        fullName = json["fullName"].Value;
        longName = json["longName"].Value;
        shortName = json["shortName"].Value;
        record = json["record"].Value;
        lineScores = json["lineScores"].Value;
        logo = ResizeLogo(json["logo"].Value);
        color = json["color"].Value;
    }

    /// <summary>
    /// A logo on the scoreboard's image host, asked from the resizing service at the configured
    /// width (<see cref="Menu.widthLogo"/>); other addresses, or a width below 1, stay as they are.
    /// </summary>
    public static string ResizeLogo(string url)
    {
        var prefix = "https://" + BuildSettings.EspnImageHost + "/i/";
        if (!url.StartsWith(prefix, StringComparison.Ordinal)) return url;
        var w = Menu.widthLogo();
        if (w < 1) return url;
        var size = w.ToString(CultureInfo.InvariantCulture);
        return "https://" + BuildSettings.EspnImageCombinerHost + "/combiner/i?img=i/" + url[prefix.Length..] +
               "&w=" + size + "&h=" + size;
    }

    /// <summary>The headshot address of an athlete of the current sport.</summary>
    public static string HeadshotUrl(string athleteId)
    {
        var size = Menu.widthLogo().ToString(CultureInfo.InvariantCulture);
        return "https://" + BuildSettings.EspnImageHost + "/combiner/i?img=/i/headshots/" +
               ZentroAPIUtils.getSportName(Menu.GAME) + "/players/full/" + athleteId + ".png&h=" + size + "&w=" +
               size + "&scale=crop";
    }

    // The scoreboard writes period scores as 7.0; the card shows 7.
    private static string NumberText(JSONNode value) =>
        value.IsNumber ? value.AsDouble.ToString(CultureInfo.InvariantCulture) : value.Value;
}
