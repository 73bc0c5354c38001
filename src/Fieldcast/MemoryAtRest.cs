using System.Diagnostics;
using Fieldcast.Engine;

namespace Fieldcast;

/// <summary>
/// Gives memory back once the window has come to rest after work that allocated much (a list
/// loaded and laid out, logos decoded, a refresh parsed). The collector runs only when allocating
/// asks for it, so what such a burst left behind would stay committed for as long as nothing moves.
/// A timer looks every <see cref="CheckSeconds"/>: when the window rests in its event wait, nothing
/// was allocated since the last look and at least <see cref="MinAllocatedBytes"/> were since the
/// last such collection, it runs one full compacting collection that also returns the freed memory
/// to the system. It costs the main thread nothing while frames run and nothing a user can see at
/// rest; an input arriving meanwhile waits for the collection (milliseconds).
/// </summary>
internal sealed class MemoryAtRest : IDisposable
{
    internal const double CheckSeconds = 2;
    internal const long MinAllocatedBytes = 4L << 20;

    private readonly Func<bool> _resting;
    private readonly Func<long> _allocated;
    private readonly Action _collect;
    private readonly Timer? _timer;
    private long _lastSeen = -1;
    private long _collectedAt;
    private int _busy;

    /// <param name="resting">True while the window rests (any thread).</param>
    internal MemoryAtRest(Func<bool> resting) : this(resting, () => GC.GetTotalAllocatedBytes(), Collect, CheckSeconds)
    {
    }

    /// <summary>With its parts given (tests): the bytes allocated so far, the collection, and the seconds between looks (0: none, <see cref="Check"/> is called by hand).</summary>
    internal MemoryAtRest(Func<bool> resting, Func<long> allocated, Action collect, double checkSeconds)
    {
        _resting = resting;
        _allocated = allocated;
        _collect = collect;
        // What the start allocated counts too.
        _collectedAt = 0;
        if (checkSeconds > 0) _timer = new Timer(_ => Check(), null, TimeSpan.FromSeconds(checkSeconds), TimeSpan.FromSeconds(checkSeconds));
    }

    /// <summary>Collections run so far.</summary>
    internal int Collections { get; private set; }

    /// <summary>One look: collects when the window rests after a burst that has ended.</summary>
    internal void Check()
    {
        if (Interlocked.Exchange(ref _busy, 1) == 1) return;
        try
        {
            var allocated = _allocated();
            var quiet = allocated == _lastSeen;
            _lastSeen = allocated;
            if (!quiet || allocated - _collectedAt < MinAllocatedBytes || !_resting()) return;
            _collect();
            _collectedAt = _lastSeen = _allocated();
            Collections++;
        }
        finally
        {
            Volatile.Write(ref _busy, 0);
        }
    }

    private static void Collect()
    {
        // Before any collection the collector's own figures are all zero; what the process holds says more.
        var heldBefore = GC.GetTotalMemory(false);
        var residentBefore = Environment.WorkingSet;
        var clock = Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        clock.Stop();
        Log.Debug("app", $"Memory at rest: collected in {clock.Elapsed.TotalMilliseconds:F0} ms; managed heap {heldBefore >> 20} MB -> {GC.GetTotalMemory(false) >> 20} MB "
            + $"({GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB committed); resident {residentBefore >> 20} MB -> {Environment.WorkingSet >> 20} MB");
    }

    public void Dispose() => _timer?.Dispose();
}
