using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices;

/// <summary>
/// A stand-in for the remote configuration service's REST fetch
/// (POST /v1/projects/{project}/namespaces/firebase:fetch): answers
/// {"entries": {...}, "state": "UPDATE"} with the entries in the order given, or
/// {"state": "NO_TEMPLATE"} when there are none. Point the service host
/// ("firebaseremoteconfig.googleapis.com") at the server through the endpoint override. Requests are
/// kept in the server's <see cref="LocalServer.Recorder"/>; the returned route's
/// <see cref="LocalRoute.Delay"/> makes the service hang, and <see cref="MapFailing"/> makes it fail.
/// </summary>
public static class RemoteConfigRoutes
{
    /// <summary>The path pattern the routes are mapped under.</summary>
    public const string PathPattern = "/v1/projects/*";

    private const string FetchSuffix = "/namespaces/firebase:fetch";

    /// <summary>Serves the entries <paramref name="entries"/> gives at each request.</summary>
    public static LocalRoute Map(LocalServer server, Func<IReadOnlyList<KeyValuePair<string, string>>> entries)
    {
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(entries);
        return server.Map("POST", PathPattern, ctx => IsFetch(ctx) ? Answer(ctx, 200, Reply(entries())) : NotFound(ctx));
    }

    /// <summary>Serves a fixed list of entries.</summary>
    public static LocalRoute Map(LocalServer server, IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        var copy = entries.ToArray();
        return Map(server, () => copy);
    }

    /// <summary>
    /// Serves the entries of a file, read again at every request (see <see cref="ReadEntriesFile"/>);
    /// a file that is missing or unreadable makes the request fail with 500.
    /// </summary>
    public static LocalRoute MapFile(LocalServer server, string path)
    {
        ArgumentNullException.ThrowIfNull(server);
        return server.Map("POST", PathPattern, ctx =>
        {
            if (!IsFetch(ctx)) return NotFound(ctx);
            IReadOnlyList<KeyValuePair<string, string>> entries;
            try
            {
                entries = ReadEntriesFile(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException)
            {
                return Answer(ctx, 500, $"{{\"error\":{{\"code\":500,\"message\":{JsonSerializer.Serialize(ex.Message)}}}}}");
            }
            return Answer(ctx, 200, Reply(entries));
        });
    }

    /// <summary>Makes the fetch answer <paramref name="status"/> with an error body (replaces the entries route).</summary>
    public static LocalRoute MapFailing(LocalServer server, int status = 500)
    {
        ArgumentNullException.ThrowIfNull(server);
        var body = $"{{\"error\":{{\"code\":{status},\"message\":\"failing on purpose\",\"status\":\"INTERNAL\"}}}}";
        return server.Map("POST", PathPattern, ctx => Answer(ctx, status, body));
    }

    /// <summary>
    /// The entries of a file, in file order. A file whose first non-blank character is "{" is JSON:
    /// either a reply ({"entries": {...}}) or a flat object of keys; values that are not strings are
    /// kept as their JSON text. Any other file holds "KEY=value" lines, split at the first "=" with
    /// nothing trimmed; blank lines and lines starting with "#" are skipped.
    /// </summary>
    /// <exception cref="FormatException">A line has no "=" or the JSON is not an object.</exception>
    public static IReadOnlyList<KeyValuePair<string, string>> ReadEntriesFile(string path)
    {
        var text = File.ReadAllText(path, Encoding.UTF8);
        return text.TrimStart().StartsWith('{') ? ReadJson(text) : ReadLines(text);
    }

    /// <summary>The reply body for <paramref name="entries"/>.</summary>
    public static string Reply(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            if (entries.Count > 0)
            {
                w.WriteStartObject("entries");
                foreach (var (k, v) in entries) w.WriteString(k, v);
                w.WriteEndObject();
                w.WriteString("state", "UPDATE");
            }
            else
            {
                w.WriteString("state", "NO_TEMPLATE");
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static List<KeyValuePair<string, string>> ReadLines(string text)
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            if (eq < 0) throw new FormatException($"no '=' in line \"{line}\"");
            list.Add(new(line[..eq], line[(eq + 1)..]));
        }
        return list;
    }

    private static List<KeyValuePair<string, string>> ReadJson(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the JSON is not an object");
        if (root.TryGetProperty("entries", out var inner) && inner.ValueKind == JsonValueKind.Object) root = inner;
        var list = new List<KeyValuePair<string, string>>();
        foreach (var p in root.EnumerateObject())
            list.Add(new(p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText()));
        return list;
    }

    private static bool IsFetch(HttpContext ctx) => (ctx.Request.Path.Value ?? "").EndsWith(FetchSuffix, StringComparison.Ordinal);

    private static Task NotFound(HttpContext ctx)
    {
        ctx.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    private static async Task Answer(HttpContext ctx, int status, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        ctx.Response.ContentLength = bytes.Length;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
    }
}
