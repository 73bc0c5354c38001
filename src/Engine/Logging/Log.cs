namespace Fieldcast.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3 }

/// <summary>One log line.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Category, string Message);

/// <summary>Receives log lines; implementations must be thread-safe.</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(in LogEntry entry);
}

/// <summary>
/// The process log: lines with a level and a category ("app", "ads", "analytics", "engine",
/// "http") handed to every registered sink. Callable from any thread.
/// </summary>
public static class Log
{
    private static volatile ILogSink[] _sinks = Array.Empty<ILogSink>();
    private static readonly object Gate = new();

    /// <summary>
    /// The category of real failures, ones the user may have to act on, which the terminal always
    /// shows (the app's own category holds error-level lines that only trace its control flow).
    /// </summary>
    public const string FailureCategory = "failure";

    /// <summary>Lowest level that is written.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    public static void Write(LogLevel level, string category, string message)
    {
        if (level < MinimumLevel) return;
        var sinks = _sinks;
        if (sinks.Length == 0) return;
        var e = new LogEntry(DateTime.Now, level, category, message);
        foreach (var s in sinks)
        {
            try { s.Write(e); } catch { /* a broken sink must not break the caller */ }
        }
    }

    /// <summary>Writes a debug line.</summary>
    public static void Debug(string category, string message) => Write(LogLevel.Debug, category, message);
    /// <summary>Writes an information line.</summary>
    public static void Info(string category, string message) => Write(LogLevel.Info, category, message);
    /// <summary>Writes a warning line.</summary>
    public static void Warning(string category, string message) => Write(LogLevel.Warning, category, message);
    /// <summary>Writes an error line.</summary>
    public static void Error(string category, string message) => Write(LogLevel.Error, category, message);
}

/// <summary>A sink that keeps lines in memory, for tests and diagnostics.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>Creates the capture and registers it with <see cref="Log"/>.</summary>
    public LogCapture() => Log.AddSink(this);

    /// <inheritdoc />
    public void Write(in LogEntry entry) { lock (_entries) _entries.Add(entry); }

    /// <summary>A copy of the lines captured so far.</summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    /// <summary>The messages captured so far, in order.</summary>
    public IReadOnlyList<string> Messages { get { lock (_entries) return _entries.Select(e => e.Message).ToArray(); } }

    /// <summary>True if some message contains <paramref name="text"/>.</summary>
    public bool Contains(string text) { lock (_entries) return _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal)); }

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear() { lock (_entries) _entries.Clear(); }

    /// <summary>Unregisters the capture.</summary>
    public void Dispose() => Log.RemoveSink(this);
}
