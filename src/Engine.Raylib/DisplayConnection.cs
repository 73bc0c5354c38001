using System.Runtime.InteropServices;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// A connection to the X server, made before the window opens and held until it is open. raylib
/// goes on to set up its GL state when its window system library could not connect, and then
/// ends the process in native code; connecting first turns an unreachable display into an
/// exception. Holding the connection also keeps the server from resetting while the window's own
/// connection is made (an X server resets when its last client leaves, and a connection made
/// meanwhile is refused), which a virtual display serving one short-lived client after another
/// otherwise does.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    private nint _display;

    private DisplayConnection(nint display) => _display = display;

    /// <summary>True where raylib's window system library talks to an X server.</summary>
    internal static bool Applies => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Connects to the server named in DISPLAY; throws <see cref="InvalidOperationException"/>, saying
    /// why, when DISPLAY is unset or the server takes no connection from this client.
    /// </summary>
    internal static DisplayConnection Open()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new InvalidOperationException("The window could not be opened: there is no display (DISPLAY is not set)");
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new InvalidOperationException("The window could not be opened: the X11 client library (libX11.so.6) is missing");
        }
        if (display == 0)
            throw new InvalidOperationException($"The window could not be opened: the display {name} cannot be opened");
        return new DisplayConnection(display);
    }

    /// <summary>The resources the server holds (the "Xft.dpi" line among them); null when it holds none.</summary>
    internal string? Resources
    {
        get
        {
            if (_display == 0) return null;
            var text = XResourceManagerString(_display);
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XResourceManagerString(nint display);
}
