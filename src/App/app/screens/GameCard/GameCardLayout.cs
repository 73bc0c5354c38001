using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the game card's object tree (440 x 132 at the list's width, radius 12): the home colour
/// panel on the left, the away panel at alpha 0.3 on the right, logos of 48, names, scores of 28
/// bold, and a status strip with the status, broadcaster, start time and the live badge. The colours
/// given here are the designed ones; the card turns each text to an ink that reads on its panel. Home parts
/// hang from the left half and away parts from the right half, so a wider list only widens the
/// names; every name and status text ellipsizes inside its own box. Main thread.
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

    private const float StripHeight = 36;
    private static readonly Vector2 DetailsBox = new(22, 22);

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

    // The card's drawn parts under its shell, wired to its component.
    internal static void BuildContent(GameBeanUI card)
    {
        var t = AppTheme.Look;
        var content = card.child = card.Owner.Child("Content").Paint(t.Surface, t.GroupRadius);

        card.homePanelImage = Panel(content, "HomePanel", home: true, t.GroupRadius);
        card.awayPanelImage = Panel(content, "AwayPanel", home: false, t.GroupRadius);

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
        var shade = content.Child("StripShade").Band(Edge.Bottom, StripHeight).With(out RectMask _);
        shade.Child("StripShadeFill").Inset(0, -t.GroupRadius, 0, 0).Paint(Shade, out card.stripShade, t.GroupRadius, raycast: false);

        BuildSide(content, card, home: true, t);
        BuildSide(content, card, home: false, t);
        BuildStrip(content, card, t);
    }

    // A half of the card in one colour, rounded on its outer corners only: the image reaches one
    // radius past the middle and the panel's mask cuts that part off, so the inner edge is straight.
    private static Image Panel(UIObject content, string name, bool home, float radius)
    {
        var panel = content.Child(name).Columns(home ? 0 : 0.5f, home ? 0.5f : 1).With(out RectMask _);
        // Grey: the card's fixed colour until the teams' own colours are read.
        panel.Child(name + "Fill").Inset(home ? 0 : -radius, 0, home ? -radius : 0, 0).Paint(Color.Grey, out var image, radius, raycast: false);
        return image;
    }

    private static void BuildSide(UIObject content, GameBeanUI card, bool home, Theme t)
    {
        var side = content.Child(home ? "Home" : "Away").Columns(home ? 0 : 0.5f, home ? 0.5f : 1, new Insets(0, 0, 0, StripHeight));
        var edge = home ? 0f : 1f;
        var dir = home ? 1f : -1f;
        var outer = home ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        var inner = home ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        // Names fill the outer part of the half, leaving 92 px beside the middle for the score.
        float left = home ? 16 : 92, right = home ? 92 : 16;

        side.Child(home ? "LogoHome" : "LogoAway").At(edge, 1, new Vector2(48, 48), new Vector2(dir * 16, -10)).With(out RawImage logo);
        logo.RaycastTarget = false;
        var underLogo = Parts.Label(side, "ShortNameLogo", "", t.Type.Small, White, TextAnchor.MiddleCenter, bold: true)
            .At(edge, 1, new Vector2(80, 20), new Vector2(0, -60));
        var shortName = Parts.Label(side, "ShortName", "", t.Type.Body, White, outer, bold: true).Band(Edge.Top, 24, 20, left, right);
        var longName = Parts.Label(side, "LongName", "", t.Type.Small, SoftWhite, outer).Band(Edge.Top, 20, 46, left, right);
        var score = Parts.Label(side, "Score", "", t.Type.Headline, White, inner, bold: true)
            .At(1 - edge, 1, new Vector2(80, 40), new Vector2(-dir * 12, -18));
        score.Ellipsis = false;
        // The winner's mark sits in the gap between its score and the middle, pointing at the score.
        var mark = Parts.Label(side, home ? "WinMarkHome" : "WinMarkAway", home ? WinMarkHome : WinMarkAway, t.Type.Small, White, TextAnchor.MiddleCenter)
            .At(1 - edge, 1, new Vector2(12, 40), new Vector2(0, -18));
        mark.Ellipsis = false;
        mark.Owner.SetActive(false);

        // The star that makes the team a favourite sits at the foot of the half, beside the middle; its
        // own button takes the tap, so starring never opens the link chooser.
        var starButton = Parts.Button(side, home ? "StarHome" : "StarAway", new Color(0, 0, 0, 0));
        starButton.Owner.At(1 - edge, 0, new Vector2(26, 24), new Vector2(-dir * 12, 4));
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
    }

    // The strip's cells are fixed boxes from the left edge, full strip height; the start time takes what is left before the badge.
    private static void BuildStrip(UIObject content, GameBeanUI card, Theme t)
    {
        var strip = content.Child("Strip").Band(Edge.Bottom, StripHeight);
        card.statusTextBox = Parts.Label(strip, "Status", "", t.Styles.Status, t, ink: White).Band(Edge.Left, 120, 14);
        card.statusDetailTextBox = Parts.Label(strip, "StatusDetail", "", t.Type.Caption, t.Secondary).Band(Edge.Left, 120, 14);
        card.broadcastName = Parts.Label(strip, "Broadcast", "", t.Type.Caption, t.Secondary, TextAnchor.MiddleCenter).Band(Edge.Left, 70, 138);
        var pill = new Vector2(72, 22);
        // The start time runs up to the badge, so on a narrow card it ends in "…" instead of running under it.
        card.timeText = Parts.Label(strip, "Time", "", t.Type.Caption, t.Secondary).Inset(212, 0, 12 + pill.X + 6, 0);

        // The details control opens the game's centre. It sits above the strip beside the away star, so
        // the strip keeps its width for the start time and the card's middle stays the card's: its own
        // button takes the tap, the card's tap elsewhere still opens the link chooser. On any team
        // colour it keeps a ground of its own: the card's surface, its ink the text's.
        var details = Parts.Button(content, "Details", t.Surface, DetailsBox.Y / 2, () => MainScreenKeys.GameCentre?.Invoke(card));
        details.Owner.At(0.5f, 0, DetailsBox, new Vector2(12 + 26 + 6 + DetailsBox.X / 2, StripHeight + 5));
        details.Navigable = false;
        Parts.Label(details.Owner, "Glyph", "i", t.Type.Small, t.Text, TextAnchor.MiddleCenter, bold: true).Ellipsis = false;

        var badge = card.liveIcon = strip.Child("LiveIcon").At(1, 0.5f, pill, new Vector2(-12, 0));
        badge.Paint(AppTheme.Look.LiveFill, out card.liveBadge, pill.Y / 2, raycast: false);
        card.liveWord = Parts.Label(badge, "LiveText", "LIVE", t.Type.Fine, White, bold: true).Inset(9, 0, 26, 0);
        card.liveWord.Ellipsis = false;
        card.totalLinkText = Parts.Label(badge, "TotalLink", "", t.Type.Fine, White, TextAnchor.MiddleCenter, bold: true).Inset(47, 0, 7, 0);
        card.totalLinkText.Ellipsis = false;
    }
}
