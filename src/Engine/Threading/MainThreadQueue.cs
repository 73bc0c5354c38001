using System.Collections.Concurrent;

namespace Fieldcast.Engine;

/// <summary>
/// Hands work from any thread to the host's main thread. The host drains it once per frame, right
/// after input and before the start phase, at most <see cref="MaxPerFrame"/> items (the rest wait for
/// the next frame, and an overflow is logged once per frame). Completions of web requests, decoders
/// and the browser arrive through it.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;
    private readonly FrameDemand? _demand;

    /// <summary>A queue on its own (posts wake nothing).</summary>
    public MainThreadQueue() { }

    internal MainThreadQueue(FrameDemand demand) => _demand = demand;

    /// <summary>Largest number of items run in one frame.</summary>
    public int MaxPerFrame { get; set; } = 1000;

    /// <summary>True on the thread that runs the frames.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Queues <paramref name="action"/> for the next drain. Any thread.</summary>
    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _demand?.Wake();
    }

    /// <summary>Number of items waiting.</summary>
    public int Pending => _queue.Count;

    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <returns>The number of callbacks run.</returns>
    internal int Drain()
    {
        var n = 0;
        while (n < MaxPerFrame && _queue.TryDequeue(out var a))
        {
            n++;
            try { a(); }
            catch (Exception ex) { Log.Error("engine", $"Main-thread callback failed: {ex}"); }
        }
        if (n == MaxPerFrame && !_queue.IsEmpty)
            Log.Warning("engine", $"Main-thread queue overflow: {_queue.Count} callbacks wait for the next frame");
        return n;
    }
}
