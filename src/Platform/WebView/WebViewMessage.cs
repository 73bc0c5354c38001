namespace Fieldcast.Platform.WebView;

/// <summary>
/// A page's request to the app: a navigation to "<see cref="Scheme"/>://path?key=value&amp;..." that
/// the web view cancelled and turned into this message. Keys and values are URL-decoded; a key that
/// appears twice keeps its last value; the arguments enumerate in the order of the query. Only the
/// top frame of a page speaks for it: navigations of child frames are never turned into messages.
/// </summary>
public sealed class WebViewMessage
{
    /// <summary>The scheme the web view turns into messages.</summary>
    public const string Scheme = "uniwebview";

    private WebViewMessage(string raw, string path, OrderedDictionary<string, string> args, string pageUrl)
    {
        PageUrl = pageUrl;
        RawMessage = raw;
        Path = path;
        Args = args;
    }

    /// <summary>The URL as the page gave it.</summary>
    public string RawMessage { get; }

    /// <summary>
    /// The page that sent the message (as callers know its address): the top frame's page when the
    /// page navigated to the message URL, the page shown when the app loaded one; empty when there was none.
    /// </summary>
    public string PageUrl { get; }

    /// <summary>The part between "://" and "?" without a trailing "/" ("close", "cache", ...).</summary>
    public string Path { get; }

    /// <summary>The query arguments, in query order.</summary>
    public IReadOnlyDictionary<string, string> Args { get; }

    /// <summary>True when <paramref name="url"/> uses the message scheme (any case).</summary>
    public static bool IsMessageUrl(string? url) =>
        url is not null && url.StartsWith(Scheme + ":", StringComparison.OrdinalIgnoreCase);

    /// <summary>Parses a message URL sent by <paramref name="pageUrl"/>; null when <paramref name="url"/> does not use the message scheme.</summary>
    public static WebViewMessage? TryParse(string? url, string? pageUrl = "")
    {
        if (!IsMessageUrl(url)) return null;
        var rest = url![(Scheme.Length + 1)..];
        if (rest.StartsWith("//", StringComparison.Ordinal)) rest = rest[2..];
        var hash = rest.IndexOf('#');
        if (hash >= 0) rest = rest[..hash];
        var q = rest.IndexOf('?');
        var path = q < 0 ? rest : rest[..q];
        var query = q < 0 ? "" : rest[(q + 1)..];
        var args = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=');
            var key = Decode(eq < 0 ? pair : pair[..eq]);
            var value = eq < 0 ? "" : Decode(pair[(eq + 1)..]);
            if (key.Length > 0) args[key] = value;
        }
        return new WebViewMessage(url, Decode(path).TrimEnd('/'), args, pageUrl ?? "");
    }

    private static string Decode(string s)
    {
        try { return Uri.UnescapeDataString(s.Replace('+', ' ')); }
        catch (Exception) { return s; }
    }
}
