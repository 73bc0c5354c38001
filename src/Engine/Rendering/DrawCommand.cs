namespace Fieldcast.Engine;

/// <summary>What a draw command draws.</summary>
public enum DrawKind : byte
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A filled rectangle with rounded corners (<see cref="DrawCommand.Radius"/>).</summary>
    RoundedRect,
    /// <summary>The outline of a rounded rectangle (<see cref="DrawCommand.Radius"/>, <see cref="DrawCommand.Thickness"/>).</summary>
    RoundedRectOutline,
    /// <summary>A texture (or part of it, <see cref="DrawCommand.Uv"/>) stretched over the rectangle and tinted.</summary>
    Image,
    /// <summary>One line of text whose top-left corner is the rectangle's position.</summary>
    Text,
    /// <summary>Intersects the clip rectangle with <see cref="DrawCommand.Rect"/> until the matching <see cref="PopClip"/>.</summary>
    PushClip,
    /// <summary>Restores the clip rectangle in force before the matching <see cref="PushClip"/>.</summary>
    PopClip,
    /// <summary>
    /// Starts the commands of one object kept as a picture (<see cref="CachedPicture"/>) until the
    /// matching <see cref="EndPicture"/>: <see cref="DrawCommand.Key"/> names the object and
    /// <see cref="DrawCommand.Rect"/> is its rectangle, which the commands inside move with.
    /// </summary>
    BeginPicture,
    /// <summary>Ends the commands of the picture begun last.</summary>
    EndPicture,
}

/// <summary>
/// One command of the draw list. Rectangles are in logical screen pixels: origin top-left, y down.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Rect Rect;
    public Color Color;
    public float Radius;
    public float Thickness;
    public Texture2D? Texture;
    /// <summary>Texture coordinates (0-1, origin top-left) of the part of the texture drawn.</summary>
    public Rect Uv;
    public string? Text;
    public float FontSize;
    public bool Bold;
    /// <summary>The texture's <see cref="Texture2D.Version"/> when the command was added (new pixels draw anew).</summary>
    public int TextureVersion;
    /// <summary>The object a <see cref="DrawKind.BeginPicture"/> stands for (unique while the process runs).</summary>
    public int Key;

    /// <summary>True when both commands draw the same thing.</summary>
    public readonly bool SameAs(in DrawCommand o) =>
        Kind == o.Kind && Rect == o.Rect && Color == o.Color && Radius == o.Radius && Thickness == o.Thickness
        && ReferenceEquals(Texture, o.Texture) && TextureVersion == o.TextureVersion && Uv == o.Uv
        && FontSize == o.FontSize && Bold == o.Bold && Key == o.Key && string.Equals(Text, o.Text, StringComparison.Ordinal);
}
