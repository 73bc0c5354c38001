using System.Text;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Logging;

/// <summary>
/// Appends log lines to a file ("fieldcast.log" in the state directory by default), flushed after
/// every line so a crash loses nothing. Past <see cref="MaxBytes"/> the file is renamed to
/// "&lt;name&gt;.1" (replacing an older one) and a new file is started. A file that cannot be written
/// turns the sink off with one line on standard error; it never throws. Any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Default size at which the file is rotated: 5 MiB.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private bool _broken;

    /// <summary>A sink on "fieldcast.log" in <see cref="AppPaths.StateDir"/>.</summary>
    public FileLogSink() : this(Path.Combine(AppPaths.StateDir, "fieldcast.log")) { }

    /// <summary>A sink on <paramref name="path"/>, rotated past <paramref name="maxBytes"/>.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        FilePath = path;
        MaxBytes = maxBytes;
    }

    /// <summary>The log file.</summary>
    public string FilePath { get; }

    /// <summary>Size in bytes past which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        var line = LogFormat.Line(entry);
        lock (_gate)
        {
            if (_broken) return;
            try
            {
                _writer ??= Open();
                _writer.WriteLine(line);
                _writer.Flush();
                if (_writer.BaseStream.Length > MaxBytes) Rotate();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _broken = true;
                _writer?.Dispose();
                _writer = null;
                try { Console.Error.WriteLine($"Log file {FilePath} cannot be written, file logging is off: {ex.Message}"); }
                catch { /* nowhere left to report it */ }
            }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
            _broken = true;
        }
    }

    private StreamWriter Open()
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var w = new StreamWriter(fs, new UTF8Encoding(false));
        if (fs.Length > MaxBytes)
        {
            w.Dispose();
            RotateFiles();
            fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            w = new StreamWriter(fs, new UTF8Encoding(false));
        }
        return w;
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        RotateFiles();
        _writer = Open();
    }

    private void RotateFiles() => File.Move(FilePath, FilePath + ".1", overwrite: true);
}
