using System.Collections;

namespace Fieldcast.Engine;

/// <summary>
/// Resumes the host's routines once per frame, in the routine phase (after the update hooks,
/// before late update), over the list as it stood when the phase began: a routine started during
/// the phase has already run to its first yield and is first resumed in the next frame.
/// Main thread only.
/// </summary>
public sealed class RoutineRunner
{
    private readonly EngineHost _host;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _buffer = new();

    internal RoutineRunner(EngineHost host) => _host = host;

    /// <summary>Number of routines that have not ended.</summary>
    public int Count => _running.Count;

    /// <summary>Routines started or resumed since the host last asked (<see cref="TakeActivity"/>).</summary>
    private int _activity;

    internal void Start(Routine r)
    {
        _activity++;
        r.Step(_host);
        if (!r.IsDone) _running.Add(r);
    }

    /// <summary>Starts a routine that belongs to no object (it ends only by itself or by <see cref="Routine"/> stop via the host).</summary>
    public Routine StartDetached(IEnumerator body)
    {
        var r = new Routine(body, null);
        Start(r);
        return r;
    }

    internal void RunPhase()
    {
        if (_running.Count == 0) return;
        _buffer.Clear();
        _buffer.AddRange(_running);
        foreach (var r in _buffer)
            if (r.Step(_host)) _activity++;
        _running.RemoveAll(static r => r.IsDone);
        _buffer.Clear();
    }

    internal int TakeActivity()
    {
        var n = _activity;
        _activity = 0;
        return n;
    }

    /// <summary>The earliest time any routine must be looked at again (see <see cref="Routine.DueAt"/>).</summary>
    internal double DueAt()
    {
        var due = double.PositiveInfinity;
        foreach (var r in _running)
        {
            if (r.IsDone) continue;
            var at = r.DueAt(_host);
            if (at < due) due = at;
            if (due <= 0) break;
        }
        return due;
    }

    internal void StopAll()
    {
        foreach (var r in _running) r.Stop();
        _running.Clear();
    }
}
