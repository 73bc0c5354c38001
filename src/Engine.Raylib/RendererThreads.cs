using System.Runtime.InteropServices;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// The threads of the software renderer (Mesa's llvmpipe, where a machine has no GPU driver). It
/// starts one rasteriser thread per processor; for a window of a phone's size most of them only
/// wait for each other, and each drawn frame costs more CPU the more of them there are: one thread
/// fills such a window at the display's rate with time to spare, at the least CPU. Before the
/// window opens (the renderer reads it once, when the GL context is made), the count is set to what
/// the window's pixels need, unless LP_NUM_THREADS is set already. GPU drivers do not read it.
/// </summary>
public static partial class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    private const int PixelsPerThread = 500_000;

    /// <summary>Threads for a framebuffer of <paramref name="pixels"/>: at least one, at most one per processor.</summary>
    public static int For(long pixels, int processors) =>
        (int)Math.Clamp((pixels + PixelsPerThread - 1) / PixelsPerThread, 1, Math.Max(1, processors));

    /// <summary>Sets the count for a window of that size (screen units); returns it, or null when it was set already or cannot be.</summary>
    internal static int? Apply(int width, int height)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return null;
        var n = For((long)width * height, Environment.ProcessorCount);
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

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
