using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform;
using Fieldcast.Platform.RemoteConfig;
using Fieldcast.Platform.Web;

namespace Fieldcast.Demo;

/// <summary>
/// Demo mode: every outside service runs in-process on a loopback server with recorded data moved
/// to today, and every outside host of the app is pointed at it. Preferences live in a data
/// directory of their own ("demo" under the usual one) unless FIELDCAST_DATA_DIR names one.
/// </summary>
internal static class DemoMode
{
    /// <summary>Subfolder of the data directory the demo keeps its preferences in.</summary>
    internal const string DataFolder = "demo";

    /// <summary>Where the demo's generated test stream is kept: in the app's cache folder.</summary>
    internal static string StreamFolder => Path.Combine(AppPaths.CacheDir, StreamRoutes.CacheName);

    /// <summary>Starts the services and redirects the hosts; null (after saying why on stderr) when the server cannot start.</summary>
    internal static DemoServices? Start(TextWriter stderr) => StartInBackground(stderr).GetAwaiter().GetResult();

    /// <summary>
    /// <see cref="Start"/> on a worker thread, so the window can open meanwhile. The data directory
    /// is chosen at once, on the calling thread.
    /// </summary>
    internal static Task<DemoServices?> StartInBackground(TextWriter stderr)
    {
        UseOwnDataDir();
        return Task.Run(() => StartNow(stderr));
    }

    private static async Task<DemoServices?> StartNow(TextWriter stderr)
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

        var codes = new List<(string, string?, string?)>();
        foreach (var code in Menu.DefaultGames.Split(' '))
            codes.Add((code, ZentroAPIUtils.getSportName(code), ZentroAPIUtils.getLeagueName(code)));
        var options = new DemoServices.Options(fixtures, work, codes,
            [BuildSettings.MainCloudProjectId, BuildSettings.BackupCloudProjectId], ACrypt.AESEncryption, StreamFolder,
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
        Redirect(services.Server.BaseUrl);
        foreach (var host in services.Clips.ThumbnailHosts) Endpoints.Set(host, services.Server.BaseUrl);
        foreach (var (host, baseUrl) in services.ClipMediaRedirects()) Endpoints.Set(host, baseUrl);
        Endpoints.Set(EspnPagesRoutes.Host, services.Pages.EndpointBase);
        AdrenaSDK.StorePref.UpdateServerUrl = services.Server.BaseUrl;
        BaseAdrenaSDKManager.DefaultGeoIpUrl = services.Server.UrlOf(AdsRoutes.GeoIpPath);
        AdrenaFacebookSDK.GraphBaseUrl = services.Server.UrlOf(AdsRoutes.GraphBase);
        return services;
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
        new Uri(AdrenaSDK.StorePref.UpdateServerUrl).Host, ClipRoutes.ApiHost,
    ];

    private static void Redirect(string baseUrl)
    {
        foreach (var host in Hosts().Distinct(StringComparer.OrdinalIgnoreCase)) Endpoints.Set(host, baseUrl);
    }

    /// <summary>Points FIELDCAST_DATA_DIR at the demo's own folder unless it is set already.</summary>
    internal static void UseOwnDataDir()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("FIELDCAST_DATA_DIR"))) return;
        Environment.SetEnvironmentVariable("FIELDCAST_DATA_DIR", Path.Combine(AppPaths.ResolveDataDir(), DataFolder));
    }
}
