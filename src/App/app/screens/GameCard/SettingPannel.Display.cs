using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Screens;

/// <summary>
/// The settings panel's display settings, read anew on every use. This part holds only the static
/// accessors that the game card needs; the panel's toggles live with the rest of the panel.
/// </summary>
public partial class SettingPannel : Component
{
    /// <summary>Whether team logos are loaded and shown ("CACHE_SHOW_LOG" is "1"); off by default until enough plays are counted.</summary>
    public static bool IsShowLogo()
    {
        var fallback = Menu.TotalPlayed() < Menu.totalShowLogo() ? "0" : "1";
        return Prefs.GetString("CACHE_SHOW_LOG", fallback) == "1";
    }

    /// <summary>Stores the logo choice; the cards on screen follow it at once.</summary>
    public static void SetShowLogo(bool show)
    {
        var was = IsShowLogo();
        Prefs.SetString("CACHE_SHOW_LOG", show ? "1" : "0");
        if (IsShowLogo() != was) GameBeanUI.FollowDisplaySettingsEverywhere(logos: true);
    }

    /// <summary>Whether card panels take the teams' own colours ("USE_COLOR_TEAM" is "1").</summary>
    public static bool UseColorLogo() => Prefs.GetString("USE_COLOR_TEAM", "0") == "1";

    /// <summary>Stores the team-colour choice; the cards on screen follow it at once.</summary>
    public static void SetUseColorLogo(bool show)
    {
        var was = UseColorLogo();
        Prefs.SetString("USE_COLOR_TEAM", show ? "1" : "0");
        if (UseColorLogo() != was) GameBeanUI.FollowDisplaySettingsEverywhere(logos: false);
    }

    /// <summary>Whether every panel is painted plain grey ("USE_FIX_COLOR_TEAM" is "1", the default).</summary>
    public static bool UseFixColorLogo() => Prefs.GetString("USE_FIX_COLOR_TEAM", "1") == "1";

    /// <summary>The panel colour used while team colours are off: six hex digits, trimmed ("808080" by default).</summary>
    public static string ColorTeamDefault() => Prefs.GetString("COLOR_TEAM_DEFAULT", "808080").Trim();
}
