using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The stars that make a side of the card a favourite team ("My teams").
public sealed partial class GameBeanUI
{
    /// <summary>Outline star: not a favourite.</summary>
    public const string StarOff = "\u2606";
    /// <summary>Filled star: a favourite.</summary>
    public const string StarOn = "\u2605";

    /// <summary>The accent colour of a filled star, where it reads on the panel (else the panel's ink).</summary>
    public static Color StarColor => AppTheme.Look.Mark;

    public Text? homeStar, awayStar;

    /// <summary>Stars or unstars the home side.</summary>
    public void StarHome() => ToggleStar(Game?.eventDTO?.home);

    /// <summary>Stars or unstars the away side.</summary>
    public void StarAway() => ToggleStar(Game?.eventDTO?.away);

    /// <summary>The card whose star is being switched, while the favourites change; null otherwise.</summary>
    public static GameBeanUI? Starring { get; private set; }

    private void ToggleStar(TeamBean? team)
    {
        if (team is null) return;
        var name = !string.IsNullOrEmpty(team.shortName) ? team.shortName : !string.IsNullOrEmpty(team.longName) ? team.longName : team.fullName;
        bool on;
        Starring = this;
        try { on = FavoriteTeams.Toggle(new FavoriteTeam(Menu.GAME, FavoriteTeams.IdOf(team), name, team.logo ?? "")); }
        finally { Starring = null; }
        SSTools.ShowMessage(name + (on ? " added to My teams" : " removed from My teams"), SSTools.Position.bottom, SSTools.Time.twoSecond);
        ShowStars();
    }

    /// <summary>Shows each side's star as the favourites stand.</summary>
    public void ShowStars()
    {
        var ev = Game?.eventDTO;
        ShowStar(homeStar, ev?.home, home: true);
        ShowStar(awayStar, ev?.away, home: false);
        // A stacked row gives a team without a star its room.
        if (shape == CardShapeKind.Stacked) FitTexts();
    }

    private void ShowStar(Text? star, TeamBean? team, bool home)
    {
        if (star is null) return;
        var shown = team is not null && FavoriteTeams.IdOf(team).Length > 0;
        // The star's button is the glyph's parent.
        (star.Owner.Parent ?? star.Owner).SetActive(shown);
        if (!shown) return;
        var on = FavoriteTeams.Contains(Menu.GAME, FavoriteTeams.IdOf(team));
        star.Value = on ? StarOn : StarOff;
        star.Color = SideInk(home, on ? StarColor : GameCardLayout.SoftWhite);
    }

    /// <summary>Whether the home (or away) side is a favourite (tests and tools).</summary>
    public bool IsStarred(bool home) => FavoriteTeams.Contains(Menu.GAME, FavoriteTeams.IdOf(home ? Game?.eventDTO?.home : Game?.eventDTO?.away));
}
