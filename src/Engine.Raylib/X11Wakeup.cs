using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Lets the window sleep in the window system's event wait and still wake on time. raylib waits for
/// events on its own connection to the X server; this class keeps a second connection on which it
/// (1) sends an empty client message to the window, which ends that wait from any thread, and
/// (2) hears when the window was exposed, mapped or resized, so that it is drawn again. The window
/// is found by the process id the window system records on it. Without an X server, or when the
/// window cannot be found, <see cref="Open"/> returns null and the window polls instead.
/// </summary>
internal sealed unsafe class X11Wakeup : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33, Expose = 12, VisibilityNotify = 15, MapNotify = 19, ConfigureNotify = 22;
    private const long ExposureMask = 1L << 15, VisibilityChangeMask = 1L << 16, StructureNotifyMask = 1L << 17;
    private const int EventSize = 192;

    private static nint s_display;
    private static delegate* unmanaged[Cdecl]<nint, nint, int> s_previousHandler;

    private readonly object _gate = new();
    private readonly nint _display;
    private readonly nint _window;
    private readonly nint _wakeAtom;
    private bool _closed;

    private X11Wakeup(nint display, nint window)
    {
        _display = display;
        _window = window;
        _wakeAtom = XInternAtom(display, "FIELDCAST_WAKE", false);
        XSelectInput(display, window, (nint)(ExposureMask | VisibilityChangeMask | StructureNotifyMask));
        XFlush(display);
    }

    /// <summary>The X window it wakes.</summary>
    internal nint Window => _window;

    /// <summary>Connects and finds this process's window; null when either cannot be done.</summary>
    internal static X11Wakeup? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            InstallErrorHandler(display);
            var window = FindWindow(display, XDefaultRootWindow(display), Environment.ProcessId, 0);
            XSync(display, false);
            if (window != 0) return new X11Wakeup(display, window);
            XCloseDisplay(display);
            return null;
        }
        catch (Exception ex)
        {
            // No usable Xlib: the window polls for input when it rests.
            Log.Warning("engine", $"Window events cannot wake the window ({ex.GetType().Name}: {ex.Message}); it polls at rest");
            return null;
        }
    }

    /// <summary>Ends the window's event wait. Any thread.</summary>
    internal void Wake()
    {
        var ev = stackalloc byte[EventSize];
        new Span<byte>(ev, EventSize).Clear();
        *(int*)ev = ClientMessage;
        *(nint*)(ev + 32) = _window;
        *(nint*)(ev + 40) = _wakeAtom;
        *(int*)(ev + 48) = 32;
        lock (_gate)
        {
            if (_closed) return;
            // An empty event mask sends the event to the client that created the window: raylib.
            XSendEvent(_display, _window, false, 0, ev);
            XFlush(_display);
        }
    }

    /// <summary>True when the window was exposed, mapped or resized since the last call. Main thread.</summary>
    internal bool TakeExposed()
    {
        var ev = stackalloc byte[EventSize];
        var exposed = false;
        lock (_gate)
        {
            if (_closed) return false;
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                var type = *(int*)ev;
                if (type is Expose or VisibilityNotify or MapNotify or ConfigureNotify) exposed = true;
            }
        }
        return exposed;
    }

    /// <summary>Stops waking (before the window closes) and disconnects.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            XCloseDisplay(_display);
            if (s_display == _display) s_display = 0;
        }
    }

    // Depth first: with a window manager the app's window sits inside a frame window.
    private static nint FindWindow(nint display, nint parent, int pid, int depth)
    {
        if (depth > 3) return 0;
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
            if (pidAtom == 0) return 0;
            var list = (nint*)children;
            for (var i = 0; i < count; i++)
                if (PidOf(display, list[i], pidAtom) == pid) return list[i];
            for (var i = 0; i < count; i++)
            {
                var found = FindWindow(display, list[i], pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    private static long PidOf(nint display, nint window, nint pidAtom)
    {
        const nint XA_CARDINAL = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XA_CARDINAL,
                out _, out var format, out var items, out _, out var data) != 0 || data == 0) return -1;
        try
        {
            return format == 32 && items == 1 ? *(long*)data : -1;
        }
        finally
        {
            XFree(data);
        }
    }

    // Xlib's default handler ends the process on any protocol error (a window that went away while
    // the tree was searched, a message to a window being closed); errors on this connection are ignored.
    private static void InstallErrorHandler(nint display)
    {
        s_display = display;
        delegate* unmanaged[Cdecl]<nint, nint, int> own = &OnError;
        var previous = XSetErrorHandler(own);
        if ((nint)previous != (nint)own) s_previousHandler = previous;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        if (display == s_display || s_previousHandler == null) return 0;
        return s_previousHandler(display, error);
    }

    [DllImport(Lib)] private static extern nint XOpenDisplay(nint name);
    [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
    [DllImport(Lib)] private static extern nint XDefaultRootWindow(nint display);
    [DllImport(Lib)] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(Lib)] private static extern int XFree(nint data);
    [DllImport(Lib)] private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(Lib)] private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nint type,
        out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out nint data);
    [DllImport(Lib)] private static extern int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, byte* ev);
    [DllImport(Lib)] private static extern int XFlush(nint display);
    [DllImport(Lib)] private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport(Lib)] private static extern int XSelectInput(nint display, nint window, nint mask);
    [DllImport(Lib)] private static extern int XPending(nint display);
    [DllImport(Lib)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(Lib)] private static extern delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
