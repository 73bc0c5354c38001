namespace Fieldcast.App.Sports;

/// <summary>
/// Names of the catalogue's leagues that the tournament display table leaves as bare codes
/// ("ENG.1", "ESP.1", "F1"), and the display name the screens show for any code: the table's
/// (with its stored renames) first, else this list's, else the code. Any thread.
/// </summary>
public static class LeagueNames
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["NBALV"] = "NBA Summer League Las Vegas", ["NBAUT"] = "NBA Summer League Utah",
        ["NBAOR"] = "NBA Summer League Orlando", ["NBASA"] = "NBA Summer League Sacramento",
        ["NBAG"] = "NBA G League", ["NBAMO"] = "Men's Olympic Basketball", ["NBAWO"] = "Women's Olympic Basketball",
        ["AAF"] = "Alliance of American Football",
        ["WBBC"] = "World Baseball Classic", ["CSOFT"] = "NCAA Softball", ["CBASE"] = "NCAA Baseball",
        ["NCAAH"] = "NCAA Men's Hockey", ["CWHOC"] = "NCAA Women's Hockey", ["WCH"] = "World Cup of Hockey",
        ["mens-olympic-hockey"] = "Men's Olympic Hockey", ["womens-olympic-hockey"] = "Women's Olympic Hockey",
        ["F1"] = "Formula 1", ["IRL"] = "IndyCar", ["NHRA"] = "NHRA Drag Racing",
        ["NASCAR"] = "NASCAR Cup Series", ["nascar-premier"] = "NASCAR Cup Series",
        ["nascar-secondary"] = "NASCAR Xfinity Series", ["NASCAR-TRUCK"] = "NASCAR Truck Series",
        ["WWE"] = "WWE Wrestling",
        ["ENG.1"] = "English Premier League", ["ESP.1"] = "Spanish LaLiga", ["ITA.1"] = "Italian Serie A",
        ["GER.1"] = "German Bundesliga", ["FRA.1"] = "French Ligue 1", ["POR.1"] = "Portuguese Primeira Liga",
        ["AFC.CUP"] = "AFC Cup", ["AFC.CHAMPIONS"] = "AFC Champions League", ["UEFA.CHAMPIONS"] = "UEFA Champions League",
        ["CAF.CHAMPIONS"] = "CAF Champions League", ["UEFA.EUROPA"] = "UEFA Europa League", ["FIFA.WORLD"] = "FIFA World Cup",
        ["PGA"] = "PGA Tour", ["EUR"] = "DP World Tour", ["LPGA"] = "LPGA Tour", ["NTW"] = "Korn Ferry Tour",
        ["SGA"] = "PGA Tour Champions", ["OLYM"] = "Olympic Golf", ["GOLF"] = "PGA Tour",
    };

    /// <summary>The name of <paramref name="code"/> to show: the tournament table's, else the catalogue's league name, else the code in upper case.</summary>
    public static string Display(string? code)
    {
        var name = GameOptionUI.getTourmentName(code);
        var c = code?.Trim() ?? "";
        // The table answers the bare code only when it knows no name (and no rename is stored).
        if (name == c.ToUpperInvariant() && Names.TryGetValue(c, out var league)) return league;
        return name;
    }
}
