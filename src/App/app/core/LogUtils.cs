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
        if (ENABLE) Log.Error(Category, message);
    }

    /// <summary>
    /// The category of <see cref="d"/> and <see cref="e"/>. Most of its lines, error-level ones too,
    /// trace the control flow; the terminal leaves them to the log file.
    /// </summary>
    public const string Category = "app";

    /// <summary>The category of <see cref="Failure"/>: lines the terminal shows.</summary>
    public const string FailureCategory = Log.FailureCategory;

    /// <summary>
    /// A real failure, one the user may have to act on: an error line "<paramref name="what"/>: the
    /// exception's message (its type)", in the log file and on the terminal.
    /// </summary>
    public static void Failure(string what, Exception ex)
    {
        if (ENABLE) Log.Error(FailureCategory, what + ": " + ex.Message + " (" + ex.GetType().Name + ")");
    }
}
