using Fieldcast.Engine;
using Fieldcast.Platform.Logging;

namespace Fieldcast;

/// <summary>
/// What the window's run prints on the terminal: what a user must act on — warnings and errors,
/// the app's real failures with their exception — while the app's own lines, which trace its
/// control flow at every level, go to the log file only. <c>--verbose</c> prints every line.
/// </summary>
internal static class TerminalLog
{
    internal static void Apply(StderrLogSink sink, bool verbose)
    {
        sink.MinimumLevel = verbose ? LogLevel.Debug : LogLevel.Warning;
        sink.HiddenCategories = verbose ? new HashSet<string>() : new HashSet<string>(StringComparer.Ordinal) { App.LogUtils.Category };
    }
}
