using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// The ESPN site API's scoreboards from recorded answers: GET
/// /apis/site/v2/sports/{sport}/{league}/scoreboard serves a fixture file of that sport and league
/// (league compared without regard to case). The folder is indexed once at construction: a file's
/// league is its leagues[0].slug and its sport comes from the sport number in leagues[0].uid
/// ("s:40~l:46" is basketball). Several files of one league are kept in file-name order; a "dates"
/// query (yyyyMMdd) picks the one whose day or first event falls on that date, else the first file
/// is served. A sport or league without a fixture gets an empty scoreboard ({"leagues":[],"events":[]}).
/// The header "X-Fixture" names the file served ("none" for the empty one). Thread-safe.
/// <para>
/// With exact days (the demo's scoreboards, moved to its days) a day is answered as the real service
/// would: a file matches by the local day of an event as well, a day that no file has answers the
/// empty scoreboard instead of the first file, and a file whose events span several days answers only
/// that day's events.
/// </para>
/// </summary>
public sealed class EspnRoutes
{
    /// <summary>The scoreboard path prefix the catalogue builds.</summary>
    public const string PathPrefix = "/apis/site/v2/sports/";

    private static readonly byte[] Empty = Encoding.UTF8.GetBytes("""{"leagues":[],"events":[]}""");

    // ESPN's sport numbers (the "s:" part of a league uid) and the sport paths of the site API.
    private static readonly Dictionary<string, string> SportOfNumber = new(StringComparer.Ordinal)
    {
        ["1"] = "baseball", ["20"] = "football", ["40"] = "basketball", ["70"] = "hockey",
        ["600"] = "soccer", ["1100"] = "golf", ["2000"] = "racing", ["3301"] = "mma",
    };

    private readonly Dictionary<(string Sport, string League), List<Fixture>> _index = new();
    private readonly bool _exactDays;
    private readonly TimeZoneInfo _zone;

    /// <summary>
    /// Indexes the fixture files of <paramref name="folder"/> (*.json) and adds the route to
    /// <paramref name="server"/>; <paramref name="exactDays"/> answers a day with that day's events only,
    /// days taken in <paramref name="zone"/> (default: the local zone).
    /// </summary>
    public EspnRoutes(LocalServer server, string folder, bool exactDays = false, TimeZoneInfo? zone = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        _exactDays = exactDays;
        _zone = zone ?? TimeZoneInfo.Local;
        if (Directory.Exists(folder))
        {
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            // The files are read side by side; their fixtures are listed in the files' order.
            var read = new (string Sport, string League, Fixture Fixture)?[files.Length];
            Parallel.For(0, files.Length, i => read[i] = Read(files[i]));
            foreach (var r in read)
            {
                if (r is not { } f) continue;
                if (!_index.TryGetValue((f.Sport, f.League), out var list)) _index[(f.Sport, f.League)] = list = new List<Fixture>();
                list.Add(f.Fixture);
            }
        }
        Route = server.Map("GET", PathPrefix + "*", HandleAsync);
    }

    /// <summary>The route (hit count, delay for slow-host tests).</summary>
    public LocalRoute Route { get; }

    /// <summary>The (sport, league) pairs that have fixtures, league in lower case.</summary>
    public IReadOnlyCollection<(string Sport, string League)> Leagues => _index.Keys;

    /// <summary>The file that would be served for a sport, league and optional dates value, or null.</summary>
    public string? FixtureFor(string sport, string league, string? dates = null) => Pick(sport, league, dates)?.File;

    /// <summary>Every fixture file of a sport and league, in file-name order (none when it has no fixture).</summary>
    public IReadOnlyList<string> FixturesOf(string sport, string league) =>
        _index.TryGetValue((sport, league.ToLowerInvariant()), out var list) ? list.ConvertAll(f => f.File) : [];

    private (string Sport, string League, Fixture Fixture)? Read(string file)
    {
        try
        {
            // Only the league and the dates are read: the events one at a time, never the whole day as one document.
            var parts = JsonParts.Properties(JsonParts.ReadFile(file));
            if (JsonParts.Find(parts, "leagues") is not { } leaguesJson) return null;
            using var leaguesDoc = JsonDocument.Parse(leaguesJson);
            var leagues = leaguesDoc.RootElement;
            if (leagues.ValueKind != JsonValueKind.Array || leagues.GetArrayLength() == 0) return null;
            var league = leagues[0];
            var slug = league.TryGetProperty("slug", out var s) ? s.GetString() : null;
            var uid = league.TryGetProperty("uid", out var u) ? u.GetString() : null;
            if (string.IsNullOrEmpty(slug) || uid is null || !uid.StartsWith("s:", StringComparison.Ordinal)) return null;
            var tilde = uid.IndexOf('~');
            var number = tilde < 0 ? uid[2..] : uid[2..tilde];
            if (!SportOfNumber.TryGetValue(number, out var sport)) return null;

            var days = new HashSet<string>(StringComparer.Ordinal);
            if (JsonParts.Find(parts, "day") is { } dayJson)
            {
                using var dayDoc = JsonDocument.Parse(dayJson);
                var day = dayDoc.RootElement;
                if (day.ValueKind == JsonValueKind.Object && day.TryGetProperty("date", out var dd) && dd.ValueKind == JsonValueKind.String)
                    AddDay(days, dd.GetString());
            }
            var localDays = new HashSet<string>(StringComparer.Ordinal);
            if (JsonParts.Find(parts, "events") is { } eventsJson && JsonParts.Elements(eventsJson) is { } events)
                foreach (var one in events)
                {
                    using var doc = JsonDocument.Parse(one);
                    var e = doc.RootElement;
                    if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("date", out var ed) && ed.ValueKind == JsonValueKind.String)
                    {
                        AddDay(days, ed.GetString());
                        if (_exactDays && LocalDay(ed.GetString()) is { } local) localDays.Add(local);
                    }
                }
            days.UnionWith(localDays);

            return (sport, slug.ToLowerInvariant(), new Fixture(file, days, localDays.Count > 1));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // A broken fixture is left out; the others still serve.
            return null;
        }
    }

    // "2025-09-27T11:30Z" and "2025-09-27" both give "20250927".
    private static void AddDay(HashSet<string> days, string? date)
    {
        if (date is null || date.Length < 10 || date[4] != '-' || date[7] != '-') return;
        days.Add(string.Concat(date.AsSpan(0, 4), date.AsSpan(5, 2), date.AsSpan(8, 2)));
    }

    // The day of an event time in the zone of the days ("2025-09-27T23:30Z" in New York gives "20250927").
    private string? LocalDay(string? date)
    {
        if (!DateTime.TryParse(date, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var utc))
            return null;
        return TimeZoneInfo.ConvertTimeFromUtc(utc, _zone).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
    }

    private Fixture? Pick(string sport, string league, string? dates)
    {
        if (!_index.TryGetValue(((sport ?? "").ToLowerInvariant(), (league ?? "").ToLowerInvariant()), out var list) || list.Count == 0) return null;
        var wanted = (dates ?? "").Trim();
        // A range "20250901-20250907" is matched by its first day.
        if (wanted.Length > 8) wanted = wanted[..8];
        if (wanted.Length == 8)
        {
            foreach (var f in list)
                if (f.Days.Contains(wanted)) return f;
            if (_exactDays) return null;
        }
        return list[0];
    }

    private async Task HandleAsync(HttpContext ctx)
    {
        var path = ctx.Request.Path.Value ?? "";
        var parts = path[PathPrefix.Length..].Split('/');
        if (parts.Length != 3 || parts[2] != "scoreboard" || parts[0].Length == 0 || parts[1].Length == 0)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var fixture = Pick(parts[0], parts[1], ctx.Request.Query["dates"].ToString());
        ctx.Response.ContentType = "application/json; charset=utf-8";
        if (fixture is null)
        {
            ctx.Response.Headers["X-Fixture"] = "none";
            ctx.Response.ContentLength = Empty.Length;
            await ctx.Response.Body.WriteAsync(Empty, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        ctx.Response.Headers["X-Fixture"] = Path.GetFileName(fixture.File);
        if (!File.Exists(fixture.File))
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var dates = ctx.Request.Query["dates"].ToString().Trim();
        if (_exactDays && fixture.ManyDays && dates.Length == 8 && KeptDay(fixture.File, dates) is { } body)
        {
            ctx.Response.ContentLength = body.Length;
            await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted).ConfigureAwait(false);
            return;
        }
        await ctx.Response.SendFileAsync(fixture.File, ctx.RequestAborted).ConfigureAwait(false);
    }

    // The last day cut out of a file, kept while the file stays as it was: the app asks for the same
    // day again and again (a live refresh, the alerts), and a day of a thousand games is read anew only
    // when the file changes.
    private (string File, string Day, DateTime Written, long Length, byte[] Body)? _kept;
    private readonly object _keptGate = new();

    private byte[]? KeptDay(string file, string day)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(file);
            if (!info.Exists) return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var (written, length) = (info.LastWriteTimeUtc, info.Length);
        lock (_keptGate)
            if (_kept is { } k && k.File == file && k.Day == day && k.Written == written && k.Length == length) return k.Body;
        if (OneDay(file, day) is not { } body) return null;
        lock (_keptGate) _kept = (file, day, written, length, body);
        return body;
    }

    // The scoreboard of a file whose events span several days, with the events of one day only; null
    // when the file does not read (it is then served as it is). The file is one the demo wrote in the
    // compact form, so the parts kept are copied as they stand, an event at a time.
    private byte[]? OneDay(string file, string day)
    {
        try
        {
            var parts = JsonParts.Properties(JsonParts.ReadFile(file));
            if (JsonParts.Find(parts, "events") is not { } eventsJson || JsonParts.Elements(eventsJson) is not { } events) return null;
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                foreach (var (name, value) in parts)
                {
                    writer.WritePropertyName(name);
                    if (name != "events")
                    {
                        writer.WriteRawValue(value.Span, skipInputValidation: true);
                        continue;
                    }
                    writer.WriteStartArray();
                    foreach (var one in events)
                    {
                        using var doc = JsonDocument.Parse(one);
                        var e = doc.RootElement;
                        if (e.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null)) return null;
                        var date = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("date", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString() : null;
                        if (LocalDay(date) == day) writer.WriteRawValue(one.Span, skipInputValidation: true);
                    }
                    writer.WriteEndArray();
                }
                writer.WriteEndObject();
            }
            return buffer.WrittenSpan.ToArray();
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <param name="File">The fixture file.</param>
    /// <param name="Days">The days it answers (yyyyMMdd).</param>
    /// <param name="ManyDays">Its events fall on more than one local day (indexed with exact days only).</param>
    private sealed record Fixture(string File, HashSet<string> Days, bool ManyDays);
}
