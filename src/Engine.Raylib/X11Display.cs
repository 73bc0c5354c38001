using System.Runtime.InteropServices;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Asks the X server named in DISPLAY whether it takes a connection before raylib opens its window:
/// when its window library cannot start (no display, a display that refuses this client), raylib
/// goes on without it and the process dies of a segmentation fault instead of an error to show.
/// </summary>
internal static partial class X11Display
{
    /// <summary>Why no window can be opened on the display; null when it can (or when there is no X library here to ask).</summary>
    internal static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return $"the display {name} cannot be opened";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
}
