using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>The app's own log helper: lines go to the engine log (category "app") while <see cref="ENABLE"/> is on.</summary>
public static class LogUtils
{
    /// <summary>Master switch of the app's log lines; on from the start.</summary>
    public static bool ENABLE = true;

    /// <summary>Information line.</summary>
    public static void d(string message)
    {
        if (ENABLE) Log.Info("app", message);
    }

    /// <summary>Error-level line.</summary>
    public static void e(string message)
    {
        if (ENABLE) Log.Error("app", message);
    }
}
