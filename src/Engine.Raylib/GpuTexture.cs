namespace Fieldcast.Engine.Raylib;

/// <summary>The GPU copy of an engine texture, kept in <see cref="Texture2D.RendererData"/>.</summary>
internal sealed class GpuTexture
{
    internal Raylib_cs.Texture2D Handle;
    /// <summary>The kept picture it holds, whose colours are premultiplied by alpha; null for an image's texture.</summary>
    internal Picture? Picture;
}
