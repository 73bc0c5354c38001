/*
 * Drives RemoteConfigClient end to end over HTTP against a loopback server. The constructor points
 * the client's service host at that server through Endpoints, a test maps a reply, and FetchToEnd
 * steps engine frames until the fetch task is done. Assertions then read the task, the client's
 * status properties, the activated values and the requests the server recorded. The server is
 * shared by the class, while the preference store and the engine host are new for each test. The
 * host override is static state, so Dispose takes it away again.
 */
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.RemoteConfig;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.RemoteConfig;

/// <summary>The remote configuration client against the loopback stand-in of the service.</summary>
public sealed class RemoteConfigClientTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly LocalServer _server;
    /// <summary>
    /// Shared by the clients that one test makes, which lets the instance id pass from one client
    /// to the next. xUnit builds a new instance of the class per test, so no id carries over to
    /// another test.
    /// </summary>
    private readonly MemoryPreferenceStore _store = new();
    private readonly TestHost _host = new();

    public RemoteConfigClientTests(ServerFixture fixture)
    {
        _server = fixture.Server;
        // The server outlives a single test. Without this, the request counts below would include
        // requests of earlier tests.
        _server.Recorder.Clear();
        Endpoints.Set(RemoteConfigClient.ServiceHost, _server.BaseUrl);
    }

    public void Dispose()
    {
        _host.Dispose();
        Endpoints.Remove(RemoteConfigClient.ServiceHost);
    }

    private RemoteConfigClient NewClient() => new("demo-project", "AIza-key_1", "1:42:android:ab", _store);

    /// <summary>
    /// A cache expiration of zero forces a real request. The reply is applied during a frame, so
    /// RunUntilReal has to keep stepping the host; blocking without frames would leave the task
    /// undone.
    /// </summary>
    private RemoteConfigTask<LastFetchStatus> FetchToEnd(RemoteConfigClient client)
    {
        var task = client.FetchAsync(TimeSpan.Zero);
        Assert.True(_host.RunUntilReal(() => task.IsDone, TimeSpan.FromSeconds(10)), "the fetch did not end");
        return task;
    }

    [Fact]
    public void Keys_keep_the_reply_order_and_become_active_only_on_activate()
    {
        // Written as raw text because the case needs the key ZETA twice, with "z" first and "z2"
        // last.
        _server.MapJson("POST", "/v1/projects/demo-project/namespaces/firebase:fetch",
            """{"entries": {"ZETA": "z", "GT_PLAYED_5": "A=1;B=2", "alpha": "", "MIDDLE": "m=1", "ZETA": "z2"}, "state": "UPDATE"}""");
        var client = NewClient();

        var task = FetchToEnd(client);

        Assert.Equal(LastFetchStatus.Success, task.Result);
        Assert.Equal(LastFetchStatus.Success, client.LastFetchStatus);
        Assert.Equal(FetchFailureReason.None, client.FailureReason);
        Assert.InRange(client.FetchTime, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow);
        // A successful fetch only stages its values: the key list stays empty until Activate is
        // called.
        Assert.Empty(client.Keys);

        Assert.True(client.Activate().Result);
        Assert.False(client.Activate().Result); // nothing new
        // A key sent twice keeps its first place and its last value.
        Assert.Equal(["ZETA", "GT_PLAYED_5", "alpha", "MIDDLE"], client.Keys);
        Assert.Equal("z2", client.GetValue("ZETA").StringValue);
        Assert.Equal("A=1;B=2", client.GetValue("GT_PLAYED_5").StringValue);
        // An entry with an empty value and an unknown key both read as an empty string; Exists is
        // what tells them apart.
        Assert.True(client.GetValue("alpha").Exists);
        Assert.False(client.GetValue("nope").Exists);
        Assert.Equal("", client.GetValue("nope").StringValue);
    }

    [Fact]
    public void Fetch_posts_app_and_instance_id_to_the_project_with_the_key()
    {
        RemoteConfigRoutes.Map(_server, [new("A", "1")]);
        var client = NewClient();

        FetchToEnd(client);
        FetchToEnd(NewClient());

        var requests = _server.Recorder.Requests;
        Assert.Equal(2, requests.Count);
        var r = requests[0];
        Assert.Equal("POST", r.Method);
        Assert.Equal("/v1/projects/demo-project/namespaces/firebase:fetch", r.Path);
        Assert.Equal("?key=AIza-key_1", r.QueryString);
        Assert.StartsWith("application/json", r.Header("Content-Type"));
        var body = JSONNode.Parse(r.Body);
        // Pins the body to two members, so a field added to the request fails here.
        Assert.Equal(2, body.Count);
        Assert.Equal("1:42:android:ab", body["appId"].Value);
        var id = body["appInstanceId"].Value;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The id is made once and kept: a later client on the same store sends the same one.
        Assert.Equal(id, _store.GetString(RemoteConfigClient.InstanceIdKey));
        Assert.Equal(id, JSONNode.Parse(requests[1].Body)["appInstanceId"].Value);
    }

    [Theory]
    [InlineData(500, FetchFailureReason.Error)]
    [InlineData(403, FetchFailureReason.Error)]
    [InlineData(429, FetchFailureReason.Throttled)]
    public void Error_status_fails_the_fetch_and_keeps_the_active_values(int status, FetchFailureReason reason)
    {
        // A first good fetch makes A=1 active, so the last assertion can tell values that were
        // kept from values that were never there.
        RemoteConfigRoutes.Map(_server, [new("A", "1")]);
        var client = NewClient();
        FetchToEnd(client);
        client.Activate();

        RemoteConfigRoutes.MapFailing(_server, status);
        var task = FetchToEnd(client);

        Assert.Equal(LastFetchStatus.Failure, task.Result);
        Assert.Equal(reason, client.FailureReason);
        // The failed fetch staged nothing, so there is nothing to activate and the result is
        // false.
        Assert.False(client.Activate().Result);
        Assert.Equal("1", client.GetValue("A").StringValue);
    }

    [Fact]
    public void Hanging_service_fails_with_timeout_and_the_status_is_pending_meanwhile()
    {
        RemoteConfigRoutes.Map(_server, [new("A", "1")]).WithDelay(TimeSpan.FromSeconds(5));
        var client = NewClient();
        // One second is well under the 5 s reply delay and the 10 s wait below, so the client's
        // own limit is what ends the fetch.
        client.FetchTimeoutSeconds = 1;

        var task = client.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Pending, client.LastFetchStatus);
        Assert.Same(task, client.FetchAsync(TimeSpan.Zero)); // one fetch at a time
        Assert.True(_host.RunUntilReal(() => task.IsDone, TimeSpan.FromSeconds(10)));

        Assert.Equal(LastFetchStatus.Failure, client.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Timeout, client.FailureReason);
    }

    /// <summary>
    /// The bodies are text that is not JSON, valid JSON whose root is an array, and nothing at all.
    /// Each must end as Error, not as Timeout or Throttled.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void Unreadable_reply_is_a_failure(string body)
    {
        _server.MapText("POST", "/v1/projects/*", body, "application/json");
        var client = NewClient();

        FetchToEnd(client);

        Assert.Equal(LastFetchStatus.Failure, client.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, client.FailureReason);
    }

    [Fact]
    public void Reply_with_a_lone_surrogate_completes_and_keeps_every_key()
    {
        _server.MapText("POST", "/v1/projects/*",
            """{"entries": {"A": "1", "BAD": "x\ud800", "K\udc00": "k", "B": {"v": "\udc00"}}, "state": "UPDATE"}""", "application/json");
        var client = NewClient();

        var task = FetchToEnd(client);
        client.Activate();

        Assert.Equal(LastFetchStatus.Success, task.Result);
        // Each unpaired half becomes U+FFFD, in keys as well as in values, and the entries around
        // it survive.
        Assert.Equal(["A", "BAD", "K\uFFFD", "B"], client.Keys);
        Assert.Equal("x\uFFFD", client.GetValue("BAD").StringValue);
        // The entry B is an object, so its value comes back as JSON text and is parsed again to
        // reach "v".
        Assert.Equal("\uFFFD", JSONNode.Parse(client.GetValue("B").StringValue)["v"].Value);
    }

    [Fact]
    public void No_template_is_a_success_without_keys()
    {
        // An empty list makes the service answer with the state NO_TEMPLATE and no entries member.
        RemoteConfigRoutes.Map(_server, []);
        var client = NewClient();

        FetchToEnd(client);
        client.Activate();

        Assert.Equal(LastFetchStatus.Success, client.LastFetchStatus);
        Assert.Empty(client.Keys);
    }

    [Fact]
    public void Completion_arrives_during_a_frame()
    {
        RemoteConfigRoutes.Map(_server, [new("A", "1")]);
        var client = NewClient();
        var task = client.FetchAsync(TimeSpan.Zero);
        // Minus one stands for "not run yet".
        var ranInFrame = -1L;
        task.ContinueWithOnMainThread(_ => ranInFrame = _host.Host.FrameCount);

        Assert.NotNull(_server.Recorder.WaitFor(_ => true, TimeSpan.FromSeconds(10)));
        Thread.Sleep(200); // the answer has arrived on the worker by now, but is not applied before a frame
        Assert.False(task.IsDone);
        Assert.Equal(-1, ranInFrame);

        Assert.True(_host.RunUntilReal(() => task.IsDone, TimeSpan.FromSeconds(10)));
        // The loop stops at the frame that ended the task, so equal counts show that the
        // continuation ran in that same frame.
        Assert.Equal(_host.Host.FrameCount, ranInFrame);

        // A continuation attached after the end runs at the next frame, not inside the call.
        var late = false;
        task.ContinueWithOnMainThread(_ => late = true);
        Assert.False(late);
        _host.Step();
        Assert.True(late);
    }

    /// <summary>
    /// An empty project, key or app id counts as missing. A project with a space or with slashes is
    /// present but invalid.
    /// </summary>
    [Theory]
    [InlineData("p", "k", "a", DependencyStatus.Available)]
    [InlineData("", "k", "a", DependencyStatus.UnavailableMissing)]
    [InlineData("p", "", "a", DependencyStatus.UnavailableMissing)]
    [InlineData("p", "k", "", DependencyStatus.UnavailableMissing)]
    [InlineData("my project", "k", "a", DependencyStatus.UnavailableInvalid)]
    [InlineData("p/../x", "k", "a", DependencyStatus.UnavailableInvalid)]
    public void Dependency_check(string project, string key, string app, DependencyStatus expected)
    {
        var client = new RemoteConfigClient(project, key, app, _store);
        var check = client.CheckAndFixDependenciesAsync();
        Assert.True(check.IsDone);
        Assert.Equal(expected, check.Result);

        // The usable client stops here. For the others the result is read with no frame in
        // between, so the refusal must be complete when FetchAsync returns.
        if (expected == DependencyStatus.Available) return;
        // An unusable client fails every fetch without asking the service.
        Assert.Equal(LastFetchStatus.Failure, client.FetchAsync(TimeSpan.Zero).Result);
        Assert.Equal(FetchFailureReason.Error, client.FailureReason);
        Assert.Empty(_server.Recorder.Requests);
    }

    [Fact]
    public void Positive_cache_expiration_answers_from_the_last_fetch()
    {
        RemoteConfigRoutes.Map(_server, [new("A", "1")]);
        var client = NewClient();
        FetchToEnd(client);

        // The last fetch is younger than an hour, so the task is done at once, without a frame or
        // a request. The two recorded requests are the first fetch and the one with zero.
        Assert.True(client.FetchAsync(TimeSpan.FromHours(1)).IsDone);
        FetchToEnd(client); // zero always asks

        Assert.Equal(2, _server.Recorder.Requests.Count);
    }
}
