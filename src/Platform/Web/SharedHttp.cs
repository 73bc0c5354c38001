using System.Net;

namespace Fieldcast.Platform.Web;

/// <summary>
/// The process's one <see cref="HttpClient"/>: pooled connections, no cookie jar, gzip/deflate/brotli
/// handled, a bounded connect time, no redirects followed on its own. Time-outs per request are applied by <see cref="WebRequest"/>,
/// so the client itself never times out.
/// </summary>
public static class SharedHttp
{
    /// <summary>Longest wait for a TCP (and TLS) connection.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    private static readonly Lazy<HttpClient> s_client = new(Create, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The shared client. Any thread.</summary>
    public static HttpClient Client => s_client.Value;

    private static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = ConnectTimeout,
            // WebRequest follows redirects itself, so every hop passes its checks.
            AllowAutoRedirect = false,
            // Re-resolve hosts now and then so a long-running app follows DNS changes.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            PooledConnectionIdleTimeout = TimeSpan.FromMinutes(1),
            // A body is left unread only when a request fails (size cap, abort); drop that
            // connection at once instead of draining what the server still sends.
            MaxResponseDrainSize = 0,
        };
        var client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Fieldcast/1.0");
        return client;
    }
}
