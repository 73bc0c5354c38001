namespace Fieldcast.Engine;

/// <summary>
/// The host's view of time for one frame, read from its <see cref="IClock"/> once at the start of
/// the frame: real and scaled time, deltas, frame count and the time scale. Every component sees
/// the same values during a frame. Units are seconds. Main thread only.
/// </summary>
public sealed class FrameClock
{
    private readonly IClock _source;
    private readonly double _origin;
    private double _lastReal;

    internal FrameClock(IClock source)
    {
        _source = source;
        _origin = source.Now;
        _lastReal = 0;
        LocalNow = source.LocalNow;
    }

    /// <summary>The underlying clock.</summary>
    public IClock Source => _source;
    /// <summary>Real seconds since the host started, as of this frame.</summary>
    public double RealTime { get; private set; }
    /// <summary>Scaled seconds since the host started (advances by <see cref="DeltaTime"/> each frame).</summary>
    public double ScaledTime { get; private set; }
    /// <summary>Scaled seconds since the previous frame (real delta times <see cref="TimeScale"/>, clamped by <see cref="MaxDeltaTime"/>).</summary>
    public double DeltaTime { get; private set; }
    /// <summary>Real seconds since the previous frame.</summary>
    public double UnscaledDeltaTime { get; private set; }
    /// <summary>Number of frames begun so far (the first frame is 1).</summary>
    public long FrameCount { get; private set; }
    /// <summary>Factor from real to scaled time; 0 pauses scaled time (real-time waits go on).</summary>
    public double TimeScale { get; set; } = 1.0;
    /// <summary>Largest scaled delta per frame, so that a stall does not jump animations.</summary>
    public double MaxDeltaTime { get; set; } = double.PositiveInfinity;
    /// <summary>Local wall-clock time, as of this frame.</summary>
    public DateTime LocalNow { get; private set; }

    internal void BeginFrame()
    {
        var real = _source.Now - _origin;
        UnscaledDeltaTime = Math.Max(0, real - _lastReal);
        _lastReal = real;
        RealTime = real;
        DeltaTime = Math.Min(UnscaledDeltaTime, MaxDeltaTime) * TimeScale;
        ScaledTime += DeltaTime;
        LocalNow = _source.LocalNow;
        FrameCount++;
    }

    /// <summary>Real seconds right now (not frame-stable); for measuring, not for game logic.</summary>
    public double RealTimeNow => _source.Now - _origin;
}
