/*
 * Carries a request from Send to its single result. Send checks the address on the caller's thread
 * and starts RunAsync on the thread pool; that runs ExchangeAsync, which follows redirects and
 * reads the body, and turns its exceptions into an Outcome. Finish accepts only the first outcome,
 * through an atomic claim on _claimed that Abort competes for as well. Apply then copies the
 * accepted outcome into the public properties, on the main thread when a host was captured, so the
 * worker itself hands over nothing but the Outcome.
 */
using System.Buffers;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Fieldcast.Engine;
using Fieldcast.Platform.Imaging;

namespace Fieldcast.Platform.Web;

public sealed partial class WebRequest
{
    private EngineHost? _host;

    /// <summary>
    /// Starts the request (once; later calls do nothing) after applying the <see cref="Endpoints"/>
    /// override, and returns this. Captures <see cref="EngineHost.Current"/> to deliver the result.
    /// </summary>
    public WebRequest Send()
    {
        // Exchange returns the old value, so only the first call sees 0. From here on SetHeader
        // ignores changes, which lets the worker read _headers without a lock.
        if (Interlocked.Exchange(ref _sent, 1) != 0) return this;
        _host = EngineHost.Current;
        // An Abort before Send has already claimed the result, so nothing may go out on the
        // network.
        if (Volatile.Read(ref _claimed) != 0) return this;

        EffectiveUrl = Endpoints.Rewrite(Url);
        // Parsing alone is not enough: on Unix a rooted path such as "/a" parses as an absolute
        // file address, and the scheme test is what rejects it.
        if (!Uri.TryCreate(EffectiveUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            // Early failures go through Finish too. With a host, Completed is posted, so the
            // caller can still subscribe after Send returns; without one it is raised inside this
            // call.
            Finish(Outcome.Failed(0, "Malformed URL"), 0);
            return this;
        }
        // The test sees the address after the override, so a remote URL that is mapped to loopback
        // passes.
        if (Endpoints.LoopbackOnly && !Endpoints.IsLoopback(uri))
        {
            Log.Debug("http", $"{Method} {uri.Host} blocked: loopback only");
            Finish(Outcome.Failed(0, "Cannot resolve destination host"), 0);
            return this;
        }

        // The limits are copied here, so changing the properties after Send does not affect the
        // running request.
        var token = _abort.Token;
        var timeout = TimeoutSeconds;
        var cap = MaxBodyBytes;
        _ = Task.Run(() => RunAsync(uri, timeout, cap, token));
        return this;
    }

    private async Task RunAsync(Uri uri, int timeoutSeconds, long cap, CancellationToken abortToken)
    {
        var clock = Stopwatch.StartNew();
        // Zero or a negative limit creates no timer, and the abort token is then used alone. A
        // limit of 30 is one 30-second budget for all hops and the body, not 30 seconds per hop.
        using var timeoutCts = timeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds)) : null;
        using var linked = timeoutCts != null ? CancellationTokenSource.CreateLinkedTokenSource(abortToken, timeoutCts.Token) : null;
        var token = linked?.Token ?? abortToken;
        Outcome outcome;
        try
        {
            outcome = await ExchangeAsync(uri, cap, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (abortToken.IsCancellationRequested)
        {
            // Abort cancels the token before it calls Finish, so the worker may claim first. Both
            // sides report Cancelled, so the result is the same whichever wins.
            outcome = Outcome.Cancelled();
        }
        catch (OperationCanceledException ex)
        {
            // Our own time limit, or the handler's connect limit (which reports a TimeoutException inside).
            outcome = Outcome.Failed(0, timeoutCts?.IsCancellationRequested == true || ex.InnerException is not TimeoutException
                ? "Request timeout" : "Cannot connect to destination host");
        }
        catch (HttpRequestException ex)
        {
            outcome = Outcome.Failed(0, Describe(ex));
        }
        catch (IOException)
        {
            outcome = Outcome.Failed(0, "Connection lost");
        }
        catch (Exception ex)
        {
            outcome = Outcome.Failed(0, $"Request failed: {ex.GetType().Name}");
        }
        Finish(outcome, clock.ElapsedMilliseconds);
    }

    // Redirects are followed here, hop by hop, so that each hop passes the same rules as the first:
    // the endpoint override, http(s) only, no step down from https to http, loopback only when that
    // is on. The time limit and the abort cover all hops; the size cap applies to the body kept.
    private async Task<Outcome> ExchangeAsync(Uri uri, long cap, CancellationToken token)
    {
        // Redirects may change the method and body, so they are tracked in locals; the Method
        // property keeps reporting the original one.
        var method = _method;
        var body = _body;
        // Authority includes a non-default port, so "a:8443" and "a" count as different hosts when
        // BuildMessage decides about credentials.
        var firstHost = uri.Authority;
        for (var hop = 0; ; hop++)
        {
            // Each hop needs a new message, because HttpClient refuses to send the same one twice.
            using var message = BuildMessage(uri, method, body, sameHost: string.Equals(uri.Authority, firstHost, StringComparison.OrdinalIgnoreCase));
            // Returning once the headers are in lets the size cap act before the body is
            // downloaded; the default option would buffer the body first.
            using var response = await SharedHttp.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            var headers = CollectHeaders(response);

            // A redirect status without a Location header falls through and ends as an ordinary
            // failure such as "HTTP 302", with its body kept.
            if (IsRedirect(status) && response.Headers.Location is { } location)
            {
                // hop starts at 0, so with a limit of 10 the redirects at hops 0 to 9 are followed
                // and the eleventh response fails if it redirects again.
                if (hop >= MaxRedirects) return Outcome.Failed(status, "Too many redirects", headers);
                if (!TryNextHop(uri, location, out var next, out var refused)) return Outcome.Failed(status, refused, headers);
                // 303, and 301/302 after a POST, go on as a GET without the body (as browsers do).
                if (status == 303 || (status is 301 or 302 && method == HttpMethod.Post))
                {
                    // 307 and 308 skip this step and repeat the same method and body.
                    method = HttpMethod.Get;
                    body = null;
                }
                uri = next;
                continue;
            }

            // The length is null for chunked or decompressed bodies. The comparison is then false,
            // and ReadCappedAsync enforces the cap while reading.
            var length = response.Content.Headers.ContentLength;
            if (length > cap) return Outcome.Failed(status, TooLarge(cap), headers) with { TooLarge = true };

            var kept = await ReadCappedAsync(response.Content, length, cap, token).ConfigureAwait(false);
            if (kept == null) return Outcome.Failed(status, TooLarge(cap), headers) with { TooLarge = true };
            if (status is < 200 or > 299) return Outcome.Failed(status, $"HTTP {status}", headers, kept);
            if (!_image) return Outcome.Succeeded(status, headers, kept);

            // The decoder takes no token, so this is the last point where an abort or time-out can
            // stop the work.
            token.ThrowIfCancellationRequested();
            return ImageDecoder.TryDecode(kept, out var texture, out var error)
                ? Outcome.Succeeded(status, headers, kept, texture)
                : Outcome.Failed(status, error, headers, kept);
        }
    }

    private static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    // The address of the next hop, or why it is not taken (the error the request ends with).
    private bool TryNextHop(Uri current, Uri location, out Uri next, out string refused)
    {
        next = current;
        refused = "";
        if (!Uri.TryCreate(current, location, out var target) || (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps))
        {
            refused = "Bad redirect";
            return false;
        }
        // This compares the target before the override is applied, so an https target that
        // Endpoints maps to http is not refused here.
        if (current.Scheme == Uri.UriSchemeHttps && target.Scheme == Uri.UriSchemeHttp)
        {
            refused = "Redirect from https to http refused";
            return false;
        }
        if (!Uri.TryCreate(Endpoints.Rewrite(target.AbsoluteUri), UriKind.Absolute, out var rewritten))
        {
            refused = "Bad redirect";
            return false;
        }
        if (Endpoints.LoopbackOnly && !Endpoints.IsLoopback(rewritten))
        {
            Log.Debug("http", $"{Method} redirect to {rewritten.Host} blocked: loopback only");
            refused = "Cannot resolve destination host";
            return false;
        }
        next = rewritten;
        return true;
    }

    // Headers that carry credentials stay with the host they were set for.
    private HttpRequestMessage BuildMessage(Uri uri, HttpMethod method, byte[]? body, bool sameHost)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body != null)
        {
            var content = new ByteArrayContent(body);
            if (_contentType != null) content.Headers.TryAddWithoutValidation("Content-Type", _contentType);
            message.Content = content;
        }
        foreach (var h in _headers)
        {
            // The header is skipped for this hop only and stays in _headers, so a later hop back
            // to the first host carries it again.
            if (!sameHost && (h.Key.Equals("Authorization", StringComparison.OrdinalIgnoreCase) || h.Key.Equals("Cookie", StringComparison.OrdinalIgnoreCase))) continue;
            // The message is new, so a request header needs no removal; content headers (Content-Type)
            // are refused here without throwing and go to the content below.
            if (message.Headers.TryAddWithoutValidation(h.Key, h.Value)) continue;
            // Without a body there is nowhere to put a content header, as on a GET or after a
            // redirect dropped the body, so it is left out.
            if (message.Content == null) continue;
            // Adding appends to existing values, so the old one is removed first; a Content-Type
            // from SetHeader thus replaces the factory's.
            message.Content.Headers.Remove(h.Key);
            message.Content.Headers.TryAddWithoutValidation(h.Key, h.Value);
        }
        return message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var d = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) d[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) d[h.Key] = string.Join(", ", h.Value);
        return d;
    }

    // Reads at most cap bytes; null as soon as the body turns out longer, without keeping the rest.
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long? length, long cap, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The cast cannot overflow, because MaxBodyBytes is limited to Array.MaxLength. With no
        // declared length and a cap of 1000 the stream starts at 1000 bytes, not 16 KB.
        var initial = (int)Math.Min(length is > 0 ? length.Value : 16 * 1024, cap);
        using var kept = new MemoryStream(initial);
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            long total = 0;
            while (true)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(), token).ConfigureAwait(false);
                if (n == 0) break;
                total += n;
                // Checked before the write, so kept never exceeds the cap. With a cap of 100,
                // reads of 60 and 50 make 110 and return null, while exactly 100 passes.
                if (total > cap) return null;
                kept.Write(buffer, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        // When the declared length was exact, the stream's array is full and is handed over
        // without a copy; otherwise ToArray trims the unused tail.
        return kept.Length == kept.Capacity ? kept.GetBuffer() : kept.ToArray();
    }

    private static string TooLarge(long cap) => $"Body exceeds {cap} bytes";

    private static string Describe(HttpRequestException ex)
    {
        switch (ex.HttpRequestError)
        {
            case HttpRequestError.NameResolutionError: return "Cannot resolve destination host";
            case HttpRequestError.ConnectionError: return "Cannot connect to destination host";
            case HttpRequestError.SecureConnectionError: return "Secure connection failed";
            case HttpRequestError.ResponseEnded: return "Connection lost";
            case HttpRequestError.InvalidResponse: return "Invalid response";
        }
        // Reached for error codes the switch does not name; the inner socket error then still
        // tells a name lookup failure from a connection failure.
        if (ex.InnerException is SocketException se)
        {
            return se.SocketErrorCode switch
            {
                SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData => "Cannot resolve destination host",
                _ => "Cannot connect to destination host",
            };
        }
        return "Request failed";
    }

    // Claims the single outcome (abort and worker race for it) and applies it where the caller reads.
    private void Finish(Outcome outcome, long elapsedMs)
    {
        // The loser's outcome is dropped here, so a response that arrives after an abort changes
        // nothing.
        if (Interlocked.Exchange(ref _claimed, 1) != 0) return;
        Log.Debug("http", $"{Method} {LogUrl(EffectiveUrl)} -> {(outcome.Error ?? outcome.Status.ToString(System.Globalization.CultureInfo.InvariantCulture))} ({outcome.Body.Length} B, {elapsedMs} ms)");
        var host = _host;
        if (host != null) host.MainThread.Post(() => Apply(outcome));
        else Apply(outcome);
    }

    private void Apply(Outcome outcome)
    {
        State = outcome.State;
        StatusCode = outcome.Status;
        Error = outcome.Error;
        Bytes = outcome.Body;
        ResponseHeaders = outcome.Headers ?? NoHeaders;
        Texture = outcome.Texture;
        BodyTooLarge = outcome.TooLarge;
        // Written after the result properties: the volatile write ensures that a thread seeing
        // IsDone as true also sees their final values.
        _isDone = true;
        var handler = Completed;
        // Cleared before the call, so the finished request no longer holds on to its subscribers.
        Completed = null;
        if (handler == null) return;
        try
        {
            // An exception from the handler is logged below and does not reach the main thread's
            // queue or the worker.
            handler(this);
        }
        catch (Exception ex)
        {
            Log.Error("http", $"Completion handler of {LogUrl(Url)} failed: {ex}");
        }
    }

    // Query strings can carry keys; logs get scheme, host and path only.
    private static string LogUrl(string url)
    {
        var q = url.IndexOfAny(['?', '#']);
        return q < 0 ? url : url[..q];
    }

    /// <summary>
    /// Holds the whole result as one value that the worker can pass to the main thread. Null
    /// Headers become the shared empty set in Apply.
    /// </summary>
    private sealed record Outcome(WebRequestState State, int Status, string? Error, Dictionary<string, string>? Headers, byte[] Body, Texture2D? Texture)
    {
        public bool TooLarge { get; init; }

        public static Outcome Cancelled() => new(WebRequestState.Cancelled, 0, "Aborted", null, Array.Empty<byte>(), null);

        public static Outcome Failed(int status, string error, Dictionary<string, string>? headers = null, byte[]? body = null) =>
            new(WebRequestState.Failed, status, error, headers, body ?? Array.Empty<byte>(), null);

        public static Outcome Succeeded(int status, Dictionary<string, string> headers, byte[] body, Texture2D? texture = null) =>
            new(WebRequestState.Success, status, null, headers, body, texture);
    }
}
