using System.Globalization;
using Fieldcast.Engine;

namespace Fieldcast.App.Sports;

/// <summary>
/// The sport and league catalogue: turns a sport code ("nfl", "NBA", "usa.1", ...) into the sport
/// and league paths of the scoreboard service, plus text and colour helpers used by the team records.
/// </summary>
public static class ZentroAPIUtils
{
    // Code lists, blank-separated. Their order is the order getSportName tests them in.
    public static readonly string BASKETBALL = "NBA NCAAM NBALV NBAUT NBAOR NBASA NBAG WNBA NBAMO NBAWO NCAAW";
    public static readonly string FOOTBALL = "nfl ncaaf xfl cfl aaf";
    public static readonly string BASEBALL = "mlb WBBC CSOFT CBASE";
    // Holds "WCH" while the league table holds "WHC": both are kept as published.
    public static readonly string HOCKEY = "nhl NCAAH CWHOC WCH mens-olympic-hockey womens-olympic-hockey";
    public static readonly string RACING = "F1 IRL NHRA nascar-premier nascar-secondary NASCAR-TRUCK NASCAR";
    public static readonly string MMA = "UFC OFC MFC IFL PFL IFC KSW CWFC XFC RFA RFF LFA VFC CES ACB BFC BOX WWE MMA";
    public static readonly string SOCCER =
        "ENG.1 ESP.1 ITA.1 GER.1 FRA.1 POR.1 AFC.CUP AFC.CHAMPIONS UEFA.CHAMPIONS CAF.CHAMPIONS UEFA.EUROPA FIFA.WORLD USA.1";
    public static readonly string GOLF = "PGA EUR LPGA NTW SGA OLYM GOLF";

    private static readonly (string Codes, string Sport)[] Sports =
    [
        (BASKETBALL, "basketball"), (FOOTBALL, "football"), (BASEBALL, "baseball"), (HOCKEY, "hockey"),
        (RACING, "racing"), (MMA, "mma"), (SOCCER, "soccer"), (GOLF, "golf"),
    ];

    private static readonly (string Code, string League)[] Leagues =
    [
        ("SGA", "champions-tour"), ("OLYM", "olympic-men"), ("OLYW", "olympic-women"),
        ("NCAAM", "mens-college-basketball"), ("NBALV", "nba-summer-las-vegas"), ("NBAUT", "nba-summer-utah"),
        ("NBAOR", "nba-summer-orlando"), ("NBASA", "nba-summer-sacramento"), ("NBAG", "nba-development"),
        ("WNBA", "wnba"), ("NCAAW", "womens-college-basketball"), ("NBAMO", "mens-olympic-basketball"),
        ("NBAWO", "womens-olympic-basketball"), ("NCAAF", "college-football"), ("AAF", "american-football"),
        ("CBASE", "college-baseball"), ("CSOFT", "college-softball"), ("WBBC", "world-baseball-classic"),
        ("NCAAH", "mens-college-hockey"), ("CWHOC", "womens-college-hockey"), ("WHC", "hockey-world-cup"),
        ("MMA", "ufc"), ("GOLF", "pga"), ("NASCAR", "nascar-premier"),
    ];
    // NASCAR is the Cup series; its scoreboard is "nascar-premier" (an "f1" here opened a Formula 1 race).

    /// <summary>
    /// The sport path of a code, or null for a blank one. The lists are searched by substring, so a
    /// part of a code matches too ("ncaa" is basketball); an unknown code comes back trimmed and lower-cased.
    /// </summary>
    public static string? getSportName(string? tournamentName)
    {
        if (isBlank(tournamentName)) return null;
        var p = tournamentName!.Trim().ToLowerInvariant();
        foreach (var (codes, sport) in Sports)
        {
            if (codes.ToLowerInvariant().Contains(p, StringComparison.Ordinal)) return sport;
        }
        return p;
    }

    /// <summary>The league path of a code (any letter case), or null for a blank one; an unknown code is its own path.</summary>
    public static string? getLeagueName(string? tournamentName)
    {
        if (isBlank(tournamentName)) return null;
        var code = tournamentName!.Trim();
        foreach (var (c, league) in Leagues)
        {
            if (string.Equals(c, code, StringComparison.OrdinalIgnoreCase)) return league;
        }
        return code;
    }

    /// <summary>True for null or "" (blanks are not blank).</summary>
    public static bool isBlank(string? sr) => string.IsNullOrEmpty(sr);

    /// <summary>False if either is null; else whether the lower-cased texts are equal.</summary>
    public static bool equalsIgnoreCase(string? sr, string? sr2) =>
        sr is not null && sr2 is not null && sr.ToLowerInvariant() == sr2.ToLowerInvariant();

    /// <summary>
    /// The colour (six hex digits, no "#") with its hue turned half a circle, as six upper-case hex
    /// digits. Greys keep their value; an unreadable text reads as black.
    /// </summary>
    public static string Invert(string? color)
    {
        try
        {
            var c = ParseHtml("#" + color);
            RgbToHsv(c.R, c.G, c.B, out var h, out var s, out var v);
            h = (h + 0.5f) % 1f;
            var inverted = HsvToRgb(h, s, v);
            return colorToString(inverted);
        }
        catch (Exception)
        {
            return "7BB7CD ";
        }
    }

    /// <summary>Red, green and blue as six upper-case hex digits, red first (alpha dropped).</summary>
    public static string colorToString(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}");

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f), 0, 255);

    // "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA"; anything else is black with zero alpha.
    private static Color ParseHtml(string text)
    {
        var hex = text.AsSpan(1);
        if (hex.Length is not (3 or 4 or 6 or 8) ||
            !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return Color.Clear;
        byte r, g, b, a = 255;
        switch (hex.Length)
        {
            case 3: r = Nibble(v >> 8); g = Nibble(v >> 4); b = Nibble(v); break;
            case 4: r = Nibble(v >> 12); g = Nibble(v >> 8); b = Nibble(v >> 4); a = Nibble(v); break;
            case 6: r = (byte)(v >> 16); g = (byte)(v >> 8); b = (byte)v; break;
            default: r = (byte)(v >> 24); g = (byte)(v >> 16); b = (byte)(v >> 8); a = (byte)v; break;
        }
        return Color.FromBytes(r, g, b, a);
    }

    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    private static void RgbToHsv(float r, float g, float b, out float h, out float s, out float v)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f) { h = 0f; return; }
        if (max == r) h = (g - b) / delta;
        else if (max == g) h = 2f + (b - r) / delta;
        else h = 4f + (r - g) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    private static Color HsvToRgb(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v);
        var sector = h * 6f;
        var i = (int)MathF.Floor(sector) % 6;
        var f = sector - MathF.Floor(sector);
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
