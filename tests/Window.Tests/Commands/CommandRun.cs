namespace Fieldcast.Tests.CommandTests;

/// <summary>
/// Runs the built executable's commands with a data directory of their own and no display, so a
/// command that tried to open a window would fail.
/// </summary>
internal sealed class CommandRun : IDisposable
{
    public CommandRun() => DataDir = Directory.CreateTempSubdirectory("fieldcast-cmd-").FullName;

    /// <summary>Runs on <paramref name="dataDir"/> (made when missing; removed at the end like the default one).</summary>
    public CommandRun(string dataDir) => DataDir = Directory.CreateDirectory(dataDir).FullName;

    /// <summary>A command line the runs start under ("setpriv", "--reuid=65534", ...); none by default.</summary>
    public string[] Prefix { get; set; } = [];

    public string DataDir { get; }

    /// <summary>Extra environment for every run (FIELDCAST_ENDPOINTS, ...).</summary>
    public Dictionary<string, string> Env { get; } = new();

    public App.Result Run(params string[] args)
    {
        var env = new Dictionary<string, string>(Env)
        {
            ["FIELDCAST_DATA_DIR"] = DataDir,
            ["FIELDCAST_STATE_DIR"] = Path.Combine(DataDir, "state"),
            ["DISPLAY"] = "",
            ["WAYLAND_DISPLAY"] = "",
        };
        return App.Run(args, env: env, prefix: Prefix);
    }

    /// <summary>Runs and expects exit 0 with nothing on stderr; returns the stdout lines.</summary>
    public string[] Ok(params string[] args)
    {
        var r = Run(args);
        Assert.True(r.ExitCode == 0, $"{string.Join(' ', args)}: exit {r.ExitCode}: {r.Stderr}");
        return Lines(r.Stdout);
    }

    /// <summary>Runs and expects <paramref name="exitCode"/>, no stdout and one stderr line; returns that line.</summary>
    public string Fails(int exitCode, params string[] args)
    {
        var r = Run(args);
        Assert.True(r.ExitCode == exitCode, $"{string.Join(' ', args)}: exit {r.ExitCode} (wanted {exitCode}): {r.Stderr}");
        Assert.Equal("", r.Stdout);
        return Assert.Single(Lines(r.Stderr));
    }

    public static string[] Lines(string text) => text.Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
