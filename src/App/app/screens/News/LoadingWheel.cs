using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The clip item's loading indicator: a ring of dots whose bright head sits at <see cref="Angle"/>
/// (degrees, counter-clockwise on screen like the engine's y-up space), the dots behind it fading.
/// It does not animate on its own: its owner turns it every frame with <see cref="Rotate"/>.
/// Drawing allocates nothing. Not a raycast target. Main thread.
/// </summary>
public sealed class LoadingWheel : Graphic
{
    private const int Dots = 8;

    /// <summary>Creates a wheel in the accent colour.</summary>
    public LoadingWheel()
    {
        RaycastTarget = false;
        Color = AppTheme.Look.Accent;
    }

    /// <summary>Where the head dot stands, in degrees from the right, 0 to 360.</summary>
    public float Angle { get; private set; }

    /// <summary>Diameter of the ring in logical pixels.</summary>
    public float Diameter { get; set; } = 28f;

    /// <summary>Diameter of one dot in logical pixels.</summary>
    public float DotSize { get; set; } = 6f;

    /// <summary>Turns the wheel by <paramref name="degrees"/> (negative: clockwise).</summary>
    public void Rotate(float degrees)
    {
        var a = (Angle + degrees) % 360f;
        Angle = a < 0 ? a + 360f : a;
    }

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect screenRect)
    {
        var center = screenRect.Center;
        var radius = Diameter / 2 - DotSize / 2;
        var head = Angle * MathF.PI / 180f;
        const float step = MathF.Tau / Dots;
        for (var i = 0; i < Dots; i++)
        {
            // The wheel turns clockwise, so the dots trailing the head lie counter-clockwise of it.
            var a = head + i * step;
            var p = center + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
            var c = ctx.Fade(Color.WithAlpha(Color.A * (1f - 0.8f * i / Dots)));
            if (c.A <= 0f) continue;
            ctx.List.AddRect(new Rect(p.X - DotSize / 2, p.Y - DotSize / 2, DotSize, DotSize), c, DotSize / 2);
        }
    }
}
