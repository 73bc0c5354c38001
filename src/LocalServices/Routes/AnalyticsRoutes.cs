using System.Text;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// Stands in for the analytics collection service: POST "/collect" records each hit's form fields
/// in body order and answers 200 with an empty GIF, as the real service does. Point the collection
/// host at the server with the platform's endpoint map. Thread-safe.
/// </summary>
public sealed class AnalyticsRoutes
{
    /// <summary>The collection path.</summary>
    public const string CollectPath = "/collect";

    /// <summary>The collection host the reporter posts to (for the endpoint map).</summary>
    public const string CollectHost = "www.google-analytics.com";

    // A 1x1 transparent GIF.
    private static readonly byte[] Pixel = Convert.FromBase64String("R0lGODlhAQABAIAAAAAAAP///yH5BAEAAAAALAAAAAABAAEAAAIBRAA7");

    private readonly List<Hit> _hits = new();
    private readonly object _gate = new();

    private AnalyticsRoutes()
    {
    }

    /// <summary>One request to the collection path.</summary>
    /// <param name="Fields">The form fields in body order (names and values decoded).</param>
    /// <param name="UserAgent">The request's "User-Agent", or "".</param>
    public sealed record Hit(IReadOnlyList<KeyValuePair<string, string>> Fields, string UserAgent)
    {
        /// <summary>The field names in body order.</summary>
        public IReadOnlyList<string> Names => Fields.Select(f => f.Key).ToArray();

        /// <summary>The first value of a field, or null.</summary>
        public string? this[string name]
        {
            get
            {
                foreach (var f in Fields)
                    if (f.Key == name) return f.Value;
                return null;
            }
        }
    }

    /// <summary>The hits received so far, in arrival order.</summary>
    public IReadOnlyList<Hit> Hits { get { lock (_gate) return _hits.ToArray(); } }

    /// <summary>Number of hits received so far.</summary>
    public int Count { get { lock (_gate) return _hits.Count; } }

    /// <summary>Forgets the requests so far.</summary>
    public void Clear() { lock (_gate) _hits.Clear(); }

    /// <summary>Maps POST "/collect" on <paramref name="server"/> and returns the recorder of its hits.</summary>
    public static AnalyticsRoutes Map(LocalServer server)
    {
        var routes = new AnalyticsRoutes();
        server.Map("POST", CollectPath, routes.HandleAsync);
        return routes;
    }

    /// <summary>Parses an application/x-www-form-urlencoded body into its fields, in order.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> ParseForm(string body)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(body)) return fields;
        foreach (var part in body.Split('&'))
        {
            if (part.Length == 0) continue;
            var eq = part.IndexOf('=');
            var name = eq < 0 ? part : part[..eq];
            var value = eq < 0 ? "" : part[(eq + 1)..];
            fields.Add(new(Decode(name), Decode(value)));
        }
        return fields;
    }

    private async Task HandleAsync(HttpContext ctx)
    {
        string body;
        using (var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, leaveOpen: true))
            body = await reader.ReadToEndAsync(ctx.RequestAborted).ConfigureAwait(false);
        var hit = new Hit(ParseForm(body), ctx.Request.Headers.UserAgent.ToString());
        lock (_gate) _hits.Add(hit);
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "image/gif";
        ctx.Response.ContentLength = Pixel.Length;
        await ctx.Response.Body.WriteAsync(Pixel, ctx.RequestAborted).ConfigureAwait(false);
    }

    private static string Decode(string s)
    {
        try
        {
            return Uri.UnescapeDataString(s.Replace('+', ' '));
        }
        catch (UriFormatException)
        {
            return s;
        }
    }
}
