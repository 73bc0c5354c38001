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
    public static Child Start(IEnumerable<string> args, IDictionary<string, string>? env = null) => Start("dotnet", args, env);

    /// <summary>Starts <paramref name="program"/> with <paramref name="args"/>; a script that execs its program keeps the process.</summary>
    public static Child Start(string program, IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var info = new ProcessStartInfo(program)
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
        // A program that printed its line and ended meanwhile: its last output is read once it has ended.
        if (Exited) _process.WaitForExit();
        var last = Lines(text);
        return last.Count > 0 ? last[0].At : null;
    }

    /// <summary>Waits for the program to end; its exit code, or null when it still runs after <paramref name="seconds"/>.</summary>
    public int? WaitForExit(double seconds) =>
        _process.WaitForExit(TimeSpan.FromSeconds(seconds)) ? _process.ExitCode : null;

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

    /// <summary>
    /// Resident memory by kind, from /proc/PID/smaps: mapped files (code and read-only data of the
    /// runtime, the assemblies and the native libraries, Mesa's LLVM among them: shared with every
    /// process that maps them), the native heap (malloc: Mesa's buffers and textures, Skia, SQLite,
    /// fonts), other private anonymous memory (the managed heap, thread stacks) and the runtime's
    /// generated code (compiled methods and stubs).
    /// </summary>
    public string MemoryParts()
    {
        double files = 0, llvm = 0, assemblies = 0, heap = 0, anon = 0, jit = 0, shared = 0, other = 0;
        var name = "";
        foreach (var line in File.ReadLines($"/proc/{Pid}/smaps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
            {
                name = fields.Length == 6 ? fields[5].Trim() : "";
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            var mb = long.Parse(fields[1], CultureInfo.InvariantCulture) / 1024.0;
            if (name.Contains("memfd:doublemapper", StringComparison.Ordinal)) jit += mb;
            else if (name.StartsWith("/SYSV", StringComparison.Ordinal)) shared += mb;
            else if (name == "[heap]") heap += mb;
            else if (name.Length == 0) anon += mb;
            else if (name.StartsWith('/'))
            {
                files += mb;
                if (name.Contains("libLLVM", StringComparison.Ordinal)) llvm += mb;
                else if (name.EndsWith(".dll", StringComparison.Ordinal)) assemblies += mb;
            }
            else other += mb;
        }
        return $"mapped files {files:F0} MB (Mesa's LLVM {llvm:F0}, assemblies {assemblies:F0}), native heap {heap:F0} MB, "
            + $"anonymous {anon:F0} MB (managed heap, stacks), generated code {jit:F0} MB, shared with the X server {shared:F0} MB, other {other:F0} MB";
    }

    /// <summary>The resident memory in MB of this program's child processes (the demo's services), with their ids.</summary>
    public string ChildrenMemory()
    {
        var parts = new List<string>();
        foreach (var task in Directory.EnumerateDirectories($"/proc/{Pid}/task"))
        {
            string children;
            try { children = File.ReadAllText(Path.Combine(task, "children")); }
            catch (IOException) { continue; }
            foreach (var id in children.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                try
                {
                    var rss = File.ReadLines($"/proc/{id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
                    if (rss is not null) parts.Add($"process {id} {long.Parse(rss.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0:F0} MB");
                }
                catch (IOException)
                {
                }
            }
        }
        return parts.Count == 0 ? "none" : string.Join(", ", parts);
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

    /// <summary>The software renderer's rasteriser threads (Mesa's llvmpipe-0, llvmpipe-1, ...) the program runs now.</summary>
    public int RendererThreads
    {
        get
        {
            var n = 0;
            foreach (var dir in Directory.EnumerateDirectories($"/proc/{Pid}/task"))
            {
                try { if (File.ReadAllText(Path.Combine(dir, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal)) n++; }
                catch (IOException) { }
            }
            return n;
        }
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
            // A program that ends meanwhile makes kill complain; that is not worth a line.
            var kill = new ProcessStartInfo("kill") { RedirectStandardError = true, UseShellExecute = false };
            kill.ArgumentList.Add("-TERM");
            kill.ArgumentList.Add(Pid.ToString(CultureInfo.InvariantCulture));
            using (var k = Process.Start(kill)) k?.WaitForExit();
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
