using System.Text.RegularExpressions;
using Fieldcast.Engine;

namespace Tallyo;

/// <summary>
/// Hears the app log and reports each logged exception: an error-level line of any category (the
/// app's own, the ad package's, the engine's for a failed hook or routine, the platform's) that
/// carries a .NET exception's text ("...Exception: message" and usually its stack trace). Plain
/// error lines without an exception, and warnings, are not reported. The reporter's own "UA:" lines and
/// anything logged while a report is being made are ignored, so a failing report cannot feed itself.
/// Lines from other threads are reported on the main thread.
/// </summary>
internal sealed partial class ExceptionHook : ILogSink
{
    [ThreadStatic] private static bool t_reporting;

    public void Write(in LogEntry entry)
    {
        if (t_reporting || entry.Level != LogLevel.Error) return;
        var message = entry.Message ?? "";
        if (message.StartsWith("UA:", StringComparison.Ordinal)) return;
        if (!TryDescribe(message, out var description)) return;
        var host = EngineHost.Current;
        if (host is null) return;
        if (host.MainThread.IsMainThread) Report(description);
        else host.MainThread.Post(() => Report(description));
    }

    /// <summary>
    /// The report text of a logged line: its message part and its stack trace (from the first
    /// "   at " frame) joined without a separator; false when the line holds no exception.
    /// </summary>
    internal static bool TryDescribe(string message, out string description)
    {
        description = "";
        if (!ExceptionName().IsMatch(message)) return false;
        var frame = StackStart().Match(message);
        description = frame.Success ? message[..frame.Index].TrimEnd() + message[frame.Index..].TrimStart() : message;
        return true;
    }

    private static void Report(string description)
    {
        if (!GoogleAnalytics.autoHandleExceptionLogging) return;
        t_reporting = true;
        try
        {
            GoogleAnalytics.LogException(description, false);
        }
        finally
        {
            t_reporting = false;
        }
    }

    // A type name ending in "Exception", followed by ":" or the end of a line, as Exception.ToString() writes it.
    [GeneratedRegex(@"(?<![\w.])(?:[A-Za-z_]\w*\.)*\w*Exception(?=:|[ \t]*(?:\r?\n|$))")]
    private static partial Regex ExceptionName();

    [GeneratedRegex(@"\r?\n[ \t]+at ")]
    private static partial Regex StackStart();
}
