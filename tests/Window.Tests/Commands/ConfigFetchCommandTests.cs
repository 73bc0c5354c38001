/*
 * Runs the config fetch command against a loopback server and checks its output, the request it
 * sends and the preferences it leaves behind. Each test gets a new server and data directory, and
 * the endpoint setting points the configuration host at that server. The tests cover a successful
 * fetch with conditional keys, a server error that must leave stored values alone, and a port with
 * no listener.
 */
using Fieldcast.App.Settings;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.RemoteConfig;

namespace Fieldcast.Tests.CommandTests;

/// <summary><c>fieldcast config fetch</c> against a loopback remote configuration service in this process.</summary>
public sealed class ConfigFetchCommandTests : IAsyncLifetime
{
    private readonly CommandRun _cmd = new();
    private LocalServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = await LocalServer.StartAsync();
        // The address is known only once the server has started, so this comes second.
        _cmd.Env["FIELDCAST_ENDPOINTS"] = $"{RemoteConfigClient.ServiceHost}={_server.BaseUrl}";
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _cmd.Dispose();
    }

    [Fact]
    public void Fetch_copies_the_configuration_as_the_grammar_says()
    {
        // PLAYED is 5 when the fetch runs, and the conditions in the keys below are tested against
        // it.
        _cmd.Ok("prefs", "set", "PLAYED", "5");
        _cmd.Ok("prefs", "set", "WIDTH_LOGO", "64");
        RemoteConfigRoutes.Map(_server,
        [
            new("WIDTH_LOGO", "96"),
            new("GT_PLAYED_4", "TIME_WAIT_ADSLOADED=3;BANNER_POSITION=1"),
            new("GT_PLAYED_5", "NEVER=1"),
            new("BW_PLAYED_4_6", "A=1; B=2"),
            new("SEQ_MODE_", "MODE_EMPTY=yes"),
            new("LE_PLAYED_x", "BAD=1"),
            new("GT_PLAYED_0", "WIDTH_LOGO=120"),
        ]);

        // Run is used instead of Ok because the log on stderr is checked too.
        var r = _cmd.Run("config", "fetch");

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // All seven entries count, also those whose condition fails or cannot be read.
        Assert.Equal(["fetched 7 keys"], CommandRun.Lines(r.Stdout));
        Assert.Contains("FirebaseRemoteConfig Fetching data...", r.Stderr);
        Assert.Contains("FirebaseRemoteConfig error key LE_PLAYED_x |val: BAD=1", r.Stderr);
        Assert.Contains("FirebaseRemoteConfig Fetch Done", r.Stderr);

        // The two prefs commands above used the same endpoint setting and must not have sent a
        // request.
        var request = Assert.Single(_server.Recorder.Requests);
        Assert.Equal($"/v1/projects/{BuildSettings.RemoteConfigProjectId}/namespaces/firebase:fetch", request.Path);
        Assert.Equal(BuildSettings.RemoteConfigAppId, JSONNode.Parse(request.Body)["appId"].Value);

        // The instance id is also kept in the preferences, so it is left out of the comparison.
        var list = _cmd.Ok("prefs", "list").Where(l => !l.StartsWith(RemoteConfigClient.InstanceIdKey + "=", StringComparison.Ordinal));
        // With PLAYED at 5, GT_PLAYED_4 and BW_PLAYED_4_6 apply, but GT_PLAYED_5 does not, so
        // NEVER is missing. Pairs are split at the semicolon without trimming, hence the space
        // before B. SEQ_MODE_ applies though MODE was never set. WIDTH_LOGO goes from 64 to 96 and
        // ends at 120, from GT_PLAYED_0.
        Assert.Equal(
        [
            " B=2",
            "A=1",
            "BANNER_POSITION=1",
            "MODE_EMPTY=yes",
            "PLAYED=5",
            "TIME_WAIT_ADSLOADED=3",
            "WIDTH_LOGO=120",
        ], list);
    }

    [Fact]
    public void Failed_fetch_exits_1_and_stores_nothing()
    {
        _cmd.Ok("prefs", "set", "WIDTH_LOGO", "64");
        RemoteConfigRoutes.MapFailing(_server, 500);

        var r = _cmd.Run("config", "fetch");

        Assert.Equal(1, r.ExitCode);
        Assert.Equal("", r.Stdout);
        Assert.Contains("FirebaseRemoteConfig failed for reason : Error", r.Stderr);
        // Log lines come before it on stderr, so the command's own message is taken from the end.
        Assert.Equal("fieldcast: remote configuration fetch failed (Failure: Error)", CommandRun.Lines(r.Stderr)[^1]);
        // The value stored before the fetch is still there.
        Assert.Equal(["64"], _cmd.Ok("prefs", "get", "WIDTH_LOGO"));
    }

    [Fact]
    public void Service_that_is_not_listening_fails_the_fetch()
    {
        // A port nothing listens on: the fetch ends at once with a connection error.
        _cmd.Env["FIELDCAST_ENDPOINTS"] = $"{RemoteConfigClient.ServiceHost}=http://127.0.0.1:9";

        var r = _cmd.Run("config", "fetch");

        Assert.Equal(1, r.ExitCode);
        Assert.Equal("fieldcast: remote configuration fetch failed (Failure: Error)", CommandRun.Lines(r.Stderr)[^1]);
    }
}
