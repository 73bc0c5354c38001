using System.Collections.Concurrent;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Web;

/// <summary>
/// The endpoint override map: host → local base URL. URL builders keep the real hosts; demo mode and
/// tests point hosts at a loopback server here, and <see cref="WebRequest.Send"/> rewrites the URL.
/// On first use the map is filled from FIELDCAST_ENDPOINTS ("host=base-url,host=base-url").
/// Hosts compare case-insensitively. Any thread.
/// </summary>
public static class Endpoints
{
    /// <summary>The environment variable read by <see cref="LoadFromEnvironment"/>.</summary>
    public const string EnvironmentVariable = "FIELDCAST_ENDPOINTS";

    /// <summary>Set to "1" (the test runner does) to keep every request on this machine.</summary>
    public const string LoopbackOnlyVariable = "FIELDCAST_LOOPBACK_ONLY";

    /// <summary>
    /// When true, a request whose host (after the override) is not a loopback address fails at once
    /// without any network traffic. Test runs set it so a forgotten override can never reach the
    /// outside world.
    /// </summary>
    public static bool LoopbackOnly { get; set; } = Environment.GetEnvironmentVariable(LoopbackOnlyVariable) == "1";

    /// <summary>True for "localhost" and literal loopback addresses.</summary>
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (System.Net.IPAddress.TryParse(uri.DnsSafeHost, out var ip) && System.Net.IPAddress.IsLoopback(ip));

    private static readonly ConcurrentDictionary<string, string> s_map = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object LoadGate = new();
    private static volatile bool s_loaded;

    /// <summary>Sends requests for <paramref name="host"/> to <paramref name="baseUrl"/> (an absolute http(s) URL, optionally with a path prefix).</summary>
    /// <exception cref="ArgumentException">The host is empty or the base URL is not an absolute http(s) URL.</exception>
    public static void Set(string host, string baseUrl)
    {
        EnsureLoaded();
        if (!TryNormalise(host, baseUrl, out var h, out var b, out var why)) throw new ArgumentException(why, nameof(baseUrl));
        s_map[h] = b;
    }

    /// <summary>Removes the override of <paramref name="host"/>; true if there was one.</summary>
    public static bool Remove(string host)
    {
        EnsureLoaded();
        return s_map.TryRemove(host.Trim(), out _);
    }

    /// <summary>Removes every override (the environment is not read again on its own).</summary>
    public static void Clear()
    {
        EnsureLoaded();
        s_map.Clear();
    }

    /// <summary>A copy of the map.</summary>
    public static IReadOnlyDictionary<string, string> Snapshot()
    {
        EnsureLoaded();
        return new Dictionary<string, string>(s_map, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Adds the pairs of FIELDCAST_ENDPOINTS (comma-separated "host=base-url"); a bad pair is skipped
    /// with a warning. Returns the number of pairs taken.
    /// </summary>
    public static int LoadFromEnvironment()
    {
        lock (LoadGate) s_loaded = true;
        return Parse(Environment.GetEnvironmentVariable(EnvironmentVariable));
    }

    /// <summary>
    /// <paramref name="url"/> with its scheme, host and port replaced by the override's base URL when
    /// its host is in the map (path and query kept, a base path prefix put in front); otherwise, and
    /// for anything that is not an absolute URL, the URL unchanged.
    /// </summary>
    public static string Rewrite(string url)
    {
        EnsureLoaded();
        if (s_map.IsEmpty || string.IsNullOrEmpty(url)) return url;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return url;
        if (!s_map.TryGetValue(uri.Host, out var baseUrl)) return url;
        return baseUrl + uri.PathAndQuery + uri.Fragment;
    }

    private static void EnsureLoaded()
    {
        if (s_loaded) return;
        lock (LoadGate)
        {
            if (s_loaded) return;
            s_loaded = true;
        }
        Parse(Environment.GetEnvironmentVariable(EnvironmentVariable));
    }

    private static int Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var taken = 0;
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = raw.IndexOf('=');
            if (eq <= 0)
            {
                Log.Warning("http", $"{EnvironmentVariable}: skipped \"{raw}\" (expected host=base-url)");
                continue;
            }
            if (!TryNormalise(raw[..eq], raw[(eq + 1)..], out var h, out var b, out var why))
            {
                Log.Warning("http", $"{EnvironmentVariable}: skipped \"{raw}\" ({why})");
                continue;
            }
            s_map[h] = b;
            taken++;
        }
        return taken;
    }

    private static bool TryNormalise(string host, string baseUrl, out string h, out string b, out string why)
    {
        h = (host ?? "").Trim();
        b = "";
        if (h.Length == 0 || h.IndexOfAny(['/', ':', ' ', '?', '#']) >= 0)
        {
            why = "bad host";
            return false;
        }
        if (!Uri.TryCreate((baseUrl ?? "").Trim(), UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(u.Query) || !string.IsNullOrEmpty(u.Fragment))
        {
            why = "base URL must be an absolute http(s) URL without query";
            return false;
        }
        b = u.GetLeftPart(UriPartial.Path).TrimEnd('/');
        why = "";
        return true;
    }
}
