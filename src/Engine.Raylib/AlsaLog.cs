using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Sends the Linux sound library's own error messages (it prints "ALSA lib ..." lines straight to
/// standard error, a dozen of them when no sound card exists) into the engine log as debug lines.
/// raylib's audio backend loads the same library, so the handler set here is the one it uses.
/// Where the library is missing nothing changes.
/// </summary>
internal static unsafe class AlsaLog
{
    private static bool s_installed;

    internal static void Install()
    {
        if (s_installed || !OperatingSystem.IsLinux()) return;
        s_installed = true;
        try
        {
            SetHandler(&OnError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The library calls a printf-style handler (file, line, function, err, fmt, ...); the
    // arguments after the format are not read, so the line keeps its format text.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            var text = format is null ? "" : new string(format).TrimEnd();
            var where = file is null ? "" : $" ({new string(file)}:{line})";
            Log.Debug("audio", "ALSA: " + text + where);
        }
        catch
        {
        }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
