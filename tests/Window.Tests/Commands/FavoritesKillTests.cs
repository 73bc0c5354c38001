using System.Diagnostics;

namespace Fieldcast.Tests.CommandTests;

public sealed class FavoritesKillTests
{
    // A process killed at any moment of "favorites add" leaves the list it found or the list it wrote:
    // never a broken list, never a lost earlier team. The kill times are spread over the command's
    // own life as measured here, from its very start to past its end, so some runs are killed
    // however fast or slow the machine is.
    [Fact]
    public async Task A_process_killed_while_it_stars_a_team_leaves_the_old_list_or_the_new_one()
    {
        using var run = new CommandRun();
        var life = Stopwatch.StartNew();
        run.Ok("favorites", "add", "nfl", "0", "Team0");
        var lifeMs = life.Elapsed.TotalMilliseconds;
        var kept = run.Ok("favorites", "list").ToList();
        var killed = 0;
        const int Runs = 12;
        for (var i = 1; i <= Runs; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { App.Dll, "favorites", "add", "nfl", i.ToString(), "Team" + i }) psi.ArgumentList.Add(a);
            psi.Environment["FIELDCAST_DATA_DIR"] = run.DataDir;
            psi.Environment["FIELDCAST_STATE_DIR"] = Path.Combine(run.DataDir, "state");
            psi.Environment["DISPLAY"] = "";
            using var child = Process.Start(psi)!;
            // The first run is killed at once; the last one is given half its life more than it needs.
            var delay = TimeSpan.FromMilliseconds(lifeMs * 1.5 * (i - 1) / (Runs - 1));
            await Task.WhenAny(child.WaitForExitAsync(), Task.Delay(delay));
            var exited = child.HasExited;
            if (!exited) { child.Kill(); killed++; }
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));

            var list = run.Ok("favorites", "list");
            var added = "nfl " + i + " Team" + i;
            Assert.True(list.SequenceEqual(kept) || list.SequenceEqual(kept.Append(added)),
                $"after add {i} ({(exited ? "finished" : "killed")} at {delay.TotalMilliseconds:F0} ms of a {lifeMs:F0} ms life): [{string.Join(", ", list)}], before [{string.Join(", ", kept)}]");
            kept = list.ToList();
        }
        Assert.True(killed > 0, "no run was killed");
    }
}
