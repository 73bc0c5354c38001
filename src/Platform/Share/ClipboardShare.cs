using System.ComponentModel;
using System.Diagnostics;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Share;

/// <summary>
/// Copies text to the desktop clipboard with the first clipboard program found on the search path:
/// "wl-copy" first under Wayland, then "xclip" and "xsel". The program is started directly with an
/// argument list (never through a shell) and receives the text on its standard input. The copy
/// runs on a worker; the result is posted to the main thread when an <see cref="EngineHost"/> is
/// current at the call. Never throws.
/// </summary>
public sealed class ClipboardShare
{
    /// <summary>Longest wait for the clipboard program to take the text and exit.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private static readonly (string Program, string[] Args)[] X11Programs =
    [
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    private static readonly (string Program, string[] Args) WaylandProgram = ("wl-copy", []);

    /// <summary>Folders searched for the programs; null means $PATH.</summary>
    public string? SearchPath { get; init; }

    /// <summary>Whether "wl-copy" is tried first; null means "when $WAYLAND_DISPLAY is set".</summary>
    public bool? PreferWayland { get; init; }

    /// <summary>The program that would be used and its arguments, or null when none is installed.</summary>
    public (string Path, string Name, string[] Args)? FindProgram()
    {
        var wayland = PreferWayland ?? !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var order = new List<(string Program, string[] Args)>(3);
        if (wayland) order.Add(WaylandProgram);
        order.AddRange(X11Programs);
        if (!wayland) order.Add(WaylandProgram);
        var dirs = (SearchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (program, args) in order)
        {
            foreach (var dir in dirs)
            {
                var path = Path.Combine(dir, program);
                if (File.Exists(path)) return (path, program, args);
            }
        }
        return null;
    }

    /// <summary>Copies <paramref name="text"/>; <paramref name="onResult"/> runs once with the outcome and the program's name.</summary>
    public void Share(string text, ShareResultHandler? onResult)
    {
        var host = EngineHost.Current;
        var found = FindProgram();
        if (found is null)
        {
            Log.Warning("app", "Share: no clipboard program (wl-copy, xclip, xsel) on the path");
            Deliver(host, onResult, ShareResult.NotShared, "");
            return;
        }
        var (path, name, args) = found.Value;
        _ = Task.Run(() =>
        {
            var ok = Copy(path, args, text ?? "");
            Deliver(host, onResult, ok ? ShareResult.Shared : ShareResult.NotShared, name);
        });
    }

    private static bool Copy(string path, string[] args, string text)
    {
        var psi = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi);
            if (process is null) return false;
            // The program may keep the selection alive in a child; its output is not needed.
            process.StandardOutput.Close();
            process.StandardError.Close();
            process.StandardInput.Write(text);
            process.StandardInput.Close();
            if (!process.WaitForExit(Timeout))
            {
                Log.Warning("app", "Share: " + Path.GetFileName(path) + " did not finish in time");
                return false;
            }
            if (process.ExitCode == 0) return true;
            Log.Warning("app", "Share: " + Path.GetFileName(path) + " exited with " + process.ExitCode);
            return false;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Error(Log.FailureCategory, "Share: " + Path.GetFileName(path) + " could not be started (" + ex.Message + ")");
            return false;
        }
    }

    private static void Deliver(EngineHost? host, ShareResultHandler? onResult, ShareResult result, string target)
    {
        if (onResult is null) return;
        void Run()
        {
            try
            {
                onResult(result, target);
            }
            catch (Exception ex)
            {
                Log.Error(Log.FailureCategory, "Share result handler failed: " + ex.Message);
            }
        }
        if (host is null) Run();
        else host.MainThread.Post(Run);
    }
}
