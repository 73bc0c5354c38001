using System.Collections;

namespace Fieldcast.Engine;

/// <summary>
/// A suspendable task written as a C# iterator. What it yields decides when it resumes:
/// <c>null</c> (or any unknown value) the next frame; <see cref="WaitForSeconds"/> after scaled
/// seconds; <see cref="WaitForSecondsRealtime"/> after real seconds; <see cref="WaitUntil"/> and
/// <see cref="WaitWhile"/> on a condition; a <see cref="Task"/> once it has completed; an
/// <see cref="IPendingOperation"/> once it is done; a nested <see cref="IEnumerator"/>, which runs at
/// once as part of this routine; another <see cref="Routine"/> once it has ended.
/// Timed waits store an absolute deadline. An exception ends this routine only and is logged.
/// </summary>
public sealed class Routine : IPendingOperation
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private double _deadline;

    internal Routine(IEnumerator body, Component? component)
    {
        _stack.Push(body);
        Component = component;
    }

    /// <summary>The component that started the routine (null for host routines).</summary>
    public Component? Component { get; }
    /// <summary>True once the routine has finished, failed or been stopped.</summary>
    public bool IsDone { get; private set; }
    /// <summary>The frame in which the routine last ran (a routine runs at most once a frame).</summary>
    internal long LastFrame = -1;
    /// <summary>True when it ended through <see cref="Stop"/>.</summary>
    public bool WasStopped { get; private set; }

    internal void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        _stack.Clear();
        _wait = null;
    }

    /// <summary>True when the current wait is over.</summary>
    internal bool Ready(EngineHost host)
    {
        switch (_wait)
        {
            case null: return true;
            case WaitForSeconds:
                return host.Clock.ScaledTime + 1e-9 >= _deadline;
            case WaitForSecondsRealtime:
                return host.Clock.RealTime + 1e-9 >= _deadline;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            case Task t: return t.IsCompleted;
            case IPendingOperation op: return op.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine until its next wait that is not over yet, or to its end.</summary>
    internal void Step(EngineHost host)
    {
        if (IsDone || LastFrame == host.Clock.FrameCount) return;
        LastFrame = host.Clock.FrameCount;
        try
        {
            if (!Ready(host)) return;
            _wait = null;
            while (_stack.Count > 0)
            {
                var top = _stack.Peek();
                if (!top.MoveNext())
                {
                    _stack.Pop();
                    if (_stack.Count == 0) break;
                    continue;
                }
                var y = top.Current;
                if (y is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                switch (y)
                {
                    case WaitForSeconds s: _deadline = host.Clock.ScaledTime + s.Seconds; break;
                    case WaitForSecondsRealtime r: _deadline = host.Clock.RealTime + r.Seconds; break;
                }
                _wait = y;
                // A wait that is already over (a finished task, a zero-second wait) still yields one frame.
                return;
            }
            Finish();
        }
        catch (Exception ex)
        {
            var owner = Component?.OwnerOrNull?.Name ?? "host";
            Log.Error("engine", $"Routine of {owner} ({Component?.GetType().Name}) failed: {ex}");
            Finish();
        }
        finally
        {
            if (IsDone) Component?.OwnerOrNull?.ForgetRoutine(this);
        }
    }
}
