using Fieldcast.Engine;

namespace Fieldcast.Engine.Testing;

/// <summary>A clock that moves only when told to: tests step seconds without waiting for them.</summary>
public sealed class ManualClock : IClock
{
    private double _now;
    private DateTime _local;
    private readonly object _gate = new();

    /// <summary>Starts at zero seconds and the given local time (default 2026-01-05 12:00).</summary>
    public ManualClock(DateTime? localStart = null) => _local = localStart ?? new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Local);

    /// <inheritdoc />
    public double Now { get { lock (_gate) return _now; } }
    /// <inheritdoc />
    public DateTime LocalNow { get { lock (_gate) return _local; } }

    /// <summary>Moves time forward by <paramref name="seconds"/>.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        lock (_gate)
        {
            _now += seconds;
            _local = _local.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
        }
    }

    /// <summary>Sets the local wall-clock time (elapsed time is not changed).</summary>
    public void SetLocalNow(DateTime local) { lock (_gate) _local = local; }
}
