using Raylib_cs;

namespace Fieldcast.Bench;

/// <summary>
/// The floor of the window benchmark, run in its own process: an empty raylib window opened as the
/// app opens its own (same size and flags, no multisampling) that waits for events and draws a
/// cleared frame each time some arrive. Prints "ready", then "frames N" after each frame.
/// </summary>
internal static class EmptyWindow
{
    public const string Command = "empty-window";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(480, 854, "empty");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.EnableEventWaiting();
        Console.WriteLine("ready");
        long frames = 0;
        var background = new Color(14, 19, 32, 255);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Raylib.EndDrawing();
            frames++;
            Console.WriteLine($"frames {frames}");
        }
        Raylib.CloseWindow();
        return 0;
    }
}
