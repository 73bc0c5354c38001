using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using DrawMode = Raylib_cs.DrawMode;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Rounded rectangles and their outlines with smooth edges and no multisampling: the shape is
/// filled to half a framebuffer pixel inside its edge and a strip one pixel wide fades from the
/// colour to transparent across the edge. Everything is drawn as quads on the shapes texture, as
/// raylib draws plain rectangles and text, so shapes share the renderer's batches. Coordinates are
/// window units. Main thread.
/// </summary>
internal static class RoundedShapes
{
    private const int MaxSegments = 48;
    private static readonly Vector2[] s_normals = new Vector2[4 * (MaxSegments + 1)];
    private static readonly Vector2[] s_rings = new Vector2[4 * 4 * (MaxSegments + 1)];

    /// <summary>Fills <paramref name="r"/> with corners of <paramref name="radius"/>; <paramref name="pixel"/> is one framebuffer pixel in window units. Returns the vertices sent.</summary>
    /// <remarks>With <paramref name="inside"/> the inside is filled only there (what a later shape paints over is left out); the smoothed edge is drawn whole.</remarks>
    internal static int Fill(Raylib_cs.Rectangle r, float radius, RlColor c, float pixel, Rect visible, Rect? inside = null)
    {
        s_visible = visible;
        // Nothing outside the scissor box is drawn: the inside is cut to it, and pieces wholly outside it are not sent.
        var keep = (inside ?? visible).Intersect(visible);
        var h = pixel * 0.5f;
        var count = Prepare(r, ref radius, pixel);
        var perCorner = count / 4;
        Ring(r, radius, -h, count, 0);
        Ring(r, radius, h, count, 1);
        Begin(count * 4 + 20 + count * 4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // The inside: a cross of five rectangles between the corner centres and the inner edge...
        var reach = MathF.Max(radius, h);
        float x0 = r.X + reach, x1 = r.X + r.Width - reach, y0 = r.Y + reach, y1 = r.Y + r.Height - reach;
        float left = r.X + h, right = r.X + r.Width - h, top = r.Y + h, bottom = r.Y + r.Height - h;
        Quad(x0, y0, x1, y1, keep);
        Quad(x0, top, x1, y0, keep);
        Quad(x0, y1, x1, bottom, keep);
        Quad(left, y0, x0, y1, keep);
        Quad(x1, y0, right, y1, keep);
        // ...and a small fan in each corner (a lone triangle is a quad with its last corner twice).
        var inner = s_rings.AsSpan(count, count);
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = new Vector2(corner is 0 or 3 ? x0 : x1, corner is 0 or 1 ? y0 : y1);
            var square = Rect.FromMinMax(
                new Vector2(corner is 0 or 3 ? r.X : x1, corner is 0 or 1 ? r.Y : y1),
                new Vector2(corner is 0 or 3 ? x0 : r.X + r.Width, corner is 0 or 1 ? y0 : r.Y + r.Height));
            if (!square.Overlaps(keep)) continue;
            // Two triangles of the fan to a quad: (k+1, k, centre) and (k+1, centre, k+2), wound as raylib winds them.
            var end = (corner + 1) * perCorner - 1;
            var k = corner * perCorner;
            for (; k + 1 < end; k += 2)
            {
                V(inner[k + 1]); V(inner[k]); V(centre); V(inner[k + 2]);
            }
            if (k < end)
            {
                V(inner[k]); V(centre); V(inner[k + 1]); V(inner[k + 1]);
            }
        }
        Strip(0, 1, count, c.WithAlpha(0), c);
        return End();
    }

    private static void Quad(float x0, float y0, float x1, float y1, Rect keep)
    {
        x0 = MathF.Max(x0, keep.X); y0 = MathF.Max(y0, keep.Y);
        x1 = MathF.Min(x1, keep.XMax); y1 = MathF.Min(y1, keep.YMax);
        if (x1 <= x0 || y1 <= y0) return;
        s_vertices += 4;
        Rlgl.Vertex2f(x0, y0); Rlgl.Vertex2f(x0, y1); Rlgl.Vertex2f(x1, y1); Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>Strokes the inside of <paramref name="r"/> with a line <paramref name="thickness"/> wide (window units). Returns the vertices sent.</summary>
    internal static int Outline(Raylib_cs.Rectangle r, float radius, float thickness, RlColor c, float pixel, Rect visible)
    {
        s_visible = visible;
        var h = pixel * 0.5f;
        var count = Prepare(r, ref radius, pixel);
        var clear = c.WithAlpha(0);
        if (thickness <= pixel)
        {
            // Thinner than a pixel: one ridge whose strength is the pixel's share the line covers.
            var faint = c.WithAlpha((byte)Math.Clamp(MathF.Round(c.A * thickness / pixel), 0, 255));
            Ring(r, radius, -h, count, 0);
            Ring(r, radius, thickness / 2, count, 1);
            Ring(r, radius, thickness + h, count, 2);
            Begin(count * 8);
            Strip(0, 1, count, clear, faint);
            Strip(1, 2, count, faint, clear);
            return End();
        }
        Ring(r, radius, -h, count, 0);
        Ring(r, radius, h, count, 1);
        Ring(r, radius, thickness - h, count, 2);
        Ring(r, radius, thickness + h, count, 3);
        Begin(count * 12);
        Strip(0, 1, count, clear, c);
        Strip(1, 2, count, c, c);
        Strip(2, 3, count, c, clear);
        return End();
    }

    // The normals of the contour, clockwise on screen from the top-left corner's left end; returns the
    // number of points. Each arc gets as many segments as keep it within a sixth of a pixel of the circle.
    private static int Prepare(Raylib_cs.Rectangle r, ref float radius, float pixel)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var px = radius / pixel;
        var step = px <= 0.2f ? MathF.PI : 2 * MathF.Acos(1 - 0.16f / px);
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / step), 1, MaxSegments);
        var i = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // y points down: left is 180°, up 270°, right 0°, down 90°.
            var from = MathF.PI * (1f + corner * 0.5f);
            for (var s = 0; s <= segments; s++)
            {
                var a = from + s * (MathF.PI / 2) / segments;
                s_normals[i++] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
        return i;
    }

    // The contour moved inwards by inset (outwards when negative): the same corner centres while the
    // radius lasts, then square corners.
    private static void Ring(Raylib_cs.Rectangle r, float radius, float inset, int count, int ring)
    {
        var perCorner = count / 4;
        var reach = MathF.Max(radius, inset);
        var rho = MathF.Max(radius - inset, 0);
        var dst = s_rings.AsSpan(ring * count, count);
        for (var corner = 0; corner < 4; corner++)
        {
            var cx = corner is 0 or 3 ? r.X + reach : r.X + r.Width - reach;
            var cy = corner is 0 or 1 ? r.Y + reach : r.Y + r.Height - reach;
            for (var s = 0; s < perCorner; s++)
            {
                var k = corner * perCorner + s;
                dst[k] = new Vector2(cx, cy) + s_normals[k] * rho;
            }
        }
    }

    // Quads between two rings: outer ring colour a, inner ring colour b.
    private static void Strip(int outer, int inner, int count, RlColor a, RlColor b)
    {
        var o = s_rings.AsSpan(outer * count, count);
        var n = s_rings.AsSpan(inner * count, count);
        for (var i = 0; i < count; i++)
        {
            var next = i + 1 == count ? 0 : i + 1;
            if (!Seen(o[i], n[i], n[next], o[next])) continue;
            // Top-left, bottom-left, bottom-right, top-right as seen along the top edge: raylib's winding.
            C(a); V(o[i]);
            C(b); V(n[i]);
            V(n[next]);
            C(a); V(o[next]);
        }
    }

    private static int s_vertices;
    private static Rect s_visible;

    private static bool Seen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return min.X < s_visible.XMax && max.X > s_visible.X && min.Y < s_visible.YMax && max.Y > s_visible.Y;
    }

    private static void Begin(int vertices)
    {
        s_vertices = 0;
        Rlgl.CheckRenderBatchLimit(vertices);
        var tex = RL.GetShapesTexture();
        var rect = RL.GetShapesTextureRectangle();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        // Every vertex samples the middle of the shapes texture (white).
        Rlgl.TexCoord2f((rect.X + rect.Width / 2) / tex.Width, (rect.Y + rect.Height / 2) / tex.Height);
    }

    private static int End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        return s_vertices;
    }

    private static void V(Vector2 p)
    {
        s_vertices++;
        Rlgl.Vertex2f(p.X, p.Y);
    }
    private static void C(RlColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static RlColor WithAlpha(this RlColor c, byte a) => new(c.R, c.G, c.B, a);
}
