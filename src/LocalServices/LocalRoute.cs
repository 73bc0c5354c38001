using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices;

/// <summary>
/// One entry of a <see cref="LocalServer"/>'s route table: a method ("GET", or "*" for any), a
/// pattern (an exact path, or a prefix ending in "/*") and the handler. Any thread.
/// </summary>
public sealed class LocalRoute
{
    internal LocalRoute(string method, string pattern, Func<HttpContext, Task> handler)
    {
        Method = method;
        Pattern = pattern;
        Handler = handler;
        IsPrefix = pattern.EndsWith("/*", StringComparison.Ordinal);
        Prefix = IsPrefix ? pattern[..^1] : pattern;
    }

    /// <summary>The method matched (upper case), or "*".</summary>
    public string Method { get; }

    /// <summary>The path pattern as given.</summary>
    public string Pattern { get; }

    /// <summary>True for a "/*" prefix pattern.</summary>
    public bool IsPrefix { get; }

    /// <summary>Time waited before the handler runs (slow-host tests). Settable at any time.</summary>
    public TimeSpan Delay { get; set; }

    /// <summary>The handler.</summary>
    public Func<HttpContext, Task> Handler { get; }

    /// <summary>Number of requests this route has answered (or started to).</summary>
    public int Hits => Volatile.Read(ref _hits);

    internal string Prefix { get; }

    private int _hits;

    /// <summary>Sets <see cref="Delay"/> and returns this.</summary>
    public LocalRoute WithDelay(TimeSpan delay)
    {
        Delay = delay;
        return this;
    }

    internal void CountHit() => Interlocked.Increment(ref _hits);

    internal bool Matches(string method, string path)
    {
        if (Method != "*" && !string.Equals(Method, method, StringComparison.OrdinalIgnoreCase)) return false;
        return IsPrefix ? path.StartsWith(Prefix, StringComparison.Ordinal) || path == Prefix[..^1] : path == Pattern;
    }
}
