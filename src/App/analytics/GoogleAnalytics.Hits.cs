using System.Globalization;
using System.Text;
using Fieldcast.Engine;

namespace Tallyo;

public sealed partial class GoogleAnalytics
{
    /// <summary>
    /// An event hit. The category is sent with the seconds since start appended ("Game-12.5");
    /// a negative value is refused.
    /// </summary>
    public static void LogEvent(string category, string action, string label, int value)
    {
        if (!_initialized) return;
        if (value < 0)
        {
            if (IsLogger) Log.Warning(LogCategory, "UA: Event value must be non-negative for logging events.");
            return;
        }
        var sentCategory = category + "-" + ((float)SecondsSinceStart()).ToString(CultureInfo.InvariantCulture);
        if (IsLogger)
            Log.Info(LogCategory, "UA: Event (" + sentCategory + ", " + action + ", " + label + ", " + value.ToString(CultureInfo.InvariantCulture) + ")");
        var hit = new AnalyticData();
        hit.AddField("t", "event");
        hit.AddField("ec", sentCategory);
        hit.AddField("ea", action);
        hit.AddField("el", label);
        hit.AddField("ev", value);
        SendHit(hit);
    }

    /// <summary>An event with no action, label or value.</summary>
    public static void LogEvent(string category) => LogEvent(category, "", "", 0);

    /// <summary>An event with no label.</summary>
    public static void LogEvent(string category, string action, int value) => LogEvent(category, action, "", value);

    /// <summary>An "Ads" event with <paramref name="message"/> as its action.</summary>
    public static void LogAdsEvent(string message) => LogEvent("Ads", message, "", 0);

    /// <summary>A "Game" / "Win" event labelled with the level.</summary>
    public static void Win(int level) => LogEvent("Game", "Win", level.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>A "Game" / "Die" event labelled with the level.</summary>
    public static void Die(int level) => LogEvent("Game", "Die", level.ToString(CultureInfo.InvariantCulture), 0);

    /// <summary>A screen-view hit.</summary>
    public static void LogScreenView(string screenName)
    {
        if (!_initialized) return;
        if (IsLogger) Log.Info(LogCategory, "UA: ScreenView (" + screenName + ")");
        var hit = new AnalyticData();
        hit.AddField("t", "screenview");
        hit.AddField("cd", screenName);
        SendHit(hit);
    }

    /// <summary>A timing hit with no label.</summary>
    public static void LogTiming(string category, string variableName, int timeInMS) => LogTiming(category, variableName, "", timeInMS);

    /// <summary>A timing hit; <paramref name="timeInMS"/> in milliseconds.</summary>
    public static void LogTiming(string category, string variableName, string label, int timeInMS)
    {
        if (!_initialized) return;
        if (IsLogger)
            Log.Info(LogCategory, "UA: Timing (" + category + ", " + variableName + ", " + label + ", " + timeInMS.ToString(CultureInfo.InvariantCulture) + ")");
        var hit = new AnalyticData();
        hit.AddField("t", "timing");
        hit.AddField("utc", category);
        hit.AddField("utv", variableName);
        hit.AddField("utl", label);
        hit.AddField("utt", timeInMS);
        SendHit(hit);
    }

    /// <summary>An exception hit; a description longer than <see cref="MAX_EXCEPTION_LENGTH"/> is cut to its start.</summary>
    public static void LogException(string desc, bool isFatal)
    {
        if (!_initialized) return;
        desc ??= "";
        if (desc.Length > MAX_EXCEPTION_LENGTH)
        {
            if (IsLogger) Log.Warning(LogCategory, "UA: Exception description surpasses 150 in length, truncating.");
            desc = desc[..MAX_EXCEPTION_LENGTH];
        }
        if (IsLogger) Log.Info(LogCategory, "UA: Exception (" + desc + ", " + (isFatal ? "True" : "False") + ")");
        var hit = new AnalyticData();
        hit.AddField("t", "exception");
        hit.AddField("exd", desc);
        hit.AddField("exf", isFatal ? "1" : "0");
        SendHit(hit);
    }

    // Every hit but the quit event: debug lines, common fields, session control, then the queue or a direct send.
    private static void SendHit(AnalyticData hit)
    {
        if (IsLogger) LogHitState();
        AddCommonFields(hit);
        if (sessionControl == SessionControl.Start) hit.AddField("sc", "start");
        else if (sessionControl == SessionControl.End) hit.AddField("sc", "end");
        sessionControl = SessionControl.None;
        if (queueLogs) GetOrCreateQueue()?.SendData(hit);
        else SendDirect(hit);
    }

    // Version, ids, app, system information, custom dimensions and metrics, user id — in this order.
    // A next-hit dimension or metric wins over a persistent one of the same index (a field takes one value).
    private static void AddCommonFields(AnalyticData hit)
    {
        hit.AddField("v", "1");
        hit.AddField("tid", trackingId);
        hit.AddField("cid", DeviceInfo.DeviceUniqueIdentifier);
        hit.AddField("an", applicationName);
        hit.AddField("av", appVersion);
        if (_gatherSystemInformation)
        {
            hit.AddField("sr", screenResolution);
            hit.AddField("vp", viewportSize);
            hit.AddField("ul", userLanguage);
        }
        foreach (var d in hitDimensions) hit.AddField("cd" + d.Key.ToString(CultureInfo.InvariantCulture), d.Value);
        hitDimensions.Clear();
        foreach (var m in hitMetrics) hit.AddField("cm" + m.Key.ToString(CultureInfo.InvariantCulture), m.Value);
        hitMetrics.Clear();
        foreach (var d in persistentDimensions) hit.AddField("cd" + d.Key.ToString(CultureInfo.InvariantCulture), d.Value);
        foreach (var m in persistentMetrics) hit.AddField("cm" + m.Key.ToString(CultureInfo.InvariantCulture), m.Value);
        if (!string.IsNullOrEmpty(userId)) hit.AddField("uid", userId);
    }

    private static void LogHitState()
    {
        LogMap("UA: Adding Dimensions: {", hitDimensions);
        LogMap("UA: Adding Metrics: {", hitMetrics);
        LogMap("UA: Adding Persistent Dimensions: {", persistentDimensions);
        LogMap("UA: Adding Persistent Metrics: {", persistentMetrics);
        if (sessionControl == SessionControl.Start) Log.Info(LogCategory, "UA: Starting Session");
        else if (sessionControl == SessionControl.End) Log.Info(LogCategory, "UA: Ending Session");
    }

    private static void LogMap<T>(string head, OrderedDictionary<int, T> map)
    {
        if (map.Count == 0) return;
        var sb = new StringBuilder(head);
        var first = true;
        foreach (var e in map)
        {
            if (!first) sb.Append(", ");
            first = false;
            sb.Append(e.Key.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(Convert.ToString(e.Value, CultureInfo.InvariantCulture));
        }
        Log.Info(LogCategory, sb.Append('}').ToString());
    }

    // The quit reports: a timing by the ordinary path, then an end event composed here and sent
    // directly, since a queue waiting for retries would not outlive the process.
    private static void ReportQuit()
    {
        if (!_initialized) return;
        LogTiming("Game", "TimeSinceStartup", "GEnd", (int)(SecondsSinceStart() * 1000));
        var ms = (int)(SecondsSinceStart() * 1000);
        var hit = new AnalyticData();
        hit.AddField("t", "event");
        hit.AddField("ec", "Game");
        hit.AddField("ea", "End");
        hit.AddField("el", "GEnd");
        hit.AddField("ev", ms);
        AddCommonFields(hit);
        hit.AddField("sc", "end");
        SendDirect(hit);
    }
}
