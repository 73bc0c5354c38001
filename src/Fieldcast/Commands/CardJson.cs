using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Fieldcast.App.Screens;

namespace Fieldcast.Commands;

/// <summary>A card as <c>fieldcast cards</c> prints it: a line a person reads, or one JSON object.</summary>
internal static class CardJson
{
    /// <summary>Plain characters stay readable ("+", "&"); the output is a terminal's, not a web page's.</summary>
    internal static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>"Away 3 at Home 7 | status | broadcaster | time | 3 links | live": the visitors first, as every game title reads.</summary>
    internal static string Line(GameBeanUI card)
    {
        var v = card.Read();
        var sb = new StringBuilder();
        sb.Append(Side(v.AwayLongName, v.AwayShortName, v.AwayScore)).Append(" at ")
            .Append(Side(v.HomeLongName, v.HomeShortName, v.HomeScore));
        if (v.Status.Length > 0) sb.Append(" | ").Append(v.Status);
        if (v.Broadcast.Length > 0) sb.Append(" | ").Append(v.Broadcast);
        if (v.Time.Length > 0) sb.Append(" | ").Append(v.Time);
        sb.Append(" | ").Append(v.LinkCount).Append(v.LinkCount == 1 ? " link" : " links");
        if (v.Live) sb.Append(" | live");
        return sb.ToString();
    }

    private static string Side(string longName, string shortName, string score)
    {
        var name = longName.Length > 0 && shortName.Length > 0 && longName != shortName ? longName + " " + shortName
            : shortName.Length > 0 ? shortName : longName;
        return score.Length > 0 ? name + " " + score : name;
    }

    /// <summary>
    /// The card as one JSON object with the fields of the card's view and its links. Everything is
    /// read from the card's texts, so a card scrolled out of view reports the same as one on screen.
    /// </summary>
    internal static string Object(GameBeanUI card)
    {
        var v = card.Read();
        var o = new Dictionary<string, object>
        {
            ["id"] = card.Game?.id ?? "",
            ["title"] = v.Title,
            ["broadcast"] = v.Broadcast,
            ["status"] = v.Status,
            ["statusColor"] = v.StatusColor,
            ["time"] = v.Time,
            ["links"] = v.LinkCount,
            ["live"] = v.Live,
            ["tappable"] = v.Tappable,
            ["home"] = Team(v.HomeShortName, v.HomeLongName, v.HomeScore, v.HomeScoreColor, v.HomeScoreMarked, v.HomePanelColor, card.IsStarred(home: true)),
            ["away"] = Team(v.AwayShortName, v.AwayLongName, v.AwayScore, v.AwayScoreColor, v.AwayScoreMarked, v.AwayPanelColor, card.IsStarred(home: false)),
            ["linkList"] = Links(card),
        };
        return JsonSerializer.Serialize(o, Options);
    }

    // The chooser's list as it would open: the donation link first where there is one, addresses as
    // decoded (an address that could not be decrypted keeps its stored text).
    private static List<Dictionary<string, string>> Links(GameBeanUI card)
    {
        var list = new List<Dictionary<string, string>>(card.linkList.Count);
        foreach (var link in card.linkList)
            list.Add(new Dictionary<string, string> { ["name"] = link.name ?? "", ["type"] = link.type ?? "", ["src"] = link.src ?? "" });
        return list;
    }

    private static Dictionary<string, object> Team(string shortName, string longName, string score, string scoreColor, bool wins, string panel, bool favorite) => new()
    {
        ["short"] = shortName,
        ["long"] = longName,
        ["score"] = score,
        ["scoreColor"] = scoreColor,
        ["wins"] = wins,
        ["panel"] = panel,
        ["favorite"] = favorite,
    };
}
