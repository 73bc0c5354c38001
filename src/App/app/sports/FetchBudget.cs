using Fieldcast.Engine;

namespace Fieldcast.App.Sports;

/// <summary>
/// The time a schedule page's fetch may take, fall-backs included: one deadline from its start, in
/// real seconds of the engine's clock. Each source asked gets an equal share of what is left, so a
/// source that never answers still leaves time for the ones after it. Main thread.
/// </summary>
internal sealed class FetchBudget
{
    private readonly FrameClock _clock;
    private readonly double _end;
    private int _sources;

    /// <param name="clock">The host's clock.</param>
    /// <param name="seconds">The whole fetch's time.</param>
    /// <param name="sources">How many sources the fetch may ask at most, in turn.</param>
    public FetchBudget(FrameClock clock, double seconds, int sources)
    {
        _clock = clock;
        _end = clock.RealTime + seconds;
        _sources = Math.Max(1, sources);
    }

    /// <summary>Seconds left before the deadline (0 once it has passed).</summary>
    public double Left => Math.Max(0, _end - _clock.RealTime);

    /// <summary>The seconds the next source may take (0 once the deadline has passed), and one source fewer to come.</summary>
    public double NextShare()
    {
        var share = Left / _sources;
        if (_sources > 1) _sources--;
        return share;
    }
}
