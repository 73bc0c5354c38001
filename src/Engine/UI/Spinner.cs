using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// A loading indicator: <see cref="DotCount"/> dots on a circle with a highlight that goes round
/// once per <see cref="Period"/> real seconds, the dots behind it fading out. Drawn with rounded
/// rectangles, centred in the object's rectangle. It only animates while it is drawn (keep it
/// inactive when nothing loads). Not a raycast target. Main thread.
/// </summary>
public sealed class Spinner : Graphic
{
    /// <summary>Creates a spinner in the palette's spinner colour.</summary>
    public Spinner() => RaycastTarget = false;

    /// <summary>A colour of its own; unset, the spinner draws in <see cref="EnginePalette.Current"/>'s.</summary>
    public Color? OwnColor { get; set; }

    /// <summary>Number of dots (at least 2).</summary>
    public int DotCount { get; set; } = 8;
    /// <summary>Seconds for the highlight to go round once.</summary>
    public float Period { get; set; } = 0.8f;
    /// <summary>Diameter of the circle the dots sit on, in logical pixels.</summary>
    public float Diameter { get; set; } = 28f;
    /// <summary>Diameter of one dot, in logical pixels.</summary>
    public float DotSize { get; set; } = 6f;

    /// <summary>Index of the highlighted dot at <paramref name="realTime"/> seconds.</summary>
    public int HeadAt(double realTime)
    {
        var n = Math.Max(2, DotCount);
        var period = Period > 0 ? Period : 1f;
        var turns = realTime / period;
        return (int)((turns - Math.Floor(turns)) * n) % n;
    }

    /// <inheritdoc />
    protected internal override void Populate(DrawContext ctx, Rect screenRect)
    {
        var n = Math.Max(2, DotCount);
        var head = HeadAt(ctx.Host.Clock.RealTime);
        var center = screenRect.Center;
        var radius = Diameter / 2 - DotSize / 2;
        var baseColor = OwnColor ?? EnginePalette.Current.Spinner;
        for (var i = 0; i < n; i++)
        {
            var angle = i * (MathF.Tau / n) - MathF.PI / 2;
            var p = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var behind = (head - i + n) % n;
            var alpha = 1f - 0.8f * behind / n;
            var c = ctx.Fade(baseColor.WithAlpha(baseColor.A * alpha));
            if (c.A <= 0f) continue;
            ctx.List.AddRect(new Rect(p.X - DotSize / 2, p.Y - DotSize / 2, DotSize, DotSize), c, DotSize / 2);
        }
    }
}
