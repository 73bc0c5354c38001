using System.Runtime.InteropServices;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// The threads of the software renderer (Mesa's llvmpipe, where a machine has no GPU driver). It
/// starts one rasteriser thread per processor; for a window of a phone's size most of them only
/// wait for each other, and each drawn frame costs more CPU the more of them there are: one thread
/// fills such a window at the display's rate with time to spare, at the least CPU. Before the
/// window opens (the renderer reads it once, when the GL context is made), the count is set to what
/// the window's pixels need, unless LP_NUM_THREADS is set already. GPU drivers do not read it. A
/// window opened on a HiDPI screen has its screen units scaled by the screen's factor, which X
/// gives as its "Xft.dpi" resource (96 a unit), as the window system library reads it.
/// </summary>
public static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    private const int PixelsPerThread = 500_000;

    /// <summary>
    /// Threads for a framebuffer of <paramref name="pixels"/>: one per <see cref="PixelsPerThread"/>,
    /// at most one per processor; none where one would do (the drawing thread then rasterises
    /// itself: handing each frame to a single other thread and waiting for it only adds the hand-over).
    /// </summary>
    public static int For(long pixels, int processors)
    {
        var n = (int)Math.Clamp((pixels + PixelsPerThread - 1) / PixelsPerThread, 1, Math.Max(1, processors));
        return n == 1 ? 0 : n;
    }

    /// <summary>
    /// Sets the count for a window of that size (screen units) on a screen with those X
    /// <paramref name="resources"/>; returns it, or null when it was set already or cannot be.
    /// </summary>
    internal static int? Apply(int width, int height, string? resources)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return null;
        var scale = Scale(resources);
        var n = For((long)(width * scale * (height * scale)), Environment.ProcessorCount);
        // The managed environment is a copy; the renderer reads the process's own.
        try
        {
            return setenv(Variable, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0 ? n : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Framebuffer pixels per screen unit from the X resources (1 without an "Xft.dpi" in them).</summary>
    internal static float Scale(string? resources)
    {
        foreach (var line in (resources ?? "").Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon < 0 || line[..colon].Trim() != "Xft.dpi") continue;
            if (float.TryParse(line[(colon + 1)..].Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var dpi)
                && dpi is >= 48 and <= 960)
                return dpi / 96f;
        }
        return 1f;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
