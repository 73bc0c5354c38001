/*
 * Downloads configuration and geo-IP data in coroutines and saves the resulting pairs in the
 * preference store. FetchConfig builds the request, waits for it, then lets ApplyConfigReply parse
 * and save the reply and open any requested update page. FetchGeoIp follows the same path with its
 * own parser and no callback. Failures are logged, not thrown, in both the sending and the parsing
 * steps.
 */
using System.Collections;
using System.Text.Json;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace AdrenaSDK;

public partial class BaseAdrenaSDKManager
{
    private const string RemoteConfigMarker = "firebaseremoteconfig";
    private const string AppIdMarker = "&appId=";

    /// <summary>Geo-IP lookup used while "IP_API_URL" is not set: a JSON object with the caller's address in "query".</summary>
    public static string DefaultGeoIpUrl { get; set; } = "http://ip-api.com/json";

    /// <summary>
    /// Fetches the configuration at <paramref name="url"/> and stores it: a Remote Config REST URL
    /// (with "&amp;appId=") as a JSON POST, anything else as a GET with <see cref="BuildQuery"/>
    /// appended. <paramref name="callback"/> gets true when a reply arrived and was applied.
    /// </summary>
    protected virtual IEnumerator FetchConfig(string url, DataEventHandler? callback)
    {
        // Chosen once from the URL and used twice: for the form of the request and for the parser
        // of the reply.
        var isRemoteConfig = url.Contains(RemoteConfigMarker, StringComparison.Ordinal);
        WebRequest? request = null;
        try
        {
            request = BuildConfigRequest(url, isRemoteConfig);
            // Zero or a negative value leaves the request's own timeout in place.
            if (timeOut > 0) request.TimeoutSeconds = timeOut;
            NoCache(request).Send();
        }
        catch (Exception ex)
        {
            LogUtils.LogError("[BaseAdrenaManager] get configuration file failed: " + ex.Message);
            // The request may already be assigned when Send throws; clearing it keeps the
            // coroutine from waiting on one that was not sent.
            request = null;
        }
        // The wait stands outside the try block because C# does not allow yield return in a try
        // that has a catch.
        if (request is not null) yield return request;

        var success = false;
        if (request is { IsSuccess: true })
        {
            LogUtils.Log("[BaseAdrenaManager] fetch configuration done.");
            ApplyConfigReply(request.Text, isRemoteConfig);
            // True means the request succeeded. ApplyConfigReply catches its own exceptions, so an
            // unreadable reply is logged and still gives true.
            success = true;
        }
        else if (request is not null)
        {
            LogUtils.Log("[BaseAdrenaManager] get configuration file failed: " + request.Error);
        }
        callback?.Invoke(success);
    }

    private static WebRequest BuildConfigRequest(string url, bool isRemoteConfig)
    {
        var at = url.IndexOf(AppIdMarker, StringComparison.Ordinal);
        if (isRemoteConfig && at >= 0)
        {
            // Everything after the marker becomes the app id: "X?key=K&appId=A" is posted to
            // "X?key=K" with "A" in the body. Further parameters would end up in the id, so appId
            // must come last.
            var appId = url[(at + AppIdMarker.Length)..];
            var body = "{\"appId\": " + JsonSerializer.Serialize(appId) + ", \"appInstanceId\": \"required_but_unused_value\"}";
            return WebRequest.PostRaw(url[..at], body, "application/json");
        }
        // The separator depends on the URL: "cfg" becomes "cfg?p=...", and "cfg?x=1" becomes
        // "cfg?x=1&p=...". A Remote Config URL without the marker also comes here.
        return WebRequest.Get(url + (url.Contains('?') ? "&" : "?") + BuildQuery());
    }

    private static void ApplyConfigReply(string text, bool isRemoteConfig)
    {
        try
        {
            var pairs = isRemoteConfig ? ConfigReplies.ParseRemoteConfig(text) : ConfigReplies.ParseTextLines(text);
            AdrenaRemoteConfigPaser.Save(pairs);
            // Must follow Save, because it reads "PACKAGE_UPDATE" from the store, where this reply
            // may just have written it.
            OpenPackageUpdate();
        }
        catch (Exception ex)
        {
            LogUtils.LogError("[BaseAdrenaManager] configuration reply unreadable: " + ex.Message);
        }
    }

    /// <summary>Looks up the caller's address and location ("IP_API_URL") and stores the service's own fields of the reply, plus "IP".</summary>
    protected virtual IEnumerator FetchGeoIp()
    {
        WebRequest? request = null;
        try
        {
            // The assignment happens only after Send returns, so an exception leaves the variable
            // null and the coroutine ends below.
            request = NoCache(WebRequest.Get(Prefs.GetString("IP_API_URL", DefaultGeoIpUrl))).Send();
        }
        catch (Exception ex)
        {
            LogUtils.LogError("[BaseAdrenaManager] IPJsonFetch get configuration file failed: " + ex.Message);
        }
        if (request is null) yield break;
        yield return request;

        if (!request.IsSuccess)
        {
            LogUtils.LogError("[BaseAdrenaManager] IPJsonFetch get configuration file failed: " + request.Error);
            yield break;
        }
        LogUtils.LogError("[BaseAdrenaManager] IPJsonFetch fetch configuration done.");
        try
        {
            // Collects the names of members the parser did not keep, purely for the log line.
            var leftOut = new List<string>();
            var pairs = ConfigReplies.ParseGeoIp(request.Text, leftOut);
            if (leftOut.Count > 0) LogUtils.LogError("[BaseAdrenaManager] IPJsonFetch members left out: " + string.Join(", ", leftOut));
            // Null means valid JSON that is not an object, such as an array; nothing is saved
            // then.
            if (pairs is null) LogUtils.LogError("[BaseAdrenaManager] IPJsonFetch reply is not an object.");
            else AdrenaRemoteConfigPaser.Save(pairs);
        }
        catch (Exception ex)
        {
            LogUtils.LogError("[BaseAdrenaManager] IPJsonFetch reply unreadable: " + ex.Message);
        }
    }

    private static WebRequest NoCache(WebRequest request) =>
        request.SetHeader("Cache-Control", "max-age=0, no-cache, no-store").SetHeader("Pragma", "no-cache");
}
