/*
 * Formats entries that pass the level check outside the lock, then writes each under it, so
 * threads sharing this sink take turns.
 */
using Fieldcast.Engine;

namespace Fieldcast;

/// <summary>Writes log lines at or above a level to stderr.</summary>
internal sealed class StderrLogSink(LogLevel minimum) : ILogSink
{
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        var line = $"{entry.Time:HH:mm:ss.fff} {Tag(entry.Level)} [{entry.Category}] {entry.Message}";
        lock (_gate) Console.Error.WriteLine(line);
    }

    /// <summary>
    /// Levels not named here, above or unknown, are tagged "E".
    /// </summary>
    private static string Tag(LogLevel l) => l switch
    {
        LogLevel.Debug => "D",
        LogLevel.Info => "I",
        LogLevel.Warning => "W",
        _ => "E",
    };
}
