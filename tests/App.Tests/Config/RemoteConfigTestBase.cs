using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.RemoteConfig;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Config;

/// <summary>
/// Runs the app's fetch against the loopback service: a fresh client and preference store per test,
/// the service host pointed at the fixture's server, and the app's log captured.
/// </summary>
public abstract class RemoteConfigTestBase : AppTestBase, IClassFixture<ConfigServerFixture>, IDisposable
{
    protected RemoteConfigTestBase(ConfigServerFixture fixture)
    {
        Server = fixture.Server;
        Server.Recorder.Clear();
        Endpoints.Set(RemoteConfigClient.ServiceHost, Server.BaseUrl);
        Client = new RemoteConfigClient("proj", "key", "1:2:android:3");
        FirebaseRemoteConfig.DefaultInstance = Client;
        Host = new TestHost();
        Log = new LogCapture();
    }

    protected LocalServer Server { get; }
    protected RemoteConfigClient Client { get; }
    protected TestHost Host { get; }
    protected LogCapture Log { get; }

    /// <summary>Serves <paramref name="entries"/> in this order.</summary>
    protected LocalRoute Serve(params (string Key, string Value)[] entries) =>
        RemoteConfigRoutes.Map(Server, entries.Select(e => new KeyValuePair<string, string>(e.Key, e.Value)).ToArray());

    /// <summary>Runs FetchDataAsync to its callback; returns the success flag it reported.</summary>
    protected bool Fetch()
    {
        bool? result = null;
        FirebaseRemoteConfig.FetchDataAsync(ok => result = ok);
        Assert.True(Host.RunUntilReal(() => result.HasValue, TimeSpan.FromSeconds(10)), "the fetch callback never ran");
        return result!.Value;
    }

    /// <summary>The app's messages from the first fetch line on.</summary>
    protected IReadOnlyList<string> AppLines() =>
        Log.Entries.Where(e => e.Category == "app").Select(e => e.Message).ToArray();

    protected bool Logged(LogLevel level, string message) =>
        Log.Entries.Any(e => e.Level == level && e.Message == message);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        Endpoints.Remove(RemoteConfigClient.ServiceHost);
        GC.SuppressFinalize(this);
    }
}
