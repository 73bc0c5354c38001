namespace Fieldcast.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldcast-state-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Saves_and_restores_size_and_position()
    {
        new WindowPlacement(540, 960, 120, -40).Save(Path.Combine(_dir, "nested"));
        Assert.Equal(new WindowPlacement(540, 960, 120, -40), WindowPlacement.Load(Path.Combine(_dir, "nested")));
    }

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
        var saved = (Environment.GetEnvironmentVariable("FIELDCAST_STATE_DIR"), Environment.GetEnvironmentVariable("XDG_STATE_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("FIELDCAST_STATE_DIR", "/tmp/own");
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", "/tmp/xdg");
            Assert.Equal("/tmp/own", StatePaths.StateDirectory());
            Environment.SetEnvironmentVariable("FIELDCAST_STATE_DIR", null);
            Assert.Equal("/tmp/xdg/fieldcast", StatePaths.StateDirectory());
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", null);
            Assert.EndsWith(Path.Combine(".local", "state", "fieldcast"), StatePaths.StateDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("FIELDCAST_STATE_DIR", saved.Item1);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", saved.Item2);
        }
    }
}
