using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Keeps room for a team's name on a game centre header line that is narrow (a large text size): the
/// score's box shrinks to the score as drawn and the star moves in beside it, so the name and record
/// take what is left; when that is still short of the least, the logo steps aside too. A name that
/// still does not fit on one line takes two, the line growing by as much. A line with room keeps the
/// score's full box, the logo and its height. Main thread.
/// </summary>
public sealed class CentreTeamFit : Component
{
    /// <summary>The least room for the name before the score's box shrinks.</summary>
    public const float LeastName = 120;

    internal Text? name, record, score;
    internal RectTransform? star;
    internal RawImage? logo;
    internal float left, scoreWidth, starWidth, height;
    private (float Width, string Score) _seen = (float.NaN, "");

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Lays the line out for its width and score now.</summary>
    public void Apply()
    {
        if (name is null || record is null || score is null || star is null) return;
        var width = Rect.LocalSize.X;
        if ((width, score.Value) == _seen) return;
        _seen = (width, score.Value);
        var box = scoreWidth;
        if (width - left - (16 + box + starWidth) < LeastName)
            box = MathF.Min(scoreWidth, MathF.Ceiling(score.PreferredWidth) + 4);
        score.Owner.Band(Edge.Right, box, 16);
        star.Place(1, 0.5f, star.SizeDelta, new Vector2(-(16 + box), 0));
        var right = 16 + box + starWidth;
        var from = left;
        var logoShown = logo is null || width - left - right >= LeastName;
        if (logo is not null) { logo.Enabled = logoShown; if (!logoShown) from = 16; }
        name.Owner.Inset(from, 12, right, 0);
        record.Owner.Inset(from, 0, right, 12);
        // Two lines at most: a name longer than that still ends in "…".
        name.Wrap = true;
        var line = Host.TextMeasurer.LineHeight(name.FontSize);
        var grow = MathF.Min(MathF.Ceiling(name.PreferredHeight - line), line);
        var rowHeight = height + MathF.Max(0, grow);
        if (rowHeight != Rect.SizeDelta.Y) Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, rowHeight);
        name.Owner.Inset(from, 12, right, rowHeight - 12 - (grow > 0 ? 2 * line : line) - 2);
    }
}
