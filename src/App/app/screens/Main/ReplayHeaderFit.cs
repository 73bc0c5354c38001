using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The replay page's header: the title on the left, the day shown beside the "Pick day" button on the
/// right. A header too narrow for the three on one line (a large text size) puts the day under the
/// title, both left of the button, so neither runs into the other. Sits on the header. Main thread.
/// </summary>
public sealed class ReplayHeaderFit : Component
{
    /// <summary>Where the title starts, and the room the day's box keeps to the right (the button's, beside it).</summary>
    public const float Side = 20, DayRight = 136;
    // The day's box starts no further left than this on one line, and keeps this gap to the title.
    private const float DayLeft = 120, Gap = 8;

    internal Text? title, day;
    private (float Width, string Day) _seen = (float.NaN, "");

    /// <summary>True while the day sits under the title.</summary>
    public bool Stacked { get; private set; }

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Lays the title and the day out for the header's width and the day now.</summary>
    public void Apply()
    {
        if (title is null || day is null) return;
        var width = Rect.LocalSize.X;
        if ((width, day.Value) == _seen) return;
        _seen = (width, day.Value);
        var room = width - DayRight - DayLeft;
        var dayFrom = width - DayRight - MathF.Ceiling(day.PreferredWidth);
        Stacked = day.Value.Length > 0 && (room < day.PreferredWidth || dayFrom < Side + MathF.Ceiling(title.PreferredWidth) + Gap);
        var half = Rect.LocalSize.Y / 2;
        if (Stacked)
        {
            title.Owner.Inset(Side, 0, DayRight - Gap, half);
            title.Alignment = TextAnchor.LowerLeft;
            day.Owner.Inset(Side, half, DayRight - Gap, 0);
            day.Alignment = TextAnchor.UpperLeft;
        }
        else
        {
            title.Owner.Inset(Side, 0, Side, 0);
            title.Alignment = TextAnchor.MiddleLeft;
            day.Owner.Inset(DayLeft, 0, DayRight, 0);
            day.Alignment = TextAnchor.MiddleRight;
        }
    }
}
