using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// The ESPN site API's game summaries from recorded answers: GET
/// /apis/site/v2/sports/{sport}/{league}/summary?event={id} serves the recorded summary whose
/// header.id is that event (league compared without regard to case). The folders are indexed once
/// at construction: a file's league is its header.league slug and its sport the sport number of the
/// league uid ("s:20~l:28" is football). An event without a recording is 404 with an error body as
/// the real service sends, unless the route answers any event of a recorded league (the demo, where
/// every game of a sport with a recording opens a centre), and a summary set with
/// <see cref="SetLive"/> (the demo's moving game) wins over the files. An event answered with its
/// league's recording can have that recording told of its own game by a stand-in (the demo's own
/// teams, score and status). The header "X-Summary" names
/// the file served. Exact paths per league are mapped, so the scoreboard route keeps the rest of the
/// prefix. Thread-safe.
/// </summary>
public sealed class SummaryRoutes
{
    private static readonly Dictionary<string, string> SportOfNumber = new(StringComparer.Ordinal)
    {
        ["1"] = "baseball", ["20"] = "football", ["40"] = "basketball", ["70"] = "hockey",
        ["600"] = "soccer", ["1100"] = "golf", ["2000"] = "racing", ["3301"] = "mma",
    };

    private static readonly byte[] NotFound = Encoding.UTF8.GetBytes("""{"code":404,"message":"Failed to get event summary."}""");

    private readonly LocalServer _server;
    private readonly Dictionary<(string Sport, string League), List<(string Id, string File)>> _index = new();
    private readonly ConcurrentDictionary<string, Func<string?>> _live = new(StringComparer.Ordinal);
    private readonly bool _anyEvent;
    private readonly Func<string, string, string, string, string?>? _standIn;

    /// <summary>Indexes the summaries of <paramref name="folders"/> (*.json) and maps their leagues on <paramref name="server"/>.</summary>
    /// <param name="anyEvent">An event without a recording gets its league's first recording instead of 404.</param>
    /// <param name="standIn">
    /// For such an event: (sport, league, event id, recording file) → the summary to serve in its place;
    /// null serves the recording as it is.
    /// </param>
    public SummaryRoutes(LocalServer server, IEnumerable<string> folders, bool anyEvent = false,
        Func<string, string, string, string, string?>? standIn = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(folders);
        _server = server;
        _anyEvent = anyEvent;
        _standIn = standIn;
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files)
                if (Read(f) is { } r)
                {
                    if (!_index.TryGetValue((r.Sport, r.League), out var list)) _index[(r.Sport, r.League)] = list = new();
                    list.Add((r.Id, f));
                }
        }
        foreach (var (sport, league) in _index.Keys) Map(sport, league);
    }

    /// <summary>The (sport, league) pairs served, league in lower case.</summary>
    public IReadOnlyCollection<(string Sport, string League)> Leagues => _index.Keys;

    /// <summary>The event ids recorded for a league.</summary>
    public IReadOnlyList<string> EventsOf(string sport, string league) =>
        _index.TryGetValue((sport, league.ToLowerInvariant()), out var l) ? l.ConvertAll(x => x.Id) : [];

    /// <summary>The path of a league's summaries.</summary>
    public static string PathOf(string sport, string league) => EspnRoutes.PathPrefix + sport + "/" + league.ToLowerInvariant() + "/summary";

    /// <summary>
    /// Serves the summary of <paramref name="eventId"/> (in league <paramref name="sport"/>/<paramref name="league"/>)
    /// from <paramref name="body"/>, asked at each request (null answers 404).
    /// </summary>
    public void SetLive(string sport, string league, string eventId, Func<string?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        _live[eventId] = body;
        Map(sport, league.ToLowerInvariant());
    }

    private void Map(string sport, string league) => _server.Map("GET", PathOf(sport, league), ctx => HandleAsync(ctx, sport, league));

    private async Task HandleAsync(HttpContext ctx, string sport, string league)
    {
        var id = ctx.Request.Query["event"].ToString().Trim();
        ctx.Response.ContentType = "application/json; charset=utf-8";
        if (id.Length > 0 && _live.TryGetValue(id, out var live) && live() is { } text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            ctx.Response.Headers["X-Summary"] = "live";
            ctx.Response.ContentLength = bytes.Length;
            await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        string? file = null;
        var standIn = false;
        if (_index.TryGetValue((sport, league), out var list))
        {
            foreach (var (eventId, f) in list)
                if (eventId == id) file = f;
            if (file is null && _anyEvent && id.Length > 0 && list.Count > 0) (file, standIn) = (list[0].File, true);
        }
        if (standIn && _standIn?.Invoke(sport, league, id, file!) is { } told)
        {
            var bytes = Encoding.UTF8.GetBytes(told);
            ctx.Response.Headers["X-Summary"] = Path.GetFileName(file);
            ctx.Response.ContentLength = bytes.Length;
            await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        if (file is null || !File.Exists(file))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            ctx.Response.ContentLength = NotFound.Length;
            await ctx.Response.Body.WriteAsync(NotFound, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        ctx.Response.Headers["X-Summary"] = Path.GetFileName(file);
        await ctx.Response.SendFileAsync(file, ctx.RequestAborted).ConfigureAwait(false);
    }

    private static (string Sport, string League, string Id)? Read(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var doc = JsonDocument.Parse(stream);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("header", out var header) || header.ValueKind != JsonValueKind.Object) return null;
            var id = header.TryGetProperty("id", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString() : null;
            if (!header.TryGetProperty("league", out var league) || league.ValueKind != JsonValueKind.Object || string.IsNullOrEmpty(id)) return null;
            var slug = league.TryGetProperty("slug", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            var uid = league.TryGetProperty("uid", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString() : null;
            if (string.IsNullOrEmpty(slug) || uid is null || !uid.StartsWith("s:", StringComparison.Ordinal)) return null;
            var tilde = uid.IndexOf('~');
            if (!SportOfNumber.TryGetValue(tilde < 0 ? uid[2..] : uid[2..tilde], out var sport)) return null;
            return (sport, slug.ToLowerInvariant(), id);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A file that is no summary is skipped.
            return null;
        }
    }
}
