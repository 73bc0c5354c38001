namespace Fieldcast.LocalServices;

/// <summary>Keeps every request a <see cref="LocalServer"/> receives, in arrival order. Thread-safe.</summary>
public sealed class RequestRecorder
{
    private readonly List<RecordedRequest> _requests = new();
    private readonly object _gate = new();

    /// <summary>A snapshot of the requests so far.</summary>
    public IReadOnlyList<RecordedRequest> Requests { get { lock (_gate) return _requests.ToArray(); } }

    /// <summary>Forgets the requests so far.</summary>
    public void Clear() { lock (_gate) _requests.Clear(); }

    /// <summary>
    /// The first request (already received or arriving within <paramref name="timeout"/>) that
    /// matches <paramref name="predicate"/>, or null. Blocks the calling thread: tests and tools only.
    /// </summary>
    public RecordedRequest? WaitFor(Func<RecordedRequest, bool> predicate, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var seen = 0;
            while (true)
            {
                for (; seen < _requests.Count; seen++)
                    if (predicate(_requests[seen])) return _requests[seen];
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return null;
                Monitor.Wait(_gate, left);
            }
        }
    }

    internal void Add(RecordedRequest request)
    {
        lock (_gate)
        {
            _requests.Add(request);
            Monitor.PulseAll(_gate);
        }
    }
}
