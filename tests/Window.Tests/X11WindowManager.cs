using System.Runtime.InteropServices;

namespace Fieldcast.Tests;

/// <summary>
/// Does to a window of this process what a window manager would, on a connection of its own
/// (Xvfb has no window manager): marks it iconified, or normal again, the way window managers do:
/// through its WM_STATE property.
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

    private static nint Open()
    {
        var display = XOpenDisplay(0);
        return display != 0 ? display : throw new InvalidOperationException("no X display");
    }

    [DllImport(Lib)] private static extern nint XOpenDisplay(nint name);
    [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
    [DllImport(Lib)] private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(Lib)] private static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte* data, int elements);
    [DllImport(Lib)] private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
}
