using System.Runtime.InteropServices;

namespace Fieldcast.Bench;

/// <summary>
/// What a person does at the display, through the X server's test extension: keys, wheel notches
/// and pointer moves reach the window exactly as real ones do. Also finds a process's window, its
/// size and how light what it shows is.
/// </summary>
internal sealed unsafe class BenchX11 : IDisposable
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    private readonly nint _display;

    private BenchX11(nint display) => _display = display;

    /// <summary>Connects to $DISPLAY; null when there is none or the test extension is missing.</summary>
    public static BenchX11? Open()
    {
        try
        {
            var d = XOpenDisplay(0);
            return d == 0 ? null : new BenchX11(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The centre of the top-level window of <paramref name="pid"/> in screen coordinates, once it is mapped.</summary>
    public (int X, int Y)? WindowCentre(int pid)
    {
        var root = XDefaultRootWindow(_display);
        var w = Find(root, pid, 0);
        if (w == 0) return null;
        if (XGetWindowAttributes(_display, w, out var a) == 0 || a.map_state != 2) return null;
        XTranslateCoordinates(_display, w, root, a.width / 2, a.height / 2, out var x, out var y, out _);
        return (x, y);
    }

    /// <summary>The size of the top-level window of <paramref name="pid"/>, once it is mapped.</summary>
    public (int Width, int Height)? WindowSize(int pid)
    {
        var w = Find(XDefaultRootWindow(_display), pid, 0);
        if (w == 0 || XGetWindowAttributes(_display, w, out var a) == 0 || a.map_state != 2) return null;
        return (a.width, a.height);
    }

    /// <summary>
    /// The mean lightness (0 black to 1 white) of what the window of <paramref name="pid"/> shows,
    /// read back from the X server (every fourth pixel of every fourth row); null when it cannot be read.
    /// </summary>
    public double? Lightness(int pid)
    {
        var w = Find(XDefaultRootWindow(_display), pid, 0);
        if (w == 0 || XGetWindowAttributes(_display, w, out var a) == 0 || a.map_state != 2) return null;
        var image = (XImage*)XGetImage(_display, w, 0, 0, (uint)a.width, (uint)a.height, ulong.MaxValue, ZPixmap);
        if (image == null) return null;
        try
        {
            if (image->bits_per_pixel != 32 || image->data == 0) return null;
            double sum = 0;
            long n = 0;
            for (var y = 0; y < image->height; y += 4)
            {
                var row = (byte*)image->data + (long)y * image->bytes_per_line;
                for (var x = 0; x < image->width; x += 4, n++)
                    sum += row[x * 4] + row[x * 4 + 1] + row[x * 4 + 2];
            }
            return n == 0 ? null : sum / (n * 3 * 255.0);
        }
        finally
        {
            if (image->data != 0) XFree(image->data);
            XFree((nint)image);
        }
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>Presses and releases a key given by its keysym (0xff1b: Escape).</summary>
    public void Key(ulong keysym)
    {
        var code = XKeysymToKeycode(_display, (nint)keysym);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XFlush(_display);
        Thread.Sleep(30);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    /// <summary>
    /// A key pressed with a modifier held (0xffe3: the left Control), the modifier first as a person
    /// presses it; <paramref name="pressed"/> runs the moment the key goes down.
    /// </summary>
    public void Chord(ulong modifier, ulong keysym, Action? pressed = null)
    {
        var held = XKeysymToKeycode(_display, (nint)modifier);
        var code = XKeysymToKeycode(_display, (nint)keysym);
        XTestFakeKeyEvent(_display, held, 1, 0);
        XFlush(_display);
        Thread.Sleep(50);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XFlush(_display);
        pressed?.Invoke();
        Thread.Sleep(30);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XTestFakeKeyEvent(_display, held, 0, 0);
        XFlush(_display);
    }

    /// <summary>One wheel notch: down (towards later items) or up.</summary>
    public void Wheel(bool down)
    {
        var button = down ? 5u : 4u;
        XTestFakeButtonEvent(_display, button, 1, 0);
        XTestFakeButtonEvent(_display, button, 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    private nint Find(nint parent, int pid, int depth)
    {
        if (depth > 3 || XQueryTree(_display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            var atom = XInternAtom(_display, "_NET_WM_PID", 1);
            var list = (nint*)children;
            for (var i = 0; i < count; i++)
            {
                if (XGetWindowProperty(_display, list[i], atom, 0, 1, 0, 6, out _, out var format, out var items, out _, out var data) == 0 && data != 0)
                {
                    var match = format == 32 && items == 1 && *(long*)data == pid;
                    XFree(data);
                    if (match) return list[i];
                }
            }
            for (var i = 0; i < count; i++)
            {
                var found = Find(list[i], pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public nint visual, root;
        public int @class, bit_gravity, win_gravity, backing_store;
        public nint backing_planes, backing_pixel;
        public int save_under;
        public nint colormap;
        public int map_installed, map_state;
        public nint all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public nint screen;
    }

    private const int ZPixmap = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int width, height, xoffset, format;
        public nint data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
    }

    [DllImport(X11)] private static extern nint XGetImage(nint d, nint w, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint d);
    [DllImport(X11)] private static extern nint XDefaultRootWindow(nint d);
    [DllImport(X11)] private static extern int XFlush(nint d);
    [DllImport(X11)] private static extern int XFree(nint p);
    [DllImport(X11)] private static extern int XQueryTree(nint d, nint w, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] private static extern nint XInternAtom(nint d, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);
    [DllImport(X11)] private static extern int XGetWindowProperty(nint d, nint w, nint prop, nint offset, nint length, int delete, nint type,
        out nint actualType, out int format, out nint items, out nint after, out nint data);
    [DllImport(X11)] private static extern int XGetWindowAttributes(nint d, nint w, out XWindowAttributes a);
    [DllImport(X11)] private static extern int XTranslateCoordinates(nint d, nint src, nint dst, int x, int y, out int dx, out int dy, out nint child);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(nint d, nint keysym);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(nint d, uint keycode, int press, nint delay);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(nint d, uint button, int press, nint delay);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(nint d, int screen, int x, int y, nint delay);
}
