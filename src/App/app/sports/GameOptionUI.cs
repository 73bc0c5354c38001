using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Sports;

/// <summary>
/// An entry of the tournament chooser. The display-name table lives here; the chooser item itself
/// is added in another partial file.
/// </summary>
public partial class GameOptionUI
{
    private static readonly (string Code, string Name)[] Names =
    [
        ("XFL", "XFL Football"), ("CFL", "CFL Football"), ("NCAAF", "NCAA Men Football"), ("NFL", "NFL Football"),
        ("NCAAM", "NCAA Men Basketball"), ("USA.1", "Major League Soccer"),
        ("MMA", "MMA (UFC IFC VFC  BFC KSW ...) "),
        ("NBA", "NBA Basketball"), ("NBG", "NBA G League"), ("WNBA", "Women's National Basketball"),
        ("NCAAW", "NCAA Women's Basketball"), ("NHL", "NHL Hockey"), ("MLB", "MLB Baseball"), ("BOX", "Boxing"),
        ("PFL", "Professional Fighters League"), ("IFC", "Invicta FC"), ("KSW", "Konfrontacja Sztuk Walki"),
        ("CWFC", "Cage Warriors Fighting Championship"), ("XFC", "Xtreme Fighting Championships"),
        ("RFA", "Resurrection Fighting Alliance"), ("RFF", "Rizin Fight Federation"),
        ("VFC", "Victory Fighting Championship"), ("CES", "CES MMA"), ("ACB", "Absolute Championship Berkut"),
        ("BFC", "Bellator Fighting Championship"), ("SF", "Strikeforce"), ("LFC", "Legacy Fighting Championship"),
        ("TFC", "Titan Fighting Championships"), ("ROC", "Ring of Combat"), ("PE", "ProElite"), ("DREAM", "Dream"),
        ("BAMMA", "British Association of MMA"), ("WEC", "World Extreme Cagefighting"), ("PANCRASE", "Pancrase"),
        ("AFFLICTION", "Affliction"), ("IFL", "International Fight League"), ("PRIDE", "PRIDE Fighting Championships"),
        ("SFL", "Super Fight League"), ("SHARK", "Shark Fights"), ("M-1", "M-1 Mix-Fight Championship"),
        ("SHOXC", "ShoXC: Showtime Xtreme Combat"), ("MAX", "Maximum Fighting Championship"),
        ("TPF", "Tachi Palace Fights"), ("RMMA", "Ringside MMA"), ("OFC", "One Fighting Championship"),
        ("LFA", "Legacy Fighting Alliance"), ("UFC", "Ultimate Fighting Championship"),
        ("MFC", "Maximum Fighting Championship"),
    ];

    /// <summary>
    /// Display name of a sport code. A stored "TOURMENT_" + code text (from remote configuration)
    /// renames any tournament; otherwise the built-in table, else the code in upper case.
    /// </summary>
    public static string getTourmentName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var code = name.Trim();
        var renamed = Prefs.GetString("TOURMENT_" + code, "").Trim();
        if (renamed.Length > 0) return renamed.ToUpperInvariant();
        var upper = code.ToUpperInvariant();
        foreach (var (c, display) in Names)
        {
            if (c == upper) return display;
        }
        return upper;
    }
}
