using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Moves a rectangle of the back buffer's pixels within it (a scrolled list's, by the scroll). A
/// framebuffer blit onto itself is defined only where source and destination do not overlap, so
/// the move is done in bands as wide as the move, each read before a later band writes over it.
/// Within one framebuffer the software renderer does each as a plain memory copy; through a
/// scratch texture of another format it shades every pixel twice, ten times dearer (measured).
/// Main thread, with the window's GL context current.
/// </summary>
internal sealed unsafe class PixelMove
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000, Nearest = 0x2600;
    private readonly delegate* unmanaged[Cdecl]<int, uint, void> _bind;
    private readonly delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, int, void> _blit;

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
    /// framebuffer <paramref name="framebufferHeight"/> high) up or down by dy, within the box: what
    /// moves out of it is dropped, and what comes into view keeps its old pixels, to be drawn anew.
    /// </summary>
    internal void Move(int x, int y, int width, int height, int dy, int framebufferHeight)
    {
        if (dy == 0) return;
        int sx0 = x, sx1 = x + width;
        int sy0 = Math.Max(y, y - dy), sy1 = Math.Min(y + height, y + height - dy);
        if (sx1 <= sx0 || sy1 <= sy0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _bind(ReadFramebuffer, 0);
        _bind(DrawFramebuffer, 0);
        // Bands are taken from the side the pixels move towards, so none is written before it is read.
        var step = Math.Abs(dy);
        for (var k = 0; k < sy1 - sy0; k += step)
        {
            var band = Math.Min(step, sy1 - sy0 - k);
            var sy = dy < 0 ? sy0 + k : sy1 - k - band;
            // GL counts rows from the bottom.
            var gy = framebufferHeight - sy - band;
            _blit(sx0, gy, sx1, gy + band, sx0, gy - dy, sx1, gy - dy + band, ColorBufferBit, Nearest);
        }
    }

    [DllImport("libGL.so.1")] private static extern nint glXGetProcAddressARB([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
