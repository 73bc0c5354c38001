/*
 * Checks LocalServer over real HTTP: what its mapped routes answer and what its Recorder keeps of
 * the requests. One server, from ServerFixture, is shared by the tests of the class, so mappings
 * made by one test case are still there for the next. The constructor empties the recorder before
 * a case runs; the case then maps its routes on the running server, sends requests through
 * SharedHttp and compares the answers and the recorded requests.
 */
using System.Net;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.LocalServices;

public class LocalServerTests : IClassFixture<ServerFixture>
{
    private readonly LocalServer _server;

    public LocalServerTests(ServerFixture fixture)
    {
        _server = fixture.Server;
        // xUnit builds a new instance of the class for each case but keeps the fixture, so without
        // this the Assert.Single below would also count requests of earlier cases.
        _server.Recorder.Clear();
    }

    [Theory]
    [InlineData("GET", "/feed/a/b", 200, "exact")]
    [InlineData("GET", "/feed/a/b/c", 200, "deeper prefix")]
    [InlineData("GET", "/feed/a/x", 200, "prefix")]
    [InlineData("GET", "/feed/a", 200, "prefix")]
    [InlineData("GET", "/feed/ab", 404, "")]
    [InlineData("POST", "/feed/a/b", 404, "")]
    [InlineData("DELETE", "/feed/any", 200, "any method")]
    [InlineData("GET", "/unmapped", 404, "")]
    public async Task Routes_added_after_start_match_exact_first_then_longest_prefix(string method, string path, int status, string body)
    {
        _server.MapText("GET", "/feed/a/*", "prefix");
        _server.MapText("GET", "/feed/a/b/*", "deeper prefix");
        // Mapping the same method and path twice must leave the later text: GET /feed/a/b answers
        // "exact", not "replaced".
        _server.MapText("GET", "/feed/a/b", "replaced");
        _server.MapText("GET", "/feed/a/b", "exact");
        _server.MapText("POST", "/feed/a/b", "removed");
        _server.Unmap("POST", "/feed/a/b");
        _server.MapText("*", "/feed/any", "any method");

        using var response = await SharedHttp.Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), _server.UrlOf(path)));

        Assert.Equal(status, (int)response.StatusCode);
        if (status == 200) Assert.Equal(body, await response.Content.ReadAsStringAsync());
        // Requests answered with 404 are recorded too, so this holds for the unmapped cases as
        // well.
        var seen = Assert.Single(_server.Recorder.Requests);
        Assert.Equal((method, path), (seen.Method, seen.Path));
    }

    [Fact]
    public async Task Files_json_and_the_recorder_work_from_other_threads()
    {
        using var dir = new TempDir();
        var file = dir.File("logo.bin");
        await File.WriteAllBytesAsync(file, [1, 2, 3]);
        _server.MapFile("GET", "/files/logo.bin", file, "application/octet-stream");
        // The file is not created, yet mapping it must succeed; the lack shows only as a 404 when
        // it is requested.
        _server.MapFile("GET", "/files/none.bin", dir.File("none.bin"), "application/octet-stream");
        _server.MapJson("POST", "/collect", "{}");

        // WaitFor blocks its thread, so it runs on the pool while the test sends the request it
        // waits for. The path is matched without "?v=1", which is kept in QueryString.
        var waiter = Task.Run(() => _server.Recorder.WaitFor(r => r.Path == "/collect" && r.Body.Contains("t=event"), TimeSpan.FromSeconds(10)));
        var bytes = await SharedHttp.Client.GetByteArrayAsync(_server.UrlOf("/files/logo.bin"));
        using var missing = await SharedHttp.Client.GetAsync(_server.UrlOf("/files/none.bin"));
        using var posted = await SharedHttp.Client.PostAsync(_server.UrlOf("/collect?v=1"), new StringContent("t=event&ec=x"));

        Assert.Equal(new byte[] { 1, 2, 3 }, bytes);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal("application/json; charset=utf-8", posted.Content.Headers.ContentType?.ToString());
        var hit = await waiter;
        Assert.NotNull(hit);
        Assert.Equal("?v=1", hit!.QueryString);
        Assert.Equal("t=event&ec=x", hit.Body);
        // A wait that runs out gives null instead of throwing.
        Assert.Null(_server.Recorder.WaitFor(r => r.Path == "/nothing", TimeSpan.FromMilliseconds(50)));
        Assert.StartsWith("http://127.0.0.1:", _server.BaseUrl);
    }
}
