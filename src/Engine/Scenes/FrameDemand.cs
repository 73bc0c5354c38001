namespace Fieldcast.Engine;

/// <summary>
/// Tells the window, after each frame, whether the picture changed and whether frames must go on.
/// A frame is handed to the renderer only when its draw list differs from the last one drawn (a
/// layout, text, colour, image or texture's pixels changed, something was shown or hidden) or when
/// a redraw was asked for (<see cref="Redraw"/>: the window was resized or exposed).
/// <para>
/// Frames must go on while anything may move: input arrived or is held, work was posted to the
/// main thread, components started, a routine went on or waits for the next frame or for a condition
/// that hangs on no <see cref="HostSignal"/> (one that does waits without frames until a signal of it is raised),
/// the screen or the layout changed, code read the frame's time, or the picture changed. Once
/// <see cref="SettleFrames"/> frames in a row saw none of that, the host can rest
/// (<see cref="CanRest"/>) until <see cref="RestUntil"/> (the earliest end of a routine's timed
/// wait) or until work arrives: input pushed, a main-thread post, a task a routine waits for
/// ending. Such arrivals call the window's waker (<see cref="SetWaker"/>) from whatever thread
/// they happen on. The app's components know nothing of this. Main thread, except <see cref="Wake"/>.
/// </para>
/// </summary>
public sealed class FrameDemand
{
    /// <summary>Quiet frames after any activity before the host may rest: one component may act on another's change a frame later.</summary>
    public const int SettleFrames = 3;

    private readonly EngineHost _host;
    private DrawList _shown = new();
    private int _quiet;
    private bool _redraw = true;
    private int _resting;
    private double _restStart;
    private long _layoutStamp = -1;
    private Action? _waker;

    internal FrameDemand(EngineHost host) => _host = host;

    /// <summary>True when the last frame was handed to the renderer.</summary>
    public bool Drawn { get; private set; }
    /// <summary>Frames handed to the renderer so far.</summary>
    public long DrawnFrames { get; private set; }
    /// <summary>True when nothing can change before <see cref="RestUntil"/> unless work arrives.</summary>
    public bool CanRest { get; private set; }
    /// <summary>Host real time (as <see cref="FrameClock.RealTime"/>) at which a frame is next due when resting; infinity when none.</summary>
    public double RestUntil { get; private set; } = double.PositiveInfinity;
    /// <summary>Why the last frame was not quiet ("" when it was): for diagnostics.</summary>
    public string Busy { get; private set; } = "";

    /// <summary>The list of the last frame drawn.</summary>
    internal DrawList Shown => _shown;

    /// <summary>Makes the next frame draw even if its list did not change (the window was resized, exposed or its renderer changed).</summary>
    public void Redraw()
    {
        _redraw = true;
        Wake();
    }

    /// <summary>Sets what wakes a resting window; it may be called on any thread.</summary>
    public void SetWaker(Action? waker) => _waker = waker;

    /// <summary>
    /// Marks the start of a rest. Returns false (and does not rest) when work is already waiting;
    /// after true, the window waits for its waker or <see cref="RestUntil"/>, then calls <see cref="EndRest"/>.
    /// </summary>
    public bool BeginRest()
    {
        Interlocked.Exchange(ref _resting, 1);
        if (_redraw || _host.Input.HasPending || _host.MainThread.Pending > 0)
        {
            Volatile.Write(ref _resting, 0);
            return false;
        }
        _restStart = _host.Clock.Peek;
        return true;
    }

    /// <summary>Ends a rest; its length does not count in the next frame's deltas.</summary>
    public void EndRest()
    {
        Volatile.Write(ref _resting, 0);
        _host.Clock.Rested(_host.Clock.Peek - _restStart);
    }

    /// <summary>True between <see cref="BeginRest"/> and <see cref="EndRest"/>, until a wake.</summary>
    public bool Resting => Volatile.Read(ref _resting) == 1;

    /// <summary>Wakes a resting window (once per rest). Any thread.</summary>
    internal void Wake()
    {
        if (Volatile.Read(ref _resting) == 0 || Interlocked.CompareExchange(ref _resting, 0, 1) != 1) return;
        try { _waker?.Invoke(); }
        catch (Exception ex) { Log.Error("engine", $"Waking the window failed: {ex.Message}"); }
    }

    /// <summary>Hands the built list to the renderer when it differs from the last one drawn.</summary>
    internal void Present(DrawContext ctx, IRenderer renderer, System.Numerics.Vector2 logicalSize)
    {
        var built = ctx.List;
        Drawn = _redraw || !built.SameAs(_shown);
        if (!Drawn) return;
        _redraw = false;
        // The two lists swap roles: the one just built is now the one shown.
        ctx.List = _shown;
        _shown = built;
        DrawnFrames++;
        renderer.Render(built, logicalSize);
    }

    /// <summary>Weighs what happened in the frame that just ended.</summary>
    internal void EndFrame(in FrameActivity a)
    {
        var host = _host;
        var layout = host.LayoutStamp;
        var busy =
            a.Input > 0 || host.Input.Holding ? "input"
            : a.Posts > 0 || host.MainThread.Pending > 0 ? "main-thread work"
            : a.Starts > 0 || host.Components.StartsPending ? "components starting"
            : a.Routines > 0 ? "routines went on"
            : a.SceneChanged || host.Scenes.IsLoading ? "screen change"
            : layout != _layoutStamp ? "layout"
            : host.Clock.Read ? "time read"
            : Drawn ? "picture changed"
            : "";
        _layoutStamp = layout;
        _quiet = busy.Length > 0 ? 0 : _quiet + 1;
        CanRest = false;
        RestUntil = double.PositiveInfinity;
        if (_quiet >= SettleFrames)
        {
            var due = host.Routines.DueAt();
            if (due <= 0) busy = "a routine waits a frame or a condition";
            else
            {
                CanRest = true;
                RestUntil = due;
            }
        }
        Busy = busy;
    }
}

/// <summary>What one frame did, as the host counted it.</summary>
internal readonly record struct FrameActivity(int Input, int Posts, int Starts, int Routines, bool SceneChanged);
