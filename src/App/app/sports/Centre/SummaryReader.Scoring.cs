/*
 * Builds a game's scoring plays, the sport deciding which part of the summary is read. ReadScoring
 * hands each chosen play to AddPlay, which turns it into a ScoringPlay; baseball first passes
 * through ReadRuns, which groups plays by at-bat and has ResultOf pick one per group. Plays keep
 * the order in which the service lists them, and a sport without a case gives an empty list.
 */
using System.Globalization;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports.Centre;

public static partial class SummaryReader
{
    // Football: scoringPlays. Hockey and soccer: the plays (or key events) that score or, in soccer,
    // book a player. Baseball: each at-bat that scored once. Basketball: none, the linescore tells it.
    private static ValueList<ScoringPlay>? ReadScoring(string sport, JSONNode root, Dictionary<string, string> teams)
    {
        var list = new List<ScoringPlay>();
        switch (sport)
        {
            case "football":
                foreach (var p in root["scoringPlays"]) AddPlay(list, p, sport, teams);
                break;
            case "hockey":
                foreach (var p in root["plays"])
                    if (p["scoringPlay"].AsBool) AddPlay(list, p, sport, teams);
                break;
            case "soccer":
                // One key event is enough to rule out the plays, even if it neither scores nor is
                // a card.
                var events = root["keyEvents"].Count > 0 ? root["keyEvents"] : root["plays"];
                foreach (var p in events)
                    if (p["scoringPlay"].AsBool || IsCard(p)) AddPlay(list, p, sport, teams);
                break;
            case "baseball":
                ReadRuns(list, root["plays"], teams);
                break;
        }
        return ValueList.Of(list);
    }

    private static bool IsCard(JSONNode play)
    {
        var type = play["type"]["text"].Value;
        return type.Contains("Card", StringComparison.OrdinalIgnoreCase) || play["type"]["type"].Value.Contains("card", StringComparison.OrdinalIgnoreCase);
    }

    // The plays of one at-bat share its atBatId; of those that scored, the play's result line is the one kept.
    private static void ReadRuns(List<ScoringPlay> list, JSONNode plays, Dictionary<string, string> teams)
    {
        // Holds the scoring plays of the at-bat being gathered, whose id is in key.
        var at = new List<JSONNode>();
        var key = "";
        foreach (var p in plays)
        {
            if (!p.IsObject || !p["scoringPlay"].AsBool) continue;
            var id = FirstOf(p["atBatId"].Value, p["id"].Value);
            // A new id closes the group before it: ids 7, 7, 9 give two entries. Only neighbours
            // are compared, so a 7 after the 9 would start a third.
            if (id != key && at.Count > 0)
            {
                AddPlay(list, ResultOf(at), "baseball", teams);
                at.Clear();
            }
            key = id;
            at.Add(p);
        }
        // No later play closes the last group, so it is added here.
        if (at.Count > 0) AddPlay(list, ResultOf(at), "baseball", teams);
    }

    /// <summary>
    /// Prefers the result line, then the last play with a text, then the last play; the list must
    /// not be empty.
    /// </summary>
    private static JSONNode ResultOf(List<JSONNode> atBat)
    {
        foreach (var p in atBat)
            if (p["type"]["type"].Value == "play-result") return p;
        for (var i = atBat.Count - 1; i >= 0; i--)
            if (atBat[i]["text"].Value.Length > 0) return atBat[i];
        return atBat[^1];
    }

    private static void AddPlay(List<ScoringPlay> list, JSONNode p, string sport, Dictionary<string, string> teams)
    {
        if (!p.IsObject) return;
        var team = p["team"];
        var abbreviation = team["abbreviation"].Value;
        // A team id missing from the map leaves the abbreviation empty, and the play is still
        // listed.
        if (abbreviation.Length == 0 && teams.TryGetValue(team["id"].Value, out var a)) abbreviation = a;
        var period = p["period"];
        string periodText;
        // Baseball joins half and number ("Top 4", or "4" without a type); football uses the
        // number even where a display value exists.
        if (sport == "baseball")
            periodText = (period["type"].Value + " " + period["number"].AsInt.ToString(CultureInfo.InvariantCulture)).Trim();
        else if (sport == "football" || period["displayValue"].Value.Length == 0)
            periodText = period["number"].AsInt.ToString(CultureInfo.InvariantCulture);
        else
            periodText = period["displayValue"].Value;
        list.Add(new ScoringPlay(periodText, p["clock"]["displayValue"].Value, abbreviation,
            p["type"]["text"].Value, p["text"].Value, p["homeScore"].AsInt, p["awayScore"].AsInt));
    }
}
