using Fieldcast.App;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform;
using Fieldcast.Platform.RemoteConfig;

namespace Fieldcast.Demo;

/// <summary>
/// Demo mode: every outside service runs on a loopback server with recorded data moved to today,
/// and every outside host of the app is pointed at it. The window runs the services in a process of
/// their own (<see cref="DemoProcess"/>), as the remote servers they stand for would be; the
/// commands run them in-process. Preferences live in a data directory of their own ("demo" under
/// the usual one) unless FIELDCAST_DATA_DIR names one.
/// </summary>
internal static class DemoMode
{
    /// <summary>Subfolder of the data directory the demo keeps its preferences in.</summary>
    internal const string DataFolder = "demo";

    /// <summary>Where the demo's generated test stream is kept: in the app's cache folder.</summary>
    internal static string StreamFolder => Path.Combine(AppPaths.ResolveCacheDir(), StreamRoutes.CacheName);

    /// <summary>Starts the services in this process and redirects the hosts; null (after saying why on stderr) when the server cannot start.</summary>
    internal static DemoServices? Start(TextWriter stderr)
    {
        UseOwnDataDir();
        var started = StartServices(stderr).GetAwaiter().GetResult();
        if (started is null) return null;
        started.Value.Addresses.Apply();
        return started.Value.Services;
    }

    /// <summary>Starts the services' own process (they begin making their data at once); null (after saying why on stderr) when it cannot start.</summary>
    internal static DemoProcess? Launch(TextWriter stderr)
    {
        UseOwnDataDir();
        return DemoProcess.Launch(stderr);
    }

    /// <summary>
    /// On a worker thread, so the window can open meanwhile: hands the launched services the link
    /// key of the preferences as they are now, waits until they answer and redirects the hosts. Null
    /// (the process ended, after saying why on stderr) when they do not come up.
    /// </summary>
    internal static Task<DemoProcess?> WhenReady(DemoProcess? launched, TextWriter stderr) => Task.Run(() =>
    {
        if (launched is null) return null;
        if (!launched.WaitReady(stderr))
        {
            launched.Dispose();
            return null;
        }
        launched.Addresses!.Apply();
        return launched;
    });

    /// <summary><see cref="Launch"/> and <see cref="WhenReady"/> at once.</summary>
    internal static Task<DemoProcess?> StartInBackground(TextWriter stderr) => WhenReady(Launch(stderr), stderr);

    /// <summary>Starts the services here with the demo's data and says where they answer; null (after saying why) when they cannot start.</summary>
    /// <param name="stderr">Where a failure is told.</param>
    /// <param name="linkKey">Ends when the link key and IV are in the preferences (the link documents wait for it); null when they are already.</param>
    internal static async Task<(DemoServices Services, DemoAddresses Addresses)?> StartServices(TextWriter stderr, Task? linkKey = null)
    {
        UseOwnDataDir();
        var work = AppPaths.DataDir;
        var fixtures = DemoFixtures.Locate();
        if (fixtures is null)
        {
            stderr.WriteLine("fieldcast: demo: the recorded fixtures were not found (looked for " +
                             Path.Combine(AppContext.BaseDirectory, DemoFixtures.FolderName) + " and $" + DemoFixtures.EnvironmentVariable + "); the demo shows no games");
            fixtures = Path.Combine(work, "no-fixtures");
            Directory.CreateDirectory(Path.Combine(fixtures, "espn"));
        }

        string Encrypt(string text)
        {
            linkKey?.GetAwaiter().GetResult();
            return ACrypt.AESEncryption(text);
        }

        var codes = new List<(string, string?, string?)>();
        foreach (var code in Menu.DefaultGames.Split(' '))
            codes.Add((code, ZentroAPIUtils.getSportName(code), ZentroAPIUtils.getLeagueName(code)));
        var options = new DemoServices.Options(fixtures, work, codes,
            [BuildSettings.MainCloudProjectId, BuildSettings.BackupCloudProjectId], Encrypt, StreamFolder,
            StepSeconds: StepSeconds());

        DemoServices services;
        try
        {
            services = await DemoServices.StartAsync(options, DateTime.Now).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            stderr.WriteLine("fieldcast: demo: the local services could not start: " + ex.Message);
            return null;
        }
        return (services, AddressesOf(services));
    }

    private static DemoAddresses AddressesOf(DemoServices services)
    {
        var baseUrl = services.Server.BaseUrl;
        var hosts = new List<KeyValuePair<string, string>>();
        foreach (var host in Hosts().Distinct(StringComparer.OrdinalIgnoreCase)) hosts.Add(new(host, baseUrl));
        foreach (var host in services.Clips.ThumbnailHosts) hosts.Add(new(host, baseUrl));
        hosts.AddRange(services.ClipMediaRedirects());
        hosts.Add(new(EspnPagesRoutes.Host, services.Pages.EndpointBase));
        return new DemoAddresses(hosts, baseUrl, services.Server.UrlOf(AdsRoutes.GeoIpPath), services.Server.UrlOf(AdsRoutes.GraphBase));
    }

    /// <summary>Environment variable: seconds between two states of the demo's moving day (default 20; 0 keeps the day as recorded).</summary>
    internal const string StepVariable = "FIELDCAST_DEMO_STEP_SECONDS";

    private static double StepSeconds()
    {
        var text = Environment.GetEnvironmentVariable(StepVariable);
        return double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s >= 0
            ? s : 20;
    }

    /// <summary>The outside hosts the demo serves.</summary>
    internal static IReadOnlyList<string> Hosts() =>
    [
        BuildSettings.EspnSiteApiHost, BuildSettings.EspnSiteWebApiHost, BuildSettings.EspnImageHost,
        BuildSettings.EspnImageCombinerHost, BuildSettings.FirestoreHost, RemoteConfigClient.ServiceHost,
        new Uri(BuildSettings.BackendBaseUrl).Host, AnalyticsRoutes.CollectHost, DemoLinkDocuments.StreamHost,
        new Uri(BuildSettings.AdsUpdateServerUrl).Host, ClipRoutes.ApiHost,
    ];

    /// <summary>Points FIELDCAST_DATA_DIR at the demo's own folder unless it is set already.</summary>
    internal static void UseOwnDataDir()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("FIELDCAST_DATA_DIR"))) return;
        Environment.SetEnvironmentVariable("FIELDCAST_DATA_DIR", Path.Combine(AppPaths.ResolveDataDir(), DataFolder));
    }
}
