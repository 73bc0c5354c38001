using Fieldcast.Engine;

namespace Fieldcast.Platform.Logging;

/// <summary>The one line layout shared by the log sinks: "HH:mm:ss.fff LEVEL [category] message".</summary>
internal static class LogFormat
{
    public static string Line(in LogEntry e) =>
        $"{e.Time:HH:mm:ss.fff} {LevelName(e.Level)} [{e.Category}] {e.Message}";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
