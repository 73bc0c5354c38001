namespace Fieldcast.Platform;

/// <summary>
/// Where the app keeps its files on this machine. The data directory holds durable state (the
/// preference store, caches of service answers); the state directory holds logs; the cache
/// directory holds files the app can make again (generated media). Each is resolved from the environment
/// on every read (so tests can redirect it) and created on demand. Any thread.
/// </summary>
public static class AppPaths
{
    /// <summary>Folder name under the XDG base directories.</summary>
    public const string AppFolder = "fieldcast";

    /// <summary>
    /// The data directory: $FIELDCAST_DATA_DIR, else $XDG_DATA_HOME/fieldcast, else
    /// ~/.local/share/fieldcast. Created if missing.
    /// </summary>
    public static string DataDir => Ensure(Resolve("FIELDCAST_DATA_DIR", "XDG_DATA_HOME", Path.Combine(".local", "share")));

    /// <summary>
    /// The state directory (logs): $FIELDCAST_STATE_DIR, else $XDG_STATE_HOME/fieldcast, else
    /// ~/.local/state/fieldcast. Created if missing.
    /// </summary>
    public static string StateDir => Ensure(Resolve("FIELDCAST_STATE_DIR", "XDG_STATE_HOME", Path.Combine(".local", "state")));

    /// <summary>
    /// The cache directory: $FIELDCAST_CACHE_DIR, else $XDG_CACHE_HOME/fieldcast, else
    /// ~/.cache/fieldcast. Created if missing.
    /// </summary>
    public static string CacheDir => Ensure(Resolve("FIELDCAST_CACHE_DIR", "XDG_CACHE_HOME", ".cache"));

    /// <summary>The data directory path, resolved but not created.</summary>
    public static string ResolveDataDir() => Resolve("FIELDCAST_DATA_DIR", "XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>The state directory path, resolved but not created.</summary>
    public static string ResolveStateDir() => Resolve("FIELDCAST_STATE_DIR", "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>The cache directory path, resolved but not created.</summary>
    public static string ResolveCacheDir() => Resolve("FIELDCAST_CACHE_DIR", "XDG_CACHE_HOME", ".cache");

    // Linux's limits on a whole path and on one name in it.
    private const int PathMax = 4095, NameMax = 255;

    /// <summary>
    /// Why <paramref name="dir"/> cannot serve as a folder of the app ("it is a file, not a folder",
    /// "the path is too long", ...), or null when it is one or could be made. With
    /// <paramref name="create"/> a missing folder is created; without, it is only looked at, so a
    /// reader leaves nothing behind. Never throws.
    /// </summary>
    public static string? FolderProblem(string dir, bool create)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (System.Text.Encoding.UTF8.GetByteCount(full) > PathMax) return "the path is too long";
            foreach (var name in full.Split(Path.DirectorySeparatorChar))
                if (System.Text.Encoding.UTF8.GetByteCount(name) > NameMax) return "the path is too long";
            if (Directory.Exists(full)) return null;
            if (File.Exists(full)) return "it is a file, not a folder";
            for (var up = Path.GetDirectoryName(full); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (Directory.Exists(up)) break;
                if (File.Exists(up)) return $"{up} is a file, not a folder";
            }
            if (create) Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    private static string Resolve(string appVariable, string xdgVariable, string homeRelative)
    {
        var own = Environment.GetEnvironmentVariable(appVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);

        // The XDG base-directory rules say a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? Path.GetTempPath();
        return Path.Combine(home, homeRelative, AppFolder);
    }

    private static string Ensure(string dir)
    {
        Directory.CreateDirectory(dir);
        return dir;
    }
}
