using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The card's texts take the room their neighbours leave, measured: a name runs up to its side's
// score as drawn (to the middle when there is none), a name under a logo spreads past the logo's
// width when it needs to, and the strip's cells follow one another at their own widths, so the
// start time gets what the status and broadcaster do not use. A text ends in "…" only when that
// room is not enough. The card's shape follows its width and its strip's texts: under the least
// width of two halves the teams stack in rows, and a strip that one line cannot hold whole takes two.
public sealed partial class GameBeanUI
{
    internal CardParts? parts;
    internal CardShapeKind shape;
    private float _fittedWidth = -1;

    /// <summary>How the card lays out its parts now.</summary>
    public CardShapeKind Shape => shape;

    // What a stacked row keeps at its right edge for the winner's mark, and the gaps either side of its star.
    private const float RowMarkReach = 22, RowGap = 6, RowLogoEnd = 12 + GameCardShape.RowLogo + 8, LongNameLeast = 28;
    private const float FitGap = 8;
    // Where the designed boxes sit (see GameCardLayout): the names' outer margin, the score's distance
    // from the middle, the box under a logo and the star's reach from the middle.
    private const float NameOuter = 16, ScoreInner = 12, LogoNameWidth = 80, LogoNameOuter = 8, StarReach = 12 + 26;
    private const float StripStart = 14, StatusMost = 150, BroadcastMost = 110;

    // Called whenever the scores, names or strip texts may have changed.
    private void FitTexts()
    {
        if (child is null) return;
        var width = _fittedWidth = Owner.Rect.LocalSize.X;
        var wanted = ShapeFor(width);
        if (wanted != shape) GameCardShape.Place(this, wanted);
        if (shape == CardShapeKind.Stacked)
        {
            var scoreReach = MathF.Max(ScoreWidth(homeScoreText), ScoreWidth(awayScoreText));
            FitRow(homeScoreText, homeStar, homeShortName, homeLongName, homeShortNameLogo, width, scoreReach);
            FitRow(awayScoreText, awayStar, awayShortName, awayLongName, awayShortNameLogo, width, scoreReach);
        }
        else
        {
            LeaveOut(homeLongName, false);
            LeaveOut(awayLongName, false);
            FitSide(home: true, homeScoreText, homeShortName, homeLongName, homeShortNameLogo);
            FitSide(home: false, awayScoreText, awayShortName, awayLongName, awayShortNameLogo);
        }
        if (shape == CardShapeKind.Halves) FitStrip();
        else FitTwoLineStrip(width);
    }

    // A card resized by its list (another window width or text size) lays itself out again.
    private void FollowWidth()
    {
        if (child is null) return;
        var width = Owner.Rect.LocalSize.X;
        if (width != _fittedWidth) FitTexts();
    }

    /// <summary>
    /// The shape for a card <paramref name="width"/> wide with the texts it holds: stacked under the
    /// least width of a list's card, the strip on two lines where one line cannot hold its status,
    /// broadcaster and start time whole beside the badge.
    /// </summary>
    private CardShapeKind ShapeFor(float width)
    {
        if (width < AppTheme.CardWidth.Min) return CardShapeKind.Stacked;
        float status = Wanted(statusTextBox), broadcast = Wanted(broadcastName), time = Wanted(timeText);
        if (status > StatusMost || broadcast > BroadcastMost) return CardShapeKind.HalvesTwoLineStrip;
        var x = StripStart + (status > 0 ? status + FitGap + 2 : 0) + (broadcast > 0 ? broadcast + FitGap + 2 : 0);
        return x + time <= width - StripEndReach(CardShapeKind.Halves) ? CardShapeKind.Halves : CardShapeKind.HalvesTwoLineStrip;
    }

    /// <summary>What the strip's texts leave at its right edge in <paramref name="shape"/>: the badge's place, or the details control's on a stacked card.</summary>
    internal static float StripEndReach(CardShapeKind shape) =>
        shape == CardShapeKind.Stacked ? 8 + GameCardLayout.DetailsBox.X + 6 : 12 + GameCardLayout.Pill.X + 6;

    private static float Wanted(Text? text) => text is null || text.Value.Length == 0 ? 0 : MathF.Ceiling(text.PreferredWidth);

    private static float ScoreWidth(Text? score) => score is null || score.Value.Length == 0 ? 0 : MathF.Ceiling(score.PreferredWidth);

    // A stacked row, from the right: the winner's mark, the score as drawn, the star (at the same
    // place in both rows, past the wider score), then the names from the left edge (past the logo for
    // the name shown beside one): the short name at its width, the long name after it up to the star.
    private static void FitRow(Text? score, Text? star, Text? shortName, Text? longName, Text? besideLogo, float width, float scoreReach)
    {
        var scoreWidth = ScoreWidth(score);
        score?.Rect.Place(1, 0.5f, new Vector2(MathF.Max(scoreWidth, 1), 40), new Vector2(-RowMarkReach, 0));
        var starRight = scoreReach > 0 ? RowMarkReach + scoreReach + RowGap : 8;
        star?.Owner.Parent?.Rect.Place(1, 0.5f, new Vector2(26, 24), new Vector2(-starRight, 0));
        // A team without a star gives its room to the names.
        var starShown = star?.Owner.Parent?.ActiveSelf ?? false;
        var end = width - (starShown ? starRight + 26 + 4 : scoreReach > 0 ? RowMarkReach + scoreReach + FitGap : 12);
        const float start = 12;
        var shortEnd = start;
        if (shortName is not null)
        {
            shortEnd = MathF.Min(start + Wanted(shortName), end);
            SetLeft(shortName, start, MathF.Max(shortEnd - start, 0));
        }
        if (longName is not null)
        {
            var from = shortName is not null && shortName.Value.Length > 0 ? shortEnd + FitGap : start;
            // A long name with no more room than a few letters gives way to the short one.
            var room = end - from;
            var fits = room >= LongNameLeast;
            SetLeft(longName, from, fits ? MathF.Min(room, Wanted(longName)) : 0);
            LeaveOut(longName, !fits);
        }
        if (besideLogo is not null)
        {
            var from = RowLogoEnd;
            SetLeft(besideLogo, from, MathF.Max(MathF.Min(end - from, Wanted(besideLogo)), 0));
        }
    }

    private static void LeaveOut(Text? text, bool left)
    {
        if (text?.Owner.GetComponent<CanvasGroup>() is { } group) group.Alpha = left ? 0 : 1;
    }

    // Two lines: the status from the left edge up to the badge above, the broadcaster and then the
    // start time below, up to the badge (the details control on a stacked card).
    private void FitTwoLineStrip(float width)
    {
        var end = width - StripEndReach(shape);
        var upperEnd = shape == CardShapeKind.Stacked ? width - (8 + GameCardLayout.Pill.X + 6) : end;
        if (statusTextBox is not null) SetLeft(statusTextBox, StripStart, MathF.Max(MathF.Min(Wanted(statusTextBox), upperEnd - StripStart), 0));
        if (statusDetailTextBox is not null) SetLeft(statusDetailTextBox, StripStart, MathF.Max(upperEnd - StripStart, 0));
        var x = StripStart;
        if (broadcastName is not null && broadcastName.Value.Length > 0)
        {
            var w = MathF.Min(MathF.Min(Wanted(broadcastName), BroadcastMost), MathF.Max(end - x, 0));
            SetLeft(broadcastName, x, w);
            x += w + FitGap + 2;
        }
        x = MathF.Min(x, end);
        if (timeText is not null)
        {
            var r = timeText.Rect;
            var right = -(width - end);
            if (r.OffsetMin.X != x || r.OffsetMax.X != right) r.SetOffsets(x, r.OffsetMin.Y, right, r.OffsetMax.Y);
        }
    }

    private static void FitSide(bool home, Text? score, Text? shortName, Text? longName, Text? underLogo)
    {
        var scoreWidth = score is null || score.Value.Length == 0 ? 0 : score.PreferredWidth;
        var inner = scoreWidth > 0 ? ScoreInner + scoreWidth + FitGap : NameOuter;
        // The score's box is its text, from the same inner edge, so nothing claims the room it leaves.
        score?.Rect.Place(home ? 1f : 0f, 1, new Vector2(MathF.Max(MathF.Ceiling(scoreWidth), 1), 40), new Vector2(home ? -ScoreInner : ScoreInner, -18));
        SetSpan(shortName, home, NameOuter, inner);
        SetSpan(longName, home, NameOuter, inner);
        if (underLogo is null) return;
        // Centred under the logo while it fits its width; a longer name starts near the edge and may
        // run as far as the star beside the middle.
        var r = underLogo.Rect;
        var wide = underLogo.PreferredWidth > LogoNameWidth;
        var edge = home ? 0f : 1f;
        if (!wide)
        {
            r.Place(edge, 1, new Vector2(LogoNameWidth, 20), new Vector2(0, -60));
            underLogo.Alignment = TextAnchor.MiddleCenter;
            return;
        }
        r.SetAnchors(0, 1, 1, 1);
        var (left, right) = home ? (LogoNameOuter, StarReach + 4) : (StarReach + 4, LogoNameOuter);
        r.SetOffsets(left, -80, -right, -60);
        underLogo.Alignment = home ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
    }

    // Keeps a top band's height and place, with <paramref name="outer"/> from the card's edge and <paramref name="inner"/> from the middle.
    private static void SetSpan(Text? text, bool home, float outer, float inner)
    {
        if (text is null) return;
        var r = text.Rect;
        var (left, right) = home ? (outer, inner) : (inner, outer);
        if (r.OffsetMin.X != left || r.OffsetMax.X != -right)
            r.SetOffsets(left, r.OffsetMin.Y, -right, r.OffsetMax.Y);
    }

    private void FitStrip()
    {
        var x = StripStart;
        x = Cell(statusTextBox, x, StatusMost);
        if (statusDetailTextBox is not null) SetLeft(statusDetailTextBox, StripStart, StatusMost);
        x = Cell(broadcastName, x, BroadcastMost);
        if (timeText is not null)
        {
            var r = timeText.Rect;
            if (r.OffsetMin.X != x) r.SetOffsets(x, r.OffsetMin.Y, r.OffsetMax.X, r.OffsetMax.Y);
        }
    }

    // A strip cell at <paramref name="x"/> as wide as its text (at most <paramref name="most"/>); returns where the next one starts.
    private static float Cell(Text? text, float x, float most)
    {
        if (text is null || text.Value.Length == 0) return x;
        var width = MathF.Min(MathF.Ceiling(text.PreferredWidth), most);
        SetLeft(text, x, width);
        return x + width + FitGap + 2;
    }

    private static void SetLeft(Text text, float x, float width)
    {
        var r = text.Rect;
        if (r.OffsetMin.X != x || r.OffsetMax.X != x + width) r.SetOffsets(x, r.OffsetMin.Y, x + width, r.OffsetMax.Y);
    }
}
