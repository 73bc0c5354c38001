using System.Text;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// Stands in for the backend's feedback form: POST "/feedback/" (and "/feedback") keeps each
/// submission's "email" and "data" fields and answers 200 "OK". Point the backend host at the
/// server with the platform's endpoint map, or the "BASE_URL" setting at <see cref="LocalServer.BaseUrl"/>.
/// Thread-safe.
/// </summary>
public sealed class FeedbackRoutes
{
    /// <summary>The form's path under the backend base URL.</summary>
    public const string FeedbackPath = "/feedback/";

    private readonly List<Submission> _received = new();
    private readonly object _gate = new();

    private FeedbackRoutes()
    {
    }

    /// <summary>One submission of the form.</summary>
    /// <param name="Email">The "email" field, or "" when absent.</param>
    /// <param name="Data">The "data" field, or "" when absent.</param>
    /// <param name="ContentType">The request's content type.</param>
    public sealed record Submission(string Email, string Data, string ContentType);

    /// <summary>The submissions so far, in arrival order.</summary>
    public IReadOnlyList<Submission> Received { get { lock (_gate) return _received.ToArray(); } }

    /// <summary>Number of submissions so far.</summary>
    public int Count { get { lock (_gate) return _received.Count; } }

    /// <summary>Maps the feedback form on <paramref name="server"/> under <paramref name="basePath"/> ("" or a prefix such as "/api") and returns its record.</summary>
    public static FeedbackRoutes Map(LocalServer server, string basePath = "")
    {
        ArgumentNullException.ThrowIfNull(server);
        var routes = new FeedbackRoutes();
        var prefix = (basePath ?? "").TrimEnd('/');
        server.Map("POST", prefix + FeedbackPath, routes.HandleAsync);
        server.Map("POST", prefix + FeedbackPath.TrimEnd('/'), routes.HandleAsync);
        return routes;
    }

    private async Task HandleAsync(HttpContext ctx)
    {
        string body;
        using (var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, leaveOpen: true))
            body = await reader.ReadToEndAsync(ctx.RequestAborted).ConfigureAwait(false);
        string email = "", data = "";
        foreach (var (name, value) in AnalyticsRoutes.ParseForm(body))
        {
            if (name == "email") email = value;
            else if (name == "data") data = value;
        }
        lock (_gate) _received.Add(new Submission(email, data, ctx.Request.ContentType ?? ""));
        var reply = "OK"u8.ToArray();
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "text/plain; charset=utf-8";
        ctx.Response.ContentLength = reply.Length;
        await ctx.Response.Body.WriteAsync(reply, ctx.RequestAborted).ConfigureAwait(false);
    }
}
