using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// A chance in percent through a game as a line over its rectangle: the first point at the left
/// edge, the last at the right, 100 % at the top and 0 % at the bottom. Drawn in its colour with
/// rectangles, one a column of <see cref="Thickness"/> pixels covering what the line crosses of that
/// column, so a chart costs as many rectangles as it is wide whatever the number of points. Not a
/// raycast target; draws without allocating. Main thread.
/// </summary>
public sealed class CentreWinChart : Graphic
{
    private IReadOnlyList<double> _points = Array.Empty<double>();

    public CentreWinChart() => RaycastTarget = false;

    /// <summary>The chances in percent (0 to 100), one per point in game order.</summary>
    public IReadOnlyList<double> Points { get => _points; set => _points = value ?? Array.Empty<double>(); }

    /// <summary>Thickness of the line in logical pixels (at least 1).</summary>
    public float Thickness { get; set; } = 2;

    /// <summary>Where point <paramref name="i"/> of <paramref name="points"/> lies in <paramref name="r"/> (screen space, y down).</summary>
    public static Vector2 PointAt(IReadOnlyList<double> points, int i, Rect r)
    {
        var n = points.Count;
        var x = n <= 1 ? r.X : r.X + r.Width * i / (n - 1);
        return new Vector2(x, Height(points, i, r));
    }

    private static float Height(IReadOnlyList<double> points, int i, Rect r) =>
        r.Y + (float)(1 - Math.Clamp(points[i], 0, 100) / 100) * r.Height;

    // The line's height at x: between the two points either side.
    private static float HeightAt(IReadOnlyList<double> points, float x, Rect r)
    {
        var n = points.Count;
        if (n == 1) return Height(points, 0, r);
        var t = Math.Clamp((x - r.X) / r.Width * (n - 1), 0, n - 1);
        var k = Math.Min((int)t, n - 2);
        var a = Height(points, k, r);
        return a + (Height(points, k + 1, r) - a) * (t - k);
    }

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect r)
    {
        var n = _points.Count;
        if (n == 0 || r.Width <= 0 || r.Height <= 0) return;
        var color = ctx.Fade(Color);
        if (color.A <= 0) return;
        var step = MathF.Max(1, Thickness);
        var half = step / 2;
        var next = 0;
        for (var x0 = r.X; x0 < r.XMax; x0 += step)
        {
            var x1 = MathF.Min(x0 + step, r.XMax);
            var a = HeightAt(_points, x0, r);
            var b = HeightAt(_points, x1, r);
            float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
            // The points inside the column: a peak between its edges is drawn too.
            for (; next < n && PointAt(_points, next, r).X <= x1; next++)
            {
                var y = Height(_points, next, r);
                lo = MathF.Min(lo, y);
                hi = MathF.Max(hi, y);
            }
            ctx.List.AddRect(new Rect(x0, lo - half, x1 - x0, hi - lo + step), color);
        }
    }
}
