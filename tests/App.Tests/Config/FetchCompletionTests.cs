/*
 * Drives FirebaseRemoteConfig against a loopback server and checks, per fetch status, the log
 * lines, the preferences written and the flag handed to the callback. Some tests map a route and
 * call Fetch, which pumps host frames until the callback runs; others start FetchDataAsync and
 * step the host themselves. Two tests call FetchComplete directly with a null first argument, so
 * the outcome rests on the client's current status alone. The base constructor renews client, host
 * and log for each test, while the server is shared by the class.
 */
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.RemoteConfig;

namespace Fieldcast.Tests.Config;

/// <summary>The completion step by fetch status: what is logged, stored and reported.</summary>
public sealed class FetchCompletionTests(ConfigServerFixture fixture) : RemoteConfigTestBase(fixture)
{
    [Fact]
    public void Success_activates_copies_in_service_order_and_reports_true()
    {
        // ZETA is served before ALPHA, so a copy step that sorted its keys would fail the exact
        // list below.
        Serve(("ZETA", "last?"), ("ALPHA", "a b"), ("TIME_WAIT_ADSLOADED", "3"));

        Assert.True(Fetch());

        var lines = AppLines().Where(l => l.StartsWith("FirebaseRemoteConfig", StringComparison.Ordinal)).ToArray();
        Assert.Equal("FirebaseRemoteConfig Fetching data...", lines[0]);
        // This line carries a time that changes with each run, so only its two ends are compared.
        Assert.StartsWith("FirebaseRemoteConfig data loaded and ready (last fetch time ", lines[1]);
        Assert.EndsWith(").", lines[1]);
        // Comparing the whole remainder makes an extra or missing line fail as surely as a
        // reordered one.
        Assert.Equal(
        [
            "FirebaseRemoteConfig all keys: 3",
            "FirebaseRemoteConfig saved |key ZETA |val: last?",
            "FirebaseRemoteConfig saved |key ALPHA |val: a b",
            "FirebaseRemoteConfig saved |key TIME_WAIT_ADSLOADED |val: 3",
            "FirebaseRemoteConfig Fetch Done",
        ], lines[2..]);
        Assert.All(Log.Entries.Where(e => e.Message.StartsWith("FirebaseRemoteConfig", StringComparison.Ordinal)), e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.Equal("a b", Prefs.GetString("ALPHA"));
        Assert.Equal("3", Prefs.GetString("TIME_WAIT_ADSLOADED"));
    }

    [Theory]
    [InlineData(500, "Error")]
    [InlineData(429, "Throttled")]
    [InlineData(0, "Timeout")]
    public void Failed_fetch_stores_nothing_and_keeps_earlier_values(int status, string reason)
    {
        // The stored 7 differs from the served 3, which lets the last checks tell a kept value
        // from an overwritten one.
        Prefs.SetString("TIME_WAIT_ADSLOADED", "7");
        // Status 0 selects the timeout case: the route answers after 5 seconds and the client
        // gives up after 1, both inside the 10 seconds that Fetch waits.
        if (status == 0)
        {
            Serve(("TIME_WAIT_ADSLOADED", "3")).WithDelay(TimeSpan.FromSeconds(5));
            Client.FetchTimeoutSeconds = 1;
        }
        else
        {
            RemoteConfigRoutes.MapFailing(Server, status);
        }

        Assert.False(Fetch());

        Assert.True(Logged(LogLevel.Info, "FirebaseRemoteConfig failed for reason : " + reason), string.Join("\n", AppLines()));
        Assert.Equal("7", Prefs.GetString("TIME_WAIT_ADSLOADED"));
        // On success this line precedes the copies, so its absence shows that copying did not
        // begin.
        Assert.DoesNotContain(AppLines(), l => l.StartsWith("FirebaseRemoteConfig all keys", StringComparison.Ordinal));
    }

    [Fact]
    public void Completion_while_a_fetch_is_in_flight_reports_pending()
    {
        Serve(("A", "1")).WithDelay(TimeSpan.FromSeconds(1));
        bool? first = null;
        FirebaseRemoteConfig.FetchDataAsync(ok => first = ok);
        // No frame has run yet: the status must turn to Pending inside the call itself.
        Assert.Equal(LastFetchStatus.Pending, Client.LastFetchStatus);

        bool? second = null;
        FirebaseRemoteConfig.FetchComplete(null, ok => second = ok);
        // A null flag would fail here too, so this also proves that the callback ran before
        // FetchComplete returned.
        Assert.False(second);
        Assert.True(Logged(LogLevel.Info, "FirebaseRemoteConfig Latest Fetch call still pending."));

        Assert.True(Host.RunUntilReal(() => first.HasValue, TimeSpan.FromSeconds(10)));
        // The early completion must not disturb the running fetch, which still reports true and
        // stores its value.
        Assert.True(first);
        Assert.Equal("1", Prefs.GetString("A"));
    }

    [Fact]
    public void Completion_before_any_fetch_reports_an_unknown_reason()
    {
        bool? result = null;
        FirebaseRemoteConfig.FetchComplete(null, ok => result = ok);

        Assert.False(result);
        Assert.True(Logged(LogLevel.Info, "FirebaseRemoteConfig Fetch failed for unknown reason"));
        FirebaseRemoteConfig.FetchComplete(null, null); // no callback: nothing to call
    }

    [Fact]
    public void Unconfigured_client_fails_on_the_next_frame_not_inside_the_call()
    {
        FirebaseRemoteConfig.DefaultInstance = new RemoteConfigClient("proj", "", "app");
        Assert.Equal(DependencyStatus.UnavailableMissing, FirebaseRemoteConfig.DefaultInstance.CheckAndFixDependenciesAsync().Result);

        bool? result = null;
        FirebaseRemoteConfig.FetchDataAsync(ok => result = ok);
        // Callers may rely on the callback not running inside FetchDataAsync, even when failure is
        // certain from the start.
        Assert.Null(result);
        Host.Step();

        Assert.False(result);
        Assert.True(Logged(LogLevel.Info, "FirebaseRemoteConfig failed for reason : Error"));
        // The failure is decided locally; the base constructor cleared the recorder, so a request
        // from this test would show.
        Assert.Empty(Server.Recorder.Requests);
    }

    [Fact]
    public void Callback_that_throws_is_logged_and_the_values_stay_applied()
    {
        Serve(("A", "1"));
        var called = false;
        FirebaseRemoteConfig.FetchDataAsync(_ => { called = true; throw new InvalidOperationException("boom"); });

        // The wait is on a flag set before the throw, and it also shows that the exception does
        // not escape into the host loop.
        Assert.True(Host.RunUntilReal(() => called, TimeSpan.FromSeconds(10)));

        Assert.Equal("1", Prefs.GetString("A"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }
}
