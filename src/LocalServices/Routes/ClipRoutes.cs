using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// The video service's clip feeds from recorded answers, and stand-in thumbnails.
/// <para>
/// Clips are gathered once at construction from game summaries (top-level "videos") and, when a
/// scoreboard folder is given, from scoreboards (events[].competitions[].highlights[]); each keeps
/// its recorded JSON unchanged, and a clip id seen twice in a league is kept once. The league of
/// a file is its header.league (summaries) or leagues[0] (scoreboards): slug, and the sport from
/// the sport number of the uid ("s:70~l:90" is hockey).
/// </para>
/// <para>
/// GET /v1/video/{sport}/{league}/clips answers {"videos":[...]} with that league's clips, newest
/// first (league compared without regard to case; none gives an empty array). GET
/// /v1/video/channels/{top|best-of|must-see}/clips answers all clips: "top" newest first,
/// "best-of" longest first, "must-see" the newest clip of every league first and then the rest
/// newest first; another channel is 404. A "limit" query value caps the count. The header
/// "X-Clip-Count" gives the number served.
/// </para>
/// <para>
/// Thumbnails: every GET under the first path segment of a recorded thumbnail URL ("/media/*")
/// answers a PNG made on the spot, a 16:9 gradient whose colours depend only on the path, with a
/// play mark; the width follows the "w" query value (64 to 1280, default 320). Point each of
/// <see cref="ThumbnailHosts"/> and <see cref="ApiHost"/> at the server. Thread-safe.
/// </para>
/// </summary>
public sealed class ClipRoutes
{
    /// <summary>Host of the video service.</summary>
    public const string ApiHost = "content.core.api.espn.com";

    /// <summary>The clip feed path prefix.</summary>
    public const string PathPrefix = "/v1/video/";

    /// <summary>Width of a thumbnail when the request names none.</summary>
    public const int DefaultThumbnailWidth = 320;

    /// <summary>The channel names served.</summary>
    public static readonly IReadOnlyList<string> Channels = ["top", "best-of", "must-see"];

    private static readonly Dictionary<string, string> SportOfNumber = new(StringComparer.Ordinal)
    {
        ["1"] = "baseball", ["20"] = "football", ["40"] = "basketball", ["70"] = "hockey",
        ["600"] = "soccer", ["1100"] = "golf", ["2000"] = "racing", ["3301"] = "mma",
    };

    private readonly List<Clip> _all = new();
    private readonly Dictionary<(string Sport, string League), List<Clip>> _byLeague = new();
    private readonly HashSet<string> _thumbHosts = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _mediaHosts = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Gathers the clips of <paramref name="clipsFolder"/> (and <paramref name="scoreboardFolder"/>) and adds the routes to <paramref name="server"/>.</summary>
    public ClipRoutes(LocalServer server, string clipsFolder, string? scoreboardFolder = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        var segments = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { clipsFolder, scoreboardFolder })
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var f in files) Index(f, segments);
        }
        _all.Sort(NewestFirst);
        foreach (var list in _byLeague.Values) list.Sort(NewestFirst);

        Route = server.Map("GET", PathPrefix + "*", HandleAsync);
        var thumbs = new List<LocalRoute>();
        foreach (var s in segments) thumbs.Add(server.Map("GET", "/" + s + "/*", ServeThumbnail));
        ThumbnailRoutes = thumbs;
    }

    /// <summary>The clip feed route (hit count, delay for slow-host tests).</summary>
    public LocalRoute Route { get; }

    /// <summary>The thumbnail routes (their hit counters count downloads).</summary>
    public IReadOnlyList<LocalRoute> ThumbnailRoutes { get; }

    /// <summary>The hosts of the recorded thumbnail URLs.</summary>
    public IReadOnlyCollection<string> ThumbnailHosts => _thumbHosts;

    /// <summary>The hosts of the recorded clips' play addresses (HD, mobile, full and HLS); the demo answers them with its test stream.</summary>
    public IReadOnlyCollection<string> MediaHosts => _mediaHosts;

    /// <summary>The (sport, league) pairs that have clips, league in lower case.</summary>
    public IReadOnlyCollection<(string Sport, string League)> Leagues => _byLeague.Keys;

    /// <summary>Number of distinct clips gathered.</summary>
    public int ClipCount => _all.Count;

    /// <summary>The answer of a channel ("top", "best-of", "must-see"), or null for another name.</summary>
    public string? ChannelAnswer(string channel, int limit = 0)
    {
        List<Clip> clips;
        switch (channel)
        {
            case "top":
                clips = _all;
                break;
            case "best-of":
                clips = new List<Clip>(_all);
                clips.Sort((a, b) => b.Duration != a.Duration ? b.Duration.CompareTo(a.Duration) : NewestFirst(a, b));
                break;
            case "must-see":
                clips = MustSee();
                break;
            default:
                return null;
        }
        return Answer(clips, limit);
    }

    /// <summary>The answer for a sport and league (league in any case); an empty "videos" array when there are none.</summary>
    public string LeagueAnswer(string sport, string league, int limit = 0) =>
        Answer(_byLeague.TryGetValue((sport, league.ToLowerInvariant()), out var list) ? list : new List<Clip>(), limit);

    /// <summary>A 16:9 thumbnail PNG for <paramref name="key"/> (a path), <paramref name="width"/> pixels wide.</summary>
    public static byte[] ThumbnailPng(string key, int width = DefaultThumbnailWidth)
    {
        width = Math.Clamp(width, 64, 1280);
        var height = width * 9 / 16;
        var h = 2166136261u;
        foreach (var c in key) h = (h ^ c) * 16777619u;
        var (r0, g0, b0) = Hue(h % 360, 0.72f, 0.70f);
        var (r1, g1, b1) = Hue((h / 360 % 120 + h % 360 + 120) % 360, 0.80f, 0.32f);
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            // A diagonal gradient from the light colour (top left) to the dark one (bottom right).
            var t = (x / (float)width + y / (float)height) / 2f;
            var i = (y * width + x) * 4;
            px[i] = (byte)(r0 + (r1 - r0) * t);
            px[i + 1] = (byte)(g0 + (g1 - g0) * t);
            px[i + 2] = (byte)(b0 + (b1 - b0) * t);
            px[i + 3] = 255;
        }
        PaintPlayMark(px, width, height);
        return PngWriter.Encode(px, width, height);
    }

    private List<Clip> MustSee()
    {
        var first = new List<Clip>();
        var rest = new List<Clip>();
        var seen = new HashSet<(string, string)>();
        foreach (var c in _all)
            (seen.Add(c.League) ? first : rest).Add(c);
        first.AddRange(rest);
        return first;
    }

    private static string Answer(List<Clip> clips, int limit)
    {
        var n = limit > 0 ? Math.Min(limit, clips.Count) : clips.Count;
        var sb = new StringBuilder("{\"videos\":[");
        for (var i = 0; i < n; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(clips[i].Json);
        }
        return sb.Append("]}").ToString();
    }

    private async Task HandleAsync(HttpContext ctx)
    {
        var parts = (ctx.Request.Path.Value ?? "").Substring(PathPrefix.Length).Split('/');
        var limit = int.TryParse(ctx.Request.Query["limit"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var l) ? l : 0;
        string? body = null;
        if (parts.Length == 3 && parts[2] == "clips")
            body = parts[0] == "channels" ? ChannelAnswer(parts[1], limit) : LeagueAnswer(parts[0], parts[1], limit);
        if (body is null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        ctx.Response.Headers["X-Clip-Count"] = CountOf(body);
        ctx.Response.ContentLength = bytes.Length;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
    }

    private static string CountOf(string body)
    {
        using var doc = JsonDocument.Parse(body);
        return doc.RootElement.GetProperty("videos").GetArrayLength().ToString(CultureInfo.InvariantCulture);
    }

    private static async Task ServeThumbnail(HttpContext ctx)
    {
        var width = DefaultThumbnailWidth;
        if (int.TryParse(ctx.Request.Query["w"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w > 0) width = w;
        var png = ThumbnailPng(ctx.Request.Path.Value ?? "/", width);
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "image/png";
        ctx.Response.ContentLength = png.Length;
        await ctx.Response.Body.WriteAsync(png, ctx.RequestAborted).ConfigureAwait(false);
    }

    private void Index(string file, SortedSet<string> segments)
    {
        try
        {
            // A scoreboard of a thousand games is read an event at a time, never as one document.
            var parts = JsonParts.Properties(JsonParts.ReadFile(file));
            (string, string) key;
            using (var header = Part(parts, "header"))
            using (var leagues = Part(parts, "leagues"))
            {
                JsonElement league;
                if (header?.RootElement is { ValueKind: JsonValueKind.Object } h
                    && h.TryGetProperty("league", out var hl) && hl.ValueKind == JsonValueKind.Object) league = hl;
                else if (leagues?.RootElement is { ValueKind: JsonValueKind.Array } ls && ls.GetArrayLength() > 0) league = ls[0];
                else return;
                if (!TryLeague(league, out key)) return;
            }

            using (var videos = Part(parts, "videos"))
                if (videos?.RootElement is { ValueKind: JsonValueKind.Array } vs)
                    foreach (var v in vs.EnumerateArray()) Add(key, v, file, segments);
            if (JsonParts.Find(parts, "events") is not { } eventsJson || JsonParts.Elements(eventsJson) is not { } events) return;
            foreach (var one in events)
            {
                using var doc = JsonDocument.Parse(one);
                var e = doc.RootElement;
                if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("competitions", out var comps) && comps.ValueKind == JsonValueKind.Array)
                    foreach (var c in comps.EnumerateArray())
                        if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("highlights", out var hs) && hs.ValueKind == JsonValueKind.Array)
                            foreach (var hi in hs.EnumerateArray()) Add(key, hi, file, segments);
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException)
        {
            // A file that is no recording of these shapes is skipped.
        }
    }

    private static JsonDocument? Part(List<(string Name, ReadOnlyMemory<byte> Value)> parts, string name) =>
        JsonParts.Find(parts, name) is { } json ? JsonDocument.Parse(json) : null;

    private static bool TryLeague(JsonElement league, out (string Sport, string League) key)
    {
        key = default;
        var slug = league.TryGetProperty("slug", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
        var uid = league.TryGetProperty("uid", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString() : null;
        if (string.IsNullOrEmpty(slug) || uid is null || !uid.StartsWith("s:", StringComparison.Ordinal)) return false;
        var tilde = uid.IndexOf('~');
        if (!SportOfNumber.TryGetValue(tilde < 0 ? uid[2..] : uid[2..tilde], out var sport)) return false;
        key = (sport, slug.ToLowerInvariant());
        return true;
    }

    private void Add((string, string) league, JsonElement clip, string file, SortedSet<string> segments)
    {
        if (clip.ValueKind != JsonValueKind.Object) return;
        var id = clip.TryGetProperty("id", out var idEl) ? idEl.GetRawText() : "";
        if (!_byLeague.TryGetValue(league, out var list)) _byLeague[league] = list = new List<Clip>();
        if (id.Length > 0 && list.Exists(c => c.Id == id)) return;
        var published = DateTime.MinValue;
        if (clip.TryGetProperty("originalPublishDate", out var d) && d.ValueKind == JsonValueKind.String)
            DateTime.TryParse(d.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out published);
        var duration = clip.TryGetProperty("duration", out var du) && du.ValueKind == JsonValueKind.Number && du.TryGetInt32(out var n) ? n : 0;
        if (clip.TryGetProperty("thumbnail", out var th) && th.ValueKind == JsonValueKind.String
            && Uri.TryCreate(th.GetString(), UriKind.Absolute, out var thumb))
        {
            _thumbHosts.Add(thumb.Host);
            var seg = thumb.AbsolutePath.Split('/', StringSplitOptions.RemoveEmptyEntries);
            if (seg.Length > 1) segments.Add(seg[0]);
        }
        if (clip.TryGetProperty("links", out var links) && links.ValueKind == JsonValueKind.Object)
            foreach (var href in PlayAddresses(links))
                if (Uri.TryCreate(href, UriKind.Absolute, out var play) && play.Host.Length > 0) _mediaHosts.Add(play.Host);
        var c = new Clip(id, clip.GetRawText(), published, duration, league, Path.GetFileName(file));
        list.Add(c);
        _all.Add(c);
    }

    // links.source.HD.href, links.mobile.source.href, links.source.full.href and links.source.HLS.href, where present.
    private static IEnumerable<string> PlayAddresses(JsonElement links)
    {
        string?[] hrefs =
        [
            Href(links, "source", "HD"), Href(links, "mobile", "source"), Href(links, "source", "full"), Href(links, "source", "HLS"),
        ];
        foreach (var h in hrefs)
            if (!string.IsNullOrEmpty(h)) yield return h;
    }

    private static string? Href(JsonElement links, string outer, string inner) =>
        links.TryGetProperty(outer, out var o) && o.ValueKind == JsonValueKind.Object
        && o.TryGetProperty(inner, out var i) && i.ValueKind == JsonValueKind.Object
        && i.TryGetProperty("href", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() : null;

    private static int NewestFirst(Clip a, Clip b)
    {
        var byDate = b.Published.CompareTo(a.Published);
        return byDate != 0 ? byDate : string.CompareOrdinal(a.Id, b.Id);
    }

    private sealed record Clip(string Id, string Json, DateTime Published, int Duration, (string Sport, string League) League, string File);

    private static (byte, byte, byte) Hue(uint degrees, float s, float v)
    {
        var hue = degrees % 360 / 60f;
        var c = v * s;
        var x = c * (1 - MathF.Abs(hue % 2 - 1));
        var (r, g, b) = ((int)hue) switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        var m = v - c;
        return ((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255));
    }

    // A white, slightly transparent triangle pointing right in the middle, the usual sign of a video.
    private static void PaintPlayMark(byte[] px, int width, int height)
    {
        var size = height * 0.28f;
        var cx = width / 2f - size * 0.25f;
        var cy = height / 2f;
        for (var y = (int)(cy - size / 2); y <= (int)(cy + size / 2); y++)
        {
            if (y < 0 || y >= height) continue;
            var half = size / 2 - MathF.Abs(y - cy);
            var x1 = cx + half * 1.7f;
            for (var x = (int)cx; x <= (int)x1 && x < width; x++)
            {
                var i = (y * width + x) * 4;
                px[i] = (byte)(px[i] + (255 - px[i]) * 0.85f);
                px[i + 1] = (byte)(px[i + 1] + (255 - px[i + 1]) * 0.85f);
                px[i + 2] = (byte)(px[i + 2] + (255 - px[i + 2]) * 0.85f);
            }
        }
    }
}
