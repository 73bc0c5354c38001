/*
 * Checks that WebRequest applies its rules to each hop of a redirect and not only to the first
 * address. MapRedirect builds the chains on the shared loopback server, and a test reads the final
 * status, error and body. For hops that leave loopback, a plain TCP listener shows whether a
 * connection arrived. The override and the LoopbackOnly switch are static, so Dispose puts them
 * back.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;
using WebRequest = Fieldcast.Platform.Web.WebRequest;

namespace Fieldcast.Platform.Tests.Web;

/// <summary>Every hop of a redirected request passes the rules of the first: the override, loopback only, the limits.</summary>
public sealed class RedirectTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly LocalServer _server;
    private readonly bool _savedLoopbackOnly = Endpoints.LoopbackOnly;

    public RedirectTests(ServerFixture fixture) => _server = fixture.Server;

    public void Dispose()
    {
        Endpoints.Remove("outside.example");
        Endpoints.LoopbackOnly = _savedLoopbackOnly;
    }

    /// <summary>
    /// Answers any method with the given status and an empty body. The location is sent as written,
    /// so a relative one reaches the client unresolved.
    /// </summary>
    private void MapRedirect(string path, string location, int status = 302) =>
        _server.Map("*", path, ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.Headers.Location = location;
            return Task.CompletedTask;
        });

    // A non-loopback address of this machine, so a hop that leaves loopback can be seen arriving;
    // a documentation address (nothing answers there) when the machine has none.
    private static IPAddress OutsideAddress()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up) continue;
            foreach (var a in nic.GetIPProperties().UnicastAddresses)
                if (a.Address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a.Address)) return a.Address;
        }
        return IPAddress.Parse("203.0.113.1");
    }

    [Fact]
    public void A_hop_off_this_machine_is_refused_while_loopback_only_is_on()
    {
        // Listening on all interfaces with port 0 takes a free port that is also reachable through
        // the machine's outside address.
        var outside = new TcpListener(IPAddress.Any, 0);
        outside.Start();
        try
        {
            var port = ((IPEndPoint)outside.LocalEndpoint).Port;
            MapRedirect("/away", $"http://{OutsideAddress()}:{port}/x");
            // Here the first hop stays on loopback and only the second leaves it, so a check made
            // on the first hop alone would not pass.
            MapRedirect("/away-later", "/away", 307);
            Endpoints.LoopbackOnly = true;

            foreach (var path in new[] { "/away", "/away-later" })
            {
                var req = WebRequest.Get(_server.UrlOf(path));
                req.TimeoutSeconds = 3;
                Wait.Done(req.Send());

                Assert.Equal("Cannot resolve destination host", req.Error);
                // Pending is true when a connection waits to be accepted, so this catches a hop
                // that connected even if the request then reported an error.
                Assert.False(outside.Pending(), $"{path}: a hop reached an address off this machine");
            }
        }
        finally
        {
            outside.Stop();
        }
    }

    /// <summary>
    /// "here" resolves against /r/relative to /r/here. The loop and the non-HTTP target keep the
    /// redirect's own 302 as status, while the oversized body keeps the 200 of the final answer.
    /// </summary>
    [Theory]
    // first path, what the chain answers in the end (status, error, body)
    [InlineData("/r/relative", 200, null, "here")]
    [InlineData("/r/overridden", 200, null, "here")]
    [InlineData("/r/loop", 302, "Too many redirects", "")]
    [InlineData("/r/big", 200, "Body exceeds 1024 bytes", "")]
    [InlineData("/r/not-http", 302, "Bad redirect", "")]
    public void A_redirect_chain_keeps_the_overrides_and_the_limits(string path, int status, string? error, string text)
    {
        Endpoints.LoopbackOnly = true;
        _server.MapText("GET", "/r/here", "here");
        _server.MapText("GET", "/r/large", new string('x', 4096));
        MapRedirect("/r/relative", "here", 301);
        MapRedirect("/r/overridden", "https://outside.example/r/here");
        Endpoints.Set("outside.example", _server.BaseUrl);
        MapRedirect("/r/loop", "/r/loop");
        MapRedirect("/r/big", "/r/large", 308);
        MapRedirect("/r/not-http", "file:///etc/passwd");

        var req = WebRequest.Get(_server.UrlOf(path));
        // The 4096-byte page behind /r/big is over this cap, while the four bytes of "here" are
        // far below it.
        req.MaxBodyBytes = 1024;
        req.TimeoutSeconds = 5;
        Wait.Done(req.Send());

        Assert.Equal(error, req.Error);
        Assert.Equal(status, req.StatusCode);
        Assert.Equal(text, req.Text);
        // One first request plus MaxRedirects followed hops. The recorder is not cleared in this
        // class, so the count goes by path, which only this case requests.
        if (path == "/r/loop") Assert.Equal(WebRequest.MaxRedirects + 1, _server.Recorder.Requests.Count(r => r.Path == "/r/loop"));
    }

    [Fact]
    public void A_post_redirected_with_303_goes_on_as_a_get_and_a_307_keeps_its_body()
    {
        string? seen = null;
        _server.Map("*", "/p/target", async ctx =>
        {
            using var reader = new StreamReader(ctx.Request.Body);
            // Stored before the response ends, so the value is there once the client sees the
            // request done.
            seen = ctx.Request.Method + " " + await reader.ReadToEndAsync();
        });
        MapRedirect("/p/see-other", "/p/target", 303);
        MapRedirect("/p/temporary", "/p/target", 307);

        Wait.Done(WebRequest.PostRaw(_server.UrlOf("/p/see-other"), "payload", "text/plain").Send());
        // The trailing space is the separator followed by an empty body: the payload was dropped
        // along with the POST method.
        Assert.Equal("GET ", seen);
        Wait.Done(WebRequest.PostRaw(_server.UrlOf("/p/temporary"), "payload", "text/plain").Send());
        Assert.Equal("POST payload", seen);
    }
}
