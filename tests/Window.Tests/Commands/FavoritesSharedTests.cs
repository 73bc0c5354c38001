/*
 * Checks that teams added by separate processes, or by this process and a child, all stay in the
 * one list they share through a data folder.
 */
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.CommandTests;

/// <summary>My teams changed by several processes at once: no acknowledged change is lost.</summary>
public sealed class FavoritesSharedTests
{
    [Fact]
    public async Task Twenty_teams_added_at_once_all_land()
    {
        using var run = new CommandRun();
        // Run returns only with the finished result, so Task.Run moves each call to a pool thread
        // to let the adds overlap.
        var results = await Task.WhenAll(Enumerable.Range(1, 20).Select(i => Task.Run(() => run.Run("favorites", "add", "nfl", i.ToString(), "Team" + i))));

        for (var i = 0; i < results.Length; i++)
            Assert.True(results[i].ExitCode == 0, $"add {i + 1}: exit {results[i].ExitCode}: {results[i].Stderr}");
        // The adds may land in any order, so both sides are sorted ordinally, which puts "nfl 10
        // Team10" before "nfl 2 Team2".
        var listed = run.Ok("favorites", "list").Order(StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(1, 20).Select(i => $"nfl {i} Team{i}").Order(StringComparer.Ordinal), listed);
    }

    [Fact]
    public void A_team_added_from_the_terminal_is_kept_when_this_process_stars_one()
    {
        using var run = new CommandRun();
        var saved = Prefs.Store;
        using (var store = new SqlitePreferenceStore(Path.Combine(run.DataDir, SqlitePreferenceStore.DefaultFileName)))
        {
            Prefs.Store = store;
            FavoriteTeams.ResetCache();
            try
            {
                FavoriteTeams.Toggle(new FavoriteTeam("nfl", "1", "One", ""));
                // This process has now read a list of one team. Writing back that list plus team 3
                // would drop team 2, which the child adds in between.
                Assert.Single(FavoriteTeams.All());
                run.Ok("favorites", "add", "nfl", "2", "Two");
                FavoriteTeams.Toggle(new FavoriteTeam("nfl", "3", "Three", ""));
            }
            finally
            {
                // Both are static, so they are put back before the using block disposes the store.
                Prefs.Store = saved;
                FavoriteTeams.ResetCache();
            }
        }
        Assert.Equal(["nfl 1 One", "nfl 2 Two", "nfl 3 Three"], run.Ok("favorites", "list"));
    }
}
