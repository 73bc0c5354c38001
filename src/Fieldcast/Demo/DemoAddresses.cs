using AdrenaSDK;
using Fieldcast.Platform.Web;

namespace Fieldcast.Demo;

/// <summary>
/// Where the demo's stand-in services answer: each outside host of the app with the base URL that
/// serves it, and the ad package's three service addresses. Made where the services run and handed
/// to the app, as lines of text when they run in a process of their own.
/// </summary>
internal sealed record DemoAddresses(IReadOnlyList<KeyValuePair<string, string>> Hosts, string UpdateServer, string GeoIp, string Graph)
{
    private const string HostLine = "host", UpdateLine = "update-server", GeoIpLine = "geoip", GraphLine = "graph";

    /// <summary>Points the app's outside hosts and the ad package at the services.</summary>
    public void Apply()
    {
        foreach (var (host, baseUrl) in Hosts) Endpoints.Set(host, baseUrl);
        StorePref.UpdateServerUrl = UpdateServer;
        BaseAdrenaSDKManager.DefaultGeoIpUrl = GeoIp;
        AdrenaFacebookSDK.GraphBaseUrl = Graph;
    }

    /// <summary>The addresses as lines "kind TAB value [TAB value]".</summary>
    public IEnumerable<string> ToLines()
    {
        foreach (var (host, baseUrl) in Hosts) yield return $"{HostLine}\t{host}\t{baseUrl}";
        yield return $"{UpdateLine}\t{UpdateServer}";
        yield return $"{GeoIpLine}\t{GeoIp}";
        yield return $"{GraphLine}\t{Graph}";
    }

    /// <summary>Reads what <see cref="ToLines"/> wrote; null when a part is missing or a line is not understood.</summary>
    public static DemoAddresses? FromLines(IEnumerable<string> lines)
    {
        var hosts = new List<KeyValuePair<string, string>>();
        string? update = null, geoIp = null, graph = null;
        foreach (var line in lines)
        {
            var parts = line.Split('\t');
            switch (parts[0])
            {
                case HostLine when parts.Length == 3:
                    hosts.Add(new(parts[1], parts[2]));
                    break;
                case UpdateLine when parts.Length == 2:
                    update = parts[1];
                    break;
                case GeoIpLine when parts.Length == 2:
                    geoIp = parts[1];
                    break;
                case GraphLine when parts.Length == 2:
                    graph = parts[1];
                    break;
                default:
                    return null;
            }
        }
        return hosts.Count == 0 || update is null || geoIp is null || graph is null ? null : new DemoAddresses(hosts, update, geoIp, graph);
    }
}
