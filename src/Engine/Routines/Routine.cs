using System.Collections;

namespace Fieldcast.Engine;

/// <summary>
/// A suspendable task written as a C# iterator. What it yields decides when it resumes:
/// <c>null</c> (or any unknown value) the next frame; <see cref="WaitForSeconds"/> after scaled
/// seconds; <see cref="WaitForSecondsRealtime"/> after real seconds; <see cref="WaitForDone"/> when an
/// operation ends or after real seconds, whichever is first; <see cref="WaitUntil"/> and
/// <see cref="WaitWhile"/> on a condition (every frame, or after a <see cref="HostSignal"/> it names); a <see cref="Task"/> once it has completed; an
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
                return host.Clock.Scaled + 1e-9 >= _deadline;
            case WaitForSecondsRealtime:
                return host.Clock.Real + 1e-9 >= _deadline;
            case WaitForDone d:
                return d.Operation.IsDone || host.Clock.Real + 1e-9 >= _deadline;
            case WaitUntil u: return u.Wait.Over();
            case WaitWhile w: return w.Wait.Over();
            case Task t: return t.IsCompleted;
            case IPendingOperation op: return op.IsDone;
            default: return true;
        }
    }

    /// <summary>
    /// The real time (host seconds) by which this routine must be looked at again: its timed wait's
    /// end; <see cref="double.PositiveInfinity"/> while it waits for something that wakes the host
    /// when it ends (a task, an operation completed on the main thread, a condition whose host signals
    /// were not raised); 0 while it must be looked at every frame (a condition, the next frame).
    /// </summary>
    internal double DueAt(EngineHost host)
    {
        switch (_wait)
        {
            case WaitForSeconds:
                var scale = host.Clock.TimeScale;
                return scale <= 0 ? double.PositiveInfinity : host.Clock.Real + Math.Max(0, _deadline - host.Clock.Scaled) / scale;
            case WaitForSecondsRealtime: return _deadline;
            case WaitForDone d: return d.Operation.IsDone ? 0 : _deadline;
            // A condition that hangs on host signals needs a look only once one of them was raised.
            case WaitUntil u: return u.Wait.MustTest ? 0 : double.PositiveInfinity;
            case WaitWhile w: return w.Wait.MustTest ? 0 : double.PositiveInfinity;
            case Task t: return t.IsCompleted ? 0 : double.PositiveInfinity;
            case IPendingOperation op: return op.IsDone ? 0 : double.PositiveInfinity;
            default: return 0;
        }
    }

    /// <summary>Runs the routine until its next wait that is not over yet, or to its end.</summary>
    /// <returns>True when the routine went on (it was not still waiting).</returns>
    internal bool Step(EngineHost host)
    {
        if (IsDone || LastFrame == host.Clock.Frames) return false;
        LastFrame = host.Clock.Frames;
        try
        {
            if (!Ready(host)) return false;
            _wait = null;
            while (_stack.Count > 0)
            {
                var top = _stack.Peek();
                var more = top.MoveNext();
                // Stopped by its own step (it hid or destroyed its object): it ends here.
                if (IsDone) return true;
                if (!more)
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
                    case WaitForSeconds s: _deadline = host.Clock.Scaled + s.Seconds; break;
                    case WaitForSecondsRealtime r: _deadline = host.Clock.Real + r.Seconds; break;
                    case WaitForDone d: _deadline = host.Clock.Real + d.Seconds; break;
                    case WaitUntil u: u.Wait.Begin(); break;
                    case WaitWhile w: w.Wait.Begin(); break;
                    case Task { IsCompleted: false } t:
                        // A task ends on another thread; its end wakes a resting window.
                        t.ContinueWith(static (_, h) => ((EngineHost)h!).Demand.Wake(), host, TaskContinuationOptions.ExecuteSynchronously);
                        break;
                }
                _wait = y;
                // A wait that is already over (a finished task, a zero-second wait) still yields one frame.
                return true;
            }
            Finish();
            return true;
        }
        catch (Exception ex)
        {
            var owner = Component?.OwnerOrNull?.Name ?? "host";
            Log.Error("engine", $"Routine of {owner} ({Component?.GetType().Name}) failed: {ex}");
            Finish();
            return true;
        }
        finally
        {
            if (IsDone) Component?.OwnerOrNull?.ForgetRoutine(this);
        }
    }
}
