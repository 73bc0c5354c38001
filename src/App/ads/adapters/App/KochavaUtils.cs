namespace AdrenaSDK;

/// <summary>The attribution service's hook: only checks its id.</summary>
public static class KochavaUtils
{
    public static bool attEnabled = false;
    public static int attWaitTime = 30;
    public static bool attAutoRequest = true;
    public static bool appAdLimitTracking = false;

    /// <summary>Logs "KochavaUtils is disable." for a missing or "disable" id; nothing else.</summary>
    public static void Init(string? platformAppGUID)
    {
        if (string.IsNullOrEmpty(platformAppGUID) || platformAppGUID == "disable") LogUtils.LogError("KochavaUtils is disable.");
    }

    /// <summary>An analytics listener that forwards nothing; nothing registers it.</summary>
    public sealed class AnalyticListenner : IAnalyticListener
    {
        public void LogEvent(EventType eventType, object data) { }
        public void LogEvent(string action, string message) { }
    }
}
