/*
 * Exercises WebRequest against a loopback server: headers, bodies, errors, time-outs, aborts, the
 * size cap, host overrides and image decoding. Most tests send without an engine host and block in
 * Wait.Done until the request ends. The two tests that create a TestHost show the other path,
 * where the result is queued and applied during a frame. The server and its recorder are shared by
 * the class, so the constructor clears the recorder, and a test maps the paths it needs.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Imaging;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;
using Fieldcast.LocalServices;
using Microsoft.AspNetCore.Http;
using WebRequest = Fieldcast.Platform.Web.WebRequest;

namespace Fieldcast.Platform.Tests.Web;

public class WebRequestTests : IClassFixture<ServerFixture>
{
    private readonly LocalServer _server;

    public WebRequestTests(ServerFixture fixture)
    {
        _server = fixture.Server;
        // Several tests expect a single recorded request or none, which holds only if earlier
        // tests' requests are gone.
        _server.Recorder.Clear();
    }

    [Fact]
    public void Get_sends_headers_and_reads_body_and_response_headers()
    {
        _server.Map("GET", "/hdr", async ctx =>
        {
            ctx.Response.Headers["X-Trace"] = "abc";
            ctx.Response.ContentType = "text/plain";
            // The leading byte order mark is sent as part of the body, and Text must come back
            // without it.
            await ctx.Response.WriteAsync("\uFEFFhéllo");
        });
        using var log = new LogCapture();

        var req = WebRequest.Get(_server.UrlOf("/hdr?x=1")).SetHeader("X-Api-Key", "secret-value").SetHeader("Accept", "application/json");
        Wait.Done(req.Send());

        Assert.Equal(WebRequestState.Success, req.State);
        Assert.True(req.IsSuccess);
        Assert.Null(req.Error);
        Assert.Equal(200, req.StatusCode);
        Assert.Equal("héllo", req.Text);
        // Response headers are found whatever the case of the name: "x-trace" reads what was sent
        // as "X-Trace".
        Assert.Equal("abc", req.ResponseHeaders["x-trace"]);
        Assert.Equal("text/plain", req.ResponseHeaders["CONTENT-TYPE"]);

        var seen = Assert.Single(_server.Recorder.Requests);
        Assert.Equal("secret-value", seen.Header("x-api-key"));
        Assert.Equal("application/json", seen.Header("Accept"));
        Assert.Equal("?x=1", seen.QueryString);
        Assert.Contains(log.Entries, e => e.Category == "http" && e.Level == LogLevel.Debug && e.Message.Contains("/hdr"));
        // The path is logged, but neither the query nor a header value may appear in any captured
        // message.
        Assert.DoesNotContain(log.Messages, m => m.Contains("secret-value") || m.Contains("x=1"));
    }

    /// <summary>
    /// Form encoding turns a space into "+", escapes "&amp;" and "=" inside values and writes other
    /// characters as UTF-8 bytes, so "ü" becomes %C3%BC. An empty value keeps its "empty=". Raw
    /// bodies get no charset added to their content type, and a Content-Type set as a header wins
    /// over the argument.
    /// </summary>
    [Theory]
    [InlineData("form", "q=a+b%26c%3D&empty=&%C3%BC=%E2%82%AC", "application/x-www-form-urlencoded")]
    [InlineData("raw", "{\"n\":1,\"s\":\"ü\"}", "application/json")]
    [InlineData("raw-charset", "<x/>", "text/xml; charset=utf-8")]
    [InlineData("content-type-header", "{}", "application/json; charset=utf-8")]
    public void Post_bodies_arrive_as_sent(string kind, string expectedBody, string expectedContentType)
    {
        _server.MapText("POST", "/post", "ok");
        var url = _server.UrlOf("/post");
        var req = kind switch
        {
            "form" => WebRequest.PostForm(url, [new("q", "a b&c="), new("empty", ""), new("ü", "€")]),
            "raw" => WebRequest.PostRaw(url, "{\"n\":1,\"s\":\"ü\"}", "application/json"),
            "content-type-header" => WebRequest.PostRaw(url, "{}", "text/plain").SetHeader("Content-Type", "application/json; charset=utf-8"),
            _ => WebRequest.PostRaw(url, "<x/>", "text/xml; charset=utf-8"),
        };
        Wait.Done(req.Send());

        Assert.True(req.IsSuccess, req.Error);
        var seen = Assert.Single(_server.Recorder.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal(expectedBody, seen.Body);
        Assert.Equal(expectedContentType, seen.Header("Content-Type"));
    }

    /// <summary>
    /// Status 0 means that no response arrived. With a response, the error is "HTTP" and the code,
    /// and the body stays readable, as "oops" shows. The {server} and {closed} marks are filled in
    /// at run time because attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("{server}/missing", 404, "HTTP 404", "")]
    [InlineData("{server}/boom", 500, "HTTP 500", "oops")]
    [InlineData("http://127.0.0.1:{closed}/x", 0, "Cannot connect to destination host", "")]
    [InlineData("http://nonexistent.invalid/x", 0, "Cannot resolve destination host", "")]
    [InlineData("not a url", 0, "Malformed URL", "")]
    [InlineData("ftp://example.com/file", 0, "Malformed URL", "")]
    public void Failures_end_in_a_status_and_a_short_error(string url, int status, string error, string text)
    {
        _server.MapText("GET", "/boom", "oops", status: 500);
        var req = WebRequest.Get(url.Replace("{server}", _server.BaseUrl).Replace("{closed}", ClosedPort().ToString()));
        var completions = 0;
        // Subscribed before Send so that no completion is missed; the count must end at one for
        // each kind of failure.
        req.Completed += _ => completions++;
        Wait.Done(req.Send());

        Assert.Equal(WebRequestState.Failed, req.State);
        Assert.False(req.IsSuccess);
        Assert.Equal(status, req.StatusCode);
        Assert.Equal(error, req.Error);
        Assert.Equal(text, req.Text);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_slow_host_times_out()
    {
        _server.MapText("GET", "/slow", "late").WithDelay(TimeSpan.FromSeconds(5));
        var clock = Stopwatch.StartNew();

        var req = WebRequest.Get(_server.UrlOf("/slow"));
        req.TimeoutSeconds = 1;
        Wait.Done(req.Send());

        Assert.Equal(WebRequestState.Failed, req.State);
        Assert.Equal("Request timeout", req.Error);
        Assert.Equal(0, req.StatusCode);
        // The lower bound leaves some slack for the timer. The upper one lies below the 5 s reply
        // delay, so passing means the request did not wait for the answer.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 4);
    }

    [Fact]
    public void Abort_cancels_in_flight_once_and_dispose_of_a_done_request_changes_nothing()
    {
        _server.MapText("GET", "/hang", "never").WithDelay(TimeSpan.FromSeconds(30));
        var req = WebRequest.Get(_server.UrlOf("/hang"));
        var completions = new List<WebRequestState>();
        req.Completed += r => completions.Add(r.State);
        req.Send();
        // Waits until the server has the request, so the abort hits one that is truly in flight.
        Assert.NotNull(_server.Recorder.WaitFor(r => r.Path == "/hang", TimeSpan.FromSeconds(5)));

        // Only the first call may have an effect: the repeat and the Dispose must not raise
        // Completed again.
        req.Abort();
        req.Abort();
        req.Dispose();

        Wait.Done(req);
        Assert.Equal(WebRequestState.Cancelled, req.State);
        Assert.Equal("Aborted", req.Error);
        Assert.Equal(new[] { WebRequestState.Cancelled }, completions);

        // The path is not mapped, so the request ends as Failed, and Dispose must not turn that
        // into Cancelled.
        var done = Wait.Done(WebRequest.Get(_server.UrlOf("/missing")).Send());
        done.Dispose();
        Assert.Equal(WebRequestState.Failed, done.State);
    }

    [Fact]
    public void Abort_before_send_cancels_and_send_then_does_nothing()
    {
        var req = WebRequest.Get(_server.UrlOf("/never"));
        req.Abort();
        // The request has already ended as Cancelled, so nothing may go out, which the empty
        // recorder confirms.
        req.Send();

        Assert.True(req.IsDone);
        Assert.Equal(WebRequestState.Cancelled, req.State);
        Assert.Empty(_server.Recorder.Requests);
    }

    // The server sends a little more than the cap (or only announces 20 MB) and then holds the
    // response open: a client that waited for the whole body would run into the time-out instead.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_over_the_cap_fails_at_the_cap_and_drops_the_connection(bool announceLength)
    {
        // Set by the server's handler and awaited by the test. The option keeps the rest of the
        // test from running inside the handler's TrySetResult call.
        var clientHungUp = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _server.Map("GET", "/big", async ctx =>
        {
            try
            {
                if (announceLength) ctx.Response.ContentLength = 20L * 1024 * 1024;
                var chunk = new byte[64 * 1024];
                // Without an announced length, 24 chunks of 64 KiB make 1.5 MiB, which passes the
                // 1 MiB cap while reading. With one, a single chunk stays under the cap, so the
                // Content-Length header alone must trigger the failure.
                for (var sent = 0; sent < (announceLength ? 1 : 24); sent++)
                {
                    await ctx.Response.Body.WriteAsync(chunk, ctx.RequestAborted);
                    await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
                }
                // Holds the response open. RequestAborted ends the delay early when the client
                // drops the connection, and that leads to the catch block.
                await Task.Delay(TimeSpan.FromSeconds(30), ctx.RequestAborted);
                clientHungUp.TrySetResult(false);
            }
            catch (OperationCanceledException)
            {
                clientHungUp.TrySetResult(true);
                throw;
            }
        });
        var clock = Stopwatch.StartNew();

        var req = WebRequest.Get(_server.UrlOf("/big"));
        req.MaxBodyBytes = 1024 * 1024;
        req.TimeoutSeconds = 10;
        // The wait is longer than the request's own 10 s limit, so a client that ignored the cap
        // would end with a time-out error and fail the assertions.
        Wait.Done(req.Send(), 15);

        Assert.Equal(WebRequestState.Failed, req.State);
        Assert.Equal("Body exceeds 1048576 bytes", req.Error);
        // The part already received is not handed out, though the status stays 200 because the
        // headers had arrived.
        Assert.Empty(req.Bytes);
        Assert.Equal(200, req.StatusCode);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        Assert.True(await clientHungUp.Task.WaitAsync(TimeSpan.FromSeconds(10)), "the client kept the connection");
    }

    [Fact]
    public void A_url_on_an_overridden_host_reaches_the_local_server()
    {
        _server.MapJson("GET", "/apis/site/v2/scoreboard", "{\"ok\":true}");
        // Starts from an empty override table, which is static, and the finally block empties it
        // again for the tests that follow.
        Endpoints.Clear();
        Endpoints.Set("api.example.test", _server.BaseUrl);
        try
        {
            var req = Wait.Done(WebRequest.Get("https://api.example.test/apis/site/v2/scoreboard?dates=20240101").Send());

            Assert.True(req.IsSuccess, req.Error);
            Assert.Equal("{\"ok\":true}", req.Text);
            // Url keeps the address as the caller gave it; EffectiveUrl shows where the request
            // really went, with path and query intact.
            Assert.Equal("https://api.example.test/apis/site/v2/scoreboard?dates=20240101", req.Url);
            Assert.Equal(_server.BaseUrl + "/apis/site/v2/scoreboard?dates=20240101", req.EffectiveUrl);
            var seen = Assert.Single(_server.Recorder.Requests);
            Assert.Equal("/apis/site/v2/scoreboard", seen.Path);
            Assert.Equal("?dates=20240101", seen.QueryString);
        }
        finally
        {
            Endpoints.Clear();
        }
    }

    [Fact]
    public void With_a_host_the_result_lands_on_the_main_thread_during_a_frame()
    {
        _server.MapText("GET", "/main", "payload");
        // While a host exists, results are posted to its main thread instead of being applied on
        // the worker.
        using var t = new TestHost();
        var req = WebRequest.Get(_server.UrlOf("/main"));
        var calls = 0;
        var onMain = false;
        req.Completed += r => { calls++; onMain = t.Host.MainThread.IsMainThread; };
        string? seenByRoutine = null;
        t.Host.StartRoutine(AwaitRequest(req, text => seenByRoutine = text));

        req.Send();
        // Spinning runs no frame. A pending item therefore proves that the result has come in,
        // while the assertions below show that the request has not changed yet.
        Assert.True(SpinWait.SpinUntil(() => t.Host.MainThread.Pending > 0, TimeSpan.FromSeconds(10)), "no result was posted");
        Assert.False(req.IsDone);
        Assert.Equal(WebRequestState.Pending, req.State);
        Assert.Equal(0, calls);

        Assert.True(t.RunUntilReal(() => req.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, calls);
        Assert.True(onMain);
        Assert.Equal("payload", req.Text);
        // Gives the routine frames in which to resume after the request it waits on is done, and
        // shows that no second completion follows.
        t.Frames(2);
        Assert.Equal("payload", seenByRoutine);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void With_a_host_an_abort_is_delivered_at_the_next_frame_and_the_late_response_is_dropped()
    {
        // The delay is shorter than the 500 ms watched at the end, so a late answer that was not
        // dropped would show up there.
        _server.MapText("GET", "/late", "late").WithDelay(TimeSpan.FromMilliseconds(300));
        using var t = new TestHost();
        var req = WebRequest.Get(_server.UrlOf("/late"));
        var states = new List<WebRequestState>();
        req.Completed += r => states.Add(r.State);
        req.Send();
        Assert.NotNull(_server.Recorder.WaitFor(r => r.Path == "/late", TimeSpan.FromSeconds(5)));

        req.Abort();
        // With a host the abort is only queued, so the state changes in the next Step and not
        // inside the call.
        Assert.False(req.IsDone);
        t.Step();

        Assert.True(req.IsDone);
        Assert.Equal(WebRequestState.Cancelled, req.State);
        // Give the worker time to see its cancelled exchange end; nothing more may arrive.
        Assert.False(t.RunUntilReal(() => states.Count > 1, TimeSpan.FromMilliseconds(500)));
        Assert.Equal(new[] { WebRequestState.Cancelled }, states);
    }

    [Fact]
    public void Image_requests_decode_into_a_texture_or_fail_with_the_decoder_error()
    {
        // Six RGBA pixels, among them one with alpha 128 and one with alpha 0 that still has
        // colour. An exact match after the round trip shows that colour is not scaled or cleared
        // by alpha.
        var source = new Texture2D(3, 2, [
            255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255,
            10, 20, 30, 128, 40, 50, 60, 0, 255, 255, 255, 255]);
        var png = ImageDecoder.EncodePng(source);
        _server.Map("GET", "/logo.png", ctx => { ctx.Response.ContentType = "image/png"; return ctx.Response.Body.WriteAsync(png).AsTask(); });
        _server.MapText("GET", "/not-image.png", "<html>nope</html>", "text/html");

        var good = Wait.Done(WebRequest.GetImage(_server.UrlOf("/logo.png")).Send());
        var bad = Wait.Done(WebRequest.GetImage(_server.UrlOf("/not-image.png")).Send());

        Assert.True(good.IsSuccess, good.Error);
        Assert.NotNull(good.Texture);
        Assert.Equal((3, 2), (good.Texture!.Width, good.Texture.Height));
        Assert.Equal(source.Pixels, good.Texture.Pixels);
        Assert.Equal(WebRequestState.Failed, bad.State);
        // The transfer itself worked, so the status stays 200 and only the decoding makes the
        // request fail.
        Assert.Equal(200, bad.StatusCode);
        Assert.Equal("Unsupported or corrupt image data", bad.Error);
        Assert.Null(bad.Texture);
    }

    /// <summary>
    /// Yielding the request suspends the routine until it is done; only then is the text read and
    /// passed on.
    /// </summary>
    private static System.Collections.IEnumerator AwaitRequest(WebRequest req, Action<string> done)
    {
        yield return req;
        done(req.Text);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the listener leaves nothing behind that
    /// number, so a connection to it is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
