using Fieldcast.Engine;
using Fieldcast.Platform.Logging;

namespace Fieldcast;

/// <summary>
/// What the window's run prints on the terminal: what a user must act on — warnings, errors, the
/// app's real failures with their exception — while the app's own error-level lines, which trace its
/// control flow, go to the log file only. <c>--verbose</c> prints every line.
/// </summary>
internal static class TerminalLog
{
    internal static void Apply(StderrLogSink sink, bool verbose)
    {
        sink.MinimumLevel = verbose ? LogLevel.Debug : LogLevel.Warning;
        // The app's error-level lines trace ordinary events; its warnings (and every failure) are for the user.
        sink.Hides = verbose ? null : e => e.Category == App.LogUtils.Category && e.Level == LogLevel.Error;
    }
}
