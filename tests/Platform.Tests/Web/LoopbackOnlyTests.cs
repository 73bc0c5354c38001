/*
 * Shows that with Endpoints.LoopbackOnly on, a request to an outside host fails as unresolved,
 * while the same host mapped to the local server, or that server's own address, is reached.
 */
using Fieldcast.LocalServices;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;
using WebRequest = Fieldcast.Platform.Web.WebRequest;

namespace Fieldcast.Platform.Tests.Web;

public class LoopbackOnlyTests : IClassFixture<ServerFixture>
{
    private readonly LocalServer _server;

    public LoopbackOnlyTests(ServerFixture fixture) => _server = fixture.Server;

    [Fact]
    public void Only_loopback_hosts_are_reached_while_the_switch_is_on()
    {
        // The switch is static, so its earlier value goes back in the finally block even when an
        // assertion fails.
        var saved = Endpoints.LoopbackOnly;
        Endpoints.LoopbackOnly = true;
        try
        {
            _server.MapText("GET", "/here", "ok");
            var outside = Wait.Done(WebRequest.Get("https://api.example.com/x").Send());
            Assert.Equal("Cannot resolve destination host", outside.Error);

            // The rule judges the address after the override, so the same outside host name now
            // succeeds.
            Endpoints.Set("api.example.com", _server.BaseUrl);
            var redirected = Wait.Done(WebRequest.Get("https://api.example.com/here").Send());
            Assert.True(redirected.IsSuccess, redirected.Error);
            Assert.True(Wait.Done(WebRequest.Get(_server.UrlOf("/here")).Send()).IsSuccess);
        }
        finally
        {
            Endpoints.Remove("api.example.com");
            Endpoints.LoopbackOnly = saved;
        }
    }
}
