/*
 * Checks where AppPaths puts its data, state and cache directories. Each case sets the environment
 * inside an EnvScope over a temporary directory, reads the three properties and compares them with
 * a pattern. An own variable wins and is used as it stands, an absolute XDG path gets the
 * application's folder added, and otherwise the default under HOME applies.
 */
using Fieldcast.Platform.Tests.Support;

namespace Fieldcast.Platform.Tests;

public class AppPathsTests
{
    [Theory]
    [InlineData("own", "xdg", "{root}/own")]
    [InlineData(null, "xdg", "{root}/xdg/fieldcast")]
    [InlineData("", "xdg", "{root}/xdg/fieldcast")]
    [InlineData(null, "relative", "{root}/home/{home}/fieldcast")]
    [InlineData(null, null, "{root}/home/{home}/fieldcast")]
    public void Directories_follow_own_then_xdg_then_home_and_are_created(string? own, string? xdg, string expected)
    {
        using var dir = new TempDir();
        // Keeps null, empty and relative values as they are and roots the others in the temporary
        // directory. An empty own variable counts as unset, and a relative XDG path is passed over
        // in favour of HOME.
        string? Abs(string? v) => v switch { null => null, "" => "", "relative" => "relative/dir", _ => Path.Combine(dir.Path, v) };
        using var env = new EnvScope()
            .Set("HOME", Path.Combine(dir.Path, "home"))
            .Set("FIELDCAST_DATA_DIR", Abs(own)).Set("XDG_DATA_HOME", Abs(xdg))
            .Set("FIELDCAST_STATE_DIR", Abs(own)).Set("XDG_STATE_HOME", Abs(xdg))
            .Set("FIELDCAST_CACHE_DIR", Abs(own)).Set("XDG_CACHE_HOME", Abs(xdg));

        // Read inside the scope, and reading is also what creates the directories.
        var data = AppPaths.DataDir;
        var state = AppPaths.StateDir;
        var cache = AppPaths.CacheDir;

        Assert.Equal(expected.Replace("{root}", dir.Path).Replace("{home}", ".local/share"), data);
        Assert.Equal(expected.Replace("{root}", dir.Path).Replace("{home}", ".local/state"), state);
        Assert.True(Directory.Exists(data));
        Assert.Equal(expected.Replace("{root}", dir.Path).Replace("{home}", ".cache"), cache);
        Assert.True(Directory.Exists(state));
        Assert.True(Directory.Exists(cache));
    }
}
