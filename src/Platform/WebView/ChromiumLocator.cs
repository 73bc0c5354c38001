using System.Runtime.InteropServices;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Platform.WebView;

/// <summary>
/// Finds the Chromium executable the web view drives. The browser is never downloaded: it is the one
/// named by the environment variable <see cref="EnvironmentVariable"/>, else by the preference
/// <see cref="PreferenceKey"/>, else the first of "chromium" and "chromium-browser" on PATH.
/// Any thread; never throws.
/// </summary>
public static class ChromiumLocator
{
    /// <summary>Environment variable holding the full path of the browser to use.</summary>
    public const string EnvironmentVariable = "FIELDCAST_CHROMIUM";

    /// <summary>Preference key holding the full path of the browser to use.</summary>
    public const string PreferenceKey = "CHROMIUM_PATH";

    private static readonly string[] Names = ["chromium", "chromium-browser"];

    /// <summary>The executable to start, or null when none is installed.</summary>
    public static string? Find()
    {
        var configured = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (IsExecutable(configured)) return configured!.Trim();
        try
        {
            var pref = Prefs.Prefs.GetString(PreferenceKey, "");
            if (IsExecutable(pref)) return pref.Trim();
        }
        catch (Exception)
        {
            // A preference store that cannot be read is the same as no setting.
        }
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (var name in Names)
            {
                var p = Path.Combine(dir, name);
                if (IsExecutable(p)) return p;
            }
        return null;
    }

    /// <summary>
    /// True when this process runs as root: Chromium refuses to start as root unless its sandbox is
    /// turned off, which is done only then.
    /// </summary>
    public static bool RunningAsRoot
    {
        get
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            {
                try { return geteuid() == 0; }
                catch (Exception) { /* no libc to ask: fall back to the name */ }
            }
            return string.Equals(Environment.UserName, "root", StringComparison.Ordinal);
        }
    }

    private static bool IsExecutable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        try
        {
            var p = path.Trim();
            if (!File.Exists(p)) return false;
            if (OperatingSystem.IsWindows()) return true;
            return (File.GetUnixFileMode(p) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint geteuid();
}
