namespace Fieldcast.Engine;

/// <summary>
/// The host's view of time for one frame, read from its <see cref="IClock"/> once at the start of
/// the frame: real and scaled time, deltas, frame count and the time scale. Every component sees
/// the same values during a frame. Units are seconds. Main thread only.
/// <para>
/// The host notes whether anything outside the engine's core read the time of a frame: code that
/// reads it may show something else in the next frame even when nothing else happens, so the
/// window keeps running frames (<see cref="FrameDemand"/>).
/// </para>
/// <para>
/// While the window rests (nothing on screen can change), no frames run. The first frame after a
/// rest sees deltas of one ordinary frame (<see cref="RestFrameTime"/>), so an animation that
/// starts then does not jump; real time and scaled time move on by the whole rest, so every timed
/// wait still ends on time.
/// </para>
/// </summary>
public sealed class FrameClock
{
    private readonly IClock _source;
    private readonly double _origin;
    private double _lastReal, _real, _scaled, _delta, _unscaledDelta;
    private long _frames;
    private double _rested;
    private DateTime _local;

    internal FrameClock(IClock source)
    {
        _source = source;
        _origin = source.Now;
        _lastReal = 0;
        _local = source.LocalNow;
    }

    /// <summary>The underlying clock.</summary>
    public IClock Source => _source;
    /// <summary>Real seconds since the host started, as of this frame.</summary>
    public double RealTime { get { Read = true; return _real; } }
    /// <summary>Scaled seconds since the host started (advances by <see cref="DeltaTime"/> each frame, and by the scaled length of a rest).</summary>
    public double ScaledTime { get { Read = true; return _scaled; } }
    /// <summary>Scaled seconds since the previous frame (real delta times <see cref="TimeScale"/>, clamped by <see cref="MaxDeltaTime"/>).</summary>
    public double DeltaTime { get { Read = true; return _delta; } }
    /// <summary>Real seconds since the previous frame (one ordinary frame after a rest).</summary>
    public double UnscaledDeltaTime { get { Read = true; return _unscaledDelta; } }
    /// <summary>Number of frames begun so far (the first frame is 1).</summary>
    public long FrameCount { get { Read = true; return _frames; } }
    /// <summary>Factor from real to scaled time; 0 pauses scaled time (real-time waits go on).</summary>
    public double TimeScale { get; set; } = 1.0;
    /// <summary>Largest scaled delta per frame, so that a stall does not jump animations.</summary>
    public double MaxDeltaTime { get; set; } = double.PositiveInfinity;
    /// <summary>The delta the first frame after a rest sees: one frame at the display's rate.</summary>
    public double RestFrameTime { get; set; } = 1.0 / 60;
    /// <summary>Local wall-clock time, as of this frame.</summary>
    public DateTime LocalNow { get { Read = true; return _local; } }

    /// <summary>True once code outside the engine's core has read the time of the current frame.</summary>
    internal bool Read;
    // The engine's own reads (routine deadlines, frame stamps) do not count as reads.
    internal double Real => _real;
    internal double Scaled => _scaled;
    internal long Frames => _frames;

    /// <summary>Real seconds right now (not frame-stable); for measuring, not for game logic.</summary>
    public double RealTimeNow { get { Read = true; return _source.Now - _origin; } }

    /// <summary>Real seconds right now, without counting as a read (the window's own pacing).</summary>
    internal double Peek => _source.Now - _origin;

    /// <summary>Notes that no frame ran for <paramref name="seconds"/> because nothing could change.</summary>
    internal void Rested(double seconds)
    {
        if (seconds > 0) _rested += seconds;
    }

    internal void BeginFrame()
    {
        var real = _source.Now - _origin;
        var gap = Math.Max(0, real - _lastReal);
        var rest = Math.Min(_rested, gap);
        _rested = 0;
        // A rest is not part of a frame: the frame after it is as long as an ordinary one.
        var frame = rest > 0 ? Math.Min(gap, Math.Max(gap - rest, RestFrameTime)) : gap;
        _unscaledDelta = frame;
        _lastReal = real;
        _real = real;
        _delta = Math.Min(frame, MaxDeltaTime) * TimeScale;
        _scaled += _delta + (gap - frame) * TimeScale;
        _local = _source.LocalNow;
        _frames++;
        Read = false;
    }
}
