using System.Collections;
using System.Globalization;
using Fieldcast.Engine;
using Fieldcast.Platform.Web;

namespace Tallyo;

public sealed partial class GoogleAnalytics
{
    /// <summary>Engine version named in the direct sends' "User-Agent".</summary>
    public const string EngineVersion = "2019.2.9f1";

    /// <summary>The name of the object that holds the retry queue (it belongs to the current screen).</summary>
    public const string QueueObjectName = "Universal Analytics Queuer";

    internal const string FormContentType = "application/x-www-form-urlencoded";

    // A hung connection must not hold a queued hit for ever.
    internal const int RequestTimeoutSeconds = 30;

    /// <summary>The fixed "User-Agent" of direct sends: product name, "/", engine version.</summary>
    public static string UserAgent => DeviceInfo.ProductName + "/" + EngineVersion;

    /// <summary>The retry queue, if one lives on the current screen.</summary>
    public static LogQueue? CurrentQueue => logQueue is { IsDestroyed: false } q && q.Host == EngineHost.Current ? q : null;

    /// <summary>Real seconds since the app started (read now, not at the start of the frame).</summary>
    internal static double SecondsSinceStart() => EngineHost.Current?.Clock.RealTimeNow ?? 0;

    // The queue lives on the current screen; a screen change discards it and the next queued hit makes a new one.
    internal static LogQueue? GetOrCreateQueue()
    {
        var existing = CurrentQueue;
        if (existing != null) return existing;
        logQueue = null;
        if (EngineHost.Current is null) return null;
        return logQueue = new UIObject(QueueObjectName).AddComponent<LogQueue>();
    }

    private static void SendDirect(AnalyticData hit)
    {
        var host = Instance;
        if (host is null) return;
        host.StartRoutine(DirectSend(hit));
    }

    internal static WebRequest Post(AnalyticData hit)
    {
        var request = WebRequest.PostRaw(CollectUrl, hit.ToFormBody(), FormContentType);
        request.TimeoutSeconds = RequestTimeoutSeconds;
        return request;
    }

    // No response at all (refused, dropped, timed out). A response of any status reached the server.
    internal static bool EndedWithError(WebRequest request) => request.State != WebRequestState.Success && request.StatusCode == 0;

    private static IEnumerator DirectSend(AnalyticData hit)
    {
        var request = Post(hit).SetHeader("User-Agent", UserAgent).Send();
        yield return request;
        if (!IsLogger) yield break;
        if (EndedWithError(request))
        {
            Log.Error(LogCategory, "UA: Google Analytics hit request failed with error " + request.Error);
            yield break;
        }
        var status = StatusLine(request);
        if (status == null)
            Log.Error(LogCategory, "UA:  Successfully sent Google Analytics hit: " + request.Text);
        else if (status.Contains("200 OK", StringComparison.Ordinal))
            Log.Info(LogCategory, "UA: Successfully sent Google Analytics hit.");
        else
            Log.Warning(LogCategory, "UA: Google Analytics hit request rejected with status code " + status);
    }

    // The response's status line ("HTTP/1.1 200 OK"); the HTTP layer reports the code, so the line is rebuilt from it.
    private static string? StatusLine(WebRequest request)
    {
        if (request.ResponseHeaders.TryGetValue("STATUS", out var given)) return given;
        if (request.StatusCode <= 0) return null;
        var code = request.StatusCode.ToString(CultureInfo.InvariantCulture);
        return request.StatusCode == 200 ? "HTTP/1.1 200 OK" : "HTTP/1.1 " + code;
    }
}
