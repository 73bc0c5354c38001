using System.Runtime.InteropServices;

namespace Fieldcast.Tests;

/// <summary>
/// What a window of this process shows on the X server (not what its back buffer holds): read
/// with XGetImage on a connection of its own, after the GL connection's requests are all carried out.
/// </summary>
internal static unsafe class WindowPixels
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    public static Png Read(nint window, int width, int height)
    {
        // The window's copies go out on the GL context's connection: wait until the server did them.
        var gl = glXGetCurrentDisplay();
        if (gl != 0) XSync(gl, false);
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("no X display");
        try
        {
            var cover = Covering(display, window, width, height);
            if (cover != 0) throw new InvalidOperationException($"another window (0x{cover:x}) lies over this one: its pixels are what the server shows");
            var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ~0ul, ZPixmap);
            if (image == 0) throw new InvalidOperationException("the window's pixels could not be read");
            try
            {
                // XImage: width, height, xoffset, format (ints), data (pointer), then byte order, unit,
                // bit order, pad, depth, bytes per line, bits per pixel (ints).
                var data = *(byte**)(image + 16);
                var stride = *(int*)(image + 44);
                var bits = *(int*)(image + 48);
                if (bits != 32) throw new InvalidOperationException($"{bits} bits a pixel");
                var rgba = new byte[width * height * 4];
                for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var s = data + y * stride + x * 4;
                    var o = (y * width + x) * 4;
                    rgba[o] = s[2]; rgba[o + 1] = s[1]; rgba[o + 2] = s[0]; rgba[o + 3] = 255;
                }
                return Png.FromRgba(width, height, rgba);
            }
            finally
            {
                XFree(*(nint*)(image + 16));
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // A mapped top-level window stacked above this one (no window manager: both are the root's
    // children) that overlaps it, or 0.
    private static nint Covering(nint display, nint window, int width, int height)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0 || children == 0) return 0;
        try
        {
            var kids = (nint*)children;
            var above = false;
            XWindowAttributes own = default;
            XGetWindowAttributes(display, window, ref own);
            for (var i = 0; i < count; i++)
            {
                if (kids[i] == window) { above = true; continue; }
                if (!above) continue;
                XWindowAttributes a = default;
                if (XGetWindowAttributes(display, kids[i], ref a) == 0 || a.MapState != 2 /* IsViewable */) continue;
                if (a.X < own.X + width && own.X < a.X + a.Width && a.Y < own.Y + height && own.Y < a.Y + a.Height) return kids[i];
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    // The leading fields of XWindowAttributes, and room for the rest.
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public nint Visual, Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public ulong BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nint Colormap;
        public int MapInstalled, MapState;
        public long AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern int XGetWindowAttributes(nint display, nint window, ref XWindowAttributes attributes);
    [DllImport("libGL.so.1")] private static extern nint glXGetCurrentDisplay();
    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport(X11)] private static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] private static extern int XFree(nint data);
}
