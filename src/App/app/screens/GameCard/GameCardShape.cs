using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>How a card lays out its parts.</summary>
public enum CardShapeKind
{
    /// <summary>Home half on the left, away half on the right, the strip on one line.</summary>
    Halves,
    /// <summary>The two halves, with the strip on two lines: the status above, broadcaster and start time below, the badge beside both.</summary>
    HalvesTwoLineStrip,
    /// <summary>A card too narrow for two halves: the home row above the away row, then the strip on two lines.</summary>
    Stacked,
}

/// <summary>The card's objects that move when its shape changes; built by <see cref="GameCardLayout"/>.</summary>
internal sealed class CardParts
{
    public UIObject HomePanel = null!, AwayPanel = null!, Home = null!, Away = null!, Shade = null!, Strip = null!, Details = null!;
}

/// <summary>
/// Places a card's parts for one <see cref="CardShapeKind"/>: the same objects in every shape, only
/// their boxes differ; the measured fit (GameBeanUI.Fit) then sizes the texts inside them. Main thread.
/// </summary>
public static class GameCardShape
{
    /// <summary>The least width a stacked card is laid out for: a row keeps a short name and a three-digit score beside its logo and star.</summary>
    public const float LeastWidth = 200;
    /// <summary>Height of the strip on one line, and of the two lines beside the badge of two halves.</summary>
    public const float StripHeight = 36;
    /// <summary>Height of each team row of a stacked card, and of its strip (two lines of 22).</summary>
    public const float RowHeight = 44;
    /// <summary>Size of a stacked card's logos.</summary>
    public const float RowLogo = 32;

    internal static void Place(GameBeanUI card, CardShapeKind shape)
    {
        if (card.parts is not { } p) return;
        card.shape = shape;
        var radius = AppTheme.Look.GroupRadius;
        var stacked = shape == CardShapeKind.Stacked;
        var strip = stacked ? RowHeight : StripHeight;
        if (stacked)
        {
            p.HomePanel.Band(Edge.Top, RowHeight);
            Fill(p.HomePanel).Inset(0, 0, 0, -radius);
            p.AwayPanel.Inset(0, RowHeight, 0, 0);
            Fill(p.AwayPanel).Inset(0, -radius, 0, 0);
            p.Home.Band(Edge.Top, RowHeight);
            p.Away.Band(Edge.Top, RowHeight, RowHeight);
        }
        else
        {
            p.HomePanel.Columns(0, 0.5f);
            Fill(p.HomePanel).Inset(0, 0, -radius, 0);
            p.AwayPanel.Columns(0.5f, 1);
            Fill(p.AwayPanel).Inset(-radius, 0, 0, 0);
            p.Home.Columns(0, 0.5f, new Insets(0, 0, 0, StripHeight));
            p.Away.Columns(0.5f, 1, new Insets(0, 0, 0, StripHeight));
        }
        if (card.wash is not null) card.wash.TopHeight = stacked ? RowHeight : 0;
        p.Shade.Band(Edge.Bottom, strip);
        p.Strip.Band(Edge.Bottom, strip);
        PlaceSide(card, home: true, stacked);
        PlaceSide(card, home: false, stacked);
        PlaceStrip(card, p, shape);
    }

    private static void PlaceSide(GameBeanUI card, bool home, bool stacked)
    {
        var (logo, underLogo, shortName, longName, score, mark, star) = home
            ? (card.logoHome, card.homeShortNameLogo, card.homeShortName, card.homeLongName, card.homeScoreText, card.homeWinMark, card.homeStar)
            : (card.logoAway, card.awayShortNameLogo, card.awayShortName, card.awayLongName, card.awayScoreText, card.awayWinMark, card.awayStar);
        var starButton = star?.Owner.Parent;
        if (stacked)
        {
            // A row: logo, name, star, score and the winner's mark at the right edge, pointing left at the score.
            logo?.Owner.At(0, 0.5f, new Vector2(RowLogo, RowLogo), new Vector2(12, 0));
            foreach (var text in new[] { underLogo, shortName, longName })
            {
                if (text is null) continue;
                text.Owner.Band(Edge.Left, 0, 12);
                text.Alignment = TextAnchor.MiddleLeft;
            }
            score?.Owner.At(1, 0.5f, new Vector2(80, 40), new Vector2(-22, 0));
            if (score is not null) score.Alignment = TextAnchor.MiddleRight;
            mark?.Owner.At(1, 0.5f, new Vector2(12, 40), new Vector2(-8, 0));
            if (mark is not null) mark.Value = GameCardLayout.WinMarkHome;
            starButton?.At(1, 0.5f, new Vector2(26, 24), new Vector2(-8, 0));
            return;
        }
        var edge = home ? 0f : 1f;
        var dir = home ? 1f : -1f;
        var outer = home ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        // Names fill the outer part of the half, leaving 92 px beside the middle for the score.
        float left = home ? 16 : 92, right = home ? 92 : 16;
        logo?.Owner.At(edge, 1, new Vector2(48, 48), new Vector2(dir * 16, -10));
        underLogo?.Owner.At(edge, 1, new Vector2(80, 20), new Vector2(0, -60));
        if (shortName is not null) { shortName.Owner.Band(Edge.Top, 24, 20, left, right); shortName.Alignment = outer; }
        if (longName is not null) { longName.Owner.Band(Edge.Top, 20, 46, left, right); longName.Alignment = outer; }
        score?.Owner.At(1 - edge, 1, new Vector2(80, 40), new Vector2(-dir * 12, -18));
        if (score is not null) score.Alignment = home ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        // The winner's mark sits in the gap between its score and the middle, pointing at the score.
        mark?.Owner.At(1 - edge, 1, new Vector2(12, 40), new Vector2(0, -18));
        if (mark is not null) mark.Value = home ? GameCardLayout.WinMarkHome : GameCardLayout.WinMarkAway;
        // The star sits at the foot of the half, beside the middle.
        starButton?.At(1 - edge, 0, new Vector2(26, 24), new Vector2(-dir * 12, 4));
    }

    // The strip's cells: on one line each spans the strip's height from the left edge; on two lines
    // the status takes the upper line and the broadcaster and start time the lower. The fit moves
    // their left and right edges.
    private static void PlaceStrip(GameBeanUI card, CardParts p, CardShapeKind shape)
    {
        var pill = GameCardLayout.Pill;
        var details = GameCardLayout.DetailsBox;
        var (upper, lower) = shape == CardShapeKind.Halves ? ((0f, 1f), (0f, 1f)) : ((0.5f, 1f), (0f, 0.5f));
        Line(card.statusTextBox, upper);
        Line(card.statusDetailTextBox, upper);
        Line(card.broadcastName, lower);
        Line(card.timeText, lower);
        if (card.timeText is not null)
        {
            // The start time runs up to the badge (to the details control on a stacked card), so on a
            // narrow card it ends in "…" instead of running under it.
            var r = card.timeText.Rect;
            r.SetAnchors(0, lower.Item1, 1, lower.Item2);
            r.SetOffsets(212, 0, -GameBeanUI.StripEndReach(shape), 0);
        }
        if (shape == CardShapeKind.Stacked)
        {
            // The badge ends the upper line, the details control the lower.
            card.liveIcon?.At(1, 1, pill, new Vector2(-8, 0));
            p.Details.At(1, 0, details, new Vector2(-8, 0));
            return;
        }
        card.liveIcon?.At(1, 0.5f, pill, new Vector2(-12, 0));
        // Above the strip beside the away star, so the strip keeps its width for the start time and
        // the card's middle stays the card's.
        p.Details.At(0.5f, 0, details, new Vector2(12 + 26 + 6 + details.X / 2, StripHeight + 5));
    }

    private static UIObject Fill(UIObject panel) => panel.Find(panel.Name + "Fill")!;

    private static void Line(Text? text, (float Min, float Max) rows)
    {
        if (text is null) return;
        var r = text.Rect;
        r.SetAnchors(0, rows.Min, 0, rows.Max);
        r.SetOffsets(r.OffsetMin.X, 0, r.OffsetMax.X, 0);
    }
}
