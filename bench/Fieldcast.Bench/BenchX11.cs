using System.Runtime.InteropServices;

namespace Fieldcast.Bench;

/// <summary>
/// What a person does at the display, through the X server's test extension: keys, wheel notches
/// and pointer moves reach the window exactly as real ones do. Also finds a process's window.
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
