using Fieldcast.Engine;

namespace Fieldcast.Platform.DocumentStore;

/// <summary>
/// One read of a document, started by <see cref="DocumentStoreClient.GetDocument"/>. A routine can
/// yield it. It ends exactly once, either with a <see cref="Snapshot"/> (from the server or, when
/// the server could not answer, from the local cache) or faulted with an <see cref="Error"/>.
/// When an <see cref="EngineHost"/> was current at the start, the end is applied on the main thread.
/// </summary>
public sealed class DocumentRead : IPendingOperation
{
    private Action<DocumentRead>? _completed;

    internal DocumentRead(string path) => Path = path;

    /// <summary>The document path asked for, for example "matchhub/nfl".</summary>
    public string Path { get; }

    /// <summary>True once the read has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the read ended without any answer (no server answer and nothing cached).</summary>
    public bool IsFaulted => IsDone && Snapshot is null;

    /// <summary>The answer, or null while running and when faulted.</summary>
    public DocumentSnapshot? Snapshot { get; private set; }

    /// <summary>
    /// Why the server gave no usable answer ("HTTP 503", "Request timeout", "Unreadable document: ..."),
    /// also set when the cache answered instead; null when the server answered.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status of the server's answer, 0 when none arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>
    /// Raised once when the read ends (on the main thread when a host was current at the start).
    /// Subscribing after the end runs the handler at once.
    /// </summary>
    public event Action<DocumentRead>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish(DocumentSnapshot? snapshot, string? error, int status)
    {
        if (IsDone) return;
        Snapshot = snapshot;
        Error = error;
        StatusCode = status;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) Invoke((Action<DocumentRead>)d);
    }

    private void Invoke(Action<DocumentRead> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            Log.Error("documents", $"Completion handler of {Path} failed: {ex}");
        }
    }
}
