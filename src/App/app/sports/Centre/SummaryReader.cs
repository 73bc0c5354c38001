using System.Globalization;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports.Centre;

/// <summary>
/// Reads a game summary answer into a <see cref="GameCentre"/>. Never throws: an answer that is not
/// a JSON object with a header gives null (the centre says the details are not available); a
/// section that cannot be read is left out alone with an error line. Any thread: the caller parses
/// big answers off the main thread.
/// </summary>
public static partial class SummaryReader
{
    /// <summary>The text shown when a game's summary cannot be had.</summary>
    public const string NotAvailableText = "Game details are not available.";

    /// <summary>The centre of the UTF-8 summary <paramref name="body"/>, or null when it is no summary.</summary>
    /// <param name="fallbackSituation">The scoreboard competition's situation, used when the summary has none.</param>
    public static GameCentre? Read(string sport, string league, string eventId, ReadOnlyMemory<byte> body, JSONNode fallbackSituation = default)
    {
        if (!JSONDocument.TryParse(body, out var doc, out var error))
        {
            LogUtils.e("Game summary " + eventId + " is not JSON: " + error);
            return null;
        }
        using (doc) return Read(sport, league, eventId, doc!.Root, fallbackSituation);
    }

    /// <summary>The centre of a parsed summary, or null when it is no summary.</summary>
    public static GameCentre? Read(string sport, string league, string eventId, JSONNode root, JSONNode fallbackSituation = default)
    {
        var competition = root["header"]["competitions"][0];
        if (!root.IsObject || !competition.IsObject)
        {
            LogUtils.e("Game summary " + eventId + " has no header");
            return null;
        }
        sport = (sport ?? "").ToLowerInvariant();
        var header = Section("header", () => ReadHeader(root["header"], competition));
        var teams = TeamNames(competition);
        var live = header?.State == "in";
        return new GameCentre(
            sport, league ?? "", eventId ?? "",
            header,
            live ? Section("situation", () => ReadSituation(sport, root, competition, fallbackSituation, teams)) : null,
            Section("linescore", () => ReadLinescore(sport, header, competition)),
            Section("scoring", () => ReadScoring(sport, root, teams)) ?? ValueList<ScoringPlay>.Empty,
            Section("leaders", () => ReadLeaders(root["leaders"])) ?? ValueList<TeamLeader>.Empty,
            Section("team statistics", () => ReadTeamStats(root["boxscore"]["teams"])) ?? ValueList<TeamStatRow>.Empty,
            Section("box score", () => ReadPlayers(root["boxscore"]["players"])) ?? ValueList<BoxScoreGroup>.Empty,
            Section("win probability", () => ReadWinProbability(root["winprobability"])) ?? ValueList<double>.Empty,
            Section("standings", () => ReadStandings(root["standings"]["groups"], teams)) ?? ValueList<StandingsGroup>.Empty,
            Section("game info", () => ReadInfo(root, competition)),
            Section("highlights", () => ReadHighlights(root["videos"])) ?? ValueList<Highlight>.Empty,
            null);
    }

    // A section that throws costs only itself.
    private static T? Section<T>(string what, Func<T?> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception ex)
        {
            LogUtils.e("Game summary: left out the " + what + " that cannot be read: " + ex.Message);
            return null;
        }
    }

    private static CentreHeader? ReadHeader(JSONNode header, JSONNode competition)
    {
        CentreTeam? home = null, away = null;
        foreach (var c in competition["competitors"])
        {
            if (!c.IsObject) continue;
            var side = c["homeAway"].Value;
            if (side == "home") home ??= ReadTeam(c);
            else if (side == "away") away ??= ReadTeam(c);
        }
        if (home is null || away is null) return null;
        var league = header["league"];
        var status = competition["status"];
        var type = status["type"];
        var state = type["state"].Value;
        return new CentreHeader(
            FirstOf(league["abbreviation"].Value, league["shortName"].Value, league["name"].Value),
            state is "pre" or "in" or "post" ? state : "pre",
            FirstOf(type["detail"].Value, type["description"].Value),
            FirstOf(type["shortDetail"].Value, type["detail"].Value),
            status["displayClock"].Value,
            status["period"].AsInt,
            competition["date"].Value,
            home, away);
    }

    private static CentreTeam ReadTeam(JSONNode c)
    {
        var team = c["team"];
        var logo = team["logo"].Value;
        if (logo.Length == 0) logo = team["logos"][0]["href"].Value;
        var lines = new List<string>();
        foreach (var l in c["linescores"])
            lines.Add(FirstOf(l["displayValue"].Value, l["value"].Value));
        return new CentreTeam(
            FirstOf(team["id"].Value, c["id"].Value),
            FirstOf(team["displayName"].Value, team["name"].Value),
            team["abbreviation"].Value,
            logo,
            team["color"].Value,
            RecordOf(c),
            c["score"].Value,
            c["winner"].AsBool,
            ValueList.Of(lines));
    }

    // "record" in a summary's header, "records" on a scoreboard; the first summary either way.
    private static string RecordOf(JSONNode c)
    {
        var r = c["record"];
        if (r.IsString) return r.Value;
        if (r.IsArray) return r[0]["summary"].Value;
        return c["records"][0]["summary"].Value;
    }

    // Team id → abbreviation, for plays that name their team by id only.
    private static Dictionary<string, string> TeamNames(JSONNode competition)
    {
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var c in competition["competitors"])
        {
            var id = FirstOf(c["team"]["id"].Value, c["id"].Value);
            if (id.Length > 0) names.TryAdd(id, c["team"]["abbreviation"].Value);
        }
        return names;
    }

    private static Linescore? ReadLinescore(string sport, CentreHeader? header, JSONNode competition)
    {
        if (header is null) return null;
        var n = Math.Max(header.Home.Linescores.Count, header.Away.Linescores.Count);
        if (n == 0) return null;
        var labels = new List<string>(n);
        for (var i = 0; i < n; i++) labels.Add(PeriodLabel(sport, i + 1, n));
        var baseball = sport == "baseball";
        ValueList<string> extra = baseball ? ValueList.Of(new[] { "R", "H", "E" }) : ValueList.Of(new[] { "T" });
        return new Linescore(ValueList.Of(labels), extra,
            Row(header.Away, n, baseball ? HitsAndErrors(competition, "away") : null),
            Row(header.Home, n, baseball ? HitsAndErrors(competition, "home") : null));
    }

    private static LinescoreRow Row(CentreTeam team, int n, (int Hits, int Errors)? he)
    {
        var cells = new List<string>(n);
        for (var i = 0; i < n; i++) cells.Add(i < team.Linescores.Count && team.Linescores[i].Length > 0 ? team.Linescores[i] : "–");
        var score = team.Score.Length > 0 ? team.Score : "0";
        var extra = he is { } x
            ? new[] { score, x.Hits.ToString(CultureInfo.InvariantCulture), x.Errors.ToString(CultureInfo.InvariantCulture) }
            : new[] { score };
        return new LinescoreRow(team.Abbreviation, ValueList.Of(cells), ValueList.Of(extra));
    }

    // A baseball side's hits and errors: the sums over its innings.
    private static (int, int) HitsAndErrors(JSONNode competition, string side)
    {
        int hits = 0, errors = 0;
        foreach (var c in competition["competitors"])
        {
            if (c["homeAway"].Value != side) continue;
            foreach (var l in c["linescores"])
            {
                hits += l["hits"].AsInt;
                errors += l["errors"].AsInt;
            }
            break;
        }
        return (hits, errors);
    }

    // Periods past regulation are overtimes ("OT", "2OT"); a hockey shoot-out is "SO"; baseball counts innings on.
    private static string PeriodLabel(string sport, int period, int count)
    {
        var regulation = sport switch { "football" => 4, "basketball" => 4, "hockey" => 3, "soccer" => 2, _ => int.MaxValue };
        if (period <= regulation) return period.ToString(CultureInfo.InvariantCulture);
        if (sport == "hockey" && period == count && period > regulation + 1) return "SO";
        if (sport == "soccer") return period <= 4 ? "ET" + (period - regulation).ToString(CultureInfo.InvariantCulture) : "PK";
        var ot = period - regulation;
        return ot == 1 ? "OT" : ot.ToString(CultureInfo.InvariantCulture) + "OT";
    }

    private static string FirstOf(params string[] texts)
    {
        foreach (var t in texts)
            if (!string.IsNullOrEmpty(t)) return t;
        return "";
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text.Trim().TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
