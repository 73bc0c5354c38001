using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The card's texts take the room their neighbours leave, measured: a name runs up to its side's
// score as drawn (to the middle when there is none), a name under a logo spreads past the logo's
// width when it needs to, and the strip's cells follow one another at their own widths, so the
// start time gets what the status and broadcaster do not use. A text ends in "…" only when that
// room is not enough.
public sealed partial class GameBeanUI
{
    private const float FitGap = 8;
    // Where the designed boxes sit (see GameCardLayout): the names' outer margin, the score's distance
    // from the middle, the box under a logo and the star's reach from the middle.
    private const float NameOuter = 16, ScoreInner = 12, LogoNameWidth = 80, LogoNameOuter = 8, StarReach = 12 + 26;
    private const float StripStart = 14, StatusMost = 150, BroadcastMost = 110;

    // Called whenever the scores, names or strip texts may have changed.
    private void FitTexts()
    {
        if (child is null) return;
        FitSide(home: true, homeScoreText, homeShortName, homeLongName, homeShortNameLogo);
        FitSide(home: false, awayScoreText, awayShortName, awayLongName, awayShortNameLogo);
        FitStrip();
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
