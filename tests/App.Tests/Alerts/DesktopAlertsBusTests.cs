using Fieldcast.App.Settings;
using Fieldcast.App.Sports.Alerts;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Notifications;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.Tests.Alerts;

/// <summary>The watcher against a loopback scoreboard whose day the test moves, sending to a notification service on a private session bus.</summary>
public sealed class DesktopAlertsBusTests : AppTestBase, IAsyncLifetime
{
    private readonly TestHost T = new(new DateTime(2024, 3, 15, 19, 0, 0, DateTimeKind.Local));
    private readonly LogCapture _log = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fieldcast-alerts-data-").FullName;
    private readonly string? _oldDataDir = Environment.GetEnvironmentVariable("FIELDCAST_DATA_DIR");
    private LocalServer _server = null!;
    private LocalRoute _scoreboard = null!;
    /// <summary>
    /// These three are written by the test and read by the server while it handles a request, hence
    /// volatile. A null _body stands for the normal scoreboard in the current state.
    /// </summary>
    private volatile string _state = "pre";
    private volatile int _status = 200;
    private volatile string? _body;

    public async Task InitializeAsync()
    {
        // Set before any watcher exists, so that data goes to the temporary folder; the variable
        // belongs to the whole process, and DisposeAsync restores it.
        Environment.SetEnvironmentVariable("FIELDCAST_DATA_DIR", _dataDir);
        _server = await LocalServer.StartAsync();
        // The handler looks at the fields on each request, so a new _state shows from the next
        // read on.
        _scoreboard = _server.Map("GET", "/apis/site/v2/sports/basketball/nba/scoreboard", ctx =>
        {
            ctx.Response.StatusCode = _status;
            ctx.Response.ContentType = "application/json";
            return ctx.Response.WriteAsync(_body ?? Scoreboard(_state));
        });
        Endpoints.Clear();
        Endpoints.Set(BuildSettings.EspnSiteApiHost, _server.BaseUrl);
        // With these topics off, basketball is the one still watched, and a test that turns it off
        // too starts with no league to read.
        foreach (var topic in new[] { "baseball", "football", "hockey", "mma" }) Prefs.SetString("CACHE_NOTIFICATION_" + topic, "0");
    }

    // Two games in the same state: Celtics at 76ers (401) and Knicks at Heat (402).
    private static string Scoreboard(string state) =>
        "{\"events\":[" + Event("401", state, "20", "76ers", "92", "2", "Celtics", "87") + "," + Event("402", state, "14", "Heat", "101", "18", "Knicks", "99") + "]}";

    /// <summary>
    /// Holds one competition with its state, broadcaster and both teams. The home team is listed
    /// first, although the alert text names the away team first.
    /// </summary>
    private static string Event(string id, string state, string homeId, string home, string homeScore, string awayId, string away, string awayScore) =>
        "{\"id\":\"" + id + "\",\"date\":\"2024-03-15T19:05Z\",\"competitions\":[{\"date\":\"2024-03-15T19:05Z\","
        + "\"status\":{\"type\":{\"state\":\"" + state + "\"}},\"broadcasts\":[{\"names\":[\"ESPN\"]}],\"competitors\":["
        + "{\"id\":\"" + homeId + "\",\"homeAway\":\"home\",\"score\":\"" + homeScore + "\",\"team\":{\"shortDisplayName\":\"" + home + "\"}},"
        + "{\"id\":\"" + awayId + "\",\"homeAway\":\"away\",\"score\":\"" + awayScore + "\",\"team\":{\"shortDisplayName\":\"" + away + "\"}}]}]}";

    private AlertWatcher StartWatcher(Func<IDesktopNotifier> notifier)
    {
        // The factory has to be in place before the component is added and the first frame runs,
        // as the watcher gets its notifier from it. It is static, so DisposeAsync sets it back.
        AlertWatcher.NotifierFactory = notifier;
        var watcher = new UIObject("Alerts").AddComponent<AlertWatcher>();
        T.Step();
        return watcher;
    }

    /// <summary>
    /// Counts requests to the NBA route alone; the watcher's ReadsDone counts finished reads of
    /// whichever leagues it follows.
    /// </summary>
    private int Reads() => _scoreboard.Hits;

    [Fact]
    public async Task A_game_that_starts_and_ends_brings_two_notifications_and_a_click_opens_it()
    {
        using var bus = new PrivateSessionBus();
        using var service = await StandInNotifications.StartAsync(bus.Address);
        DesktopAlerts.Set(true);
        var watcher = StartWatcher(() => new FreedesktopNotifier("Fieldcast", bus.Address));
        // Waits up to ten real seconds while the clock advances only 0.0001 s a frame, so that
        // waiting for one read hardly brings the next one closer.
        void ReadsDone(int n) => Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= n, TimeSpan.FromSeconds(10), dt: 0.0001), $"read {n} not done");

        // t=0 first read: the game is to come (tip-off within 15 minutes, so reads every minute).
        ReadsDone(1);
        Assert.Empty(service.Received);
        _state = "in";
        T.Step(60.1);                       // t=60: under way
        ReadsDone(2);
        // Two alerts for one change, because both games on the scoreboard start together.
        Assert.Equal(2, service.Received.Count);
        _state = "post";
        T.Step(60.1);                       // t=120: over
        ReadsDone(3);

        var got = service.Received.Where(n => n.Summary.Contains("76ers", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Celtics at 76ers has started", "Final: Celtics 87 \u2013 76ers 92"], got.Select(n => n.Summary));
        Assert.Equal("On ESPN", got[0].Body);
        Assert.All(got, n => Assert.Equal("Fieldcast", n.App));
        // "default" is the action key that a notification service reports when the notification
        // itself is clicked.
        Assert.All(got, n => Assert.Equal("default", n.Actions[0]));

        service.Click(got[1].Id);
        Assert.True(T.RunUntilReal(() => _log.Contains("Desktop alert opened: nba"), TimeSpan.FromSeconds(10), dt: 0.0001), "the click did not reach the app");

        // Nothing more to say about this game, however often it is read; with nothing near, reads slow to one in ten minutes.
        T.Step(60.1);
        // A minute later there is no fourth read, since both games are over. The next step brings
        // the time to 600.1 s, just past ten minutes.
        Assert.Equal(3, watcher.ReadsDone);
        T.Step(540);
        ReadsDone(4);
        // Two starts and two finals; the fourth read adds nothing.
        Assert.Equal(4, service.Received.Count);
    }

    [Fact]
    public async Task With_its_topic_off_a_favourite_team_still_brings_its_own_games_only()
    {
        using var bus = new PrivateSessionBus();
        using var service = await StandInNotifications.StartAsync(bus.Address);
        Prefs.SetString("CACHE_NOTIFICATION_basketball", "0");
        Fieldcast.App.Sports.Favorites.FavoriteTeams.Toggle(new("NBA", "20", "76ers", ""));
        // False marks a league that is watched for its favourite teams only, not for its topic.
        Assert.Equal([("NBA", false)], AlertWatcher.WatchedLeagues());
        DesktopAlerts.Set(true);
        var watcher = StartWatcher(() => new FreedesktopNotifier("Fieldcast", bus.Address));
        Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 1, TimeSpan.FromSeconds(10), dt: 0.0001));
        _state = "in";
        T.Step(60.1);
        Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 2, TimeSpan.FromSeconds(10), dt: 0.0001));
        // Knicks at Heat starts in the same read but has no favourite team, so it must not appear.
        Assert.Equal(["Celtics at 76ers has started"], service.Received.Select(n => n.Summary));
    }

    [Theory]
    [InlineData("nothing watched before")]
    [InlineData("an idle league watched before")]
    public async Task A_team_starred_while_the_watcher_sleeps_has_its_league_read_at_once(string before)
    {
        using var bus = new PrivateSessionBus();
        using var service = await StandInNotifications.StartAsync(bus.Address);
        Prefs.SetString("CACHE_NOTIFICATION_basketball", "0");
        // A scoreboard without games makes a league idle, which gives it the long interval of ten
        // minutes.
        var idle = _server.Map("GET", "/apis/site/v2/sports/baseball/mlb/scoreboard", ctx => ctx.Response.WriteAsync("{\"events\":[]}"));
        if (before != "nothing watched before") Prefs.SetString("CACHE_NOTIFICATION_baseball", "1");
        DesktopAlerts.Set(true);
        var watcher = StartWatcher(() => new FreedesktopNotifier("Fieldcast", bus.Address));
        // With nothing watched there is no read to wait for; the idle league accounts for one.
        var expected = before == "nothing watched before" ? 0 : 1;
        if (expected > 0) Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 1, TimeSpan.FromSeconds(10), dt: 0.0001));
        // Asleep: the idle league is next due in ten minutes; nothing else is read meanwhile.
        T.RunUntilReal(() => false, TimeSpan.FromMilliseconds(300), dt: 0.01);
        Assert.Equal(expected, watcher.ReadsDone);
        Assert.Equal(0, Reads());

        // No clock step precedes the wait, so the read can only come from the watcher noticing the
        // new favourite.
        Fieldcast.App.Sports.Favorites.FavoriteTeams.Toggle(new("nba", "20", "76ers", ""));
        Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= expected + 1, TimeSpan.FromSeconds(10), dt: 0.0001), "the starred team's league was not read");
        Assert.Equal(1, Reads());
        // The idle league is not read again along with the new one, because its own ten minutes
        // have not passed.
        Assert.Equal(expected, idle.Hits);
        _state = "in";
        T.Step(60.1);
        Assert.True(T.RunUntilReal(() => service.Received.Count >= 1, TimeSpan.FromSeconds(10), dt: 0.0001));
        Assert.Equal(["Celtics at 76ers has started"], service.Received.Select(n => n.Summary));
    }

    [Fact]
    public async Task A_team_starred_again_later_does_not_bring_late_news_of_what_happened_meanwhile()
    {
        using var bus = new PrivateSessionBus();
        using var service = await StandInNotifications.StartAsync(bus.Address);
        Prefs.SetString("CACHE_NOTIFICATION_basketball", "0");
        var sixers = new Fieldcast.App.Sports.Favorites.FavoriteTeam("nba", "20", "76ers", "");
        Fieldcast.App.Sports.Favorites.FavoriteTeams.Toggle(sixers);
        DesktopAlerts.Set(true);
        var watcher = StartWatcher(() => new FreedesktopNotifier("Fieldcast", bus.Address));
        Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 1, TimeSpan.FromSeconds(10), dt: 0.0001));

        // Unstarred before the tip-off; the game is played and ends while its league is not read.
        Fieldcast.App.Sports.Favorites.FavoriteTeams.Toggle(sixers);
        _state = "post";
        // Twenty minutes go by, enough for any interval of the league, and the count stays at 1
        // because nothing is watched.
        T.Step(600);
        T.Step(600);
        Assert.Equal(1, watcher.ReadsDone);

        // Starred again: a first read of the league, which learns the day as it stands.
        Fieldcast.App.Sports.Favorites.FavoriteTeams.Toggle(sixers);
        Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 2, TimeSpan.FromSeconds(10), dt: 0.0001));
        T.RunUntilReal(() => false, TimeSpan.FromMilliseconds(300), dt: 0.01);
        // Had the "pre" from the first read been kept, "post" would now look like a change and
        // bring a final alert.
        Assert.Empty(service.Received);
    }

    [Theory]
    [InlineData("500")]
    [InlineData("not json")]
    [InlineData("down")]
    public async Task Scoreboard_faults_stay_quiet_and_back_off_to_five_minutes(string fault)
    {
        using var bus = new PrivateSessionBus();
        using var service = await StandInNotifications.StartAsync(bus.Address);
        DesktopAlerts.Set(true);
        switch (fault)
        {
            // Three kinds of failure: an error status, a good status with a body that is not JSON,
            // and an address where the test runs no server.
            case "500": _status = 500; break;
            case "not json": _body = "<html>busy</html>"; break;
            default: Endpoints.Set(BuildSettings.EspnSiteApiHost, "http://127.0.0.1:9"); break;
        }
        var watcher = StartWatcher(() => new FreedesktopNotifier("Fieldcast", bus.Address));
        Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 1, TimeSpan.FromSeconds(10), dt: 0.0001));

        // Seconds to the next read after 1, 2, 3 ... failures in a row.
        double[] waits = [60, 60, 120, 240, 300, 300];
        // The wait doubles from 60 s with repeated failures and is capped at 300 s. Each round
        // stops one second early, sees no new read, then goes 0.1 s past the due time. For i = 2
        // there are still 3 reads after 119 s, and the fourth follows at 120.1 s.
        for (var i = 0; i < waits.Length; i++)
        {
            T.Step(waits[i] - 1);
            Assert.Equal(i + 1, watcher.ReadsDone);
            T.Step(1.1);
            Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= i + 2, TimeSpan.FromSeconds(10), dt: 0.0001), $"read {i + 2} not done");
        }
        Assert.Empty(service.Received);
    }

    public static TheoryData<string> NoService() => ["no bus", "no service", "switch off"];

    [Theory]
    [MemberData(nameof(NoService))]
    public void Without_a_bus_or_a_service_or_the_switch_there_are_no_reads(string setting)
    {
        // In the "no service" case the bus runs but nobody answers for notifications on it. "no
        // bus" passes an empty address to the notifier instead.
        PrivateSessionBus? bus = setting == "no bus" ? null : new PrivateSessionBus();
        try
        {
            DesktopAlerts.Set(setting != "switch off");
            StartWatcher(() => new FreedesktopNotifier("Fieldcast", bus?.Address ?? ""));
            // Waits for the warning. With the switch off none comes, so this runs for its full
            // five seconds.
            T.RunUntilReal(() => _log.Entries.Any(e => e.Message.StartsWith("Desktop alerts:", StringComparison.Ordinal)), TimeSpan.FromSeconds(5), dt: 0.0001);
            // Twenty minutes in steps of 30 s would give any league time for at least one read.
            T.Run(1200, dt: 30);

            var warnings = _log.Entries.Where(e => e.Message.StartsWith("Desktop alerts:", StringComparison.Ordinal)).Select(e => e.Message).ToList();
            Assert.Equal(0, Reads());
            // Comparing the whole list also shows that the warning is given once, not again during
            // those twenty minutes. With the switch off there is nothing to warn about.
            switch (setting)
            {
                case "no bus": Assert.Equal(["Desktop alerts: no session bus (DBUS_SESSION_BUS_ADDRESS is not set); no alerts are shown"], warnings); break;
                case "no service": Assert.Equal(["Desktop alerts: no notification service on the session bus; no alerts are shown"], warnings); break;
                default: Assert.Empty(warnings); break;
            }
        }
        finally
        {
            bus?.Dispose();
        }
    }

    [Fact]
    public async Task A_scoreboard_that_never_answers_ends_its_read_at_the_request_time_out()
    {
        using var silent = new SilentServer();
        Endpoints.Set(BuildSettings.EspnSiteApiHost, silent.BaseUrl);
        var timeout = Fieldcast.App.PageRequests.TimeoutSeconds;
        // Shortened to a second so that the test ends quickly. The value is static, so the finally
        // block restores it for the tests that follow.
        Fieldcast.App.PageRequests.TimeoutSeconds = 1;
        try
        {
            using var bus = new PrivateSessionBus();
            using var service = await StandInNotifications.StartAsync(bus.Address);
            DesktopAlerts.Set(true);
            var watcher = StartWatcher(() => new FreedesktopNotifier("Fieldcast", bus.Address));
            // Held without a time-out, the read (and with it every later one of the league) would never end.
            Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 1, TimeSpan.FromSeconds(30), dt: 0.0001), "the read of a silent scoreboard never ended");
            Assert.Empty(service.Received);
        }
        finally
        {
            Fieldcast.App.PageRequests.TimeoutSeconds = timeout;
        }
    }

    public async Task DisposeAsync()
    {
        AlertWatcher.NotifierFactory = () => new FreedesktopNotifier(BuildSettings.ProductName);
        // The host goes first, so that no frame starts another read while the endpoints and the
        // server are taken down.
        T.Dispose();
        _log.Dispose();
        Endpoints.Clear();
        await _server.DisposeAsync();
        Environment.SetEnvironmentVariable("FIELDCAST_DATA_DIR", _oldDataDir);
        // Deleted last, after the host that may write there is gone and the variable no longer
        // points to it.
        Directory.Delete(_dataDir, recursive: true);
    }
}
