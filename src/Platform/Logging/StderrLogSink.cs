using Fieldcast.Engine;

namespace Fieldcast.Platform.Logging;

/// <summary>Writes log lines to standard error as "HH:mm:ss.fff LEVEL [category] message". Any thread.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter _out;
    private readonly object _gate = new();

    /// <summary>A sink on the process's standard error.</summary>
    public StderrLogSink() : this(Console.Error) { }

    /// <summary>A sink on another writer (tests).</summary>
    public StderrLogSink(TextWriter output) => _out = output;

    /// <summary>Lines below this level are not written (the file log keeps everything).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>
    /// Lines of at least <see cref="MinimumLevel"/> that are not written all the same (the file log
    /// keeps them): traces whose level says nothing about whether the user has to act. Null leaves none out.
    /// </summary>
    public Func<LogEntry, bool>? Hides { get; set; }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel || Hides?.Invoke(entry) == true) return;
        var line = LogFormat.Line(entry);
        lock (_gate)
        {
            _out.WriteLine(line);
            _out.Flush();
        }
    }
}
