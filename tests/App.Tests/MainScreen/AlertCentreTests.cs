/*
 * Follows one alert from a scoreboard read to the opened centre. The mapped NBA scoreboard reports
 * whatever _state holds, AlertWatcher reads it, and the nested Notifications class records what is
 * sent and raises ActionInvoked when the test clicks. Preferences, the notifier factory and the
 * data directory are set before the app loads. The test then lets one read see "pre", switches to
 * "in", advances the clock for another read and clicks the alert's id.
 */
using System.Collections.Concurrent;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Alerts;
using Fieldcast.Platform.Notifications;
using Fieldcast.Platform.Prefs;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.Tests.MainScreen;

/// <summary>A desktop alert's action opens the game's centre over the replay page.</summary>
public sealed class AlertCentreTests : ScreenTestBase
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("fieldcast-alert-centre-").FullName;
    /// <summary>
    /// Null when the variable was unset; passing null back in Dispose removes it again.
    /// </summary>
    private readonly string? _oldDataDir = Environment.GetEnvironmentVariable("FIELDCAST_DATA_DIR");
    private readonly Func<IDesktopNotifier> _oldFactory = AlertWatcher.NotifierFactory;
    /// <summary>
    /// Volatile because the server's handler may read it on another thread while the test changes
    /// it.
    /// </summary>
    private volatile string _state = "pre";

    public AlertCentreTests(ScreenServer server) : base(server)
    {
        Environment.SetEnvironmentVariable("FIELDCAST_DATA_DIR", _dataDir);
        // The body is built for each request, so assigning _state changes the next read without
        // mapping the route again.
        S.Server.Map("GET", "/apis/site/v2/sports/basketball/nba/scoreboard", ctx =>
        {
            ctx.Response.ContentType = "application/json";
            return ctx.Response.WriteAsync(
                "{\"events\":[{\"id\":\"401772994\",\"date\":\"2024-03-15T09:05Z\",\"competitions\":[{\"status\":{\"type\":{\"state\":\"" + _state + "\"}},"
                + "\"competitors\":[{\"id\":\"11\",\"homeAway\":\"home\",\"score\":\"0\",\"team\":{\"shortDisplayName\":\"Pacers\"}},"
                + "{\"id\":\"18\",\"homeAway\":\"away\",\"score\":\"0\",\"team\":{\"shortDisplayName\":\"Knicks\"}}]}]}]}");
        });
    }

    public override void Dispose()
    {
        AlertWatcher.NotifierFactory = _oldFactory;
        Environment.SetEnvironmentVariable("FIELDCAST_DATA_DIR", _oldDataDir);
        base.Dispose();
        // Deleted last, after the base class has cleaned up; a file still held open must not fail
        // the test.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    // A notification service in the process: it keeps what it was sent, and a click is the test's.
    private sealed class Notifications : IDesktopNotifier
    {
        /// <summary>
        /// Incremented before use, so the first id is 1, and atomically, so concurrent sends get
        /// distinct ids.
        /// </summary>
        private int _next;
        public ConcurrentQueue<(uint Id, string Summary)> Sent { get; } = new();
        public bool IsAvailable { get; private set; }
        public event Action<uint>? ActionInvoked;

        /// <summary>
        /// The assignment is also the result: starting makes the service available and reports
        /// true.
        /// </summary>
        public Task<bool> StartAsync() => Task.FromResult(IsAvailable = true);

        public Task<uint?> NotifyAsync(string summary, string body)
        {
            var id = (uint)Interlocked.Increment(ref _next);
            Sent.Enqueue((id, summary));
            return Task.FromResult<uint?>(id);
        }

        public void Click(uint id) => ActionInvoked?.Invoke(id);

        public void Dispose() { }
    }

    [Fact]
    public void A_click_on_a_games_alert_opens_that_games_centre()
    {
        var summary = File.ReadAllText(Fixtures.Path("summaries", "basketball-nba-summary-401772994-post.json"));
        S.Summaries.SetLive("basketball", "nba", "401772994", () => summary);
        // With the other topics off, an alert can only come from the basketball game.
        foreach (var topic in new[] { "baseball", "football", "hockey", "mma" }) Prefs.SetString("CACHE_NOTIFICATION_" + topic, "0");
        Prefs.SetString("CACHE_NOTIFICATION_basketball", "1");
        var notifications = new Notifications();
        AlertWatcher.NotifierFactory = () => notifications;
        DesktopAlerts.Set(true);
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "H0"));
        var app = LoadApp();
        var watcher = T.Host.Scenes.FindObjectOfType<AlertWatcher>()!;
        var centre = T.Host.Scenes.FindObjectOfType<CentrePanel>(includeInactive: true)!;
        // The first read must finish while the game is still "pre", so that the next one sees it
        // start. The tiny dt lets real time pass for the request while the app's clock barely
        // moves.
        Assert.True(T.RunUntilReal(() => watcher.ReadsDone >= 1, TimeSpan.FromSeconds(10), dt: 0.0001), "the first read was not done");

        _state = "in";
        // Just over ten minutes of app time, passed at once, to bring on the next read.
        T.Step(601);
        Assert.True(T.RunUntilReal(() => !notifications.Sent.IsEmpty, TimeSpan.FromSeconds(10), dt: 0.0001), "no alert was sent");
        // Sending the alert must not open anything by itself; only the click may.
        Assert.False(centre.IsOpen);
        notifications.Sent.TryPeek(out var sent);
        Assert.Equal("Knicks at Pacers has started", sent.Summary);

        // The watcher keeps the alert's id once the send has answered, a frame later.
        T.Frames(3);
        notifications.Click(sent.Id);
        Assert.True(T.RunUntilReal(() => centre.IsOpen, TimeSpan.FromSeconds(10)), "the click did not open the centre");
        Assert.True(app.ReplayMatch!.Owner.ActiveInHierarchy);
        Assert.Equal("Knicks at Pacers", centre.title!.Value);
        Assert.True(T.RunUntilReal(() => centre.Centre is not null, TimeSpan.FromSeconds(10)), "the centre did not show its game");
        Assert.Equal(("nba", "401772994"), (centre.Code, centre.Centre!.EventId));
        // The scoreboard body above has no abbreviations, so "IND" shows that the summary was
        // read.
        Assert.Equal("IND", centre.Centre.Header!.Home.Abbreviation);
    }
}
