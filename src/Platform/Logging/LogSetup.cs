using Fieldcast.Engine;

namespace Fieldcast.Platform.Logging;

/// <summary>Registers the desktop log sinks with <see cref="Log"/>, each at most once per process.</summary>
public static class LogSetup
{
    private static readonly object Gate = new();
    private static StderrLogSink? s_stderr;
    private static FileLogSink? s_file;

    /// <summary>The standard-error sink, once installed.</summary>
    public static StderrLogSink? Stderr { get { lock (Gate) return s_stderr; } }

    /// <summary>The file sink, once installed.</summary>
    public static FileLogSink? File { get { lock (Gate) return s_file; } }

    /// <summary>
    /// Adds the standard-error sink and/or the file sink ("fieldcast.log" in the state directory).
    /// Calling it again adds only the sinks not yet installed. Any thread.
    /// </summary>
    public static void Install(bool stderr = true, bool file = true)
    {
        lock (Gate)
        {
            if (stderr && s_stderr == null)
            {
                s_stderr = new StderrLogSink();
                Log.AddSink(s_stderr);
            }
            if (file && s_file == null)
            {
                try
                {
                    s_file = new FileLogSink();
                    Log.AddSink(s_file);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    s_file = null;
                    Log.Error("app", $"Log file unavailable: {ex.Message}");
                }
            }
        }
    }
}
