namespace AdrenaSDK;

/// <summary>The metrics service's hook: does nothing.</summary>
public static class MetricaUtils
{
    public static void Init(string? ApiKey) { }
}
