using System.Globalization;

namespace Fieldcast.App.Sports.Alerts;

/// <summary>
/// Finds the games to announce from successive reads of a league's scoreboard: a game that goes from
/// "pre" to under way has started, one that goes from "pre" or under way to "post" has ended. The
/// first read of a league only learns the states, so games already under way or over then are not
/// announced. Each event is announced at most once per kind, also across runs: the keys sent are kept
/// in <see cref="File"/> (one a line, the newest few hundred), merged with what other runs wrote there.
/// </summary>
public sealed class AlertTracker
{
    private const int KeptKeys = 500;

    private readonly Dictionary<string, Dictionary<string, string>> _states = new(StringComparer.Ordinal);
    private readonly List<string> _sentOrder = new();
    private readonly HashSet<string> _sent = new(StringComparer.Ordinal);

    /// <summary>Keeps the keys sent in <paramref name="file"/> (null: only in memory).</summary>
    public AlertTracker(string? file)
    {
        File = file;
        if (file is null) return;
        try
        {
            if (!System.IO.File.Exists(file)) return;
            foreach (var line in System.IO.File.ReadAllLines(file))
                if (line.Length > 0 && _sent.Add(line)) _sentOrder.Add(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogUtils.Failure("Desktop alerts: the sent alerts could not be read", ex);
        }
    }

    /// <summary>Where the keys sent are kept.</summary>
    public string? File { get; }

    /// <summary>Forgets the states seen (not the alerts sent): the next read of every league is a first read again.</summary>
    public void ForgetStates() => _states.Clear();

    /// <summary>
    /// Forgets the states seen of every league but <paramref name="leagues"/>: a league no longer read
    /// starts with a first read when it is read again, so what happened meanwhile is not announced late.
    /// </summary>
    public void KeepStatesOf(IReadOnlyCollection<string> leagues)
    {
        List<string>? gone = null;
        foreach (var league in _states.Keys)
            if (!leagues.Contains(league)) (gone ??= new List<string>()).Add(league);
        if (gone is null) return;
        foreach (var league in gone) _states.Remove(league);
    }

    /// <summary>
    /// The alerts that a read of <paramref name="league"/> brings, each marked as sent; with
    /// <paramref name="announce"/>, only for the games it accepts (the others stay unsent).
    /// </summary>
    public List<DesktopAlert> Read(string league, IReadOnlyList<AlertGame> games, Func<AlertGame, bool>? announce = null)
    {
        var alerts = new List<DesktopAlert>();
        var first = !_states.TryGetValue(league, out var seen);
        var now = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var g in games)
        {
            now[g.Id] = g.State;
            if (first || !seen!.TryGetValue(g.Id, out var before) || before == g.State) continue;
            if (announce is not null && !announce(g)) continue;
            if (before == "pre" && g.State == "in")
                Add(alerts, "start:" + g.Id, g.Title + " has started", g.Broadcast.Length > 0 ? "On " + g.Broadcast : league.ToUpperInvariant(), league, g);
            else if (before is "pre" or "in" && g.State == "post")
                Add(alerts, "final:" + g.Id, "Final: " + g.Away + " " + Score(g.AwayScore) + " \u2013 " + g.Home + " " + Score(g.HomeScore),
                    league.ToUpperInvariant(), league, g);
        }
        _states[league] = now;
        if (alerts.Count > 0) Save();
        return alerts;
    }

    private void Add(List<DesktopAlert> alerts, string key, string summary, string body, string league, AlertGame game)
    {
        if (!_sent.Add(key)) return;
        _sentOrder.Add(key);
        alerts.Add(new DesktopAlert(key, summary, body, league) { GameId = game.Id, Title = game.Title });
    }

    private static string Score(int s) => s.ToString(CultureInfo.InvariantCulture);

    private void Save()
    {
        if (File is not null)
        {
            try
            {
                // Another window may keep the same file: under the lock, the keys it sent meanwhile are
                // read and kept, so neither run's alerts are sent again by the other.
                using (Lock(File + ".lock"))
                {
                    Merge(System.IO.File.Exists(File) ? System.IO.File.ReadAllLines(File) : []);
                    Trim();
                    var temp = File + ".new";
                    System.IO.File.WriteAllLines(temp, _sentOrder);
                    System.IO.File.Move(temp, File, overwrite: true);
                }
                return;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                LogUtils.Failure("Desktop alerts: the sent alerts could not be kept", ex);
            }
        }
        Trim();
    }

    // The stored keys in their order, then this run's that the file does not hold yet.
    private void Merge(string[] stored)
    {
        var order = new List<string>(stored.Length + _sentOrder.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in stored)
            if (line.Length > 0 && seen.Add(line)) order.Add(line);
        foreach (var key in _sentOrder)
            if (seen.Add(key)) order.Add(key);
        _sentOrder.Clear();
        _sentOrder.AddRange(order);
        _sent.UnionWith(seen);
    }

    private void Trim()
    {
        if (_sentOrder.Count <= KeptKeys) return;
        foreach (var old in _sentOrder.GetRange(0, _sentOrder.Count - KeptKeys)) _sent.Remove(old);
        _sentOrder.RemoveRange(0, _sentOrder.Count - KeptKeys);
    }

    // An exclusive lock on the file beside the list (an advisory lock: it goes with the process);
    // waits a little for another run that holds it.
    private static FileStream Lock(string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(20);
            }
        }
    }
}

/// <summary>One desktop notification to send: its once-only key, texts and the league it is about.</summary>
public sealed record DesktopAlert(string Key, string Summary, string Body, string League)
{
    /// <summary>The ESPN event id of the game it is about (its action opens that game's centre).</summary>
    public string GameId { get; init; } = "";

    /// <summary>"Away at Home".</summary>
    public string Title { get; init; } = "";
}
