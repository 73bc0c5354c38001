namespace Fieldcast.Engine;

/// <summary>
/// The source of time for a host: a monotonic real time in seconds and the local wall-clock time.
/// The host reads it once per frame. The window uses <see cref="SystemClock"/>; tests use a manual clock.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double Now { get; }
    /// <summary>Local wall-clock date and time.</summary>
    DateTime LocalNow { get; }
}

/// <summary>The real clock: a stopwatch for elapsed time and the system's local time.</summary>
public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    /// <inheritdoc />
    public double Now => _watch.Elapsed.TotalSeconds;
    /// <inheritdoc />
    public DateTime LocalNow => DateTime.Now;
}
