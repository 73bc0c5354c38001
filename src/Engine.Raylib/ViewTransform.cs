using System.Numerics;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// The transform from the logical canvas to the window. Either the canvas takes the window's size
/// (<see cref="Follow"/>: logical pixels are window units divided by the UI scale, and the layout's
/// anchors fill the window), or a fixed canvas is letterboxed (<see cref="Fit"/>: scaled uniformly to
/// fit and centred, what is left over becomes bars). Window units are raylib's screen coordinates
/// (what the mouse reports and what drawing takes); <see cref="PixelsPerUnit"/> is the HiDPI factor
/// from those units to framebuffer pixels, so text is rasterised at the screen's own resolution.
/// </summary>
public readonly record struct ViewTransform(float Scale, Vector2 Offset, Vector2 LogicalSize, float PixelsPerUnit = 1f)
{
    /// <summary>The transform that fits <paramref name="logical"/> into a window of <paramref name="window"/> units.</summary>
    public static ViewTransform Fit(Vector2 window, Vector2 logical, float pixelsPerUnit = 1f)
    {
        if (logical.X <= 0 || logical.Y <= 0) logical = new Vector2(480, 854);
        if (window.X <= 0 || window.Y <= 0) return new ViewTransform(1f, Vector2.Zero, logical, Math.Max(pixelsPerUnit, 1e-3f));
        var scale = MathF.Min(window.X / logical.X, window.Y / logical.Y);
        var offset = (window - logical * scale) * 0.5f;
        // Whole units keep the canvas edges and 1 px lines on the pixel grid.
        offset = new Vector2(MathF.Floor(offset.X), MathF.Floor(offset.Y));
        return new ViewTransform(scale, offset, logical, pixelsPerUnit > 0 ? pixelsPerUnit : 1f);
    }

    /// <summary>
    /// The canvas that covers a window of <paramref name="window"/> units at <paramref name="uiScale"/>
    /// window units a logical pixel: no bars, nothing shrinks when the window does.
    /// </summary>
    public static ViewTransform Follow(Vector2 window, float uiScale = 1f, float pixelsPerUnit = 1f)
    {
        var scale = uiScale > 0 ? uiScale : 1f;
        var ppu = pixelsPerUnit > 0 ? pixelsPerUnit : 1f;
        if (window.X <= 0 || window.Y <= 0) return new ViewTransform(scale, Vector2.Zero, new Vector2(480, 854), ppu);
        return new ViewTransform(scale, Vector2.Zero, window / scale, ppu);
    }

    /// <summary>Logical point to window units.</summary>
    public Vector2 ToWindow(Vector2 logical) => logical * Scale + Offset;

    /// <summary>Window units to a logical point (the inverse of <see cref="ToWindow(Vector2)"/>).</summary>
    public Vector2 ToLogical(Vector2 window) => (window - Offset) / Scale;

    /// <summary>Logical rectangle to window units.</summary>
    public Rect ToWindow(Rect r) => new(r.X * Scale + Offset.X, r.Y * Scale + Offset.Y, r.Width * Scale, r.Height * Scale);

    /// <summary>
    /// Where the pixels of command <paramref name="c"/> can lie, in window units: its rectangle, and
    /// for text that much more round it as glyphs reach past the measured box (overhangs, descenders).
    /// </summary>
    internal Rect Reach(in DrawCommand c)
    {
        var r = ToWindow(c.Rect);
        if (c.Kind != DrawKind.Text) return r;
        var slack = c.FontSize * 0.3f * Scale;
        return new Rect(r.X - slack, r.Y - slack, r.Width + 2 * slack, r.Height + 2 * slack);
    }

    /// <summary>The canvas in window units (inside the bars).</summary>
    public Rect Canvas => ToWindow(new Rect(0, 0, LogicalSize.X, LogicalSize.Y));

    /// <summary>Framebuffer pixels per logical pixel: the size text is rasterised at.</summary>
    public float PixelScale => Scale * PixelsPerUnit;
}
