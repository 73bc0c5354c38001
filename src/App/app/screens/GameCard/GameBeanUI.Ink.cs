using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The texts of the card lie on its team panels, which can be any colour. Each text keeps its
// designed colour where that reads on the panel under it (Contrast.Minimum), else takes the light
// or dark ink that does. The strip keeps light text: its scrim darkens as far as a light panel
// needs. A winning score is marked and bold, the other score regular, so no colour is needed.
public sealed partial class GameBeanUI : IThemed
{
    /// <summary>The marks beside a winning score; set by the layout.</summary>
    public Text? homeWinMark, awayWinMark;
    /// <summary>The strip's scrim; set by the layout.</summary>
    public Image? stripShade;

    // What lies under the texts of each half: the panel over the card's surface, and the strip's
    // scrim over that. Strip texts may cross the middle, so they must read on both halves.
    private Color _homeGround = GameCardLayout.White, _awayGround = GameCardLayout.White;
    private Color _homeStripGround = GameCardLayout.White, _awayStripGround = GameCardLayout.White;

    /// <summary>The ink of a home text designed in <paramref name="wanted"/>.</summary>
    private Color HomeInk(Color wanted) => Contrast.Readable(wanted, _homeGround);

    private Color AwayInk(Color wanted) => Contrast.Readable(wanted, _awayGround);

    private Color StripInk(Color wanted) => Contrast.Readable(wanted, _homeStripGround, _awayStripGround);

    private Color SideInk(bool home, Color wanted) => home ? HomeInk(wanted) : AwayInk(wanted);

    /// <summary>Reads the panels' colours as drawn and gives every text that does not move with the game its ink.</summary>
    private void InkPanels()
    {
        if (child is null) return;
        var surface = AppTheme.Look.Surface;
        _homeGround = Contrast.Over(homePanelImage?.Color ?? surface, surface);
        _awayGround = Contrast.Over(awayPanelImage?.Color ?? surface, surface);
        var scrim = GameCardLayout.Shade;
        scrim = scrim.WithAlpha(Contrast.ScrimAlpha(scrim, GameCardLayout.White, scrim.A, _homeGround, _awayGround));
        if (stripShade is not null) stripShade.Color = scrim;
        _homeStripGround = Contrast.Over(scrim, _homeGround);
        _awayStripGround = Contrast.Over(scrim, _awayGround);

        Paint(homeShortName, HomeInk(GameCardLayout.White));
        Paint(homeShortNameLogo, HomeInk(GameCardLayout.White));
        Paint(homeLongName, HomeInk(GameCardLayout.SoftWhite));
        Paint(awayShortName, AwayInk(GameCardLayout.White));
        Paint(awayShortNameLogo, AwayInk(GameCardLayout.White));
        Paint(awayLongName, AwayInk(GameCardLayout.SoftWhite));
        var secondary = AppTheme.Look.Secondary;
        Paint(broadcastName, StripInk(secondary));
        Paint(timeText, StripInk(secondary));
        Paint(statusDetailTextBox, StripInk(secondary));
    }

    /// <summary>A theme switch: the card's surface has changed under the panels, so every text is inked anew.</summary>
    public void ThemeChanged(Theme theme)
    {
        InkPanels();
        if (Game?.eventDTO is { home: { } home, away: { } away } ev && child is not null) ShowLive(ev, home, away);
        else InkStatus(GameCardLayout.White);
        ShowStars();
    }

    // A shell has no status text: nothing to measure.
    private void InkStatus(Color wanted)
    {
        if (statusTextBox is not null) statusTextBox.Color = StripInk(wanted);
    }

    // A score and its mark: the winner bold and marked, the other regular; both in the panel's ink.
    private void InkScore(Text? score, Text? mark, bool home, bool wins, bool hasWinner)
    {
        if (score is not null)
        {
            score.Color = SideInk(home, GameCardLayout.White);
            score.Bold = wins || !hasWinner;
        }
        if (mark is null) return;
        mark.Color = SideInk(home, GameCardLayout.White);
        mark.Owner.SetActive(wins);
    }
}
