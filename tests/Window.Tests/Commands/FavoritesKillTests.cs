using System.Diagnostics;

namespace Fieldcast.Tests.CommandTests;

public sealed class FavoritesKillTests
{
    // A process killed at any moment of "favorites add" leaves the list it found or the list it wrote:
    // never a broken list, never a lost earlier team.
    [Fact]
    public async Task A_process_killed_while_it_stars_a_team_leaves_the_old_list_or_the_new_one()
    {
        using var run = new CommandRun();
        var random = new Random(7);
        var kept = new List<string>();
        var killed = 0;
        for (var i = 1; i <= 12; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { App.Dll, "favorites", "add", "nfl", i.ToString(), "Team" + i }) psi.ArgumentList.Add(a);
            psi.Environment["FIELDCAST_DATA_DIR"] = run.DataDir;
            psi.Environment["FIELDCAST_STATE_DIR"] = Path.Combine(run.DataDir, "state");
            psi.Environment["DISPLAY"] = "";
            using var child = Process.Start(psi)!;
            // Kill times spread over the command's life: before, during and after its write.
            await Task.WhenAny(child.WaitForExitAsync(), Task.Delay(random.Next(50, 900)));
            var exited = child.HasExited;
            if (!exited) { child.Kill(); killed++; }
            await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));

            var list = run.Ok("favorites", "list");
            var added = "nfl " + i + " Team" + i;
            Assert.True(list.SequenceEqual(kept) || list.SequenceEqual(kept.Append(added)),
                $"after add {i} ({(exited ? "finished" : "killed")}): [{string.Join(", ", list)}], before [{string.Join(", ", kept)}]");
            kept = list.ToList();
        }
        Assert.True(killed > 0, "no run was killed");
    }
}
