namespace Fieldcast.Platform.Media;

/// <summary>
/// Decides which stream addresses reach the decoder. Only absolute http and https URLs with a host
/// pass; anything ffmpeg would read as a local file or another protocol ("file:", "concat:",
/// "subfile:", a bare path, a leading "-" that would read as an option) is refused. The decoder is
/// also started with a protocol whitelist, so a playlist cannot name such inputs either. Any thread.
/// </summary>
public static class StreamUrlPolicy
{
    /// <summary>The protocols the decoder may open, input and nested (playlists, segments, keys).</summary>
    public const string ProtocolWhitelist = "http,https,tcp,tls,crypto,hls";

    /// <summary>
    /// True when <paramref name="url"/> may be played; <paramref name="accepted"/> is then the trimmed
    /// URL, otherwise <paramref name="reason"/> says why it was refused.
    /// </summary>
    public static bool TryAccept(string? url, out string accepted, out string reason)
    {
        accepted = "";
        var u = url?.Trim() ?? "";
        if (u.Length == 0) { reason = "empty address"; return false; }
        foreach (var c in u)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "address contains blanks or control characters"; return false; }
        }
        if (!Uri.TryCreate(u, UriKind.Absolute, out var uri)) { reason = "not an absolute URL"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"protocol '{uri.Scheme}' is not allowed"; return false; }
        // The text itself must start with the scheme: ffmpeg reads its own prefix, not the parsed one.
        if (!u.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !u.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "address does not start with http:// or https://";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "no host"; return false; }
        accepted = u;
        reason = "";
        return true;
    }
}
