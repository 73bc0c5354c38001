namespace Fieldcast.LocalServices;

/// <summary>A request a <see cref="LocalServer"/> received.</summary>
/// <param name="Method">HTTP method.</param>
/// <param name="Path">Path, unescaped (no query).</param>
/// <param name="QueryString">Query string with its leading "?", or "".</param>
/// <param name="Headers">Request headers by name (case-insensitive), several values joined with ", ".</param>
/// <param name="Body">The body as UTF-8 text, "" when there is none.</param>
public sealed record RecordedRequest(string Method, string Path, string QueryString, IReadOnlyDictionary<string, string> Headers, string Body)
{
    /// <summary>A header value, or null.</summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var v) ? v : null;
}
