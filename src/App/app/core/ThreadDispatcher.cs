using System.Collections;
using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>
/// Runs work handed in from any thread on the main thread. <see cref="Instance"/> must first be
/// called on the main thread (it may create the dispatcher's object); after that
/// <see cref="Enqueue(IEnumerator)"/>, <see cref="Enqueue(Action)"/> and <see cref="EnqueueAsync"/>
/// are safe from any thread. The queue is drained every frame in the dispatcher's update, under the
/// queue's lock, in the order the work was queued. A window that rests while nothing changes is
/// woken by every queued item, so the item runs in the next frame without waiting for input.
/// </summary>
public sealed class ThreadDispatcher : Component
{
    private static readonly Queue<Action> _executionQueue = new();
    private static ThreadDispatcher? _instance;

    /// <summary>The process-wide dispatcher, found among the live objects or created on a surviving object.</summary>
    public static ThreadDispatcher Instance()
    {
        if (_instance is not null && !_instance.IsDestroyed) return _instance;
        _instance = null;
        var found = EngineHost.Current?.Scenes.FindObjectOfType<ThreadDispatcher>(includeInactive: true);
        if (found is not null)
        {
            _instance = found;
            return found;
        }
        var o = new UIObject("ThreadDispatcher");
        UIObject.DontDestroyOnLoad(o);
        return o.AddComponent<ThreadDispatcher>();
    }

    protected override void Awake()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            _instance = this;
            UIObject.DontDestroyOnLoad(Owner);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        lock (_executionQueue)
        {
            while (_executionQueue.Count > 0) _executionQueue.Dequeue().Invoke();
        }
    }

    /// <summary>Queues a routine to be started on the main thread as a routine of the dispatcher.</summary>
    public void Enqueue(IEnumerator action)
    {
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(() => StartRoutine(action));
        }
        // The host's own queue is what ends a rest: an empty post there wakes the window, and the
        // frame it runs drains this queue in the dispatcher's update.
        Host.MainThread.Post(Nothing);
    }

    private static readonly Action Nothing = static () => { };

    /// <summary>Queues a plain action; it runs inside a routine that ends one frame later.</summary>
    public void Enqueue(Action action) => Enqueue(ActionWrapper(action));

    /// <summary>
    /// Queues <paramref name="action"/> and returns a task that completes with true once it has run on
    /// the main thread. When the action throws, the task fails with that exception (and it is logged).
    /// </summary>
    public Task<bool> EnqueueAsync(Action action)
    {
        var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(Wrap());
        return tcs.Task;

        IEnumerator Wrap()
        {
            try
            {
                action();
                tcs.TrySetResult(true);
            }
            catch (Exception ex)
            {
                Log.Error("app", "ThreadDispatcher action failed: " + ex.Message);
                tcs.TrySetException(ex);
            }
            yield return null;
        }
    }

    private static IEnumerator ActionWrapper(Action a)
    {
        a();
        yield return null;
    }

    /// <summary>Forgets queued work and the remembered dispatcher (between tests).</summary>
    internal static void ResetForTests()
    {
        lock (_executionQueue) _executionQueue.Clear();
        _instance = null;
    }
}
