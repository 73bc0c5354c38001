using System.Collections;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace AdrenaSDK;

/// <summary>Reports the app install to the Facebook Graph API, at most once per process.</summary>
public static class AdrenaFacebookSDK
{
    private static bool s_inited;

    /// <summary>Graph API host and version; the report goes to this + "/" + app id + "/activities".</summary>
    public static string GraphBaseUrl { get; set; } = "https://graph.facebook.com/v19.0";

    /// <summary>Sends the report with the app id of "FACEBOOK_SDK_ID" unless it is absent or "disable".</summary>
    public static void InitSDK(Component host)
    {
        var id = Prefs.GetString("FACEBOOK_SDK_ID", "");
        if (string.IsNullOrEmpty(id)) return;
        var trimmed = id.Trim();
        if (trimmed.Length == 0 || trimmed == "disable") return;
        Start(host, trimmed);
    }

    /// <summary>Sends the report for <paramref name="appID"/>.</summary>
    public static void InitSDK(Component host, string appID) => Start(host, appID);

    /// <summary>Forgets that the report was sent (tests).</summary>
    internal static void Reset() => s_inited = false;

    private static void Start(Component host, string appId)
    {
        try { host.StartRoutine(Report(appId)); }
        catch (Exception ex) { LogUtils.AlwaysError("Facebook error: " + ex.Message); }
    }

    private static IEnumerator Report(string appId)
    {
        if (s_inited)
        {
            LogUtils.LogError("AdrenaFacebookSDK inited.");
            yield break;
        }
        s_inited = true;
        var device = AdrenaSDKUtils.GetUniqueIdentifier;
        LogUtils.Log("Facebook SDK init: " + device + " |app: " + appId);
        WebRequest? request = null;
        try
        {
            request = WebRequest.PostForm(GraphBaseUrl.TrimEnd('/') + "/" + appId + "/activities",
                [
                    new("sdk", "android"),
                    new("event", "MOBILE_APP_INSTALL"),
                    new("format", "json"),
                    new("attribution", device),
                    new("auto_publish", "false"),
                    new("application_tracking_enabled", "true"),
                    new("migration_bundle", Prefs.GetString("FBSDK", "fbsdk:20190718")),
                    new("application_package_name", AdrenaSDKUtils.PackageName),
                ])
                .SetHeader("Cache-Control", "max-age=0, no-cache, no-store")
                .SetHeader("Pragma", "no-cache")
                .SetHeader("Accept", "application/json")
                .Send();
        }
        catch (Exception ex)
        {
            LogUtils.AlwaysError("Facebook error: " + ex.Message);
        }
        if (request is null) yield break;
        yield return request;
        if (request.IsSuccess) LogUtils.AlwaysLog("Facebook inited: " + request.Text);
        else LogUtils.AlwaysError("Facebook error: " + request.Error);
    }
}
