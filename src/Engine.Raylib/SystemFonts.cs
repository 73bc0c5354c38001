using System.Diagnostics;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Finds the system's sans-serif TrueType files through fontconfig (<c>fc-match</c>, run directly
/// with an argument list, never through a shell), with DejaVu Sans as the fallback when fontconfig
/// is missing or names something raylib cannot load.
/// </summary>
public static class SystemFonts
{
    private static readonly string[] DejaVuRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    private static readonly string[] DejaVuBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
    ];

    /// <summary>
    /// The file of the regular or bold sans-serif face, or null when none can be found (the
    /// renderer then uses raylib's built-in font).
    /// </summary>
    public static string? Find(bool bold)
    {
        var file = Query(bold ? "sans-serif:bold" : "sans-serif");
        if (IsUsable(file)) return file;
        foreach (var f in bold ? DejaVuBold : DejaVuRegular)
            if (File.Exists(f)) return f;
        return null;
    }

    /// <summary>True for an existing TrueType or OpenType file (what raylib's loader reads).</summary>
    public static bool IsUsable(string? file) =>
        !string.IsNullOrEmpty(file) && File.Exists(file) &&
        (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? Query(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            // One short line comes back, far below a pipe's buffer, so waiting first cannot deadlock.
            if (!p.WaitForExit(3000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                Log.Warning("engine", "fc-match did not answer in time");
                return null;
            }
            var file = p.StandardOutput.ReadToEnd().Trim();
            return file.Length == 0 ? null : file;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Debug("engine", $"fc-match unavailable: {ex.Message}");
            return null;
        }
    }
}
