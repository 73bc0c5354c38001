namespace Fieldcast.Engine.Raylib;

/// <summary>The GPU copy of an engine texture, kept in <see cref="Texture2D.RendererData"/>.</summary>
internal sealed class GpuTexture
{
    internal Raylib_cs.Texture2D Handle;
    /// <summary>Its colours are premultiplied by alpha (a kept picture).</summary>
    internal bool Premultiplied;
}
