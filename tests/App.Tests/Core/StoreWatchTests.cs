/*
 * Checks that favourite teams written through a second store on the same database file reach this
 * program's FavoriteTeams cache. StoreWatch is installed on a test host and notices the change
 * either as frames pass or when focus is gained, and FavoriteTeams.Changed reports it. The
 * watching must also leave the host able to rest.
 */
using Fieldcast.App;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Core;

public sealed class StoreWatchTests : AppTestBase, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldcast-watch-").FullName;

    public void Dispose()
    {
        // The static cache and store are put back before the directory goes, so later tests do not
        // see this file's teams.
        FavoriteTeams.ResetCache();
        Prefs.Store = new MemoryPreferenceStore();
        Directory.Delete(_dir, recursive: true);
    }

    private static string Teams(params string[] ids) => FavoriteTeams.Serialize(ids.Select(id => new FavoriteTeam("nfl", id, "T" + id, "")));

    // The other store stands for another program on the same file (the terminal's "favorites add").
    [Fact]
    public void Teams_starred_elsewhere_show_after_two_seconds_of_frames_or_at_once_on_focus_and_a_quiet_window_rests()
    {
        var path = Path.Combine(_dir, "prefs.db");
        using var mine = new SqlitePreferenceStore(path);
        using var other = new SqlitePreferenceStore(path);
        Prefs.Store = mine;
        // The cache may hold teams from an earlier store, so it is emptied after the switch.
        FavoriteTeams.ResetCache();
        using var t = new TestHost();
        StoreWatch.Install();
        var changes = 0;
        void Count() => changes++;
        FavoriteTeams.Changed += Count;
        try
        {
            t.Frames(3);
            Assert.Empty(FavoriteTeams.All());

            other.SetString(FavoriteTeams.Key, Teams("8"));
            // The interval is bracketed: nothing after about 1.5 seconds, and one change by 2.5.
            t.Run(1.5);
            Assert.Equal(0, changes);
            t.Run(1.0);
            Assert.Equal(1, changes);
            Assert.Equal(["8"], FavoriteTeams.All().Select(f => f.TeamId));

            other.SetString(FavoriteTeams.Key, Teams("8", "9"));
            t.Host.NoteFocusGained();
            // No frame runs in between, so gaining focus must check the store within the call.
            Assert.Equal(2, changes);
            Assert.Equal(["8", "9"], FavoriteTeams.All().Select(f => f.TeamId));

            // Looking does not keep frames going.
            t.Frames(5);
            Assert.True(t.Host.Demand.CanRest, t.Host.Demand.Busy);
            Assert.Equal(2, changes);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test.
            FavoriteTeams.Changed -= Count;
        }
    }
}
