namespace Fieldcast.Engine;

/// <summary>
/// Fills its rectangle with a colour, or draws a sprite tinted by the colour. A fully transparent
/// image draws nothing but still catches the pointer (a clear hit area). Main thread.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null fills the rectangle with <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Corner radius of the filled rectangle and the outline, in logical pixels.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Fits the sprite inside the rectangle with its own aspect ratio, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Colour of the outline drawn over the image (used when <see cref="OutlineThickness"/> &gt; 0).</summary>
    public Color OutlineColor { get => _outline; set { _outline = value; OutlineInk = default; } }
    private Color _outline = Color.White;
    /// <summary>The theme role of the outline, when it was given one with <see cref="UseOutline"/>.</summary>
    public Swatch OutlineInk { get; private set; }

    /// <summary>Outlines in <paramref name="swatch"/>, keeping its role for a theme switch.</summary>
    public void UseOutline(Swatch swatch)
    {
        _outline = swatch.Color;
        OutlineInk = swatch.Tone == Tone.None ? default : swatch;
    }
    /// <summary>Thickness of the outline in logical pixels; 0 draws none.</summary>
    public float OutlineThickness { get; set; }

    /// <inheritdoc />
    protected internal override void Populate(DrawContext ctx, Rect screenRect)
    {
        var c = ctx.Fade(Color);
        if (c.A > 0f)
        {
            var sprite = Sprite;
            if (sprite is null) ctx.List.AddRect(screenRect, c, CornerRadius);
            else if (!sprite.Texture.IsDisposed)
            {
                var r = PreserveAspect ? Fit(screenRect, sprite) : screenRect;
                ctx.List.AddImage(r, sprite.Texture, sprite.Uv, c);
            }
        }
        if (OutlineThickness > 0f)
        {
            var oc = ctx.Fade(OutlineColor);
            if (oc.A > 0f) ctx.List.AddOutline(screenRect, oc, CornerRadius, OutlineThickness);
        }
    }

    private static Rect Fit(Rect r, Sprite s)
    {
        var w = s.Texture.Width * s.Uv.Width;
        var h = s.Texture.Height * s.Uv.Height;
        if (w <= 0 || h <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var scale = MathF.Min(r.Width / w, r.Height / h);
        var fw = w * scale;
        var fh = h * scale;
        return new Rect(r.X + (r.Width - fw) / 2, r.Y + (r.Height - fh) / 2, fw, fh);
    }
}
