using System.Globalization;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.TimeZones;

namespace Fieldcast.App.Screens;

public sealed partial class GameBeanUI
{
    /// <summary>Fallback team colours, six hex digits without "#". "240A67" stands twice on purpose.</summary>
    public static readonly string[] COLORS =
    [
        "240A67", "2F95DD", "2177B0", "035C98", "052570", "64212D", "007073", "00417E",
        "042453", "240A67", "132910", "006B79", "224970", "204E32", "06424D",
    ];

    /// <summary>The time zone used for start times; null means the device's zone (tests set another).</summary>
    internal static TimeZoneInfo? ZoneOverride;

    /// <summary>
    /// The palette entry for a team without a colour, drawn by a generator seeded by the team's id,
    /// so a team shows the same colour on every card and every run. The palette's count minus one is
    /// the exclusive bound, so the last entry is never picked.
    /// </summary>
    public static string randomColor(string teamId) => COLORS[SeededIndex(teamId ?? "", COLORS.Length - 1)];

    // One draw from 0 to count - 1 of a SplitMix64 generator seeded by an FNV-1a hash of the text.
    // string.GetHashCode is no seed: it changes with every process.
    internal static int SeededIndex(string seed, int count)
    {
        var hash = 14695981039346656037UL;
        foreach (var ch in seed)
        {
            hash ^= ch;
            hash *= 1099511628211UL;
        }
        var z = hash + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z % (ulong)count);
    }

    /// <summary>The start time in the device's zone as "(ZONE) hh:mm tt - MMM dd"; "" when the text is no time.</summary>
    public static string ConvertDate(string dateTimeString) => ConvertDate(dateTimeString, ZoneOverride ?? TimeZoneInfo.Local);

    /// <summary>
    /// The start time (UTC, ISO 8601) in <paramref name="zone"/>, prefixed by the zone's short name in
    /// effect at that instant (EST or EDT), which the system's time-zone database keeps: .NET's own
    /// names are long on Linux and would never make a prefix.
    /// </summary>
    public static string ConvertDate(string dateTimeString, TimeZoneInfo zone)
    {
        var game = new GameBean { startDate = dateTimeString ?? "" };
        if (!game.TryGetStartUtc(out var utc)) return "";
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
        return GetZoneId(ZoneAbbreviations.At(zone, utc)) + local.ToString("hh:mm tt - MMM dd", CultureInfo.InvariantCulture);
    }

    /// <summary>"(" + name + ") " for a short zone name (six characters at most), else "".</summary>
    public static string GetZoneId(string name)
    {
        if (name is null || name.Length > 6) return "";
        return "(" + name + ") ";
    }

    /// <summary>
    /// The chooser title: "AWAY at HOME" when both short names are there (the order of every game
    /// title of the app: the alerts and the card listing say it the same way), else the first non-empty
    /// of home long, away long, home short, away short name, else "Stream Links".
    /// </summary>
    public static string ChooserTitle(TeamBean home, TeamBean away)
    {
        if (!string.IsNullOrEmpty(home.shortName) && !string.IsNullOrEmpty(away.shortName)) return away.shortName + " at " + home.shortName;
        if (!string.IsNullOrEmpty(home.longName)) return home.longName;
        if (!string.IsNullOrEmpty(away.longName)) return away.longName;
        if (!string.IsNullOrEmpty(home.shortName)) return home.shortName;
        if (!string.IsNullOrEmpty(away.shortName)) return away.shortName;
        return "Stream Links";
    }

    /// <summary>What the card shows now (tests, tools and the command line's card listing); a shell builds its content first.</summary>
    public GameCardView Read()
    {
        EnsureContent();
        return View();
    }

    private GameCardView View() => new(
        TextOf(homeShortName), TextOf(homeLongName), TextOf(awayShortName), TextOf(awayLongName),
        IsShown(homeShortName), IsShown(awayShortName), IsShown(logoHome), IsShown(logoAway),
        TextOf(homeScoreText), TextOf(awayScoreText), ColorName(homeScoreText), ColorName(awayScoreText),
        IsShown(homeWinMark), IsShown(awayWinMark),
        homePanelImage?.Color.ToHex() ?? "", awayPanelImage?.Color.ToHex() ?? "",
        TextOf(statusTextBox), ColorName(statusTextBox), TextOf(broadcastName), TextOf(timeText),
        IsShown(liveIcon) && int.TryParse(TextOf(totalLinkText), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0,
        IsShown(liveIcon), isActiveLive, button is not null && button.Interactable, vsText);

    private static string TextOf(Text? t) => t?.Value ?? "";

    private static bool IsShown(Component? c) => c is not null && c.Owner.ActiveSelf;

    private static bool IsShown(UIObject? o) => o is not null && o.ActiveSelf;

    private static string ColorName(Graphic? g)
    {
        if (g is null) return "";
        if (g.Color == GameCardLayout.Red) return "red";
        if (g.Color == GameCardLayout.White) return "white";
        if (g.Color == Color.Black) return "black";
        return g.Color.ToHex();
    }
}
