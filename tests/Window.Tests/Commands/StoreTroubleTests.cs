namespace Fieldcast.Tests.CommandTests;

/// <summary>
/// A store that cannot be written now (full disk, read-only folder, no permission) is never moved
/// aside or changed: the commands read what it holds and a write fails with the reason.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class StoreTroubleTests
{
    // The writes tried while the store cannot be written, and what each says it did not do.
    private static readonly (string[] Args, string What)[] Writes =
    [
        (["prefs", "set", "K", "v"], "'K' was not stored"),
        (["prefs", "delete", "SHOWGUIDLE"], "'SHOWGUIDLE' was not deleted"),
        (["favorites", "add", "nfl", "9", "Bears"], "My teams were not stored"),
        (["favorites", "remove", "nfl", "8"], "My teams were not stored"),
    ];

    [SmallDiskFact]
    public void A_full_disk_leaves_the_store_as_it_is_reads_go_on_and_writes_fail_with_the_reason()
    {
        using var disk = new SmallDisk();
        using var run = Stocked(System.IO.Path.Combine(disk.Path, "data"));
        var db = System.IO.Path.Combine(run.DataDir, "prefs.db");
        var before = File.ReadAllBytes(db);
        disk.Fill();

        ReadsGoOnWritesFail(run, db, "the disk is full");
        Assert.Equal(before, File.ReadAllBytes(db));

        disk.Free();
        Assert.Equal(["nfl 8 Lions"], run.Ok("favorites", "list"));
        Assert.Equal(["false"], run.Ok("prefs", "get", "SHOWGUIDLE"));
        run.Ok("favorites", "add", "nfl", "9", "Bears");
        Assert.Equal(["nfl 8 Lions", "nfl 9 Bears"], run.Ok("favorites", "list"));
    }

    [SmallDiskFact]
    public void A_read_only_folder_leaves_the_store_as_it_is()
    {
        using var disk = new SmallDisk();
        using var run = Stocked(System.IO.Path.Combine(disk.Path, "data"));
        var db = System.IO.Path.Combine(run.DataDir, "prefs.db");
        var before = File.ReadAllBytes(db);
        disk.ReadOnly(true);
        try
        {
            ReadsGoOnWritesFail(run, db, "Read-only file system");
        }
        finally
        {
            disk.ReadOnly(false);
        }
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Equal(["nfl 8 Lions"], run.Ok("favorites", "list"));
    }

    // As root the folder and file are root's and the commands run as "nobody" (who may read but not write); as anyone else the
    // folder and file are made read-only for their owner.
    [Fact]
    public void A_store_the_user_may_not_write_is_left_as_it_is()
    {
        using var run = Stocked(null);
        var db = System.IO.Path.Combine(run.DataDir, "prefs.db");
        var before = File.ReadAllBytes(db);
        var root = Environment.UserName == "root";
        var home = Directory.CreateTempSubdirectory("fieldcast-home-").FullName;
        if (root)
        {
            File.SetUnixFileMode(home, (UnixFileMode)0x1FF);
            File.SetUnixFileMode(run.DataDir, (UnixFileMode)0x1ED);
            var state = Directory.CreateDirectory(System.IO.Path.Combine(run.DataDir, "state")).FullName;
            File.SetUnixFileMode(state, (UnixFileMode)0x1FF);
            run.Env["HOME"] = home;
            run.Env["DOTNET_CLI_HOME"] = home;
            // The checkout may lie in a folder closed to other users (a mktemp folder is 0700): the
            // command keeps the right to read and walk folders, never the right to write them.
            run.Prefix = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups",
                          "--inh-caps", "+dac_read_search", "--ambient-caps", "+dac_read_search"];
        }
        else
        {
            File.SetUnixFileMode(db, UnixFileMode.UserRead);
            File.SetUnixFileMode(run.DataDir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        try
        {
            ReadsGoOnWritesFail(run, db, null);
        }
        finally
        {
            if (!root) File.SetUnixFileMode(run.DataDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(home, recursive: true);
        }
        Assert.Equal(before, File.ReadAllBytes(db));
    }

    // A store holding Lions and a setting.
    private static CommandRun Stocked(string? dataDir)
    {
        var run = dataDir is null ? new CommandRun() : new CommandRun(dataDir);
        run.Ok("favorites", "add", "nfl", "8", "Lions");
        run.Ok("prefs", "set", "SHOWGUIDLE", "false");
        return run;
    }

    private static void ReadsGoOnWritesFail(CommandRun run, string db, string? reason)
    {
        var list = run.Run("favorites", "list");
        Assert.True(list.ExitCode == 0, $"favorites list: exit {list.ExitCode}: {list.Stderr}");
        Assert.Equal(["nfl 8 Lions"], CommandRun.Lines(list.Stdout));
        // Said once, with where and what.
        var warning = Assert.Single(CommandRun.Lines(list.Stderr));
        Assert.StartsWith($"fieldcast: warning: Saved settings in {db} cannot be changed: ", warning);
        Assert.True(reason is null || warning.Contains(reason, StringComparison.Ordinal), warning);
        Assert.Equal(["false"], CommandRun.Lines(run.Run("prefs", "get", "SHOWGUIDLE").Stdout));

        foreach (var (args, what) in Writes)
        {
            var line = run.Fails(1, args);
            Assert.StartsWith("fieldcast: ", line);
            Assert.Contains(db, line);
            Assert.True(reason is null || line.Contains(reason, StringComparison.Ordinal), line);
        }
        Assert.Empty(Directory.GetFiles(run.DataDir, "*.corrupt-*"));
    }
}
