/*
 * Checks how the window's size, position and maximised state are written to a directory, read back
 * and applied to window options, and how the state directory is chosen. Unusable files must load
 * as null, so a caller has to handle a missing placement. The file tests work in a temporary
 * directory of their own.
 */
namespace Fieldcast.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees a file left by another, and
    /// Dispose removes the directory afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldcast-state-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Saves_and_restores_size_position_and_maximised(bool maximized)
    {
        // The nested directory does not exist yet, so Save has to create it. The negative Y must
        // survive the round trip too.
        new WindowPlacement(540, 960, 120, -40, maximized).Save(Path.Combine(_dir, "nested"));
        var back = WindowPlacement.Load(Path.Combine(_dir, "nested"));
        Assert.Equal(new WindowPlacement(540, 960, 120, -40, maximized), back);
        // The next window opens where this one was, maximised again over its restored size.
        var options = back!.ApplyTo(new Fieldcast.Engine.Raylib.RaylibWindowOptions());
        Assert.Equal(((540, 960), (120, -40), maximized), (options.Size, options.Position, options.Maximized));
    }

    [Fact]
    public void A_file_from_before_maximising_was_kept_opens_unmaximised_and_a_size_asked_for_wins()
    {
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), "{\"width\": 600, \"height\": 900, \"x\": 10, \"y\": 20}");
        // The JSON has no maximised entry, so the loaded value must equal one built with the
        // default for that parameter.
        Assert.Equal(new WindowPlacement(600, 900, 10, 20), WindowPlacement.Load(_dir));

        // A size already in the options beats the saved one and also cancels the saved maximised
        // state, which would otherwise hide the requested size.
        var options = new WindowPlacement(600, 900, 10, 20, Maximized: true).ApplyTo(new Fieldcast.Engine.Raylib.RaylibWindowOptions { Size = (1400, 900) });
        Assert.Equal(((1400, 900), false), (options.Size, options.Maximized));
    }

    /// <summary>
    /// In turn: text that does not parse, a width of 5, an X of 99999, and valid JSON that is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"width\": 5, \"height\": 900, \"x\": 0, \"y\": 0}")]
    [InlineData("{\"width\": 480, \"height\": 854, \"x\": 99999, \"y\": 0}")]
    [InlineData("[]")]
    public void A_broken_or_implausible_file_is_ignored(string content)
    {
        File.WriteAllText(Path.Combine(_dir, WindowPlacement.FileName), content);
        Assert.Null(WindowPlacement.Load(_dir));
    }

    [Fact]
    public void State_directory_follows_the_environment()
    {
        // Environment variables belong to the whole process, so the previous values are kept and
        // put back even when an assertion fails.
        var saved = (Environment.GetEnvironmentVariable("FIELDCAST_STATE_DIR"), Environment.GetEnvironmentVariable("XDG_STATE_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("FIELDCAST_STATE_DIR", "/tmp/own");
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", "/tmp/xdg");
            Assert.Equal("/tmp/own", StatePaths.StateDirectory());
            // Setting null removes the variable, which exposes the next choice. The app's own
            // variable is used as it stands, while the XDG directory gets a fieldcast
            // subdirectory.
            Environment.SetEnvironmentVariable("FIELDCAST_STATE_DIR", null);
            Assert.Equal("/tmp/xdg/fieldcast", StatePaths.StateDirectory());
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", null);
            // With neither variable set, only the ending is compared, since the home directory
            // differs between machines.
            Assert.EndsWith(Path.Combine(".local", "state", "fieldcast"), StatePaths.StateDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("FIELDCAST_STATE_DIR", saved.Item1);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", saved.Item2);
        }
    }
}
