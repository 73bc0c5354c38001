using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The texts of the card lie on its team panels, which can be any colour. Each text keeps its
// designed colour where that reads on the panel under it (Contrast.Minimum), else takes the light
// or dark ink that does. The strip keeps light text: its scrim darkens as far as a light panel
// needs. A winning score is marked and bold, the other score regular, so no colour is needed. A
// tappable card is washed under its texts while hovered or pressed: each half in the look's wash
// (lighter on dark, darker on light) where its texts still read on it pressed, else the other way,
// and the inks are chosen to read on the washed panels as well.
public sealed partial class GameBeanUI : IThemed
{
    /// <summary>The marks beside a winning score; set by the layout.</summary>
    public Text? homeWinMark, awayWinMark;
    /// <summary>The strip's scrim; set by the layout.</summary>
    public Image? stripShade;
    /// <summary>The wash over the panels while the card is hovered or pressed; set by the layout.</summary>
    public CardWash? wash;

    // What lies under the texts of each half: the panel over the card's surface, and the strip's
    // scrim over that. Strip texts may cross the middle, so they must read on both halves.
    private Color _homeGround = GameCardLayout.White, _awayGround = GameCardLayout.White;
    private Color _homeStripGround = GameCardLayout.White, _awayStripGround = GameCardLayout.White;
    private Color _homeWashed = GameCardLayout.White, _awayWashed = GameCardLayout.White;
    private Color _homeStripWashed = GameCardLayout.White, _awayStripWashed = GameCardLayout.White;

    /// <summary>The ink of a home text designed in <paramref name="wanted"/>.</summary>
    private Color HomeInk(Color wanted) => Contrast.Readable(wanted, _homeGround, _homeWashed);

    private Color AwayInk(Color wanted) => Contrast.Readable(wanted, _awayGround, _awayWashed);

    private Color StripInk(Color wanted) => Contrast.Readable(wanted, _homeStripGround, _awayStripGround, _homeStripWashed, _awayStripWashed);

    private Color SideInk(bool home, Color wanted) => home ? HomeInk(wanted) : AwayInk(wanted);

    /// <summary>Reads the panels' colours as drawn and gives every text that does not move with the game its ink.</summary>
    private void InkPanels()
    {
        if (child is null) return;
        var surface = AppTheme.Look.Surface;
        _homeGround = Contrast.Over(homePanelImage?.Color ?? surface, surface);
        _awayGround = Contrast.Over(awayPanelImage?.Color ?? surface, surface);
        var look = AppTheme.Look;
        var strength = look.WashTints.PressedColor.A;
        var homeWash = WashFor(_homeGround, look.Wash, strength);
        var awayWash = WashFor(_awayGround, look.Wash, strength);
        if (wash is not null) { wash.Home = homeWash; wash.Away = awayWash; }
        _homeWashed = Contrast.Over(homeWash.WithAlpha(strength), _homeGround);
        _awayWashed = Contrast.Over(awayWash.WithAlpha(strength), _awayGround);
        var scrim = GameCardLayout.Shade;
        scrim = scrim.WithAlpha(Contrast.ScrimAlpha(scrim, GameCardLayout.White, scrim.A, _homeGround, _awayGround, _homeWashed, _awayWashed));
        if (stripShade is not null) stripShade.Color = scrim;
        _homeStripGround = Contrast.Over(scrim, _homeGround);
        _awayStripGround = Contrast.Over(scrim, _awayGround);
        _homeStripWashed = Contrast.Over(scrim, _homeWashed);
        _awayStripWashed = Contrast.Over(scrim, _awayWashed);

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
        InkDetails(look);
    }

    /// <summary>The least contrast of the details disc's round against the panel it stands on.</summary>
    public const double DiscMinimum = 3;

    // The details disc stands on the away panel: in the card's surface where its round stands out
    // there, at rest and washed, else in the look's text colour; its glyph in the other of the two.
    private void InkDetails(Theme look)
    {
        var disc = child?.Find("Details");
        if (disc?.GetComponent<Image>() is not { } fill) return;
        ReadOnlySpan<Color> grounds = [_awayGround, _awayWashed];
        var surface = Contrast.WorstRatio(look.Surface, grounds);
        var ground = surface >= DiscMinimum || surface >= Contrast.WorstRatio(look.Text, grounds) ? look.Surface : look.Text;
        fill.Color = ground;
        Paint(disc.Find("Glyph")?.GetComponent<Text>(), Contrast.Readable(ground == look.Surface ? look.Text : look.Surface, ground));
    }

    // The look's wash where the faintest text of the half (a long name) still reads on the pressed
    // panel, else its opposite, which moves the panel away from that text's ink.
    private static Color WashFor(Color ground, Color preferred, float strength)
    {
        var ink = Contrast.Readable(GameCardLayout.SoftWhite, ground);
        var washed = Contrast.Over(preferred.WithAlpha(strength), ground);
        // The filled star keeps its accent where the panel allows it: the wash must not take that away.
        var star = StarColor;
        var starHolds = Contrast.Ratio(star, ground) < Contrast.Minimum || Contrast.Ratio(star, washed) >= Contrast.Minimum;
        if (Contrast.Ratio(ink, washed) >= Contrast.Minimum && starHolds) return preferred;
        return Contrast.Luminance(preferred) > 0.5 ? Color.Black : Color.White;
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
