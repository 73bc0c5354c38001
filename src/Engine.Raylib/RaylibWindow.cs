using System.Numerics;
using RL = Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// The app's native window: resizable, HiDPI-aware and synchronised to the display. The logical
/// canvas takes the window's size (see <see cref="RaylibWindowOptions.FollowsWindow"/>) and the
/// host's layout follows each resize; a fixed canvas is scaled uniformly to fit and letterboxed. <see cref="Run"/> drives an
/// <see cref="EngineHost"/>: it runs a frame, presents it when its picture changed, and then either
/// waits for the next frame's turn (at most the display's refresh rate, whatever the load) or, when
/// nothing can move (<see cref="FrameDemand.CanRest"/>), sleeps in the window system's event wait
/// until input arrives, the window is exposed or resized, work is posted to the main thread, or the
/// engine's next deadline comes. Closing the window quits the host. Only one window can be open per
/// process. Main thread.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private const double MinimisedPeriod = 0.1;
    private readonly RaylibInput _input = new();
    private readonly X11Wakeup? _wakeup;
    private readonly ManualResetEventSlim _polledWake = new();
    private readonly double _period;
    private readonly bool _follows;
    private readonly float _uiScale;
    private readonly float _zoomLeastWidth;
    private float _zoom = 1f;
    private (int W, int H, int X, int Y)? _restored;
    private EngineHost? _host;
    private Timer? _deadline;
    private bool _open;
    private volatile bool _closeRequested;
    private double _nextSlot;
    private readonly bool _frameStats;
    private double _statsAt;
    private long _statsDrawn = -1;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when no window can be had (no display).</summary>
    public RaylibWindow(RaylibWindowOptions? options = null)
    {
        var o = options ?? new RaylibWindowOptions();
        DesignSize = o.LogicalSize.X > 0 && o.LogicalSize.Y > 0 ? o.LogicalSize : new Vector2(480, 854);
        _follows = o.FollowsWindow;
        _uiScale = o.UiScale > 0 ? o.UiScale : 1f;
        RaylibLog.Install();
        // raylib would otherwise wait for window events on every poll while the window is minimised,
        // with no end in time, and timed work would stop; the loop below rests on its own terms instead.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        if (o.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        var (w, h) = o.Size ?? ((int)(DesignSize.X * (_follows ? _uiScale : 1)), (int)(DesignSize.Y * (_follows ? _uiScale : 1)));
        var (minW, minH) = (Math.Max(o.MinimumSize.Width, 1), Math.Max(o.MinimumSize.Height, 1));
        // A window system without a manager does not hold the minimum: the window opens at least that big.
        (w, h) = (Math.Max(w, minW), Math.Max(h, minH));
        _zoomLeastWidth = o.ZoomLeastWidth > 0 ? o.ZoomLeastWidth : minW;
        int? rendererThreads = null;
        using (var display = DisplayConnection.Applies ? DisplayConnection.Open() : null)
        {
            rendererThreads = RendererThreads.Apply(w, h, display?.Resources);
            RL.InitWindow(Math.Max(w, 1), Math.Max(h, 1), o.Title);
        }
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?)");
        _open = true;
        WindowIcon.Apply(o.Icons);
        // Escape is the app's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(minW, minH);
        if (o.Size is null) FitToMonitor(_follows);
        if (o.Position is { } pos) RL.SetWindowPosition(pos.X, pos.Y);
        NoteRestored();
        if (o.Maximized) RL.MaximizeWindow();

        var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        RefreshRate = refresh is > 0 and <= 360 ? refresh : 60;
        _period = 1.0 / RefreshRate;
        _frameStats = o.FrameStats;
        _wakeup = X11Wakeup.Open();
        Log.Info("engine", $"Frames at most {RefreshRate} a second; at rest the window {(_wakeup is null ? "polls for input" : "waits for window events")}" +
            $"; multisampling {(o.Msaa ? "on" : "off")}; GL renderer {RaylibLog.GlRenderer ?? "unknown"}"
            + (rendererThreads is { } n && RaylibLog.GlRenderer?.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) == true ? (n == 0 ? " rasterising on the drawing thread" : $" with {n} threads") : ""));

        var fonts = new FontCache(SystemFonts.Find(false), SystemFonts.Find(true));
        Log.Info("engine", $"Fonts: {fonts.RegularFile ?? "built-in"}, {fonts.BoldFile ?? "built-in"}");
        // Drawing only what changed pays where pixels are shaded on the CPU; a GPU driver swaps whole
        // frames in step with the display. A window whose exposures cannot be heard could not show
        // again what was covered, so it draws whole frames as well.
        var fullRedraw = Environment.GetEnvironmentVariable(FullRedrawVariable) == "1";
        var software = SoftwareRenderer(RaylibLog.GlRenderer);
        var whyWhole = fullRedraw ? $"{FullRedrawVariable}=1" : o.Msaa ? "multisampling" : !software ? "a GPU driver"
            : _wakeup is null ? "window exposures are not heard" : null;
        var present = whyWhole is null ? SubBufferPresent.Open() : null;
        whyWhole ??= present is null ? "the GL driver cannot present part of a frame" : null;
        Log.Info("engine", present is not null
            ? "Frames are drawn only where they changed: the back buffer is kept and its changed parts are copied to the window"
            : $"Frames are drawn whole ({whyWhole})");
        Renderer = new RaylibRenderer(fonts, present) { SmoothEdges = !o.Msaa, Omit = o.Omit };
        var noMove = Environment.GetEnvironmentVariable(ScrollMoveVariable) == "0";
        if (noMove) Renderer.MovesScrolled = false;
        if (present is not null)
            Log.Info("engine", Renderer.MovesScrolled ? "A scrolled list's pixels are moved in the back buffer and only what comes into view is drawn"
                : $"A scrolled list is drawn anew where it moved ({(noMove ? $"{ScrollMoveVariable}=0" : "the GL driver has no framebuffer blits")})");
        TextMeasurer = new RaylibTextMeasurer(Renderer);
        UpdateView();
    }

    /// <summary>Set to 1, every frame is drawn whole, even where the driver could present only what changed (to compare).</summary>
    public const string FullRedrawVariable = "FIELDCAST_FULL_REDRAW";

    /// <summary>Set to 0, a scrolled list drawn by damage is drawn again where it moved instead of having its pixels moved (to compare).</summary>
    public const string ScrollMoveVariable = "FIELDCAST_SCROLL_MOVE";

    /// <summary>Draws the engine's lists into this window.</summary>
    public RaylibRenderer Renderer { get; }
    /// <summary>Measures text with the renderer's fonts.</summary>
    public RaylibTextMeasurer TextMeasurer { get; }
    /// <summary>The canvas's designed size: the window's default size, and the letterboxed canvas when it does not follow the window.</summary>
    public Vector2 DesignSize { get; }
    /// <summary>The logical canvas size as of the last frame (the window's size in logical pixels while it follows the window).</summary>
    public Vector2 LogicalSize => View.LogicalSize;
    /// <summary>The transform from the canvas to the window as of the last frame.</summary>
    public ViewTransform View { get; private set; }
    /// <summary>True until <see cref="Dispose"/>.</summary>
    public bool IsOpen => _open;
    /// <summary>The display's refresh rate (60 when the display does not say): the most frames drawn a second.</summary>
    public int RefreshRate { get; }
    /// <summary>True when a rest sleeps in the window system's event wait (false: it polls once a frame's time).</summary>
    public bool WaitsForEvents => _wakeup is not null;

    /// <summary>The X window's id, 0 when it is not known (tests play the window manager on it).</summary>
    internal nint X11Window => _wakeup?.Window ?? 0;

    /// <summary>The window's size in screen units (what a saved size restores).</summary>
    public (int Width, int Height) Size
    {
        get => _windowed is { } w ? (w.W, w.H) : _open ? (RL.GetScreenWidth(), RL.GetScreenHeight()) : default;
        set { if (_open && value.Width > 0 && value.Height > 0) { RL.SetWindowSize(value.Width, value.Height); UpdateView(); } }
    }

    /// <summary>The window's position on the desktop.</summary>
    public (int X, int Y) Position
    {
        get
        {
            if (!_open) return default;
            if (_windowed is { } w) return (w.X, w.Y);
            var p = RL.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
        set { if (_open) RL.SetWindowPosition(value.X, value.Y); }
    }

    /// <summary>True while the window is maximised.</summary>
    public bool IsMaximized => _open && RL.IsWindowMaximized();

    /// <summary>
    /// The size and position the window has when it is not maximised: its own while it is not, and
    /// the last it had before it was maximised while it is (what a remembered placement restores).
    /// </summary>
    public (int Width, int Height, int X, int Y) RestoredPlacement
    {
        get
        {
            NoteRestored();
            if (_restored is { } r) return r;
            var (w, h) = Size;
            var (x, y) = Position;
            return (w, h, x, y);
        }
    }

    private void NoteRestored()
    {
        if (!_open || RL.IsWindowMaximized() || RL.IsWindowMinimized()) return;
        var (w, h) = Size;
        var (x, y) = Position;
        _restored = (w, h, x, y);
    }

    /// <summary>Ends <see cref="Run"/> as if the window's close control was used (Ctrl+C, a termination signal). Any thread.</summary>
    public void RequestClose()
    {
        _closeRequested = true;
        _host?.Demand.Wake();
    }

    /// <summary>A host on the real clock that draws into this window.</summary>
    public EngineHost CreateHost() => new(new SystemClock(), Renderer, TextMeasurer, View.LogicalSize)
    {
        RaiseWindow = Raise,
        SetFullscreen = SetFullscreen,
        Clipboard = new RaylibClipboard(),
    };

    /// <summary>True while the window covers the whole display (<see cref="EngineHost.SetFullscreen"/>).</summary>
    public bool IsFullscreen => _windowed is not null;

    // Full screen is a borderless window the size of the display (no change of video mode); the
    // size and place before it are what Size and Position report meanwhile, and what comes back after.
    private void SetFullscreen(bool on)
    {
        if (!_open || on == _windowed.HasValue) return;
        if (on)
        {
            var p = RL.GetWindowPosition();
            _windowed = (RL.GetScreenWidth(), RL.GetScreenHeight(), (int)p.X, (int)p.Y);
            RL.ToggleBorderlessWindowed();
        }
        else
        {
            var w = _windowed!.Value;
            _windowed = null;
            RL.ToggleBorderlessWindowed();
            RL.SetWindowSize(w.W, w.H);
            RL.SetWindowPosition(w.X, w.Y);
        }
        UpdateView();
        _host?.Demand.Redraw();
    }

    private (int W, int H, int X, int Y)? _windowed;

    private void Raise()
    {
        if (!_open) return;
        if (RL.IsWindowMinimized()) RL.RestoreWindow();
        RL.SetWindowFocused();
    }

    /// <summary>
    /// Runs frames until the window is closed, the host quits, or <paramref name="frameLimit"/> frames
    /// (0: no limit) have gone by; a rest counts as the frames the display showed meanwhile. With
    /// <paramref name="screenshotPath"/> the last frame is drawn and saved there as PNG. The host's
    /// clock is clamped to 0.25 s per frame so a stall does not jump animations.
    /// </summary>
    public RaylibRunResult Run(EngineHost host, int frameLimit = 0, string? screenshotPath = null)
    {
        if (!_open) throw new ObjectDisposedException(nameof(RaylibWindow));
        _host = host;
        host.Clock.MaxDeltaTime = 0.25;
        host.Clock.RestFrameTime = _period;
        host.Renderer = Renderer;
        host.TextMeasurer = TextMeasurer;
        host.LogicalSize = View.LogicalSize;
        var demand = host.Demand;
        demand.SetWaker(_wakeup is null ? _polledWake.Set : _wakeup.Wake);
        _deadline ??= new Timer(static s => ((FrameDemand)s!).Wake(), demand, Timeout.Infinite, Timeout.Infinite);
        long frames = 0, drawn = 0;
        var closed = false;
        var saved = false;
        var minimised = false;
        var focused = false;
        var busy = new BusyLog();
        _nextSlot = host.Clock.Peek;
        PollEvents(host);
        try
        {
            while (true)
            {
                if (RL.WindowShouldClose() || _closeRequested)
                {
                    closed = true;
                    host.Quit();
                    break;
                }
                if (host.QuitRequested) break;
                var min = RL.IsWindowMinimized();
                if (min != minimised)
                {
                    minimised = min;
                    host.SetPaused(min);
                    // Nothing is drawn into a minimised window; it is drawn afresh when it comes back.
                    Renderer.Suppressed = min;
                    if (!min) { Renderer.Invalidate(); demand.Redraw(); }
                }
                var focusedNow = RL.IsWindowFocused();
                if (focusedNow && !focused) host.NoteFocusGained();
                focused = focusedNow;
                // What the window showed is gone: the kept back buffer is shown whole again.
                if (_wakeup?.TakeExposed() == true) { Renderer.Invalidate(); demand.Redraw(); }
                var last = frameLimit > 0 && frames + 1 >= frameLimit;
                var shotPath = last ? screenshotPath : Interlocked.Exchange(ref _shotRequest, null);
                // A screenshot shows the frame as it is: it is drawn even when nothing changed.
                if (shotPath is not null) demand.Redraw();
                var began = _frameStats ? host.Clock.Peek : 0;
                host.Frame();
                frames++;
                var shot = false;
                if (demand.Drawn && !minimised)
                {
                    drawn++;
                    shot = Renderer.EndFrame(shotPath);
                    if (Renderer.Approximate || Renderer.AnotherFrame) demand.Redraw();
                    if (_frameStats) NoteFrameTime(host.Clock.Peek - began);
                }
                if (last)
                {
                    saved = shot;
                    host.Quit();
                    break;
                }
                busy.Note(demand, host.Clock.Peek);
                if (_frameStats) Stats(host, frames, drawn);
                if (demand.CanRest)
                {
                    var limit = frameLimit > 0 ? (frameLimit - frames) * _period : double.PositiveInfinity;
                    var rested = Rest(host, limit);
                    if (frameLimit > 0) frames += Math.Min((long)(rested / _period), frameLimit - frames - 1);
                }
                else
                {
                    Pace(host, minimised ? MinimisedPeriod : _period);
                    PollEvents(host);
                }
            }
        }
        finally
        {
            _deadline.Change(Timeout.Infinite, Timeout.Infinite);
            demand.SetWaker(null);
            _host = null;
        }
        return new RaylibRunResult(frames, closed, saved, drawn);
    }

    private string? _shotRequest;

    /// <summary>Saves the next frame as a PNG at <paramref name="path"/> (any thread).</summary>
    public void RequestScreenshot(string path)
    {
        Volatile.Write(ref _shotRequest, path);
        _host?.Demand.Wake();
    }

    private void Stats(EngineHost host, long frames, long drawn)
    {
        var now = host.Clock.Peek;
        if (now - _statsAt < 1 && !(host.Demand.CanRest && drawn != _statsDrawn)) return;
        _statsAt = now;
        _statsDrawn = drawn;
        var last = Renderer.LastFrame;
        var gc = GC.GetGCMemoryInfo();
        var times = _timed == 0 ? "" : $"; drawn frames took {_timeSum / _timed * 1000:F1} ms on average, {_timeMax * 1000:F1} at most, until presented";
        _timed = 0;
        _timeSum = _timeMax = 0;
        var pictures = Renderer.PicturesDrawnTotal;
        Log.Info("engine", $"Frames: {host.Clock.Frames} run, {drawn} drawn; managed heap {gc.HeapSizeBytes >> 20} MB, {gc.TotalCommittedBytes >> 20} MB committed, "
            + $"{Renderer.UploadedTextureCount} textures, {Renderer.PictureCount} pictures kept, {pictures - _statsPictures} drawn anew since the last line; last drawn: {last}{times}"
            + $"; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled so far");
        _statsPictures = pictures;
    }

    private int _timed;
    private long _statsPictures;
    private double _timeSum, _timeMax;

    private void NoteFrameTime(double seconds)
    {
        _timed++;
        _timeSum += seconds;
        _timeMax = Math.Max(_timeMax, seconds);
    }

    // Frames start on a fixed schedule of the refresh period: never faster, and a late frame does
    // not make the next ones hurry (the schedule starts again from now).
    private void Pace(EngineHost host, double period)
    {
        var now = host.Clock.Peek;
        _nextSlot += period;
        if (_nextSlot < now - period) _nextSlot = now;
        var wait = _nextSlot - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000)));
    }

    // Sleeps until input or window events arrive, work is posted, or the next deadline; returns the seconds slept.
    private double Rest(EngineHost host, double limit)
    {
        var demand = host.Demand;
        var clock = host.Clock;
        var start = clock.Peek;
        var until = Math.Min(demand.RestUntil, start + limit);
        if (until - start < 0.001 || !demand.BeginRest())
        {
            Pace(host, _period);
            PollEvents(host);
            return 0;
        }
        if (!double.IsPositiveInfinity(until))
            _deadline!.Change((long)Math.Ceiling((until - start) * 1000), Timeout.Infinite);
        if (_wakeup is not null)
        {
            RL.EnableEventWaiting();
            RL.PollInputEvents();
            RL.DisableEventWaiting();
            AfterPoll(host);
        }
        else
        {
            // No event wait to sleep in: look at the input once a frame's time until something arrives.
            _polledWake.Reset();
            while (demand.Resting && clock.Peek < until)
            {
                _polledWake.Wait(TimeSpan.FromSeconds(Math.Min(_period, Math.Max(0, until - clock.Peek))));
                RL.PollInputEvents();
                AfterPoll(host);
                if (RL.WindowShouldClose() || RL.IsWindowResized()) break;
            }
        }
        _deadline!.Change(Timeout.Infinite, Timeout.Infinite);
        demand.EndRest();
        var end = clock.Peek;
        _nextSlot = end;
        return end - start;
    }

    private void PollEvents(EngineHost host)
    {
        RL.PollInputEvents();
        AfterPoll(host);
    }

    private void AfterPoll(EngineHost host)
    {
        _zoom = host.Zoom;
        if (UpdateView())
        {
            host.Demand.Redraw();
            // A resize that leaves the window unmaximised gives what a maximised window restores to
            // (asking the window system for the position every frame would cost a round trip).
            NoteRestored();
        }
        // The layout follows the window: anchors place everything anew on the new canvas.
        host.LogicalSize = View.LogicalSize;
        host.PixelSize = 1f / (View.Scale * View.PixelsPerUnit);
        _input.Poll(host.Input, View);
    }

    /// <returns>True when the transform changed (the window was resized or moved to another scale).</returns>
    private bool UpdateView()
    {
        var screen = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        var render = new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
        var ppu = screen.X > 0 && render.X > 0 ? render.X / screen.X : 1f;
        var view = _follows ? ViewTransform.Follow(screen, _uiScale * Zoomed(screen), ppu) : ViewTransform.Fit(screen, DesignSize, ppu);
        if (view == View) return false;
        View = view;
        Renderer.View = View;
        return true;
    }

    // The zoom the host asks for, as far as the window has room: enlarged, the canvas keeps at least
    // the narrowest width its layout takes, so a larger text never crowds a narrow window (a short
    // one scrolls); reduced, it always fits.
    private float Zoomed(Vector2 screen)
    {
        if (_zoom <= 1) return _zoom;
        var room = screen.X / (_zoomLeastWidth * _uiScale);
        return Math.Clamp(room, 1f, _zoom);
    }

    /// <summary>True for Mesa's renderers that shade on the CPU.</summary>
    internal static bool SoftwareRenderer(string? glRenderer) =>
        glRenderer is not null && (glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                                   || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase));

    private static void FitToMonitor(bool follows)
    {
        var monitor = RL.GetCurrentMonitor();
        var mh = RL.GetMonitorHeight(monitor);
        var h = RL.GetScreenHeight();
        if (mh <= 0 || h <= mh * 0.9) return;
        // A portrait window taller than the desktop would open with its bottom out of reach. A canvas
        // that follows the window only loses height (its lists scroll); a letterboxed one shrinks whole.
        var scale = mh * 0.9 / h;
        RL.SetWindowSize(follows ? RL.GetScreenWidth() : (int)(RL.GetScreenWidth() * scale), (int)(h * scale));
    }

    /// <summary>Unloads the GPU resources and closes the window.</summary>
    public void Dispose()
    {
        if (!_open) return;
        _deadline?.Dispose();
        _wakeup?.Dispose();
        TextMeasurer.Live = false;
        Renderer.Dispose();
        RL.CloseWindow();
        _open = false;
    }

    // Says, in the debug log, what keeps frames running when that lasts (what to look at when the window does not rest).
    private sealed class BusyLog
    {
        private double _since = -1;
        private string _logged = "";

        internal void Note(FrameDemand demand, double now)
        {
            if (demand.CanRest) { _since = -1; return; }
            if (_since < 0) _since = now;
            if (now - _since < 5 || demand.Busy == _logged) return;
            _logged = demand.Busy;
            Log.Debug("engine", $"Frames keep running ({demand.Busy})");
        }
    }
}
