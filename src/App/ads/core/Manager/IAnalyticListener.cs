namespace AdrenaSDK;

/// <summary>Receives the package's analytics events.</summary>
public interface IAnalyticListener
{
    void LogEvent(EventType eventType, object data);
    void LogEvent(string action, string message);
}
