using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the game card's object tree (440 x 132 at the list's width, radius 12): the home colour
/// panel on the left, the away panel at alpha 0.3 on the right, logos of 48, names, scores of 28
/// bold, and a status strip with the status, broadcaster, start time and the live badge. The colours
/// given here are the designed ones; the card turns each text to an ink that reads on its panel. Where
/// the parts sit follows the card's width (<see cref="GameCardShape"/>); every name and status text
/// ellipsizes inside its own box. Main thread.
/// </summary>
public static class GameCardLayout
{
    /// <summary>The item-pool template name of the game card.</summary>
    public const string TemplateName = "GameItem";

    /// <summary>Card size at the default list width.</summary>
    public static readonly Vector2 Size = new(440, 132);

    /// <summary>Live text, where it reads on the panel under it: the theme's live colour.</summary>
    public static Color Red => AppTheme.Look.Live;
    /// <summary>The live badge's plate: white reads on it.</summary>
    public static Color Badge => AppTheme.Look.LiveFill;
    /// <summary>The badge of a card whose links are listed but that is not live.</summary>
    public static Color Neutral => AppTheme.Look.Neutral;
    // The card's texts are designed light on the team panels; each takes the dark ink where light does not read (GameBeanUI.Ink).
    /// <summary>Plain text.</summary>
    public static readonly Color White = Color.White;
    // Long names are a translucent white where that reads on the team colour.
    internal static readonly Color SoftWhite = new(1, 1, 1, 0.78f);
    // The strip's scrim at its lightest; a light panel darkens it further (GameBeanUI.Ink).
    internal static readonly Color Shade = new(0, 0, 0, 0.35f);

    /// <summary>The mark beside a winning home score, pointing left at it.</summary>
    public const string WinMarkHome = "\u25C0";
    /// <summary>The mark beside a winning away score, pointing right at it.</summary>
    public const string WinMarkAway = "\u25B6";

    /// <summary>The live badge's size.</summary>
    internal static readonly Vector2 Pill = new(72, 22);
    internal static readonly Vector2 DetailsBox = new(22, 22);

    /// <summary>
    /// Registers the card as the template <see cref="TemplateName"/> of <paramref name="host"/>: the
    /// cheap shell of <see cref="BuildShell"/>, whose object tree is built when it first comes into view.
    /// </summary>
    public static void Register(EngineHost host) => host.Resources.Register(TemplateName, BuildShell);

    /// <summary>Creates one card with its whole object tree under <paramref name="parent"/> (or as a root of the current screen).</summary>
    public static UIObject Build(UIObject? parent)
    {
        var root = BuildShell(parent);
        root.GetComponent<GameBeanUI>()!.EnsureContent();
        return root;
    }

    /// <summary>
    /// Creates a card's shell: the card's object at its full size with its button and its
    /// <see cref="GameBeanUI"/>, which holds the game from the start (taps, the link chooser, the
    /// command line's listing) and builds the rest with <see cref="GameBeanUI.EnsureContent"/>.
    /// </summary>
    public static UIObject BuildShell(UIObject? parent)
    {
        var root = new UIObject(TemplateName, parent).At(0, 1, Size).With(out Button button);
        var card = root.AddComponent<GameBeanUI>();
        // A scrolled card moves without changing: the renderer draws it from a kept picture.
        root.AddComponent<CachedPicture>();
        card.button = button;
        button.OnClick.AddListener(card.Click);
        // The keyboard stops on every card, live or not (a card without links is still starred with S);
        // Enter on it does what a tap does. Its button and stars are no stops of their own.
        button.Navigable = false;
        root.AddComponent<FocusTarget>().OnActivate.AddListener(card.Click);
        card.ResetObject();
        return root;
    }

    // The card's drawn parts under its shell, wired to its component; GameCardShape places them.
    internal static void BuildContent(GameBeanUI card)
    {
        var t = AppTheme.Look;
        var content = card.child = card.Owner.Child("Content").Paint(t.Surface, t.GroupRadius);
        var parts = new CardParts();

        card.homePanelImage = Panel(content, "HomePanel", t.GroupRadius, out parts.HomePanel);
        card.awayPanelImage = Panel(content, "AwayPanel", t.GroupRadius, out parts.AwayPanel);

        // Hovered and pressed, a card that takes taps is washed over its team colours, under the strip's
        // scrim and the texts (whose inks read on the washed panels too); one that cannot be tapped
        // keeps its look.
        var wash = card.wash = content.Child("Wash").AddComponent<CardWash>();
        wash.RaycastTarget = false;
        wash.Radius = t.GroupRadius;
        if (card.button is not null)
        {
            card.button.TargetGraphic = wash;
            card.button.Colors = t.WashTints;
        }

        // The strip sits on a darker band so its small texts read on any team colour; rounded at the
        // bottom only, the same way as the panels.
        parts.Shade = content.Child("StripShade").With(out RectMask _);
        parts.Shade.Child("StripShadeFill").Inset(0, -t.GroupRadius, 0, 0).Paint(Shade, out card.stripShade, t.GroupRadius, raycast: false);

        parts.Home = BuildSide(content, card, home: true, t);
        parts.Away = BuildSide(content, card, home: false, t);
        BuildStrip(content, card, parts, t);
        card.parts = parts;
        GameCardShape.Place(card, CardShapeKind.Halves);
    }

    // A team's panel in one colour, rounded on its outer corners only: the image reaches one radius
    // past the inner edge and the panel's mask cuts that part off, so the inner edge is straight.
    private static Image Panel(UIObject content, string name, float radius, out UIObject panel)
    {
        panel = content.Child(name).With(out RectMask _);
        // Grey: the card's fixed colour until the teams' own colours are read.
        panel.Child(name + "Fill").Paint(Color.Grey, out var image, radius, raycast: false);
        return image;
    }

    private static UIObject BuildSide(UIObject content, GameBeanUI card, bool home, Theme t)
    {
        var side = content.Child(home ? "Home" : "Away");
        var logo = side.Child(home ? "LogoHome" : "LogoAway").AddComponent<RawImage>();
        logo.RaycastTarget = false;
        var underLogo = Parts.Label(side, "ShortNameLogo", "", t.Type.Small, White, TextAnchor.MiddleCenter, bold: true);
        var shortName = Parts.Label(side, "ShortName", "", t.Type.Body, White, TextAnchor.MiddleLeft, bold: true);
        var longName = Parts.Label(side, "LongName", "", t.Type.Small, SoftWhite, TextAnchor.MiddleLeft);
        // A stacked row without room for the long name leaves it out.
        longName.Owner.AddComponent<CanvasGroup>();
        var score = Parts.Label(side, "Score", "", t.Type.Headline, White, TextAnchor.MiddleRight, bold: true);
        score.Ellipsis = false;
        // The winner's mark sits beside its score, pointing at it.
        var mark = Parts.Label(side, home ? "WinMarkHome" : "WinMarkAway", home ? WinMarkHome : WinMarkAway, t.Type.Small, White, TextAnchor.MiddleCenter);
        mark.Ellipsis = false;
        mark.Owner.SetActive(false);

        // The star that makes the team a favourite; its own button takes the tap, so starring never
        // opens the link chooser.
        var starButton = Parts.Button(side, home ? "StarHome" : "StarAway", new Color(0, 0, 0, 0));
        starButton.Navigable = false;
        var star = Parts.Label(starButton.Owner, "Glyph", "", t.Styles.Glyph, t, TextAnchor.MiddleCenter, White);
        star.Ellipsis = false;
        if (home) { card.homeStar = star; starButton.OnClick.AddListener(card.StarHome); }
        else { card.awayStar = star; starButton.OnClick.AddListener(card.StarAway); }

        if (home)
        {
            card.logoHome = logo; card.homeShortNameLogo = underLogo; card.homeShortName = shortName;
            card.homeLongName = longName; card.homeScoreText = score; card.homeWinMark = mark;
        }
        else
        {
            card.logoAway = logo; card.awayShortNameLogo = underLogo; card.awayShortName = shortName;
            card.awayLongName = longName; card.awayScoreText = score; card.awayWinMark = mark;
        }
        return side;
    }

    private static void BuildStrip(UIObject content, GameBeanUI card, CardParts parts, Theme t)
    {
        var strip = parts.Strip = content.Child("Strip");
        card.statusTextBox = Parts.Label(strip, "Status", "", t.Styles.Status, t, ink: White);
        card.statusDetailTextBox = Parts.Label(strip, "StatusDetail", "", t.Type.Caption, t.Secondary);
        card.broadcastName = Parts.Label(strip, "Broadcast", "", t.Type.Caption, t.Secondary, TextAnchor.MiddleCenter);
        card.timeText = Parts.Label(strip, "Time", "", t.Type.Caption, t.Secondary);

        // The details control opens the game's centre; its own button takes the tap, the card's tap
        // elsewhere still opens the link chooser. On any team colour it keeps a ground of its own: the
        // card's surface, its ink the text's.
        var details = Parts.Button(content, "Details", t.Surface, DetailsBox.Y / 2, () => MainScreenKeys.GameCentre?.Invoke(card));
        details.Navigable = false;
        parts.Details = details.Owner;
        Parts.Label(details.Owner, "Glyph", "i", t.Type.Small, t.Text, TextAnchor.MiddleCenter, bold: true).Ellipsis = false;

        var badge = card.liveIcon = strip.Child("LiveIcon");
        badge.Paint(AppTheme.Look.LiveFill, out card.liveBadge, Pill.Y / 2, raycast: false);
        card.liveWord = Parts.Label(badge, "LiveText", "LIVE", t.Type.Fine, White, bold: true).Inset(9, 0, 26, 0);
        card.liveWord.Ellipsis = false;
        card.totalLinkText = Parts.Label(badge, "TotalLink", "", t.Type.Fine, White, TextAnchor.MiddleCenter, bold: true).Inset(47, 0, 7, 0);
        card.totalLinkText.Ellipsis = false;
    }
}
