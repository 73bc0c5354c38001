using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// A chance in percent through a game as a line over its rectangle: the first point at the left
/// edge, the last at the right, 100 % at the top and 0 % at the bottom. Drawn in its colour with
/// rectangles, each covering the line's rise and fall over a pixel column or more, so a game of
/// more points than the chart has pixels draws no more than its width. Not a raycast target; draws
/// without allocating. Main thread.
/// </summary>
public sealed class CentreWinChart : Graphic
{
    private IReadOnlyList<double> _points = Array.Empty<double>();

    public CentreWinChart() => RaycastTarget = false;

    /// <summary>The chances in percent (0 to 100), one per point in game order.</summary>
    public IReadOnlyList<double> Points { get => _points; set => _points = value ?? Array.Empty<double>(); }

    /// <summary>Thickness of the line in logical pixels.</summary>
    public float Thickness { get; set; } = 2;

    /// <summary>Where point <paramref name="i"/> of <paramref name="points"/> lies in <paramref name="r"/> (screen space, y down).</summary>
    public static Vector2 PointAt(IReadOnlyList<double> points, int i, Rect r)
    {
        var n = points.Count;
        var x = n <= 1 ? r.X : r.X + r.Width * i / (n - 1);
        var v = Math.Clamp(points[i], 0, 100);
        return new Vector2(x, r.Y + (float)(1 - v / 100) * r.Height);
    }

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect r)
    {
        var n = _points.Count;
        if (n == 0 || r.Width <= 0 || r.Height <= 0) return;
        var color = ctx.Fade(Color);
        if (color.A <= 0) return;
        var half = Thickness / 2;
        var start = PointAt(_points, 0, r);
        float lo = start.Y, hi = start.Y;
        for (var i = 1; i < n; i++)
        {
            var p = PointAt(_points, i, r);
            lo = MathF.Min(lo, p.Y);
            hi = MathF.Max(hi, p.Y);
            // A column of at least a pixel: from where the last one ended to this point.
            if (p.X - start.X < 1 && i < n - 1) continue;
            ctx.List.AddRect(new Rect(start.X, lo - half, MathF.Max(p.X - start.X, Thickness), hi - lo + Thickness), color);
            start = p;
            lo = hi = p.Y;
        }
        if (n == 1) ctx.List.AddRect(new Rect(start.X - half, start.Y - half, Thickness, Thickness), color);
    }
}
