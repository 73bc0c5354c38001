using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.WebView;

/// <summary>
/// The two directions of the endpoint override map for pages: the browser loads
/// <see cref="Endpoints.Rewrite"/> of a URL (a local stand-in server in demo mode and tests), and the
/// URLs it reports are mapped back to "https://host/..." so that callers keep comparing real addresses.
/// A URL of no override comes back unchanged.
/// </summary>
internal static class EndpointUrls
{
    internal static string ToBrowser(string url) => Endpoints.Rewrite(url);

    // Several hosts may share one local server; the longest matching base wins, so a host that
    // needs to be told apart gets a base with its own path prefix (the ESPN pages use one).
    internal static string FromBrowser(string url)
    {
        if (string.IsNullOrEmpty(url)) return url;
        string? bestHost = null;
        var bestLength = -1;
        foreach (var (host, baseUrl) in Endpoints.Snapshot())
        {
            if (baseUrl.Length <= bestLength || !url.StartsWith(baseUrl, StringComparison.OrdinalIgnoreCase)) continue;
            if (url.Length > baseUrl.Length && url[baseUrl.Length] is not ('/' or '?' or '#')) continue;
            bestHost = host;
            bestLength = baseUrl.Length;
        }
        if (bestHost is null) return url;
        var rest = url[bestLength..];
        return "https://" + bestHost + (rest.Length == 0 ? "/" : rest);
    }
}
