using System.Collections;
using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Runs the app's screens. One host is current per process (<see cref="Current"/>); the window and
/// the headless test host both drive it by calling <see cref="Frame"/> on the main thread.
/// One frame runs these phases in order:
/// <list type="number">
/// <item>time: the clock is read once (<see cref="Clock"/>);</item>
/// <item>input: queued events update key state and reach pointer handlers;</item>
/// <item>main-thread queue: callbacks posted from other threads run (<see cref="MainThread"/>);</item>
/// <item>start: components enabled since the last frame get their start hook;</item>
/// <item>update hooks; then routines resume; then late-update hooks;</item>
/// <item>a requested screen change happens (<see cref="SceneManager.LoadScene"/>);</item>
/// <item>draw: the draw list and the hit-test list are built; the list goes to the renderer when it
/// differs from the last one drawn (<see cref="Demand"/>).</item>
/// </list>
/// After the frame, <see cref="Demand"/> tells the window whether frames must go on or it can rest.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? s_current;
    private readonly DrawPhase _draw;
    private readonly List<Texture2D> _release = new();
    private Vector2 _logicalSize;
    private float _zoom = 1f;
    private IRenderer _renderer;
    private bool _quitting;

    /// <summary>Creates a host and makes it the current one.</summary>
    public EngineHost(IClock clock, IRenderer? renderer = null, ITextMeasurer? text = null, Vector2? logicalSize = null)
    {
        s_current = this;
        Demand = new FrameDemand(this);
        PauseChanged = new HostSignal(this);
        Clock = new FrameClock(clock);
        _renderer = renderer ?? new NullRenderer();
        TextMeasurer = text ?? new FixedWidthTextMeasurer();
        _logicalSize = logicalSize ?? new Vector2(480, 854);
        Components = new ComponentRegistry();
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Input = new InputSystem(this);
        MainThread = new MainThreadQueue(Demand);
        Resources = new Resources();
        Messages = new MessageRouter(this);
        _draw = new DrawPhase(this);
        MainCamera = new Camera(this);
    }

    /// <summary>The camera onto the UI.</summary>
    public Camera MainCamera { get; }

    /// <summary>Raised when <see cref="IsPaused"/> changes.</summary>
    public HostSignal PauseChanged { get; }

    /// <summary>The current host, or null when none runs.</summary>
    public static EngineHost? Current => s_current;

    /// <summary>Time of the current frame.</summary>
    public FrameClock Clock { get; }
    /// <summary>Draws each frame's list; a new renderer draws the next frame.</summary>
    public IRenderer Renderer
    {
        get => _renderer;
        set { if (!ReferenceEquals(_renderer, value)) { _renderer = value; Demand.Redraw(); } }
    }
    /// <summary>Whether frames must go on, and whether the last one was drawn.</summary>
    public FrameDemand Demand { get; }
    /// <summary>Measures text for layout.</summary>
    public ITextMeasurer TextMeasurer { get; set; }
    /// <summary>Live components and their phases.</summary>
    public ComponentRegistry Components { get; }
    /// <summary>Running routines.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>Screens by name and the current screen's roots.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Keys, pointer and focus.</summary>
    public InputSystem Input { get; }
    /// <summary>Work handed to the main thread from other threads.</summary>
    public MainThreadQueue MainThread { get; }
    /// <summary>Templates by name.</summary>
    public Resources Resources { get; }
    /// <summary>Calls a named method on a named object.</summary>
    public MessageRouter Messages { get; }
    /// <summary>The draw list of the last frame drawn (the same as the last frame built when that one was not drawn).</summary>
    public DrawList LastDrawList => Demand.Shown;

    /// <summary>Size of the logical canvas in pixels (480 x 854 by default).</summary>
    public Vector2 LogicalSize
    {
        get => _logicalSize;
        set { if (_logicalSize != value) { _logicalSize = value; InvalidateLayout(); Demand.Redraw(); } }
    }

    /// <summary>
    /// How much larger than its own size the app asks the whole canvas to be drawn (1: as laid out;
    /// 1.5: text and the layout around it half as large again). The window grants it as far as its
    /// room allows, so the canvas it lays out on shrinks by the same factor; headless it changes nothing.
    /// </summary>
    public float Zoom
    {
        get => _zoom;
        set
        {
            var z = float.IsFinite(value) && value > 0 ? value : 1f;
            if (_zoom != z) { _zoom = z; Demand.Redraw(); }
        }
    }

    /// <summary>Changes whenever any layout value changes; rectangles recompute lazily when it moves.</summary>
    public long LayoutStamp { get; private set; }

    /// <summary>The <see cref="LayoutStamp"/> of the frame whose hit targets <see cref="HitTest"/> looks at: a change made since shows in them after the next frame is built.</summary>
    public long HitStamp { get; private set; }

    /// <summary>Brings the app's window to the front (restoring it when minimised); set by the window, null headless. Main thread.</summary>
    public Action? RaiseWindow { get; set; }

    /// <summary>Puts the window in full screen over the whole display (true) or back (false); set by the window, null headless. Main thread.</summary>
    public Action<bool>? SetFullscreen { get; set; }

    /// <summary>The clipboard text fields copy to and paste from (the system's in a window).</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>True while the screen must not dim or sleep.</summary>
    public bool KeepAwake { get; set; }
    /// <summary>True while the app is in the background.</summary>
    public bool IsPaused { get; private set; }
    /// <summary>True once <see cref="Quit"/> has been called.</summary>
    public bool QuitRequested => _quitting;
    /// <summary>Frames run so far.</summary>
    public long FrameCount => Clock.FrameCount;

    /// <summary>Raised when the app goes to the background (true) or returns (false), after the components' hooks.</summary>
    public event Action<bool>? Paused;
    /// <summary>Raised once when the app quits, after the components' hooks.</summary>
    public event Action? Quitting;
    /// <summary>Raised when the window gains the input focus (the user turned back to it). Main thread.</summary>
    public event Action? FocusGained;

    /// <summary>Tells the app that the window gained the input focus; the window calls it at the start of a frame.</summary>
    public void NoteFocusGained() => FocusGained?.Invoke();

    internal void InvalidateLayout() => LayoutStamp++;

    /// <summary>Runs one frame. Main thread.</summary>
    public void Frame()
    {
        s_current = this;
        Clock.BeginFrame();
        var input = Input.ProcessFrame();
        var posts = MainThread.Drain();
        var starts = Components.RunStartPhase();
        Components.RunUpdatePhase();
        // The top key layer is noted before the routines (a wait on it goes on in the frame it changed)
        // and again after the frame's last changes (so the host does not rest past one).
        Input.NoteTopKeyLayer();
        Routines.RunPhase();
        Components.RunLateUpdatePhase();
        var scene = Scenes.IsLoading;
        Scenes.ApplyPending();
        Input.NoteTopKeyLayer();
        if (_release.Count > 0)
        {
            foreach (var t in _release) _renderer.ReleaseTexture(t);
            _release.Clear();
        }
        _draw.Build();
        HitStamp = LayoutStamp;
        Demand.Present(_draw.Context, _renderer, _logicalSize);
        Demand.EndFrame(new FrameActivity(input, posts, starts, Routines.TakeActivity(), scene));
    }

    /// <summary>The top-most hit target at a screen point, as of the last drawn frame.</summary>
    public UIObject? HitTest(Vector2 screenPoint) => _draw.HitTest(screenPoint);

    /// <summary>Starts a routine that belongs to no object.</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.StartDetached(body);

    /// <summary>Tells the components that the app went to the background or came back.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Log.Info("engine", paused ? "App paused" : "App resumed");
        Components.BroadcastPause(paused);
        Paused?.Invoke(paused);
        PauseChanged.Raise();
    }

    /// <summary>Asks the app to quit: quit hooks run once; the window loop ends after this frame.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        Components.BroadcastQuit();
        try { Quitting?.Invoke(); }
        catch (Exception ex) { Log.Error("engine", $"Quit handler failed: {ex}"); }
    }

    internal void ReleaseTexture(Texture2D t) => _release.Add(t);

    /// <summary>Destroys every object and stops every routine; the host is no longer current.</summary>
    public void Dispose()
    {
        Scenes.DestroyAll();
        Routines.StopAll();
        if (s_current == this) s_current = null;
    }
}
