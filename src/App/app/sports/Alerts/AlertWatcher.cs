using System.Collections;
using System.Globalization;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;
using Fieldcast.Platform;
using Fieldcast.Platform.Notifications;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Sports.Alerts;

/// <summary>
/// While desktop alerts are on, reads today's scoreboard of the main league of each notification topic
/// that is on, and of each league that holds a favourite team, and sends one desktop notification when a
/// game starts and one when it ends (in a league read for its favourites, only their games). A league is
/// read every <see cref="Menu.alertPollSeconds"/> while a game of it is under way or starts within 15
/// minutes, every 10 minutes otherwise; failed reads back off like the live refresh. A team starred or
/// unstarred changes the leagues read at once (a league that gains a favourite is read then, so its games'
/// starts are not missed while the watcher sleeps). A click on a
/// notification raises the window, opens that sport's replay page on today and the game's centre over
/// it. Without a session bus
/// or a notification service the watcher stops after one warning line. Main thread.
/// </summary>
public sealed class AlertWatcher : Component
{
    /// <summary>The topics and the sport code of each one's main league.</summary>
    public static readonly IReadOnlyList<(string Topic, string Code)> Leagues =
        [("basketball", "nba"), ("baseball", "mlb"), ("football", "nfl"), ("hockey", "nhl"), ("mma", "ufc")];

    /// <summary>Makes the notifier when alerts are first switched on (tests put another bus or a double here).</summary>
    public static Func<IDesktopNotifier> NotifierFactory { get; set; } = () => new FreedesktopNotifier(Settings.BuildSettings.ProductName);

    /// <summary>The file under the data folder that keeps the alerts sent.</summary>
    public const string SentFile = "desktop-alerts-sent.txt";

    private const double IdleSeconds = 600;
    private const double SoonSeconds = 15 * 60;

    private readonly Dictionary<string, (double Due, int Failures)> _leagues = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, DesktopAlert> _opened = new();
    private readonly Action _changed, _favouritesChanged;
    private AlertTracker? _tracker;
    private IDesktopNotifier? _notifier;
    private bool _unavailable;
    // True while a league is read and its alerts sent: a change of the favourites then waits for the loop.
    private bool _reading;
    private bool _leaguesChanged;

    public AlertWatcher()
    {
        _changed = Restart;
        _favouritesChanged = OnFavouritesChanged;
    }

    /// <summary>Scoreboard reads handled so far (answered or failed), with their alerts sent.</summary>
    public int ReadsDone { get; private set; }

    /// <summary>The notifier in use, once alerts were switched on.</summary>
    public IDesktopNotifier? Notifier => _notifier;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        DesktopAlerts.Changed += _changed;
        FavoriteTeams.Changed += _favouritesChanged;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        DesktopAlerts.Changed -= _changed;
        FavoriteTeams.Changed -= _favouritesChanged;
    }

    /// <inheritdoc />
    protected override void Start() => Restart();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _notifier?.Dispose();
        _notifier = null;
    }

    private void Restart()
    {
        StopAllRoutines();
        _reading = false;
        if (!DesktopAlerts.On())
        {
            // Switched off: the next time it is on, every league is read afresh.
            _tracker?.ForgetStates();
            _leagues.Clear();
            return;
        }
        if (!_unavailable && Owner.ActiveInHierarchy) StartRoutine(Watch());
    }

    private IEnumerator Watch()
    {
        if (_notifier is null)
        {
            _notifier = NotifierFactory();
            _notifier.ActionInvoked += id => Host.MainThread.Post(() => Open(id));
        }
        var start = _notifier.StartAsync();
        yield return start;
        if (!start.Result)
        {
            _unavailable = true;
            yield break;
        }
        // Without a usable data folder the alerts sent are remembered for this run only.
        _tracker ??= new AlertTracker(AppPaths.FolderProblem(AppPaths.ResolveDataDir(), create: true) is null
            ? Path.Combine(AppPaths.ResolveDataDir(), SentFile) : null);
        while (true)
        {
            var now = Host.Clock.RealTime;
            var next = double.MaxValue;
            _leaguesChanged = false;
            var watched = WatchedLeagues();
            _tracker.KeepStatesOf(watched.ConvertAll(l => l.Code));
            foreach (var (code, whole) in watched)
            {
                _leagues.TryGetValue(code, out var league);
                if (league.Due <= now)
                {
                    _reading = true;
                    yield return Read(code, whole);
                    _reading = false;
                }
                _leagues.TryGetValue(code, out league);
                next = Math.Min(next, league.Due);
            }
            if (_leaguesChanged) continue;
            if (next == double.MaxValue) yield break;
            var wait = next - Host.Clock.RealTime;
            if (wait > 0) yield return new WaitForSecondsRealtime(wait);
        }
    }

    /// <summary>
    /// The leagues to read: the main league of each topic that is on (every game announced), then each
    /// other league that holds a favourite team (only the favourites' games announced).
    /// </summary>
    public static List<(string Code, bool Whole)> WatchedLeagues()
    {
        var list = new List<(string, bool)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (topic, code) in Leagues)
            if (NotificationSettingPannel.IsShow(topic) && seen.Add(FavoriteTeams.LeagueOf(code))) list.Add((code, true));
        foreach (var code in FavoriteTeams.SportsWithFavourites())
            if (seen.Add(FavoriteTeams.LeagueOf(code))) list.Add((code, false));
        return list;
    }

    // Between two reads the watcher starts over on the new leagues; during one, the loop looks again when it ends.
    private void OnFavouritesChanged()
    {
        if (_unavailable || !DesktopAlerts.On()) return;
        if (_reading) _leaguesChanged = true;
        else Restart();
    }

    private IEnumerator Read(string code, bool whole)
    {
        // The catalogue gives some leagues in capitals ("NBA"); the service's paths are in lower case.
        var url = "https://" + Settings.BuildSettings.EspnSiteApiHost + "/apis/site/v2/sports/" + FavoriteTeams.LeagueOf(code) + "/scoreboard?dates=" + Time.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var request = WebRequest.Get(url);
        // A host that never answers must not hold this league's alerts for good.
        request.TimeoutSeconds = PageRequests.TimeoutSeconds;
        request.Send();
        yield return request;
        var games = request.IsSuccess ? AlertGame.Read(request.Text) : null;
        _leagues.TryGetValue(code, out var league);
        if (games is null)
        {
            LogUtils.d("Desktop alerts: " + code + " scoreboard not read: " + (request.Error ?? request.StatusCode.ToString(CultureInfo.InvariantCulture)));
            var failures = league.Failures + 1;
            _leagues[code] = (Host.Clock.RealTime + GameMatch.LiveDelay(Interval(null), failures), failures);
            ReadsDone++;
            yield break;
        }
        _leagues[code] = (Host.Clock.RealTime + Interval(games), 0);
        Func<AlertGame, bool>? announce = whole ? null : g => FavoriteTeams.Contains(code, g.HomeId) || FavoriteTeams.Contains(code, g.AwayId);
        foreach (var alert in _tracker!.Read(code, games, announce))
        {
            LogUtils.d("Desktop alert: " + alert.Summary);
            var sent = _notifier!.NotifyAsync(alert.Summary, alert.Body);
            yield return sent;
            if (sent.Result is { } id) _opened[id] = alert;
        }
        ReadsDone++;
    }

    // Every poll interval while a game is under way or starts soon, else every ten minutes.
    private int Interval(List<AlertGame>? games)
    {
        var poll = Menu.alertPollSeconds();
        if (games is null) return poll;
        var soon = Time.LocalNow.ToUniversalTime().AddSeconds(SoonSeconds);
        foreach (var g in games)
            if (g.State == "in" || (g.State == "pre" && g.StartUtc is { } s && s <= soon)) return poll;
        return (int)IdleSeconds;
    }

    private void Open(uint id)
    {
        if (!_opened.TryGetValue(id, out var alert)) return;
        var code = alert.League;
        LogUtils.d("Desktop alert opened: " + code + " " + alert.GameId);
        Host.RaiseWindow?.Invoke();
        var app = Host.Scenes.FindObjectOfType<AppManager>();
        if (app is null) return;
        app.ShowSetting(false);
        var replay = app.ReplayMatch;
        if (replay is not null)
        {
            replay.date = null;
            if (replay.dateIndex is not null) replay.dateIndex.Value = Time.LocalNow.ToString(replay.resultDateFormat, CultureInfo.InvariantCulture);
        }
        app.Replay(code);
        // The game's centre over the page, which lists the day's games under it.
        if (alert.GameId.Length > 0) Host.Scenes.FindObjectOfType<CentrePanel>(includeInactive: true)?.OpenEvent(code, alert.GameId, alert.Title);
    }
}
