using Fieldcast.Engine;

namespace Fieldcast.Platform.RemoteConfig;

/// <summary>
/// The pending result of a <see cref="RemoteConfigClient"/> operation. A routine can yield it
/// (<see cref="IPendingOperation"/>); code outside routines attaches a continuation with
/// <see cref="ContinueWithOnMainThread"/>. Completes exactly once. Main thread.
/// </summary>
public sealed class RemoteConfigTask<T> : IPendingOperation
{
    private List<Action<RemoteConfigTask<T>>>? _continuations;
    private T _result = default!;

    internal RemoteConfigTask() { }

    /// <summary>A task that has already completed with <paramref name="result"/>.</summary>
    internal static RemoteConfigTask<T> Completed(T result)
    {
        var t = new RemoteConfigTask<T>();
        t.Complete(result);
        return t;
    }

    /// <summary>True once the operation has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The result; the type's default until <see cref="IsDone"/>.</summary>
    public T Result => _result;

    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread once the task has ended: at completion
    /// (which happens on the main thread when an engine host runs), or, for a task that has already
    /// ended, through the current host's main-thread queue at the next frame (at once when no host
    /// runs). A continuation that throws is logged and does not stop the others.
    /// </summary>
    public void ContinueWithOnMainThread(Action<RemoteConfigTask<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (!IsDone)
        {
            (_continuations ??= new()).Add(continuation);
            return;
        }
        var host = EngineHost.Current;
        if (host != null) host.MainThread.Post(() => Run(continuation));
        else Run(continuation);
    }

    internal void Complete(T result)
    {
        if (IsDone) return;
        _result = result;
        IsDone = true;
        var list = _continuations;
        _continuations = null;
        if (list == null) return;
        foreach (var c in list) Run(c);
    }

    private void Run(Action<RemoteConfigTask<T>> continuation)
    {
        try
        {
            continuation(this);
        }
        catch (Exception ex)
        {
            Log.Error(Log.FailureCategory, $"Remote configuration continuation failed: {ex}");
        }
    }
}
