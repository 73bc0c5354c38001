using System.Numerics;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using PixelFormat = Raylib_cs.PixelFormat;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// What the renderer keeps of one object drawn as a picture: its commands as they were last drawn,
/// relative to the object's rectangle, and, once they held still, the framebuffer pixels they gave in
/// a texture of their own, with premultiplied alpha. Main thread.
/// </summary>
internal sealed unsafe class Picture : IDisposable
{
    // Layout gives a moved object's children positions that differ from the last ones in the last bits.
    private const float Near = 1e-3f;
    private DrawCommand[] _commands = new DrawCommand[32];
    private int _count;
    private float _pixelScale, _pixelsPerUnit;
    private RenderTexture2D _target;

    internal Picture(int key)
    {
        Key = key;
        Gpu = new GpuTexture { Picture = this };
        // The texture the frame's list draws the picture with; its GPU copy is the picture's own texture.
        Stand = new Texture2D(1, 1, new byte[4]) { Name = "picture", RendererData = Gpu, UploadedVersion = 0 };
    }

    internal int Key { get; }

    /// <summary>Stands for the picture in a frame's list as an image's texture.</summary>
    internal Texture2D Stand { get; }

    internal GpuTexture Gpu { get; }

    /// <summary>The texture holds the commands kept.</summary>
    internal bool Fresh { get; private set; }

    /// <summary>The frame that last drew it, and the last one that found its commands changed.</summary>
    internal long LastUsed, LastChanged;

    /// <summary>Where the rectangle's corner lay (framebuffer pixels) in the frame that last drew it.</summary>
    internal Vector2 LastPixelAnchor;

    /// <summary>Framebuffer pixels of the texture's top-left corner when it was drawn, and where the rectangle's corner lay then.</summary>
    internal int OriginX, OriginY;
    internal Vector2 PixelAnchor;

    internal int Width => _target.Texture.Width;
    internal int Height => _target.Texture.Height;
    internal long Pixels => _target.Id == 0 ? 0 : (long)Width * Height;
    internal RenderTexture2D Target => _target;

    /// <summary>True when <paramref name="commands"/>, moved by the rectangle at <paramref name="anchor"/>, are the ones kept, drawn at the same scale.</summary>
    internal bool Holds(ReadOnlySpan<DrawCommand> commands, Vector2 anchor, ViewTransform view)
    {
        if (commands.Length != _count || view.PixelScale != _pixelScale || view.PixelsPerUnit != _pixelsPerUnit) return false;
        for (var i = 0; i < commands.Length; i++)
            if (!Same(in commands[i], in _commands[i], anchor)) return false;
        return true;
    }

    /// <summary>Keeps <paramref name="commands"/> relative to <paramref name="anchor"/>; the texture no longer holds them.</summary>
    internal void Keep(ReadOnlySpan<DrawCommand> commands, Vector2 anchor, ViewTransform view)
    {
        if (_commands.Length < commands.Length) _commands = new DrawCommand[Math.Max(commands.Length, _commands.Length * 2)];
        else Array.Clear(_commands, commands.Length, Math.Max(0, _count - commands.Length));
        for (var i = 0; i < commands.Length; i++)
        {
            ref var kept = ref _commands[i];
            kept = commands[i];
            if (HasRect(kept.Kind)) kept.Rect = new Rect(kept.Rect.X - anchor.X, kept.Rect.Y - anchor.Y, kept.Rect.Width, kept.Rect.Height);
        }
        _count = commands.Length;
        _pixelScale = view.PixelScale;
        _pixelsPerUnit = view.PixelsPerUnit;
        Fresh = false;
    }

    /// <summary>A texture of <paramref name="width"/> x <paramref name="height"/> pixels to draw the kept commands into; false when none can be had.</summary>
    internal bool Ready(int width, int height)
    {
        if (_target.Id != 0 && Width == width && Height == height) return true;
        Free();
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        Rlgl.EnableFramebuffer(fbo);
        var tex = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, tex, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        var complete = tex != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            if (tex != 0) Rlgl.UnloadTexture(tex);
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        // Drawn pixel for pixel: the nearest texel is the one.
        RL.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Point);
        Gpu.Handle = _target.Texture;
        return true;
    }

    /// <summary>The texture now holds the kept commands, drawn with its corner at framebuffer pixel (x, y) and the rectangle's at <paramref name="pixelAnchor"/>.</summary>
    internal void Drawn(int x, int y, Vector2 pixelAnchor)
    {
        OriginX = x;
        OriginY = y;
        PixelAnchor = pixelAnchor;
        Fresh = true;
    }

    /// <summary>The texture is to be drawn again.</summary>
    internal void Stale() => Fresh = false;

    /// <summary>Frees the texture; the kept commands stay.</summary>
    internal void Free()
    {
        if (_target.Id != 0)
        {
            Rlgl.UnloadTexture(_target.Texture.Id);
            Rlgl.UnloadFramebuffer(_target.Id);
        }
        _target = default;
        Gpu.Handle = default;
        Fresh = false;
    }

    public void Dispose()
    {
        Free();
        Array.Clear(_commands);
        _count = 0;
    }

    private static bool HasRect(DrawKind k) => k is not (DrawKind.PopClip or DrawKind.EndPicture);

    private static bool Same(in DrawCommand now, in DrawCommand kept, Vector2 anchor)
    {
        if (now.Kind != kept.Kind) return false;
        if (HasRect(now.Kind))
        {
            var r = now.Rect;
            var k = kept.Rect;
            if (MathF.Abs(r.X - anchor.X - k.X) > Near || MathF.Abs(r.Y - anchor.Y - k.Y) > Near
                || MathF.Abs(r.Width - k.Width) > Near || MathF.Abs(r.Height - k.Height) > Near) return false;
        }
        var moved = now;
        moved.Rect = kept.Rect;
        return moved.SameAs(in kept);
    }
}
