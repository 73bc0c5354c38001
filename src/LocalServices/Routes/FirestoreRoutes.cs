using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// The document store's REST interface for the link documents:
/// GET /v1/projects/{project}/databases/(default)/documents/matchhub/{code} answers the document in
/// the REST form ({"name", "fields" of typed values, "createTime", "updateTime"}), 404 with the
/// store's error body for an unknown one. Documents are set in code (<see cref="SetDocument"/> with
/// plain field values, <see cref="SetRawDocument"/> with an exact body) or read per request from
/// <c>{folder}/{project}/{code}.json</c> (plain field values). Ids compare with their letter case.
/// <see cref="FailureStatus"/> makes every request fail (503 by default in <see cref="Fail"/>).
/// Thread-safe.
/// </summary>
public sealed class FirestoreRoutes
{
    /// <summary>The collection served.</summary>
    public const string Collection = "matchhub";

    private const string Prefix = "/v1/projects/";
    private const string Middle = "/databases/(default)/documents/" + Collection + "/";
    private static readonly DateTime Stamp = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly ConcurrentDictionary<(string Project, string Code), byte[]> _documents = new();
    private readonly ConcurrentDictionary<(string Project, string Code), bool> _removed = new();
    private readonly string? _folder;
    private volatile int _failureStatus;

    /// <summary>Adds the route to <paramref name="server"/>; <paramref name="folder"/> optionally holds document files.</summary>
    public FirestoreRoutes(LocalServer server, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        _folder = folder;
        Route = server.Map("GET", Prefix + "*", HandleAsync);
    }

    /// <summary>The route (hit count, delay for slow-host tests).</summary>
    public LocalRoute Route { get; }

    /// <summary>When not 0, every request is answered with this status and the store's error body.</summary>
    public int FailureStatus
    {
        get => _failureStatus;
        set => _failureStatus = value;
    }

    /// <summary>Makes every request fail with <paramref name="status"/> (503: the service is unavailable).</summary>
    public void Fail(int status = 503) => FailureStatus = status;

    /// <summary>Serves documents again.</summary>
    public void Recover() => FailureStatus = 0;

    /// <summary>The REST path of a document.</summary>
    public static string PathOf(string project, string code) => Prefix + project + Middle + code;

    /// <summary>
    /// Serves document <paramref name="code"/> of <paramref name="project"/> with the fields of the
    /// JSON object <paramref name="plainFieldsJson"/> (plain values, converted to the typed REST form).
    /// </summary>
    /// <exception cref="ArgumentException">The text is not a JSON object.</exception>
    public void SetDocument(string project, string code, string plainFieldsJson)
    {
        var body = ToRestDocument(project, code, plainFieldsJson) ?? throw new ArgumentException("Document fields must be a JSON object.", nameof(plainFieldsJson));
        Put(project, code, body);
    }

    /// <summary>Serves a document whose only field "event" is the text <paramref name="eventText"/>.</summary>
    public void SetEventDocument(string project, string code, string eventText)
    {
        var fields = new JsonObject { ["event"] = eventText ?? "" };
        SetDocument(project, code, fields.ToJsonString());
    }

    /// <summary>Serves <paramref name="body"/> unchanged (status 200) as the document (broken or odd answers).</summary>
    public void SetRawDocument(string project, string code, string body) => Put(project, code, Encoding.UTF8.GetBytes(body ?? ""));

    /// <summary>Stops serving the document (also one from the folder): it answers 404.</summary>
    public void RemoveDocument(string project, string code)
    {
        _documents.TryRemove((project, code), out _);
        _removed[(project, code)] = true;
    }

    private void Put(string project, string code, byte[] body)
    {
        _removed.TryRemove((project, code), out _);
        _documents[(project, code)] = body;
    }

    private async Task HandleAsync(HttpContext ctx)
    {
        var failure = FailureStatus;
        if (failure != 0)
        {
            await WriteError(ctx, failure, failure == 503 ? "UNAVAILABLE" : "INTERNAL", "The service is currently unavailable.").ConfigureAwait(false);
            return;
        }
        var path = ctx.Request.Path.Value ?? "";
        if (!TryParse(path, out var project, out var code))
        {
            await WriteError(ctx, 404, "NOT_FOUND", "Unknown document path.").ConfigureAwait(false);
            return;
        }
        var body = Find(project, code);
        if (body is null)
        {
            await WriteError(ctx, 404, "NOT_FOUND", $"Document \"projects/{project}{Middle}{code}\" not found.").ConfigureAwait(false);
            return;
        }
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/json; charset=UTF-8";
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted).ConfigureAwait(false);
    }

    private byte[]? Find(string project, string code)
    {
        if (_documents.TryGetValue((project, code), out var body)) return body;
        if (_removed.ContainsKey((project, code)) || _folder is null) return null;
        if (code.IndexOfAny(['/', '\\']) >= 0 || code is "." or ".." || project.IndexOfAny(['/', '\\']) >= 0 || project is "." or "..") return null;
        var file = Path.Combine(_folder, project, code + ".json");
        try
        {
            if (!File.Exists(file)) return null;
            var text = File.ReadAllText(file);
            // A file that is not a field object is served as it is (broken-document demos).
            return ToRestDocument(project, code, text) ?? Encoding.UTF8.GetBytes(text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool TryParse(string path, out string project, out string code)
    {
        project = code = "";
        if (!path.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var rest = path[Prefix.Length..];
        var m = rest.IndexOf(Middle, StringComparison.Ordinal);
        if (m <= 0) return false;
        project = rest[..m];
        code = rest[(m + Middle.Length)..];
        return project.IndexOf('/') < 0 && code.Length > 0 && code.IndexOf('/') < 0;
    }

    private static async Task WriteError(HttpContext ctx, int status, string name, string message)
    {
        var error = new JsonObject
        {
            ["error"] = new JsonObject { ["code"] = status, ["message"] = message, ["status"] = name },
        };
        var bytes = Encoding.UTF8.GetBytes(error.ToJsonString());
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=UTF-8";
        ctx.Response.ContentLength = bytes.Length;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
    }

    // Plain JSON values to the store's typed values; null when the text is not a JSON object.
    private static byte[]? ToRestDocument(string project, string code, string plainFieldsJson)
    {
        JsonNode? parsed;
        try
        {
            parsed = JsonNode.Parse(plainFieldsJson ?? "");
        }
        catch (JsonException)
        {
            return null;
        }
        if (parsed is not JsonObject fields) return null;
        var time = Stamp.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'", CultureInfo.InvariantCulture);
        var doc = new JsonObject
        {
            ["name"] = "projects/" + project + Middle + code,
            ["fields"] = TypedFields(fields),
            ["createTime"] = time,
            ["updateTime"] = time,
        };
        return Encoding.UTF8.GetBytes(doc.ToJsonString());
    }

    private static JsonObject TypedFields(JsonObject plain)
    {
        var typed = new JsonObject();
        foreach (var p in plain) typed[p.Key] = Typed(p.Value);
        return typed;
    }

    private static JsonObject Typed(JsonNode? value)
    {
        switch (value)
        {
            case null:
                return new JsonObject { ["nullValue"] = null };
            case JsonObject o:
                return new JsonObject { ["mapValue"] = new JsonObject { ["fields"] = TypedFields(o) } };
            case JsonArray a:
                var values = new JsonArray();
                foreach (var item in a) values.Add(Typed(item));
                return new JsonObject { ["arrayValue"] = new JsonObject { ["values"] = values } };
        }
        var element = value.GetValue<JsonElement>();
        return element.ValueKind switch
        {
            JsonValueKind.String => new JsonObject { ["stringValue"] = element.GetString() },
            JsonValueKind.True => new JsonObject { ["booleanValue"] = true },
            JsonValueKind.False => new JsonObject { ["booleanValue"] = false },
            JsonValueKind.Number when element.TryGetInt64(out var n) => new JsonObject { ["integerValue"] = n.ToString(CultureInfo.InvariantCulture) },
            JsonValueKind.Number => new JsonObject { ["doubleValue"] = element.GetDouble() },
            _ => new JsonObject { ["nullValue"] = null },
        };
    }
}
