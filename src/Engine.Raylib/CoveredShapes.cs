namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Finds the pixels of a frame that would be filled only to be painted over at once, before the
/// frame is drawn. Under a software renderer every filled pixel costs, and a screen that layers
/// panels on a card pays for the card beneath them. A filled shape (a rectangle, or a rounded one)
/// is followed by others of the same corner radius drawn under a clip; where an opaque one is the
/// same shape as the first inside its clip (each side the same, or both beyond the clip), it paints
/// every pixel of the first one there, so the first one's inside is not filled there. A rounded
/// shape keeps its whole smoothed edge, so the edge pixels blend exactly as before. Over a plain
/// rectangle a translucent one (with nothing drawn between them there) is drawn in the colour it
/// would have given over it instead, when their clip lies on whole window units. What is left of
/// the first shape must stay a rectangle. Main thread.
/// </summary>
internal sealed class CoveredShapes
{
    /// <summary>How a command is drawn.</summary>
    internal enum Plan : byte
    {
        /// <summary>As it stands.</summary>
        Draw,
        /// <summary>Not at all: later shapes paint every pixel of it (plain rectangles only).</summary>
        Skip,
        /// <summary>Its inside only within <see cref="Keep"/> (a rounded shape's smoothed edge whole).</summary>
        Part,
        /// <summary>In the colour <see cref="Colour"/>, which it gives over the shape it lies on.</summary>
        Recolour,
    }

    // How far ahead a shape looks for the ones that cover it: a card's panels follow it closely, a bar's tabs come between their icons.
    private const int Reach = 32;
    private Plan[] _plans = new Plan[256];
    private Rect[] _clipOf = new Rect[256];
    private Rect[] _keep = new Rect[256];
    private Color[] _colours = new Color[256];
    private readonly List<Rect> _stack = new();
    private readonly List<Rect> _between = new();

    /// <summary>Commands whose pixels were all left out in the last frame planned.</summary>
    internal int Skipped { get; private set; }

    internal Plan PlanOf(int i) => _plans[i];
    internal Rect ClipOf(int i) => _clipOf[i];
    internal Rect Keep(int i) => _keep[i];
    internal Color Colour(int i) => _colours[i];

    /// <summary>Plans <paramref name="commands"/> from <paramref name="first"/> on, drawn through <paramref name="view"/> inside <paramref name="canvas"/> (window units).</summary>
    internal void Analyse(ReadOnlySpan<DrawCommand> commands, int first, ViewTransform view, Rect canvas)
    {
        var n = commands.Length;
        if (_plans.Length < n)
        {
            var size = Math.Max(n, _plans.Length * 2);
            _plans = new Plan[size];
            _clipOf = new Rect[size];
            _keep = new Rect[size];
            _colours = new Color[size];
        }
        Array.Clear(_plans, 0, n);
        Skipped = 0;
        // The clip each command is drawn under, as the renderer keeps it.
        _stack.Clear();
        _stack.Add(canvas);
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.PushClip) _stack.Add(view.ToWindow(c.Rect).Intersect(_stack[^1]));
            else if (c.Kind == DrawKind.PopClip && _stack.Count > 1) _stack.RemoveAt(_stack.Count - 1);
            _clipOf[i] = _stack[^1];
        }
        for (var i = first; i < n; i++)
        {
            if (_plans[i] != Plan.Draw || !IsFill(in commands[i])) continue;
            Cover(commands, i, view);
        }
    }

    private static bool IsFill(in DrawCommand c) =>
        c.Kind is DrawKind.Rect or DrawKind.RoundedRect && c.Color.A > 0 && c.Rect.Width > 0 && c.Rect.Height > 0;

    private void Cover(ReadOnlySpan<DrawCommand> commands, int i, ViewTransform view)
    {
        ref readonly var a = ref commands[i];
        var shape = view.ToWindow(a.Rect);
        var radius = Radius(in a, shape, view);
        var left = shape.Intersect(_clipOf[i]);
        if (left.Width <= 0 || left.Height <= 0) return;
        var opaque = a.Color.A >= 1f;
        var end = Math.Min(commands.Length, i + 1 + Reach);
        var changed = true;
        var any = false;
        // Covers can come in any order (the last of a row of tabs first), so look again while one helps.
        for (var pass = 0; changed && pass < 4 && left.Width > 0 && left.Height > 0; pass++)
        {
            changed = false;
            _between.Clear();
            var depth = 0;
            for (var j = i + 1; j < end; j++)
            {
                ref readonly var b = ref commands[j];
                if (b.Kind == DrawKind.PushClip) { depth++; continue; }
                if (b.Kind == DrawKind.PopClip)
                {
                    // Past the end of the clip the first shape is drawn under: what follows is drawn elsewhere.
                    if (--depth < 0) break;
                    continue;
                }
                var bounds = Bounds(in b, view).Intersect(_clipOf[j]);
                if (!IsFill(in b) || _plans[j] != Plan.Draw || (b.Kind != a.Kind))
                {
                    if (bounds.Width > 0 && bounds.Height > 0) _between.Add(bounds);
                    continue;
                }
                var other = view.ToWindow(b.Rect);
                var covered = other.Intersect(_clipOf[j]);
                var cut = Cut(left, covered);
                var translucent = b.Color.A < 1f;
                if (cut is not { } rest || MathF.Abs(Radius(in b, other, view) - radius) > 0.001f || !Same(shape, other, radius, covered)
                    || (translucent && (!opaque || a.Kind != DrawKind.Rect || !Whole(_clipOf[j]) || Touched(covered))))
                {
                    if (bounds.Width > 0 && bounds.Height > 0) _between.Add(bounds);
                    continue;
                }
                if (translucent)
                {
                    _plans[j] = Plan.Recolour;
                    _colours[j] = Over(b.Color, a.Color);
                }
                left = rest;
                changed = any = true;
                _between.Add(bounds);
                if (left.Width <= 0 || left.Height <= 0) break;
            }
        }
        if (!any) return;
        if (left.Width <= 0 || left.Height <= 0) left = new Rect(left.X, left.Y, 0, 0);
        if (left.Width <= 0 && a.Kind == DrawKind.Rect)
        {
            _plans[i] = Plan.Skip;
            Skipped++;
        }
        else
        {
            _plans[i] = Plan.Part;
            _keep[i] = left;
        }
    }

    // The corner radius as the renderer draws it (clamped to half the shorter side).
    private static float Radius(in DrawCommand c, Rect window, ViewTransform view) =>
        c.Kind == DrawKind.Rect ? 0 : Math.Clamp(c.Radius * view.Scale, 0, MathF.Min(window.Width, window.Height) / 2);

    private static Rect Bounds(in DrawCommand c, ViewTransform view) => view.Reach(in c);

    // What is left of rect once covered is taken away, when that is a rectangle; null otherwise. The
    // pixels whose centres fall in the part taken away are all inside the cover's clip, so its scissor
    // (that clip widened to whole units) lets the cover paint every one of them.
    private static Rect? Cut(Rect rect, Rect covered)
    {
        if (covered.Width <= 0 || covered.Height <= 0 || !covered.Overlaps(rect)) return null;
        var spansY = covered.Y <= rect.Y && covered.YMax >= rect.YMax;
        var spansX = covered.X <= rect.X && covered.XMax >= rect.XMax;
        if (spansX && spansY) return new Rect(rect.X, rect.Y, 0, 0);
        if (spansY)
        {
            if (covered.X <= rect.X) return Rect.FromMinMax(new(covered.XMax, rect.Y), rect.Max);
            if (covered.XMax >= rect.XMax) return Rect.FromMinMax(rect.Min, new(covered.X, rect.YMax));
        }
        if (spansX)
        {
            if (covered.Y <= rect.Y) return Rect.FromMinMax(new(rect.X, covered.YMax), rect.Max);
            if (covered.YMax >= rect.YMax) return Rect.FromMinMax(rect.Min, new(rect.XMax, covered.Y));
        }
        return null;
    }

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.001f;

    // A clip on whole units is its own scissor: a translucent shape recoloured under it paints exactly
    // the pixels inside it, all of which had the shape beneath.
    private static bool Whole(Rect r) => Whole(r.X) && Whole(r.Y) && Whole(r.XMax) && Whole(r.YMax);

    // True when shapes a and b (same corner radius) have the same pixels inside region: on each side
    // either their edges are the same or both lie, corners and all, beyond the region.
    private static bool Same(Rect a, Rect b, float radius, Rect region)
    {
        const float e = 0.001f;
        var reach = MathF.Max(radius, 0);
        return (MathF.Abs(a.X - b.X) < e || (region.X >= a.X + reach - e && region.X >= b.X + reach - e))
            && (MathF.Abs(a.Y - b.Y) < e || (region.Y >= a.Y + reach - e && region.Y >= b.Y + reach - e))
            && (MathF.Abs(a.XMax - b.XMax) < e || (region.XMax <= a.XMax - reach + e && region.XMax <= b.XMax - reach + e))
            && (MathF.Abs(a.YMax - b.YMax) < e || (region.YMax <= a.YMax - reach + e && region.YMax <= b.YMax - reach + e));
    }

    private bool Touched(Rect region)
    {
        foreach (var r in _between)
            if (r.Overlaps(region)) return true;
        return false;
    }

    // top blended over an opaque bottom, in the 8-bit steps the framebuffer blends in.
    private static Color Over(Color top, Color bottom)
    {
        static float Q(float v) => MathF.Round(Math.Clamp(v, 0, 1) * 255f) / 255f;
        var a = Q(top.A);
        return new Color(
            Q(top.R) * a + Q(bottom.R) * (1 - a),
            Q(top.G) * a + Q(bottom.G) * (1 - a),
            Q(top.B) * a + Q(bottom.B) * (1 - a),
            1f);
    }
}
