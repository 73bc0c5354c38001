namespace Fieldcast.Engine;

/// <summary>
/// Draws a texture (or a part of it, <see cref="UvRect"/>) stretched over its rectangle and tinted
/// by the colour. With a <see cref="Material"/>, the material's main texture and colour are used
/// (the colour multiplies this graphic's colour). Nothing is drawn without a texture. Main thread.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture drawn when no material with a main texture is set.</summary>
    public Texture2D? Texture { get; set; }
    /// <summary>A material whose main texture and colour override <see cref="Texture"/> and tint.</summary>
    public Material? Material { get; set; }
    /// <summary>The part of the texture drawn, in 0-1 texture coordinates (origin top-left).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The texture that will be drawn: the material's main texture, else <see cref="Texture"/>.</summary>
    public Texture2D? MainTexture => Material?.MainTexture ?? Texture;

    /// <inheritdoc />
    protected internal override void Populate(DrawContext ctx, Rect screenRect)
    {
        var tex = MainTexture;
        if (tex is null || tex.IsDisposed) return;
        var tint = Material is null ? Color : Color * Material.Color;
        var c = ctx.Fade(tint);
        if (c.A <= 0f) return;
        ctx.List.AddImage(screenRect, tex, UvRect, c);
    }
}
