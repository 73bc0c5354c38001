/*
 * Starts the real app in a window against a preference store it cannot use normally, then compares
 * what reached stderr with what is left on disk. One test plants a damaged database and expects it
 * to be moved aside. The other fills the disk under a good database and expects it unchanged byte
 * for byte. Both start the app through a helper that repeats a start which failed at the display,
 * so the assertions judge only the last result. In both, the warning line and the toast trace must
 * each occur exactly once and carry the same text.
 */
using Fieldcast.Tests.CommandTests;

namespace Fieldcast.Tests;

/// <summary>A damaged preference store met at start, as the user sees it.</summary>
public sealed class StoreWarningWindowTests
{
    // A window whose process could not connect to the X server (a shared virtual display refusing a
    // client under load, two xvfb-run -a picking one display number) never reached the store: such a
    // start is tried again, each time on a store set up afresh.
    private static App.Result RunUntilTheDisplayOpens(Func<App.Result> start)
    {
        // The loop has no condition of its own, so the return below is its only normal exit. The
        // third result is returned even if the display failed again, and the caller's exit code
        // assertion then reports it with its stderr.
        for (var attempt = 1; ; attempt++)
        {
            var r = start();
            var noDisplay = r.Stderr.Contains("Failed to open display", StringComparison.Ordinal)
                || r.Stderr.Contains("The window could not be opened: the display", StringComparison.Ordinal);
            if (!noDisplay || attempt == 3) return r;
            Console.WriteLine($"attempt {attempt}: the window could not connect to the display; trying again");
        }
    }

    [WindowProcessFact]
    public void A_damaged_store_is_reported_once_on_stderr_and_in_a_toast()
    {
        // Both are assigned inside the lambda, so after a retry they name the directories of the
        // last attempt, the one whose result is checked.
        var dir = "";
        var data = "";
        var r = RunUntilTheDisplayOpens(() =>
        {
            dir = Directory.CreateTempSubdirectory("fieldcast-damaged-").FullName;
            data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            // The 16-byte SQLite signature followed by 4000 zero bytes: the file starts like a
            // database, but the rest of its header is not valid.
            File.WriteAllBytes(Path.Combine(data, "prefs.db"), [.. "SQLite format 3\0"u8, .. new byte[4000]]);
            return App.Run(["--frames", "25", "--screenshot", Path.Combine(dir, "warning.png"), "--size", "480x854", "--verbose"], window: true,
                env: new Dictionary<string, string> { ["FIELDCAST_DATA_DIR"] = data, ["FIELDCAST_STATE_DIR"] = Path.Combine(dir, "state") });
        });
        var png = Path.Combine(dir, "warning.png");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Console.WriteLine("damaged store screenshot: " + png);
        // Exactly one moved file may exist. Its full path becomes part of the expected message.
        var moved = Assert.Single(Directory.GetFiles(data, "prefs.db.corrupt-*"));
        var text = "Saved settings were damaged and have been reset; the damaged file was moved to " + moved;
        var warning = Assert.Single(r.Stderr.Split('\n'), l => l.StartsWith("fieldcast: warning:", StringComparison.Ordinal));
        Assert.Equal("fieldcast: warning: " + text, warning.TrimEnd('\r'));
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("Toast: " + text, StringComparison.Ordinal));
    }

    [SmallDiskFact(Window = true)]
    public void A_full_disk_is_reported_once_on_stderr_and_in_a_toast_and_the_store_is_left_as_it_is()
    {
        using var disk = new SmallDisk();
        using var run = new CommandRun(Path.Combine(disk.Path, "data"));
        run.Ok("favorites", "add", "nfl", "8", "Lions");
        var db = Path.Combine(run.DataDir, "prefs.db");
        // Taken after the favourite is written and before the disk fills, as the reference for the
        // comparison at the end.
        var before = File.ReadAllBytes(db);
        disk.Fill();

        // A start that failed at the display only read the store, so it can simply be tried again.
        var state = Directory.CreateTempSubdirectory("fieldcast-full-state-").FullName;
        // The state directory lies in the system's temporary directory, apart from the small disk
        // that holds the store.
        try
        {
            var r = RunUntilTheDisplayOpens(() => App.Run(["--frames", "25", "--size", "480x854", "--verbose"], window: true,
                env: new Dictionary<string, string> { ["FIELDCAST_DATA_DIR"] = run.DataDir, ["FIELDCAST_STATE_DIR"] = state }));

            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            var warning = Assert.Single(r.Stderr.Split('\n'), l => l.StartsWith("fieldcast: warning:", StringComparison.Ordinal)).TrimEnd('\r');
            Assert.StartsWith($"fieldcast: warning: Saved settings in {db} cannot be changed: the disk is full", warning);
            // The toast must repeat whatever followed the 20-character prefix of the stderr line,
            // so the rest of the wording is compared without being spelled out here.
            Assert.Single(r.Stderr.Split('\n'), l => l.Contains("Toast: " + warning["fieldcast: warning: ".Length..], StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(state, recursive: true);
        }
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Empty(Directory.GetFiles(run.DataDir, "*.corrupt-*"));
        // Space is given back before the list command runs, which then shows that the favourite
        // saved earlier can still be read.
        disk.Free();
        Assert.Equal(["nfl 8 Lions"], run.Ok("favorites", "list"));
    }
}
