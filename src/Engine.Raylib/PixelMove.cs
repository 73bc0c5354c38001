using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RenderTexture2D = Raylib_cs.RenderTexture2D;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Moves a rectangle of the back buffer's pixels within it (a scrolled list's, by the scroll). A
/// framebuffer cannot be copied onto itself where source and destination overlap, so the pixels go
/// through a scratch texture: copied out, then copied back shifted. Both are framebuffer blits,
/// which a software renderer does as plain memory copies, no shading. Main thread, with the window's
/// GL context current.
/// </summary>
internal sealed unsafe class PixelMove : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private readonly delegate* unmanaged[Cdecl]<int, uint, void> _bind;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void> _blit;
    private RenderTexture2D _scratch;

    private PixelMove(nint bind, nint blit)
    {
        _bind = (delegate* unmanaged[Cdecl]<int, uint, void>)bind;
        _blit = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void>)blit;
    }

    /// <summary>The mover of the current GL context; null when it lacks framebuffer blits.</summary>
    internal static PixelMove? Open()
    {
        try
        {
            var bind = glXGetProcAddressARB("glBindFramebuffer");
            var blit = glXGetProcAddressARB("glBlitFramebuffer");
            return bind == 0 || blit == 0 ? null : new PixelMove(bind, blit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Moves the pixels of the box (x, y, width, height; framebuffer pixels, origin top-left, of a
    /// framebuffer <paramref name="framebufferHeight"/> high) by (dx, dy), within the box: what
    /// moves out of it is dropped, and what comes into view keeps its old pixels, to be drawn anew.
    /// </summary>
    internal void Move(int x, int y, int width, int height, int dx, int dy, int framebufferHeight)
    {
        int sx0 = Math.Max(x, x - dx), sx1 = Math.Min(x + width, x + width - dx);
        int sy0 = Math.Max(y, y - dy), sy1 = Math.Min(y + height, y + height - dy);
        int w = sx1 - sx0, h = sy1 - sy0;
        if (w <= 0 || h <= 0) return;
        if (_scratch.Id == 0 || _scratch.Texture.Width < w || _scratch.Texture.Height < h)
        {
            if (_scratch.Id != 0) RL.UnloadRenderTexture(_scratch);
            _scratch = RL.LoadRenderTexture(Math.Max(w, _scratch.Texture.Width), Math.Max(h, _scratch.Texture.Height));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        // GL counts rows from the bottom.
        var top = framebufferHeight - sy1;
        _bind(ReadFramebuffer, 0);
        _bind(DrawFramebuffer, _scratch.Id);
        _blit(sx0, top, sx1, top + h, 0, 0, w, h, ColorBufferBit, Nearest);
        _bind(ReadFramebuffer, _scratch.Id);
        _bind(DrawFramebuffer, 0);
        _blit(0, 0, w, h, sx0 + dx, top - dy, sx1 + dx, top - dy + h, ColorBufferBit, Nearest);
        _bind(ReadFramebuffer, 0);
    }

    public void Dispose()
    {
        if (_scratch.Id != 0) RL.UnloadRenderTexture(_scratch);
        _scratch = default;
    }

    [DllImport("libGL.so.1")] private static extern nint glXGetProcAddressARB([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
