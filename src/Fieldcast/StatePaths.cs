namespace Fieldcast;

/// <summary>Where the app keeps per-machine state (logs, window placement).</summary>
internal static class StatePaths
{
    /// <summary>$FIELDCAST_STATE_DIR, else $XDG_STATE_HOME/fieldcast, else ~/.local/state/fieldcast.</summary>
    internal static string StateDirectory()
    {
        var own = Environment.GetEnvironmentVariable("FIELDCAST_STATE_DIR");
        if (!string.IsNullOrWhiteSpace(own)) return own;
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "fieldcast");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "state", "fieldcast");
    }
}
