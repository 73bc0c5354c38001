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

    /// <summary>"Home 7 vs Away 3 | status | broadcaster | time | 3 links | live", sides in the order of the card.</summary>
    internal static string Line(GameBeanUI card)
    {
        var v = card.Read();
        var sb = new StringBuilder();
        sb.Append(Side(v.HomeLongName, v.HomeShortName, Score(card.homeScoreText))).Append(" vs ")
            .Append(Side(v.AwayLongName, v.AwayShortName, Score(card.awayScoreText)));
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

    /// <summary>The card as one JSON object with the fields of the card's view.</summary>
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
            ["home"] = Team(v.HomeShortName, v.HomeLongName, Score(card.homeScoreText), v.HomeScoreColor, v.HomePanelColor),
            ["away"] = Team(v.AwayShortName, v.AwayLongName, Score(card.awayScoreText), v.AwayScoreColor, v.AwayPanelColor),
        };
        return JsonSerializer.Serialize(o, Options);
    }

    // A score the card hides (games to come) reads "".
    private static string Score(Fieldcast.Engine.Text? t) => t is not null && t.Owner.ActiveInHierarchy ? t.Value : "";

    private static Dictionary<string, string> Team(string shortName, string longName, string score, string scoreColor, string panel) => new()
    {
        ["short"] = shortName,
        ["long"] = longName,
        ["score"] = score,
        ["scoreColor"] = scoreColor,
        ["panel"] = panel,
    };
}
