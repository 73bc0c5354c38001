using System.Runtime.InteropServices;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Presents parts of the back buffer: where the GL driver offers "GLX_MESA_copy_sub_buffer" (Mesa's
/// software renderers do), a rectangle of the back buffer is copied to the window and the back
/// buffer is left as it was, so the next frame draws only what changed over the last one. Null
/// where the driver lacks it (GPU drivers, a session without X): frames are then swapped whole.
/// Main thread, with the window's GL context current.
/// </summary>
internal sealed unsafe partial class SubBufferPresent
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> _copy;

    private SubBufferPresent(nint display, nint drawable, nint copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)copy;
    }

    /// <summary>The presenter of the current context's window; null when the driver cannot copy a part.</summary>
    internal static SubBufferPresent? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return null;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!HasExtension(extensions, "GLX_MESA_copy_sub_buffer")) return null;
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == 0 ? null : new SubBufferPresent(display, drawable, copy);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    internal static bool HasExtension(string extensions, string name)
    {
        foreach (var e in extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (e == name) return true;
        return false;
    }

    /// <summary>
    /// Copies the back buffer's pixels in (x, y, width, height) (framebuffer pixels, origin top-left,
    /// of a framebuffer <paramref name="framebufferHeight"/> high) to the window.
    /// </summary>
    internal void Copy(int x, int y, int width, int height, int framebufferHeight)
    {
        if (width <= 0 || height <= 0) return;
        // GL counts rows from the bottom.
        _copy(_display, _drawable, x, framebufferHeight - y - height, width, height);
    }

    /// <summary>Sends what is queued to the renderer (the copy itself finishes the drawing before it).</summary>
    internal static void Flush() => glFlush();

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial nint glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial nint glXQueryExtensionsString(nint display, int screen);
    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)] private static partial nint glXGetProcAddressARB(string name);
    [LibraryImport(Gl)] private static partial void glFlush();
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
}
