using Fieldcast.Platform.Web;

namespace Fieldcast.App.Sports;

/// <summary>
/// Holds the schedule page's request in flight so that a reset can cancel it. Once killed it stays
/// killed; the page makes a new holder for its next fetch. Main thread.
/// </summary>
public sealed class LiveWWW
{
    /// <summary>The current request, or null.</summary>
    public WebRequest? www;

    /// <summary>False until <see cref="Kill"/>.</summary>
    public bool isKill;

    /// <summary>
    /// A new GET request for <paramref name="url"/> with the pages' time limit
    /// (<see cref="PageRequests.TimeoutSeconds"/>), kept in <see cref="www"/>; the caller sets headers and sends it.
    /// </summary>
    public WebRequest Get(string url)
    {
        www = WebRequest.Get(url ?? "");
        www.TimeoutSeconds = PageRequests.TimeoutSeconds;
        return www;
    }

    /// <summary>Marks the holder killed and aborts and drops the request it holds.</summary>
    public void Kill()
    {
        isKill = true;
        var request = www;
        www = null;
        request?.Dispose();
    }

    /// <summary>True once killed.</summary>
    public bool Killed() => isKill;
}
