using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the game card's object tree (440 x 132 at the list's width, radius 12): the home colour
/// panel on the left, the away panel at alpha 0.3 on the right, logos of 48, names, scores of 28
/// bold, and a status strip with the status, broadcaster, start time and the live badge. Home parts
/// hang from the left half and away parts from the right half, so a wider list only widens the
/// names; every name and status text ellipsizes inside its own box. Main thread.
/// </summary>
public static class GameCardLayout
{
    /// <summary>The item-pool template name of the game card.</summary>
    public const string TemplateName = "GameItem";

    /// <summary>Card size at the default list width.</summary>
    public static readonly Vector2 Size = new(440, 132);

    /// <summary>Live text and the winning score.</summary>
    public static readonly Color Red = Color.FromBytes(0xE5, 0x39, 0x35);
    /// <summary>The badge of a card whose links are listed but that is not live.</summary>
    public static readonly Color Neutral = Color.FromBytes(0x4A, 0x55, 0x6E);
    /// <summary>Plain text.</summary>
    public static readonly Color White = Color.White;

    internal static readonly Color Surface = Color.FromBytes(0x1A, 0x21, 0x33);
    internal static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);
    // Long names sit on team colours and on the fixed grey; a translucent white reads on both.
    internal static readonly Color SoftWhite = new(1, 1, 1, 0.78f);
    internal static readonly Color Shade = new(0, 0, 0, 0.35f);

    private const float Radius = 12;
    private const float StripHeight = 36;

    /// <summary>Registers the card as the template <see cref="TemplateName"/> of <paramref name="host"/>.</summary>
    public static void Register(EngineHost host) => host.Resources.Register(TemplateName, Build);

    /// <summary>Creates one card under <paramref name="parent"/> (or as a root of the current screen).</summary>
    public static UIObject Build(UIObject? parent)
    {
        var root = new UIObject(TemplateName, parent);
        root.Rect.Place(0, 1, Size, Vector2.Zero);
        var button = root.AddComponent<Button>();
        var card = root.AddComponent<GameBeanUI>();
        card.button = button;
        button.OnClick.AddListener(card.Click);

        var content = new UIObject("Content", root);
        content.Rect.Stretch();
        var background = content.AddComponent<Image>();
        background.Color = Surface;
        background.CornerRadius = Radius;
        card.child = content;
        button.TargetGraphic = background;
        // Pressed and hovered darken a little; a card that cannot be tapped keeps its look.
        button.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.78f, 0.78f, 0.78f), Color.White, 0.1f);

        card.homePanelImage = Panel(content, "HomePanel", home: true);
        card.awayPanelImage = Panel(content, "AwayPanel", home: false);

        // The strip sits on a darker band so its small texts read on any team colour; rounded at the
        // bottom only, the same way as the panels.
        var shade = new UIObject("StripShade", content);
        shade.Rect.SetAnchors(0, 0, 1, 0);
        shade.Rect.SetOffsets(0, 0, 0, StripHeight);
        shade.AddComponent<RectMask>();
        var shadeFill = new UIObject("StripShadeFill", shade);
        shadeFill.Rect.Stretch(0, -Radius, 0, 0);
        var shadeImage = shadeFill.AddComponent<Image>();
        shadeImage.Color = Shade;
        shadeImage.CornerRadius = Radius;
        shadeImage.RaycastTarget = false;

        BuildSide(content, card, home: true);
        BuildSide(content, card, home: false);
        BuildStrip(content, card);
        card.ResetObject();
        return root;
    }

    // A half of the card in one colour, rounded on its outer corners only: the image reaches one
    // radius past the middle and the panel's mask cuts that part off, so the inner edge is straight.
    private static Image Panel(UIObject content, string name, bool home)
    {
        var panel = new UIObject(name, content);
        panel.Rect.SetAnchors(home ? 0 : 0.5f, 0, home ? 0.5f : 1, 1);
        panel.Rect.SetOffsets(0, 0, 0, 0);
        panel.AddComponent<RectMask>();
        var fill = new UIObject(name + "Fill", panel);
        fill.Rect.Stretch(home ? 0 : -Radius, 0, home ? -Radius : 0, 0);
        var image = fill.AddComponent<Image>();
        image.CornerRadius = Radius;
        image.Color = Color.Grey;
        image.RaycastTarget = false;
        return image;
    }

    private static void BuildSide(UIObject content, GameBeanUI card, bool home)
    {
        var side = new UIObject(home ? "Home" : "Away", content);
        side.Rect.SetAnchors(home ? 0 : 0.5f, 0, home ? 0.5f : 1, 1);
        side.Rect.SetOffsets(0, StripHeight, 0, 0);
        var edge = home ? 0f : 1f;
        var dir = home ? 1f : -1f;
        var outer = home ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        var inner = home ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;

        var logoObj = new UIObject(home ? "LogoHome" : "LogoAway", side);
        logoObj.Rect.Place(edge, 1, new Vector2(48, 48), new Vector2(dir * 16, -10));
        var logo = logoObj.AddComponent<RawImage>();
        logo.RaycastTarget = false;

        var underLogo = Label(side, "ShortNameLogo", 14, bold: true, TextAnchor.MiddleCenter, White);
        underLogo.Rect.Place(edge, 1, new Vector2(80, 20), new Vector2(dir * 0, -60));

        // Names fill the outer part of the half, leaving 92 px beside the middle for the score.
        var shortName = Label(side, "ShortName", 16, bold: true, outer, White);
        Band(shortName.Owner.Rect, home, outerInset: 16, innerInset: 92, top: 20, height: 24);
        var longName = Label(side, "LongName", 14, bold: false, outer, SoftWhite);
        Band(longName.Owner.Rect, home, outerInset: 16, innerInset: 92, top: 46, height: 20);

        var score = Label(side, "Score", 28, bold: true, inner, White);
        score.Ellipsis = false;
        score.Rect.Place(1 - edge, 1, new Vector2(80, 40), new Vector2(-dir * 12, -18));

        // The star that makes the team a favourite sits at the foot of the half, beside the middle; its
        // own button takes the tap, so starring never opens the link chooser.
        var starObj = new UIObject(home ? "StarHome" : "StarAway", side);
        starObj.Rect.Place(1 - edge, 0, new Vector2(26, 24), new Vector2(-dir * 12, 4));
        var starHit = starObj.AddComponent<Image>();
        starHit.Color = new Color(0, 0, 0, 0);
        var starButton = starObj.AddComponent<Button>();
        starButton.TargetGraphic = starHit;
        var star = Label(starObj, "Glyph", 18, bold: false, TextAnchor.MiddleCenter, White);
        star.Ellipsis = false;
        star.Rect.Stretch();
        if (home) { card.homeStar = star; starButton.OnClick.AddListener(card.StarHome); }
        else { card.awayStar = star; starButton.OnClick.AddListener(card.StarAway); }

        if (home)
        {
            card.logoHome = logo; card.homeShortNameLogo = underLogo; card.homeShortName = shortName;
            card.homeLongName = longName; card.homeScoreText = score;
        }
        else
        {
            card.logoAway = logo; card.awayShortNameLogo = underLogo; card.awayShortName = shortName;
            card.awayLongName = longName; card.awayScoreText = score;
        }
    }

    private static void BuildStrip(UIObject content, GameBeanUI card)
    {
        var strip = new UIObject("Strip", content);
        strip.Rect.SetAnchors(0, 0, 1, 0);
        strip.Rect.SetOffsets(0, 0, 0, StripHeight);

        card.statusTextBox = Label(strip, "Status", 13, bold: true, TextAnchor.MiddleLeft, White);
        Cell(card.statusTextBox, 14, 120);
        card.statusDetailTextBox = Label(strip, "StatusDetail", 12, bold: false, TextAnchor.MiddleLeft, Secondary);
        Cell(card.statusDetailTextBox, 14, 120);
        card.broadcastName = Label(strip, "Broadcast", 12, bold: false, TextAnchor.MiddleCenter, Secondary);
        Cell(card.broadcastName, 138, 70);
        card.timeText = Label(strip, "Time", 12, bold: false, TextAnchor.MiddleLeft, Secondary);
        Cell(card.timeText, 212, 150);

        var badge = new UIObject("LiveIcon", strip);
        badge.Rect.Place(1, 0.5f, new Vector2(72, 22), new Vector2(-12, 0));
        var pill = badge.AddComponent<Image>();
        pill.Color = Red;
        pill.CornerRadius = 11;
        pill.RaycastTarget = false;
        var live = Label(badge, "LiveText", 11, bold: true, TextAnchor.MiddleLeft, White);
        live.Value = "LIVE";
        live.Ellipsis = false;
        live.Rect.Stretch(9, 0, 26, 0);
        var count = Label(badge, "TotalLink", 11, bold: true, TextAnchor.MiddleCenter, White);
        count.Ellipsis = false;
        count.Rect.Stretch(47, 0, 7, 0);
        card.liveIcon = badge;
        card.liveBadge = pill;
        card.liveWord = live;
        card.totalLinkText = count;
    }

    private static Text Label(UIObject parent, string name, float size, bool bold, TextAnchor align, Color color)
    {
        var o = new UIObject(name, parent);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = align;
        t.Color = color;
        t.Ellipsis = true;
        return t;
    }

    // A strip cell: a fixed box from the left edge, full strip height.
    private static void Cell(Text t, float left, float width)
    {
        t.Rect.SetAnchors(0, 0, 0, 1);
        t.Rect.SetOffsets(left, 0, left + width, 0);
    }

    // A horizontal band of the side that stretches with it: insets from the card's outer edge and
    // from the middle, a top offset and a height.
    private static void Band(RectTransform r, bool home, float outerInset, float innerInset, float top, float height)
    {
        r.SetAnchors(0, 1, 1, 1);
        var left = home ? outerInset : innerInset;
        var right = home ? innerInset : outerInset;
        r.SetOffsets(left, -top - height, -right, -top);
    }
}
