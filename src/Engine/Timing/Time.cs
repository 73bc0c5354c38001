namespace Fieldcast.Engine;

/// <summary>Static view of the current host's <see cref="FrameClock"/>. Main thread only.</summary>
public static class Time
{
    private static FrameClock C => (EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.")).Clock;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime => (float)C.DeltaTime;
    /// <summary>Real seconds since the previous frame.</summary>
    public static float UnscaledDeltaTime => (float)C.UnscaledDeltaTime;
    /// <summary>Scaled seconds since start.</summary>
    public static double TimeSinceStart => C.ScaledTime;
    /// <summary>Real seconds since start.</summary>
    public static double RealtimeSinceStartup => C.RealTime;
    /// <summary>Frames begun so far.</summary>
    public static long FrameCount => C.FrameCount;
    /// <summary>Factor from real to scaled time.</summary>
    public static double TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>Local wall-clock time of this frame.</summary>
    public static DateTime LocalNow => C.LocalNow;
    /// <summary>Local wall-clock time of this frame in ticks of 100 ns.</summary>
    public static long LocalNowTicks => C.LocalNow.Ticks;
}
