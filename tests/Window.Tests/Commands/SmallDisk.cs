using System.Diagnostics;

namespace Fieldcast.Tests.CommandTests;

/// <summary>
/// A small file system of its own (tmpfs) mounted on a temporary folder, to fill up or turn read-only
/// under a real store. Mounting needs root (CI runs as root); elsewhere the tests that need it are skipped.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> s_whyNot = new(Probe);

    public SmallDisk(int kilobytes = 512)
    {
        Path = Directory.CreateTempSubdirectory("fieldcast-disk-").FullName;
        try
        {
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path);
        }
        catch
        {
            Directory.Delete(Path);
            throw;
        }
    }

    /// <summary>Null when small disks can be mounted here, else why not.</summary>
    public static string? WhyNot => s_whyNot.Value;

    public string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Writes a file until no byte is left.</summary>
    public void Fill()
    {
        // Unbuffered, so the last bytes that fit are written too and closing has nothing left to write.
        using var f = new FileStream(Filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try { while (true) f.Write(block); } catch (IOException) { }
        try { while (true) f.WriteByte(0); } catch (IOException) { }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(Filler);

    public void ReadOnly(bool on) => Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static string? Probe()
    {
        if (Environment.UserName != "root") return "mounting a small file system needs root (CI runs as root)";
        try
        {
            using var disk = new SmallDisk(64);
            return null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "a tmpfs cannot be mounted here: " + ex.Message;
        }
    }

    private static void Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {err.Trim()}");
    }
}

/// <summary>A fact that needs a small file system of its own; skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is { } why) Skip = why;
    }

    /// <summary>True when the test also opens a window in a child process.</summary>
    public bool Window
    {
        get => false;
        init
        {
            if (value && Skip is null && !Display.CanStartWindows) Skip = "No display: DISPLAY is unset and xvfb-run is not installed";
        }
    }
}
