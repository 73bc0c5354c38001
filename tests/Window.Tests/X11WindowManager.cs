using System.Runtime.InteropServices;

namespace Fieldcast.Tests;

/// <summary>
/// Does to a window of this process what a window manager would, on a connection of its own
/// (Xvfb has no window manager): marks it iconified, or normal again, the way window managers do:
/// through its WM_STATE property; and reads a window's properties as a window manager does.
/// </summary>
internal static unsafe class X11WindowManager
{
    private const string Lib = "libX11.so.6";
    private const int IconicState = 3, NormalState = 1, PropModeReplace = 0;

    /// <summary>Marks <paramref name="window"/> iconified (minimised) or back to normal.</summary>
    public static void SetIconified(nint window, bool iconified)
    {
        var display = Open();
        try
        {
            var wmState = XInternAtom(display, "WM_STATE", false);
            // WM_STATE is two CARDINALs, the state and the icon window; Xlib takes format-32 data as longs.
            var data = stackalloc nint[2];
            data[0] = iconified ? IconicState : NormalState;
            data[1] = 0;
            XChangeProperty(display, window, wmState, wmState, 32, PropModeReplace, (byte*)data, 2);
            XSync(display, false);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>The CARDINAL list a window property holds (empty when it is not set), as a window manager reads it.</summary>
    public static long[] Cardinals(nint window, string property)
    {
        var display = Open();
        try
        {
            var atom = XInternAtom(display, property, false);
            const nint Cardinal = 6;
            if (XGetWindowProperty(display, window, atom, 0, int.MaxValue / 4, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
                return [];
            try
            {
                // Format-32 data comes as longs.
                return format == 32 ? new ReadOnlySpan<long>((void*)data, (int)items).ToArray() : [];
            }
            finally
            {
                XFree(data);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static nint Open()
    {
        var display = XOpenDisplay(0);
        return display != 0 ? display : throw new InvalidOperationException("no X display");
    }

    [DllImport(Lib)] private static extern nint XOpenDisplay(nint name);
    [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
    [DllImport(Lib)] private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(Lib)] private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte* data, int elements);
    [DllImport(Lib)] private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int format, out nint items, out nint after, out nint data);
    [DllImport(Lib)] private static extern int XFree(nint data);
    [DllImport(Lib)] private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
}
