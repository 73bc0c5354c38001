/*
 * Builds the LiveSituation of a running game, with one switch branch for each way a sport shows
 * its state. Read calls ReadSituation through Section while the header's state is "in", so an
 * exception here costs the situation and nothing else. The texts the branches share are read
 * first, then each branch picks its headline and adds its own fields. The sport code must arrive
 * in lower case, as Read makes it.
 */
using System.Globalization;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports.Centre;

public static partial class SummaryReader
{
    // The summary's own situation, else the header competition's, else the scoreboard's.
    private static LiveSituation? ReadSituation(string sport, JSONNode root, JSONNode competition, JSONNode fallback, Dictionary<string, string> teams)
    {
        var s = root["situation"];
        if (!s.IsObject) s = competition["situation"];
        // The fallback may be no object either; only the baseball branch tests for that, the
        // others read empty texts from it.
        if (!s.IsObject) s = fallback;
        var status = competition["status"];
        var clockText = status["displayClock"].Value;
        var clock = clockText.Length > 0 ? clockText : null;
        var detail = FirstOf(status["type"]["shortDetail"].Value, status["type"]["detail"].Value);
        var lastPlay = s["lastPlay"]["text"].Value;
        var last = lastPlay.Length > 0 ? lastPlay : null;
        switch (sport)
        {
            case "football":
            {
                var dd = FirstOf(s["downDistanceText"].Value, s["shortDownDistanceText"].Value);
                var possession = s["possession"].Value;
                // The source names the side by team id: "12" becomes "KC" when teams maps it so.
                // An unknown id, or one whose abbreviation is blank, stays as it is.
                if (possession.Length > 0 && teams.TryGetValue(possession, out var abbreviation) && abbreviation.Length > 0) possession = abbreviation;
                var ballOn = s["possessionText"].Value;
                return new LiveSituation(FirstOf(dd, detail),
                    DownDistance: dd.Length > 0 ? dd : null, BallOn: ballOn.Length > 0 ? ballOn : null,
                    Possession: possession.Length > 0 ? possession : null, RedZone: s["isRedZone"].AsBool,
                    Clock: clock, Period: detail, LastPlay: last);
            }
            case "baseball":
            {
                // Without a situation there is no count to show, and "0-0, 0 Outs" would look like
                // a real one.
                if (!s.IsObject) return new LiveSituation(detail, Period: detail);
                int balls = s["balls"].AsInt, strikes = s["strikes"].AsInt, outs = s["outs"].AsInt;
                // Balls 3, strikes 2 and outs 1 give "3-2, 1 Out"; outs 0 or 2 take the plural.
                var text = balls.ToString(CultureInfo.InvariantCulture) + "-" + strikes.ToString(CultureInfo.InvariantCulture) + ", "
                    + outs.ToString(CultureInfo.InvariantCulture) + (outs == 1 ? " Out" : " Outs");
                var batter = s["batter"]["athlete"]["displayName"].Value;
                var pitcher = s["pitcher"]["athlete"]["displayName"].Value;
                return new LiveSituation(text, Balls: balls, Strikes: strikes, Outs: outs,
                    OnFirst: s["onFirst"].AsBool, OnSecond: s["onSecond"].AsBool, OnThird: s["onThird"].AsBool,
                    Batter: batter.Length > 0 ? batter : null, Pitcher: pitcher.Length > 0 ? pitcher : null,
                    Period: detail, LastPlay: last);
            }
            case "soccer":
                return new LiveSituation(FirstOf(clockText, detail), Minute: clock, Period: detail, LastPlay: last);
            default:
            {
                var homeFouls = Fouls(s["homeFouls"]);
                var awayFouls = Fouls(s["awayFouls"]);
                // A power play comes as an object with a displayValue or as a plain value; empty
                // text and "false" both end as null below.
                var powerPlay = s["powerPlay"].IsObject ? s["powerPlay"]["displayValue"].Value : s["powerPlay"].Value;
                return new LiveSituation(detail, Clock: clock, Period: detail,
                    HomeFouls: homeFouls, AwayFouls: awayFouls, PowerPlay: powerPlay.Length > 0 && powerPlay != "false" ? powerPlay : null,
                    LastPlay: last);
            }
        }
    }

    // A basketball side's team fouls, given as a number or as {"teamFouls": n}.
    private static string? Fouls(JSONNode n)
    {
        // Both 4 and {"teamFouls": 4} give "4"; a node of another kind gives null, not an empty
        // text.
        if (n.IsObject) n = n["teamFouls"];
        return n.IsNumber || n.IsString ? n.Value : null;
    }
}
