using System.Diagnostics;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Media;

/// <summary>
/// Every decoder process the app has running. They are killed when their player closes, and all of
/// them when the app's process ends (<see cref="AppDomain.ProcessExit"/>), so none outlives the app.
/// Where the system has it, each decoder is also started under "setpriv --pdeathsig KILL", which
/// has the kernel kill it when the app dies without running exit handlers. Any thread.
/// </summary>
public static class DecoderProcesses
{
    private static readonly object Gate = new();
    private static readonly HashSet<Process> Running = new();
    private static readonly string? Setpriv = OperatingSystem.IsLinux() && File.Exists("/usr/bin/setpriv") ? "/usr/bin/setpriv" : null;
    private static bool s_hooked;

    /// <summary>Number of decoder processes started and not yet ended by this app.</summary>
    public static int Count { get { lock (Gate) return Running.Count; } }

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="arguments"/> (each one argument, no shell),
    /// stdout and stderr redirected, stdin closed. Null when it cannot be started (logged).
    /// </summary>
    public static Process? Start(string program, IReadOnlyList<string> arguments)
    {
        var psi = new ProcessStartInfo
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        if (Setpriv is not null)
        {
            psi.FileName = Setpriv;
            psi.ArgumentList.Add("--pdeathsig");
            psi.ArgumentList.Add("KILL");
            psi.ArgumentList.Add("--");
            psi.ArgumentList.Add(program);
        }
        else psi.FileName = program;
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        lock (Gate)
        {
            if (!s_hooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();
                s_hooked = true;
            }
        }
        try
        {
            var p = Process.Start(psi);
            if (p is null) return null;
            try { p.StandardInput.Close(); }
            catch (Exception) { /* It may already have gone. */ }
            lock (Gate) Running.Add(p);
            return p;
        }
        catch (Exception ex)
        {
            Log.Error("player", $"Decoder could not be started: {ex.Message}");
            return null;
        }
    }

    /// <summary>Kills <paramref name="p"/> (and anything it started) and forgets it. Returns at once.</summary>
    public static void Kill(Process? p)
    {
        if (p is null) return;
        lock (Gate) Running.Remove(p);
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        catch (Exception)
        {
            // Already gone, or never fully started.
        }
    }

    /// <summary>Forgets a process that ended by itself.</summary>
    internal static void Forget(Process p)
    {
        lock (Gate) Running.Remove(p);
    }

    /// <summary>Kills every running decoder (app exit).</summary>
    public static void KillAll()
    {
        Process[] all;
        lock (Gate)
        {
            all = new Process[Running.Count];
            Running.CopyTo(all);
        }
        foreach (var p in all) Kill(p);
    }
}
