/*
 * Points one of the app's folder variables at a path that cannot be a folder, then checks what the
 * started process prints and its exit code. BadPath builds the path, Env puts it in the
 * environment beside usable folders, and Reason gives the words a command must print for that same
 * kind. The window test carries its expected text in its own data instead. xUnit makes a new
 * instance for each case, so each has its own temporary folder, removed by Dispose.
 */
namespace Fieldcast.Tests.CommandTests;

/// <summary>
/// A data, state or cache folder that cannot be a folder (a file stands there, a file stands above
/// it, the path is too long), as real processes of the executable: the commands end with one line
/// and exit 1, the window says it and goes on.
/// </summary>
public sealed class UnusableFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldcast-folders-").FullName;

    public UnusableFolderTests() => File.WriteAllText(Path.Combine(_dir, "file"), "not a folder");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The last arm serves "too-long": one name of 300 letters, above the 255 bytes that common
    /// Linux file systems allow for a name.
    /// </summary>
    private string BadPath(string kind) => kind switch
    {
        "file" => Path.Combine(_dir, "file"),
        "under-file" => Path.Combine(_dir, "file", "fieldcast"),
        _ => Path.Combine(_dir, new string('a', 300)),
    };

    /// <summary>
    /// For "under-file" the blamed path is the parent: BadPath gave file/fieldcast, so
    /// GetDirectoryName leads back to the file itself.
    /// </summary>
    private static string Reason(string kind, string path) => kind switch
    {
        "file" => "it is a file, not a folder",
        "under-file" => Path.GetDirectoryName(path) + " is a file, not a folder",
        _ => "the path is too long",
    };

    /// <summary>
    /// The entry for the variable under test must stay last: index initializers run in order, so it
    /// replaces the usable path set above, where Add would throw on the duplicate key.
    /// </summary>
    private Dictionary<string, string> Env(string variable, string path) => new()
    {
        ["FIELDCAST_DATA_DIR"] = Path.Combine(_dir, "data"),
        ["FIELDCAST_STATE_DIR"] = Path.Combine(_dir, "state"),
        ["FIELDCAST_CACHE_DIR"] = Path.Combine(_dir, "cache"),
        ["FIELDCAST_LOOPBACK_ONLY"] = "1",
        ["DISPLAY"] = "",
        ["WAYLAND_DISPLAY"] = "",
        [variable] = path,
    };

    /// <summary>
    /// The first three values fill variable, name and kind; the rest become args. The name must fit
    /// the variable, as the expected line is built from it.
    /// </summary>
    [Theory]
    [InlineData("FIELDCAST_DATA_DIR", "data", "file", "cards")]
    [InlineData("FIELDCAST_DATA_DIR", "data", "under-file", "cards", "--demo")]
    [InlineData("FIELDCAST_DATA_DIR", "data", "too-long", "cards")]
    [InlineData("FIELDCAST_DATA_DIR", "data", "file", "favorites", "list")]
    [InlineData("FIELDCAST_DATA_DIR", "data", "too-long", "favorites", "add", "nfl", "12", "Kansas City Chiefs")]
    [InlineData("FIELDCAST_DATA_DIR", "data", "under-file", "prefs", "set", "A", "1")]
    [InlineData("FIELDCAST_CACHE_DIR", "cache", "file", "cards", "--demo")]
    [InlineData("FIELDCAST_CACHE_DIR", "cache", "too-long", "cards", "--demo")]
    public void A_command_ends_with_one_line_that_names_the_folder(string variable, string name, string kind, params string[] args)
    {
        var path = BadPath(kind);
        var r = App.Run(args, env: Env(variable, path));

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal("", r.Stdout);
        var line = Assert.Single(CommandRun.Lines(r.Stderr));
        Assert.Equal($"fieldcast: the {name} folder {path} cannot be used: {Reason(kind, path)}", line);
    }

    [WindowProcessTheory]
    [InlineData("FIELDCAST_DATA_DIR", "The data folder {0} cannot be used: it is a file, not a folder; settings are kept only until the app closes")]
    [InlineData("FIELDCAST_STATE_DIR", "The state folder {0} cannot be used: it is a file, not a folder; no log file is written and the window's place is not kept")]
    public void The_window_says_it_on_the_terminal_and_in_a_toast_and_goes_on(string variable, string message)
    {
        var path = BadPath("file");
        var env = Env(variable, path);
        // Env blanks both display variables for the commands; the window run must not be handed
        // those blanks.
        env.Remove("DISPLAY");
        env.Remove("WAYLAND_DISPLAY");
        var r = App.Run(["--frames", "25", "--size", "480x854", "--verbose"], window: true, env: env);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, message, path);
        // Other lines may appear on stderr here, but just one may be a warning.
        var warning = Assert.Single(r.Stderr.Split('\n'), l => l.StartsWith("fieldcast: warning:", StringComparison.Ordinal));
        Assert.Equal("fieldcast: warning: " + text, warning.TrimEnd('\r'));
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("Toast: " + text, StringComparison.Ordinal));
        // The file in the folder's place must come through with its content unchanged.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(_dir, "file")));
    }
}
