using System.Numerics;
using RL = Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// The app's native window: resizable, portrait, HiDPI-aware, multisampled and synchronised to the
/// display. The logical canvas is scaled uniformly to fit and letterboxed. <see cref="Run"/> drives an
/// <see cref="EngineHost"/>: each iteration maps raylib's input into engine events, pauses the host
/// while the window is minimised, runs one frame on the real clock and presents it; closing the
/// window quits the host. Only one window can be open per process. Main thread.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    // Frames after start-up (fonts, first uploads) over which the swap rate is measured.
    private const long VSyncCheckFrom = 60, VSyncCheckTo = 120;
    private readonly RaylibInput _input = new();
    private bool _open;
    private volatile bool _closeRequested;
    private int _targetFps;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when no window can be had (no display).</summary>
    public RaylibWindow(RaylibWindowOptions? options = null)
    {
        var o = options ?? new RaylibWindowOptions();
        LogicalSize = o.LogicalSize.X > 0 && o.LogicalSize.Y > 0 ? o.LogicalSize : new Vector2(480, 854);
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (o.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (o.VSync) flags |= ConfigFlags.VSyncHint;
        if (o.Hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        var (w, h) = o.Size ?? ((int)LogicalSize.X, (int)LogicalSize.Y);
        RL.InitWindow(Math.Max(w, 1), Math.Max(h, 1), o.Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?)");
        _open = true;
        // Escape is the app's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(120, 200);
        if (o.Size is null) FitToMonitor();
        if (o.Position is { } pos) RL.SetWindowPosition(pos.X, pos.Y);

        var fonts = new FontCache(SystemFonts.Find(false), SystemFonts.Find(true));
        Log.Info("engine", $"Fonts: {fonts.RegularFile ?? "built-in"}, {fonts.BoldFile ?? "built-in"}");
        Renderer = new RaylibRenderer(fonts);
        TextMeasurer = new RaylibTextMeasurer(Renderer);
        UpdateView();
    }

    /// <summary>Draws the engine's lists into this window.</summary>
    public RaylibRenderer Renderer { get; }
    /// <summary>Measures text with the renderer's fonts.</summary>
    public RaylibTextMeasurer TextMeasurer { get; }
    /// <summary>The logical canvas size.</summary>
    public Vector2 LogicalSize { get; }
    /// <summary>The letterbox transform as of the last frame.</summary>
    public ViewTransform View { get; private set; }
    /// <summary>True until <see cref="Dispose"/>.</summary>
    public bool IsOpen => _open;

    /// <summary>The window's size in screen units (what a saved size restores).</summary>
    public (int Width, int Height) Size
    {
        get => _open ? (RL.GetScreenWidth(), RL.GetScreenHeight()) : default;
        set { if (_open && value.Width > 0 && value.Height > 0) { RL.SetWindowSize(value.Width, value.Height); UpdateView(); } }
    }

    /// <summary>The window's position on the desktop.</summary>
    public (int X, int Y) Position
    {
        get
        {
            if (!_open) return default;
            var p = RL.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
        set { if (_open) RL.SetWindowPosition(value.X, value.Y); }
    }

    /// <summary>Ends <see cref="Run"/> as if the window's close control was used (Ctrl+C, a termination signal). Any thread.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>A host on the real clock that draws into this window.</summary>
    public EngineHost CreateHost() => new(new SystemClock(), Renderer, TextMeasurer, LogicalSize);

    /// <summary>
    /// Runs frames until the window is closed, the host quits, or <paramref name="frameLimit"/> frames
    /// (0: no limit) have been drawn. With <paramref name="screenshotPath"/> the last frame is also saved
    /// there as PNG. The host's clock is clamped to 0.25 s per frame so a stall does not jump animations.
    /// </summary>
    public RaylibRunResult Run(EngineHost host, int frameLimit = 0, string? screenshotPath = null)
    {
        if (!_open) throw new ObjectDisposedException(nameof(RaylibWindow));
        host.Clock.MaxDeltaTime = 0.25;
        host.Renderer = Renderer;
        host.TextMeasurer = TextMeasurer;
        long frames = 0;
        var closed = false;
        var saved = false;
        var minimised = false;
        var checkStart = 0.0;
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
                // A minimised window is not synchronised to anything; keep it from spinning.
                RL.SetTargetFPS(min ? 10 : _targetFps);
            }
            UpdateView();
            _input.Poll(host.Input, View);
            host.Frame();
            frames++;
            var last = frameLimit > 0 && frames >= frameLimit;
            var shot = Renderer.EndFrame(last ? screenshotPath : Interlocked.Exchange(ref _shotRequest, null));
            if (last)
            {
                saved = shot;
                host.Quit();
                break;
            }
            if (frames == VSyncCheckFrom) checkStart = host.Clock.RealTimeNow;
            else if (frames == VSyncCheckTo && _targetFps == 0) CheckVSync((host.Clock.RealTimeNow - checkStart) / (VSyncCheckTo - VSyncCheckFrom));
        }
        return new RaylibRunResult(frames, closed, saved);
    }

    private string? _shotRequest;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (any thread).</summary>
    public void RequestScreenshot(string path) => Volatile.Write(ref _shotRequest, path);

    private void CheckVSync(double secondsPerFrame)
    {
        // Some displays (virtual ones among them) ignore the swap interval; cap the rate instead of spinning.
        var refresh = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        if (refresh <= 0 || refresh > 360) refresh = 60;
        if (secondsPerFrame >= 0.6 / refresh) return;
        _targetFps = refresh;
        RL.SetTargetFPS(_targetFps);
        Log.Info("engine", $"VSync is not in effect ({secondsPerFrame * 1000:0.0} ms a frame); frames are capped at {refresh} per second");
    }

    private void UpdateView()
    {
        var screen = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        var render = new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
        var ppu = screen.X > 0 && render.X > 0 ? render.X / screen.X : 1f;
        View = ViewTransform.Fit(screen, LogicalSize, ppu);
        Renderer.View = View;
    }

    private static void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var mh = RL.GetMonitorHeight(monitor);
        var h = RL.GetScreenHeight();
        if (mh <= 0 || h <= mh * 0.9) return;
        // A portrait window taller than the desktop would open with its bottom out of reach.
        var scale = mh * 0.9 / h;
        RL.SetWindowSize((int)(RL.GetScreenWidth() * scale), (int)(h * scale));
    }

    /// <summary>Unloads the GPU resources and closes the window.</summary>
    public void Dispose()
    {
        if (!_open) return;
        TextMeasurer.Live = false;
        Renderer.Dispose();
        RL.CloseWindow();
        _open = false;
    }
}
