using System.Diagnostics;

namespace Fieldcast.Tests;

/// <summary>
/// How the tests get a display: the one in $DISPLAY, else a virtual one through xvfb-run for each
/// process started. In-process window tests need $DISPLAY itself.
/// </summary>
internal static class Display
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool CanStartWindows => HasDisplay || XvfbRun is not null;

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>A fact that needs a window in a child process; skipped when no display can be had.</summary>
public sealed class WindowProcessFactAttribute : FactAttribute
{
    public WindowProcessFactAttribute()
    {
        if (!Display.CanStartWindows) Skip = "No display: DISPLAY is unset and xvfb-run is not installed";
    }
}

/// <summary>A theory that needs a window in a child process; skipped when no display can be had.</summary>
public sealed class WindowProcessTheoryAttribute : TheoryAttribute
{
    public WindowProcessTheoryAttribute()
    {
        if (!Display.CanStartWindows) Skip = "No display: DISPLAY is unset and xvfb-run is not installed";
    }
}

/// <summary>A fact that opens a window in the test process; skipped when DISPLAY is unset.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.HasDisplay) Skip = "No display: DISPLAY is unset (run-tests provides one through Xvfb)";
    }
}

/// <summary>A theory that opens a window in the test process; skipped when DISPLAY is unset.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.HasDisplay) Skip = "No display: DISPLAY is unset (run-tests provides one through Xvfb)";
    }
}

/// <summary>Runs the built executable and collects what it printed.</summary>
internal static class App
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "fieldcast.dll");

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(IEnumerable<string> args, bool window = false, IDictionary<string, string>? env = null, IReadOnlyList<string>? prefix = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (prefix is { Count: > 0 })
        {
            // Another user, say: the prefix's program starts dotnet.
            psi.FileName = prefix[0];
            foreach (var p in prefix.Skip(1)) psi.ArgumentList.Add(p);
            psi.ArgumentList.Add("dotnet");
        }
        else if (window && !Display.HasDisplay)
        {
            psi.FileName = Display.XvfbRun!;
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            // No reset when the last client leaves: a window opened meanwhile would be refused.
            psi.ArgumentList.Add("-screen 0 1280x1024x24 -noreset");
            psi.ArgumentList.Add("dotnet");
        }
        else
        {
            psi.FileName = "dotnet";
        }
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Runs never touch the user's own preferences or logs.
        var scratch = Directory.CreateTempSubdirectory("fieldcast-run-").FullName;
        psi.Environment["FIELDCAST_DATA_DIR"] = Path.Combine(scratch, "data");
        psi.Environment["FIELDCAST_STATE_DIR"] = Path.Combine(scratch, "state");
        if (env is not null) foreach (var (k, v) in env) psi.Environment[k] = v;
        try
        {
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("fieldcast did not exit within 90 s");
            }
            return new Result(p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
        }
        finally
        {
            // The demo copies its re-dated scoreboards in here: do not leave them behind run after run.
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
