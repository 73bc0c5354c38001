using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Fieldcast.LocalServices;

/// <summary>
/// A loopback HTTP server (Kestrel on 127.0.0.1, a free port chosen at start) that stands in for
/// outside services in demo mode and tests. Routes are added and replaced at any time after start,
/// from any thread; one terminal middleware looks each request up in the table (exact paths first,
/// then the longest "/*" prefix) and answers 404 when nothing matches. Every request is recorded in
/// <see cref="Recorder"/> before it is answered.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly object _gate = new();
    private LocalRoute[] _routes = Array.Empty<LocalRoute>();
    private int _disposed;

    private LocalServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>"http://127.0.0.1:PORT", no trailing slash.</summary>
    public string BaseUrl { get; }

    /// <summary>The port chosen at start.</summary>
    public int Port => new Uri(BaseUrl).Port;

    /// <summary>Requests received so far.</summary>
    public RequestRecorder Recorder { get; } = new();

    /// <summary>Starts a server on a free loopback port.</summary>
    public static async Task<LocalServer> StartAsync(CancellationToken cancellationToken = default)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, 0);
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = 64L * 1024 * 1024;
        });
        builder.Logging.ClearProviders();
        // The host must not take over Ctrl+C or SIGTERM of the process it lives in.
        builder.Services.AddSingleton<IHostLifetime, PassiveLifetime>();

        var app = builder.Build();
        LocalServer? server = null;
        app.Run(ctx => server!.HandleAsync(ctx));
        await app.StartAsync(cancellationToken).ConfigureAwait(false);

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The local server did not report its address.");
        var port = new Uri(address).Port;
        server = new LocalServer(app, $"http://127.0.0.1:{port}");
        return server;
    }

    /// <summary>The absolute URL of <paramref name="path"/> on this server.</summary>
    public string UrlOf(string path) => BaseUrl + (path.StartsWith('/') ? path : "/" + path);

    /// <summary>
    /// Adds (or replaces, for the same method and pattern) a route. <paramref name="method"/> is an
    /// HTTP method or "*"; <paramref name="pathPattern"/> an exact path or a prefix ending in "/*".
    /// </summary>
    public LocalRoute Map(string method, string pathPattern, Func<HttpContext, Task> handler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        ArgumentNullException.ThrowIfNull(handler);
        if (string.IsNullOrEmpty(pathPattern) || pathPattern[0] != '/') throw new ArgumentException("A path pattern starts with '/'.", nameof(pathPattern));
        var route = new LocalRoute(method.Trim().ToUpperInvariant(), pathPattern, handler);
        lock (_gate)
        {
            var list = new List<LocalRoute>(_routes.Length + 1);
            foreach (var r in _routes)
                if (r.Method != route.Method || r.Pattern != route.Pattern) list.Add(r);
            list.Add(route);
            _routes = list.ToArray();
        }
        return route;
    }

    /// <summary>Removes the route of this method and pattern; true if there was one.</summary>
    public bool Unmap(string method, string pathPattern)
    {
        var m = method.Trim().ToUpperInvariant();
        lock (_gate)
        {
            var kept = Array.FindAll(_routes, r => r.Method != m || r.Pattern != pathPattern);
            var removed = kept.Length != _routes.Length;
            _routes = kept;
            return removed;
        }
    }

    /// <summary>A route answering a fixed text.</summary>
    public LocalRoute MapText(string method, string path, string body, string contentType = "text/plain", int status = 200)
    {
        var bytes = Encoding.UTF8.GetBytes(body ?? "");
        return Map(method, path, async ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = contentType;
            ctx.Response.ContentLength = bytes.Length;
            await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
        });
    }

    /// <summary>A route answering a fixed JSON text (application/json).</summary>
    public LocalRoute MapJson(string method, string path, string json) => MapText(method, path, json, "application/json; charset=utf-8");

    /// <summary>A route answering a file's current content (read per request; a missing file gives 404).</summary>
    public LocalRoute MapFile(string method, string path, string filePath, string contentType) =>
        Map(method, path, async ctx =>
        {
            if (!File.Exists(filePath))
            {
                ctx.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            }
            ctx.Response.ContentType = contentType;
            await ctx.Response.SendFileAsync(filePath, ctx.RequestAborted).ConfigureAwait(false);
        });

    /// <summary>Stops the server.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        try
        {
            await _app.StopAsync(TimeSpan.FromSeconds(2)).ConfigureAwait(false);
        }
        finally
        {
            await _app.DisposeAsync().ConfigureAwait(false);
        }
    }

    private LocalRoute? Find(string method, string path)
    {
        var routes = Volatile.Read(ref _routes);
        LocalRoute? best = null;
        // Later routes win ties, so a test can shadow a broader one.
        for (var i = routes.Length - 1; i >= 0; i--)
        {
            var r = routes[i];
            if (!r.Matches(method, path)) continue;
            if (!r.IsPrefix) return r;
            if (best == null || r.Prefix.Length > best.Prefix.Length) best = r;
        }
        return best;
    }

    private async Task HandleAsync(HttpContext ctx)
    {
        var request = ctx.Request;
        request.EnableBuffering();
        string body;
        using (var reader = new StreamReader(request.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, leaveOpen: true))
            body = await reader.ReadToEndAsync(ctx.RequestAborted).ConfigureAwait(false);
        request.Body.Position = 0;

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in request.Headers) headers[h.Key] = h.Value.ToString();
        var path = request.Path.Value ?? "/";
        Recorder.Add(new RecordedRequest(request.Method, path, request.QueryString.Value ?? "", headers, body));

        var route = Find(request.Method, path);
        if (route == null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        route.CountHit();
        try
        {
            if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, ctx.RequestAborted).ConfigureAwait(false);
            await route.Handler(ctx).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
        {
            // The client went away (abort, time-out, body cap); nothing to answer.
        }
        catch (IOException) when (ctx.RequestAborted.IsCancellationRequested)
        {
        }
    }

    private sealed class PassiveLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
