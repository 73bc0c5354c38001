/*
 * Proves that a preference write is on disk once it has been acknowledged. A child process writes
 * numbered values and prints "ack N" lines; the test kills it after at least 150, then opens the
 * same database and checks the values from 0 to the last number read. The child's keys and values
 * must follow the same pattern as the loop at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Tests.Support;

namespace Fieldcast.Platform.Tests.Prefs;

public class PrefsDurabilityTests
{
    [Fact]
    public async Task Every_acknowledged_write_survives_a_SIGKILL()
    {
        using var dir = new TempDir();
        var db = dir.File("prefs.db");
        // The dotnet command line sets DOTNET_HOST_PATH to the running host; without it, "dotnet"
        // is looked up on the path.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(ChildDll());
        psi.ArgumentList.Add(db);
        // Far more writes than are waited for, so that the kill falls in the middle of the work;
        // the last assertion checks that it did.
        psi.ArgumentList.Add("1000000");

        using var child = Process.Start(psi)!;
        var lastAck = -1;
        const int killAfter = 150;
        try
        {
            while (true)
            {
                // The limit applies to each line, so a silent child fails the test instead of
                // hanging it. Null means that the child closed its output, and the check after the
                // loop then shows its stderr.
                var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                if (line == null) break;
                if (!line.StartsWith("ack ", StringComparison.Ordinal)) continue;
                // "ack 150" gives 150. The child may have written more by now, so only the numbers
                // up to this one are promised.
                lastAck = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
                if (lastAck >= killAfter)
                {
                    child.Kill(); // SIGKILL: no finalisers, no close, no checkpoint
                    break;
                }
            }
        }
        finally
        {
            if (!child.HasExited) child.Kill();
            // The child must be gone before the store opens the file, or two processes would be
            // using it.
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        Assert.True(lastAck >= killAfter, "child stopped early: " + await child.StandardError.ReadToEndAsync());

        using var store = new SqlitePreferenceStore(db);
        // The file must be recovered in place; a fresh store beside a moved file would have lost
        // the writes.
        Assert.Null(store.MovedAsidePath);
        for (var i = 0; i <= lastAck; i++)
        {
            // The kind goes by i % 3: k000006 holds "text 6", k000007 the int 7 and k000008 the
            // float 8.5. Such halves are exact in a float, so Equal needs no tolerance.
            var key = $"k{i:D6}";
            switch (i % 3)
            {
                case 0: Assert.Equal($"text {i}", store.GetString(key, "<missing>")); break;
                case 1: Assert.Equal(i, store.GetInt(key, -1)); break;
                default: Assert.Equal(i + 0.5f, store.GetFloat(key, -1f)); break;
            }
        }
        Assert.True(store.Entries().Count < 1000000, "the child finished before it was killed");
    }

    private static string ChildDll()
    {
        // The path comes from metadata built into the test assembly; First throws when the entry
        // is absent.
        var path = typeof(PrefsDurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "PrefsChildDll").Value!;
        Assert.True(File.Exists(path), $"child not built at {path}");
        return path;
    }
}
