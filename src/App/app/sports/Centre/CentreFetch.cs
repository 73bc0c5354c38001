using Fieldcast.Platform.Json;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Sports.Centre;

/// <summary>The outcome of a centre fetch: the centre, or why there is none (a log text; the user sees <see cref="SummaryReader.NotAvailableText"/>).</summary>
public sealed record CentreAnswer(GameCentre? Centre, string? Failure)
{
    /// <summary>True when a centre was read.</summary>
    public bool Ok => Centre is not null;
}

/// <summary>
/// Fetches what a game centre shows: the summary service for team sports, the scoreboard's event for
/// athlete events. The answer is read on a worker (a summary may be megabytes); the task's result is
/// then handed to whoever awaits it (a routine, on the main thread, yields for the task). Never throws
/// for a bad answer: 404, time-out, dead host, a body over <see cref="MaxBodyBytes"/> or one that is
/// no summary all end in a failed <see cref="CentreAnswer"/>.
/// </summary>
public static class CentreFetch
{
    /// <summary>Time allowed for one fetch, answer included.</summary>
    public const int TimeoutSeconds = 15;

    /// <summary>Largest answer read (the biggest real summaries are under 2 MB).</summary>
    public const long MaxBodyBytes = 12L * 1024 * 1024;

    /// <summary>The summary address of a game.</summary>
    public static string SummaryUrl(string sport, string league, string eventId) =>
        "https://" + Settings.BuildSettings.EspnSiteApiHost + "/apis/site/v2/sports/" + sport + "/" + league + "/summary?event=" + Uri.EscapeDataString(eventId);

    /// <summary>The scoreboard address of a league, of one day (yyyyMMdd) when given.</summary>
    public static string ScoreboardUrl(string sport, string league, string? day = null) =>
        "https://" + Settings.BuildSettings.EspnSiteApiHost + "/apis/site/v2/sports/" + sport + "/" + league + "/scoreboard"
        + (string.IsNullOrEmpty(day) ? "" : "?dates=" + day);

    /// <summary>
    /// The centre of event <paramref name="eventId"/> of the sport code <paramref name="code"/> ("NFL");
    /// <paramref name="day"/> names the scoreboard day an athlete event is read from (default: the service's current day).
    /// </summary>
    public static async Task<CentreAnswer> FetchAsync(string code, string eventId, string? day = null, int timeoutSeconds = TimeoutSeconds,
        CancellationToken cancel = default)
    {
        var sport = ZentroAPIUtils.getSportName(code) ?? "";
        var league = (ZentroAPIUtils.getLeagueName(code) ?? "").ToLowerInvariant();
        var athletes = AthleteEventReader.IsAthleteSport(sport);
        var url = athletes ? ScoreboardUrl(sport, league, day) : SummaryUrl(sport, league, eventId);
        var (body, failure) = await GetAsync(url, timeoutSeconds, cancel).ConfigureAwait(false);
        if (body is null) return new CentreAnswer(null, failure);
        return await Task.Run(() => Read(sport, league, eventId, body, athletes), cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The ESPN id of <paramref name="game"/>, a game without one (a link document's), found on its
    /// day's scoreboard by its two teams: the id, or null with <c>Read</c> telling whether the
    /// scoreboard could be read at all (false: a failure worth a retry; true: the game is not on it).
    /// </summary>
    public static async Task<(string? Id, bool Read)> FindEventIdAsync(string code, GameBean game, int timeoutSeconds = TimeoutSeconds,
        CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (CentreEventId.For(game, []) is { } own) return (own, true);
        var sport = ZentroAPIUtils.getSportName(code) ?? "";
        var league = (ZentroAPIUtils.getLeagueName(code) ?? "").ToLowerInvariant();
        var (body, failure) = await GetAsync(ScoreboardUrl(sport, league, DayOf(game)), timeoutSeconds, cancel).ConfigureAwait(false);
        if (body is null)
        {
            LogUtils.d("game centre: the day's scoreboard was not read: " + failure);
            return (null, false);
        }
        var games = await Task.Run(() => ScoreboardReader.ReadEspn(body.AsMemory()), cancel).ConfigureAwait(false);
        return (CentreEventId.For(game, games), true);
    }

    /// <summary>The scoreboard day (yyyyMMdd, local) a game starts on; null when its start is no time.</summary>
    public static string? DayOf(GameBean game) =>
        game.TryGetStartUtc(out var utc)
            ? DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime().ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture)
            : null;

    private static CentreAnswer Read(string sport, string league, string eventId, byte[] body, bool athletes)
    {
        if (!athletes)
        {
            var centre = SummaryReader.Read(sport, league, eventId, body);
            return new CentreAnswer(centre, centre is null ? "the answer is no game summary" : null);
        }
        if (!JSONDocument.TryParse(body, out var doc, out var error)) return new CentreAnswer(null, "the scoreboard is not JSON: " + error);
        using (doc)
        {
            var ev = AthleteEventReader.FindEvent(doc!.Root, eventId);
            if (!ev.Exists) return new CentreAnswer(null, "event " + eventId + " is not on the scoreboard");
            var centre = AthleteEventReader.Read(sport, league, ev);
            return new CentreAnswer(centre, centre is null ? "the event cannot be read" : null);
        }
    }

    // The body of a successful GET, or null with the reason.
    private static async Task<(byte[]? Body, string? Failure)> GetAsync(string url, int timeoutSeconds, CancellationToken cancel)
    {
        var request = WebRequest.Get(url);
        request.TimeoutSeconds = Math.Max(1, timeoutSeconds);
        request.MaxBodyBytes = MaxBodyBytes;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        request.Completed += _ => done.TrySetResult();
        using var registration = cancel.Register(request.Abort);
        request.Send();
        await done.Task.ConfigureAwait(false);
        if (!request.IsSuccess) return (null, request.Error ?? "the request failed");
        return (request.Bytes, null);
    }
}
