using System.Diagnostics;

namespace Fieldcast.Tests.CommandTests;

/// <summary>
/// The repository's launcher end to end: <c>./fieldcast install</c> publishes a Release build for
/// this machine and installs it in a home folder of the test's own. One publish, so one test.
/// </summary>
public sealed class LauncherInstallTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("fieldcast-launcher-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_launcher_publishes_a_build_for_this_machine_and_installs_it()
    {
        var (exit, output) = Run(Path.Combine(RepositoryRoot(), "fieldcast"), "install");
        Assert.True(exit == 0, output);
        Assert.Matches("Publishing a Release build for linux-", output);

        // A build for one machine: its native libraries sit beside the program, none for other systems.
        var app = Path.Combine(_home, ".local", "share", "fieldcast", "app");
        Assert.True(File.Exists(Path.Combine(app, "libSkiaSharp.so")), "no native library beside the program");
        Assert.False(Directory.Exists(Path.Combine(app, "runtimes")), "native libraries of other machines were installed");
        Assert.True(Directory.Exists(Path.Combine(app, "recordings", "espn")), "the demo's recordings are missing");
        // Its code compiled ahead of time and run as it is, untiered: the first scroll compiles nothing.
        Assert.All(new[] { "fieldcast.dll", "Fieldcast.App.dll", "Fieldcast.Engine.dll" }, dll => Assert.True(CompiledAhead(Path.Combine(app, dll)), dll + " is not compiled ahead of time"));
        using (var config = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(app, "fieldcast.runtimeconfig.json"))))
            Assert.False(config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties").GetProperty("System.Runtime.TieredCompilation").GetBoolean());

        var command = Path.Combine(_home, ".local", "bin", "fieldcast");
        Assert.Equal((0, Fieldcast.App.AppVersion.Text()), Run(command, "--version"));
        (exit, output) = Run(command, "uninstall");
        Assert.True(exit == 0, output);
        Assert.False(Directory.Exists(app));
        Assert.False(File.Exists(command));
    }

    // An assembly carrying native code beside its IL has a managed native header (ReadyToRun's).
    private static bool CompiledAhead(string path)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(path));
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private (int Exit, string Output) Run(string program, string arg)
    {
        var psi = new ProcessStartInfo("bash", [program, arg]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The package cache stays the machine's own: a new home must not fetch every package again.
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES");
        if (string.IsNullOrEmpty(packages)) packages = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        psi.Environment["NUGET_PACKAGES"] = packages;
        psi.Environment["HOME"] = _home;
        psi.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {arg} did not finish within 5 minutes");
        }
        return (p.ExitCode, (stdout + stderr.GetAwaiter().GetResult()).Trim());
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "fieldcast")) && File.Exists(Path.Combine(dir.FullName, "Fieldcast.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
