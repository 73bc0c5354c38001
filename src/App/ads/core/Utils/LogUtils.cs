using Fieldcast.Engine;

namespace AdrenaSDK;

/// <summary>
/// The ad package's log: lines go to the engine log under the category <see cref="TAG"/>, and only
/// while the stored setting "DEBUG" reads true (<see cref="StorePref.IsDebug"/>). With debugging off
/// a call costs one preference read. Never throws.
/// </summary>
public static class LogUtils
{
    public const string TAG = "Google";

    public static void Log(object message)
    {
        if (Enabled()) Fieldcast.Engine.Log.Info(TAG, Text(message));
    }

    public static void LogWarning(object message)
    {
        if (Enabled()) Fieldcast.Engine.Log.Warning(TAG, Text(message));
    }

    public static void LogError(object message)
    {
        if (Enabled()) Fieldcast.Engine.Log.Error(TAG, Text(message));
    }

    /// <summary>An error line written whatever the debug switch says (cache clean-up, report results).</summary>
    public static void AlwaysError(object message) => Fieldcast.Engine.Log.Error(TAG, Text(message));

    /// <summary>An information line written whatever the debug switch says.</summary>
    public static void AlwaysLog(object message) => Fieldcast.Engine.Log.Info(TAG, Text(message));

    private static bool Enabled()
    {
        try { return StorePref.IsDebug; }
        catch { return false; }
    }

    private static string Text(object? message) => message?.ToString() ?? "null";
}
