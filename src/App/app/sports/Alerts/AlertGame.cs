using System.Globalization;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports.Alerts;

/// <summary>What the alerts need of one game of a scoreboard.</summary>
public sealed record AlertGame(string Id, string State, string Away, string Home, int AwayScore, int HomeScore, string Broadcast, DateTime? StartUtc)
{
    /// <summary>The ids of the two sides (team or athlete), as the favourites know them.</summary>
    public string HomeId { get; init; } = "";
    /// <inheritdoc cref="HomeId"/>
    public string AwayId { get; init; } = "";

    /// <summary>The games of a scoreboard answer; empty when it is not a scoreboard. Null when it is not JSON at all.</summary>
    public static List<AlertGame>? Read(string text)
    {
        // A game nested too deep to read is left out alone.
        if (!JSONNode.TryParseList(text, ScheduleAnswer.ScoreboardGames, out var root, out _, out _)) return null;
        var list = new List<AlertGame>();
        try
        {
            foreach (var ev in root["events"])
            {
                var comp = ev["competitions"][0];
                var id = ev["id"].Value;
                if (id.Length == 0) continue;
                var status = comp["status"].Exists ? comp["status"] : ev["status"];
                string home = "", away = "", homeId = "", awayId = "";
                int homeScore = 0, awayScore = 0;
                foreach (var c in comp["competitors"])
                {
                    var name = c["team"].Exists ? c["team"]["shortDisplayName"].Value : c["athlete"]["shortName"].Value;
                    if (name.Length == 0) name = c["team"]["displayName"].Value;
                    int.TryParse(c["score"].Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var score);
                    var side = c["id"].Value;
                    if (side.Length == 0) side = c["team"].Exists ? c["team"]["id"].Value : c["athlete"]["id"].Value;
                    if (c["homeAway"].Value == "away") { away = name; awayScore = score; awayId = side; }
                    else { home = name; homeScore = score; homeId = side; }
                }
                var broadcast = comp["broadcasts"][0]["names"][0].Value;
                if (broadcast.Length == 0) broadcast = comp["broadcast"].Value;
                DateTime? start = DateTime.TryParse(comp["date"].Exists ? comp["date"].Value : ev["date"].Value, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc) ? utc : null;
                list.Add(new AlertGame(id, status["type"]["state"].Value, away, home, awayScore, homeScore, broadcast, start)
                    { HomeId = homeId, AwayId = awayId });
            }
        }
        catch (Exception ex)
        {
            LogUtils.e("Desktop alerts: can't read a scoreboard: " + ex.Message);
        }
        return list;
    }

    /// <summary>"Away at Home".</summary>
    public string Title => Away + " at " + Home;
}
