namespace Fieldcast.App.Screens;

/// <summary>
/// What a game card shows, read from its controls (<see cref="GameBeanUI.Read"/>). Texts that are
/// hidden read as they are stored; the <c>...Shown</c> flags tell which ones are on screen.
/// Score and status colours are the inks drawn, "red", "white" or "black" (another colour as
/// "#RRGGBBAA"); a winning score is told by its mark (<c>...ScoreMarked</c>), not by a colour. Panel
/// colours read "#RRGGBBAA" as drawn.
/// </summary>
public sealed record GameCardView(
    string HomeShortName, string HomeLongName, string AwayShortName, string AwayLongName,
    bool HomeNamesShown, bool AwayNamesShown, bool HomeLogoShown, bool AwayLogoShown,
    string HomeScore, string AwayScore, string HomeScoreColor, string AwayScoreColor,
    bool HomeScoreMarked, bool AwayScoreMarked,
    string HomePanelColor, string AwayPanelColor,
    string Status, string StatusColor, string Broadcast, string Time,
    int LinkCount, bool LiveMarkShown, bool Live, bool Tappable, string Title);
