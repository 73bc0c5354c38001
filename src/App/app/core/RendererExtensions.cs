using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>
/// Visibility tests for list items. Per-frame callers (cards, clip items) use these, so they do not
/// allocate.
/// </summary>
public static class RendererExtensions
{
    /// <summary>How many of the rectangle's four world corners the camera sees inside the screen (0 to 4).</summary>
    public static int CountCornersVisibleFrom(this RectTransform rect, Camera camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var screen = camera.PixelRect;
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(corners[i]);
            if (p.X >= screen.X && p.X <= screen.XMax && p.Y >= screen.Y && p.Y <= screen.YMax) count++;
        }
        return count;
    }

    /// <summary>All four corners are on screen.</summary>
    public static bool IsFullyVisibleFrom(this RectTransform rect, Camera camera) => CountCornersVisibleFrom(rect, camera) == 4;

    /// <summary>At least one corner is on screen.</summary>
    public static bool IsVisibleFrom(this RectTransform rect, Camera camera) => CountCornersVisibleFrom(rect, camera) > 0;

    /// <summary>Whether the world rectangles of <paramref name="a"/> and <paramref name="b"/> overlap; negative sizes are allowed.</summary>
    public static bool WorldSpaceOverlaps(this RectTransform a, RectTransform b) => Span(a).Overlaps(Span(b));

    private static Rect Span(RectTransform t)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        t.GetWorldCorners(c);
        // Spanned by the bottom-left and top-right corners, normalised so a negative size still overlaps.
        var x0 = MathF.Min(c[0].X, c[2].X); var x1 = MathF.Max(c[0].X, c[2].X);
        var y0 = MathF.Min(c[0].Y, c[2].Y); var y1 = MathF.Max(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
