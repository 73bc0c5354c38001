using Fieldcast.Platform;

namespace Fieldcast;

/// <summary>Where the app keeps per-machine state (logs, window placement).</summary>
internal static class StatePaths
{
    /// <summary>$FIELDCAST_STATE_DIR, else $XDG_STATE_HOME/fieldcast, else ~/.local/state/fieldcast (the folder the start checks).</summary>
    internal static string StateDirectory() => AppPaths.ResolveStateDir();
}
