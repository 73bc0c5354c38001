using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Sends raylib's own log lines (window, GL context, textures, fonts) into the engine log under
/// "engine". raylib hands over a printf format and its va_list; libc's vsnprintf expands them into
/// a fixed buffer, so a long or odd line is cut, never overrun.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int BufferSize = 1024;
    private static bool s_installed;
    [ThreadStatic] private static bool t_warningsAsDebug;

    /// <summary>The GL renderer's name as raylib reported it when the window opened (null before).</summary>
    internal static string? GlRenderer { get; private set; }

    internal static void Install()
    {
        if (s_installed) return;
        s_installed = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code: any failure drops the line.
        try
        {
            var text = Format(format, args);
            if (text.Length == 0) return;
            var renderer = text.IndexOf("> Renderer:", StringComparison.Ordinal);
            if (renderer >= 0 && GlRenderer is null) GlRenderer = text[(renderer + 11)..].Trim();
            var mapped = ToLevel(level);
            if (t_warningsAsDebug && mapped == LogLevel.Warning) mapped = LogLevel.Debug;
            Log.Write(mapped, "engine", "raylib: " + text);
        }
        catch
        {
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> with raylib's warnings of this thread written as debug lines,
    /// for a call whose failure the caller reports in its own words.
    /// </summary>
    internal static void WithWarningsAsDebug(Action action)
    {
        t_warningsAsDebug = true;
        try { action(); }
        finally { t_warningsAsDebug = false; }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format is null) return "";
        var buffer = stackalloc byte[BufferSize];
        var n = -1;
        try
        {
            if (OperatingSystem.IsWindows()) n = WindowsFormat(buffer, BufferSize, format, args);
            else if (OperatingSystem.IsMacOS()) n = MacFormat(buffer, BufferSize, format, args);
            else n = LinuxFormat(buffer, BufferSize, format, args);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        if (n < 0)
        {
            // No formatter: the bare format string still says what happened.
            return new string(format).TrimEnd();
        }
        var len = Math.Min(n, BufferSize - 1);
        return Encoding.UTF8.GetString(buffer, len).TrimEnd();
    }

    internal static LogLevel ToLevel(int raylibLevel) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Trace or TraceLogLevel.Debug => LogLevel.Debug,
        // raylib's own progress lines are engine detail: on stderr only with --verbose.
        TraceLogLevel.Info => LogLevel.Debug,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    // "libc.so" is a linker script on glibc systems, so the versioned name is loaded.
    [DllImport("libc.so.6", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int LinuxFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libSystem.dylib", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int MacFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
