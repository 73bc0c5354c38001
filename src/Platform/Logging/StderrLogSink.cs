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
    /// Categories whose lines are not written at any level (the file log keeps them): traces whose
    /// level says nothing about whether the user has to act. Replace the set, do not change it.
    /// </summary>
    public IReadOnlySet<string> HiddenCategories { get; set; } = new HashSet<string>();

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel || HiddenCategories.Contains(entry.Category)) return;
        var line = LogFormat.Line(entry);
        lock (_gate)
        {
            _out.WriteLine(line);
            _out.Flush();
        }
    }
}
