using System.Diagnostics;
using Raylib_cs;

namespace Fieldcast.Bench;

/// <summary>
/// The floor of the window benchmark, run in its own process: an empty raylib window opened as the
/// app opens its own (same size and flags, no multisampling) and paced as the app paces its frames.
/// While input keeps coming, and for a moment after it (as a scrolled list carries on), it presents a
/// cleared frame once a refresh period, sleeping to each frame's turn; otherwise it waits for events.
/// Opens at the size it is given ("480x854" by default) with the software renderer's threads the
/// benchmark gives it (LP_NUM_THREADS; the renderer's own default when that is not set).
/// Prints "ready", then "frames N" once a second while it draws and each time it goes to rest.
/// </summary>
internal static class EmptyWindow
{
    public const string Command = "empty-window";
    private const double Linger = 0.25;

    public static int Run(string? size = null)
    {
        var (width, height) = Size(size) ?? (480, 854);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "empty");
        if (!Raylib.IsWindowReady()) return 1;
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var period = 1.0 / (refresh is > 0 and <= 360 ? refresh : 60);
        Console.WriteLine("ready");
        var clock = Stopwatch.StartNew();
        long frames = 0;
        double lastInput = double.NegativeInfinity, printed = 0, next = 0;
        var background = new Color(14, 19, 32, 255);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            frames++;
            var now = clock.Elapsed.TotalSeconds;
            var rest = now - lastInput > Linger;
            if (rest || now - printed >= 1)
            {
                Console.WriteLine($"frames {frames}");
                printed = now;
            }
            if (rest)
            {
                Raylib.EnableEventWaiting();
                Raylib.PollInputEvents();
                Raylib.DisableEventWaiting();
                next = clock.Elapsed.TotalSeconds;
            }
            else
            {
                // The app's schedule: never faster than the display, a late frame does not make the next ones hurry.
                next += period;
                if (next < now - period) next = now;
                var wait = next - now;
                if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000)));
                Raylib.PollInputEvents();
            }
            if (Raylib.GetMouseWheelMove() != 0 || Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero || Raylib.GetKeyPressed() != 0)
                lastInput = clock.Elapsed.TotalSeconds;
        }
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>"WxH" as a width and a height; null when it is not one.</summary>
    public static (int Width, int Height)? Size(string? text) =>
        text?.Split('x') is [var w, var h] && int.TryParse(w, System.Globalization.CultureInfo.InvariantCulture, out var width)
            && int.TryParse(h, System.Globalization.CultureInfo.InvariantCulture, out var height) && width > 0 && height > 0
            ? (width, height) : null;
}
