using System.Diagnostics;
using System.Globalization;

namespace Fieldcast.Bench;

/// <summary>
/// A benchmarked program in its own process: its output lines as they come, and what the kernel
/// says it costs (CPU time, resident memory, threads).
/// </summary>
internal sealed class Child : IDisposable
{
    private readonly Process _process;
    private readonly List<(double At, string Line)> _lines = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private Child(Process p) => _process = p;

    /// <summary>Starts <c>dotnet</c> with <paramref name="args"/> (a .dll first).</summary>
    public static Child Start(IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) info.Environment[k] = v;
        var p = new Process { StartInfo = info };
        var child = new Child(p);
        p.OutputDataReceived += (_, e) => child.Add(e.Data);
        p.ErrorDataReceived += (_, e) => child.Add(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return child;
    }

    public int Pid => _process.Id;
    public bool Exited => _process.HasExited;

    /// <summary>Seconds since the start.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add((Now, line));
    }

    /// <summary>The lines so far that contain <paramref name="text"/>.</summary>
    public List<(double At, string Line)> Lines(string text)
    {
        lock (_lines) return _lines.Where(l => l.Line.Contains(text, StringComparison.Ordinal)).ToList();
    }

    /// <summary>Waits until a line contains <paramref name="text"/>; its time, or null on timeout or exit.</summary>
    public double? WaitFor(string text, double seconds)
    {
        var until = Now + seconds;
        while (Now < until && !Exited)
        {
            var found = Lines(text);
            if (found.Count > 0) return found[0].At;
            Thread.Sleep(20);
        }
        return null;
    }

    /// <summary>User and system CPU seconds used so far.</summary>
    public double CpuSeconds
    {
        get
        {
            // Fields 14 and 15 of /proc/PID/stat, after the command name in parentheses.
            var stat = File.ReadAllText($"/proc/{Pid}/stat");
            var parts = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(parts[11], CultureInfo.InvariantCulture) + long.Parse(parts[12], CultureInfo.InvariantCulture)) / 100.0;
        }
    }

    /// <summary>Resident memory in MB and the number of threads.</summary>
    public (double RssMb, int Threads) Memory
    {
        get
        {
            double rss = 0;
            var threads = 0;
            foreach (var line in File.ReadLines($"/proc/{Pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
                else if (line.StartsWith("Threads:", StringComparison.Ordinal))
                    threads = int.Parse(line.Split('\t', ' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            }
            return (rss, threads);
        }
    }

    /// <summary>CPU seconds used so far by each kind of thread (numbered workers together; the main thread as "main").</summary>
    public Dictionary<string, double> ThreadCpu()
    {
        var cpu = new Dictionary<string, double>();
        foreach (var dir in Directory.EnumerateDirectories($"/proc/{Pid}/task"))
        {
            try
            {
                var name = Path.GetFileName(dir) == Pid.ToString(CultureInfo.InvariantCulture) ? "main" : Kind(File.ReadAllText(Path.Combine(dir, "comm")).Trim());
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var parts = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var seconds = (long.Parse(parts[11], CultureInfo.InvariantCulture) + long.Parse(parts[12], CultureInfo.InvariantCulture)) / 100.0;
                cpu[name] = cpu.GetValueOrDefault(name) + seconds;
            }
            catch (IOException)
            {
            }
        }
        return cpu;
    }

    private static string Kind(string name)
    {
        var dash = name.LastIndexOf('-');
        return dash > 0 && name[(dash + 1)..].All(char.IsDigit) ? name[..dash] + "-N" : name;
    }

    /// <summary>Thread names and how many of each.</summary>
    public string ThreadNames()
    {
        var names = new Dictionary<string, int>();
        foreach (var dir in Directory.EnumerateDirectories($"/proc/{Pid}/task"))
        {
            string name;
            try { name = File.ReadAllText(Path.Combine(dir, "comm")).Trim(); }
            catch (IOException) { continue; }
            // Numbered workers (llvmpipe-0, llvmpipe-1, ...) count as one kind.
            var dash = name.LastIndexOf('-');
            if (dash > 0 && name[(dash + 1)..].All(char.IsDigit)) name = name[..dash] + "-N";
            names[name] = names.GetValueOrDefault(name) + 1;
        }
        return string.Join(", ", names.OrderByDescending(p => p.Value).Select(p => $"{p.Key} x{p.Value}"));
    }

    /// <summary>Asks the program to end (SIGTERM), then kills it after a grace period.</summary>
    public void Stop()
    {
        if (Exited) return;
        try
        {
            Process.Start("kill", ["-TERM", Pid.ToString(CultureInfo.InvariantCulture)])?.WaitForExit();
            if (!_process.WaitForExit(8000)) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }
}
