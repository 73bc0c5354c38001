namespace Fieldcast.Engine.Raylib;

/// <summary>
/// What the renderer did for one drawn frame, to see where a frame's cost goes: its commands, the
/// batches raylib had to start (each scissor change and each program change flushes; each texture
/// change starts another draw call), the vertices it sent, the rounded shapes and glyphs among them,
/// the shapes it left out as painted over, and the framebuffer pixels its shapes covered (clipped bounding boxes, the clear included) against
/// the framebuffer's size.
/// </summary>
public struct FrameCounts
{
    public int Commands;
    public int Scissors;
    public int ShaderSwitches;
    public int TextureChanges;
    public int Rounded;
    public int Glyphs;
    /// <summary>
    /// Shapes left out because later ones paint all their pixels, shapes filled only in part for the
    /// same reason, and translucent ones drawn in the colour they give over a rectangle left out beneath them.
    /// </summary>
    public int Covered, Trimmed, Recoloured;
    /// <summary>Shapes drawn earlier than listed, beside other shapes, past commands they do not overlap.</summary>
    public int Moved;
    /// <summary>Objects drawn from their kept pictures, the pictures among them drawn anew, and changes of blending (each flushes).</summary>
    public int Pictures, PicturesDrawn, BlendChanges;
    public long Vertices;
    public long Filled;
    public long FramebufferPixels;
    /// <summary>Framebuffer pixels of the frame's damaged rectangles (0 when it was drawn whole), and those copied to the window.</summary>
    public long Damaged, Presented;
    /// <summary>Framebuffer pixels of a scrolled part moved in place of being drawn again (0: none moved).</summary>
    public long Shifted;
    /// <summary>The frame was drawn only where it changed (its damage), not whole.</summary>
    public bool ByDamage;

    /// <summary>Draw calls at most: one for each scissor, program, texture and blending change.</summary>
    public readonly int DrawCalls => Scissors + ShaderSwitches + TextureChanges + BlendChanges;

    /// <summary>How many times each framebuffer pixel was filled, on average.</summary>
    public readonly double Overdraw => FramebufferPixels > 0 ? (double)Filled / FramebufferPixels : 0;

    public override readonly string ToString() =>
        $"{Commands} commands, {DrawCalls} draw calls at most ({Scissors} clips, {ShaderSwitches} program, {TextureChanges} texture and {BlendChanges} blending changes), "
        + $"{Pictures} pictures ({PicturesDrawn} drawn anew), "
        + $"{Vertices} vertices, {Rounded} rounded shapes, {Glyphs} glyphs, {Covered} shapes covered, {Trimmed} filled in part, {Recoloured} recoloured and {Moved} moved, {Filled / 1000} k pixels filled of {FramebufferPixels / 1000} k ({Overdraw:F2} each), "
        + $"{(ByDamage ? $"{Damaged / 1000} k damaged" : "drawn whole")}, {(Shifted > 0 ? $"{Shifted / 1000} k moved, " : "")}{Presented / 1000} k presented";
}
