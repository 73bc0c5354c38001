using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Engine.Testing;

/// <summary>
/// A headless host for tests: a manual clock, a recording renderer and helpers that step frames,
/// advance time and feed input. <c>Step(6)</c> runs one frame six seconds later, so a six-second
/// watchdog is tested in microseconds.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>Creates and makes current a host at time zero; runs no frame yet.</summary>
    public TestHost(DateTime? localStart = null, Vector2? logicalSize = null)
    {
        Clock = new ManualClock(localStart);
        Renderer = new RecordingRenderer();
        Host = new EngineHost(Clock, Renderer, new FixedWidthTextMeasurer(), logicalSize);
    }

    /// <summary>The engine host.</summary>
    public EngineHost Host { get; }
    /// <summary>The clock.</summary>
    public ManualClock Clock { get; }
    /// <summary>The renderer.</summary>
    public RecordingRenderer Renderer { get; }

    /// <summary>Advances time by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds = 1.0 / 60)
    {
        Clock.Advance(seconds);
        Host.Frame();
    }

    /// <summary>Runs <paramref name="frames"/> frames, each <paramref name="dt"/> seconds apart.</summary>
    public void Frames(int frames, double dt = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Advances <paramref name="seconds"/> in frames of <paramref name="dt"/>.</summary>
    public void Run(double seconds, double dt = 0.1)
    {
        var steps = (int)Math.Ceiling(seconds / dt - 1e-9);
        for (var i = 0; i < steps; i++) Step(Math.Min(dt, seconds - i * dt));
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 1000, double dt = 1.0 / 60)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step(dt);
        }
        return done();
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, giving background work (HTTP, decoders) real
    /// time to finish: sleeps a little between frames. For tests against loopback services.
    /// </summary>
    public bool RunUntilReal(Func<bool> done, TimeSpan timeout, double dt = 1.0 / 60)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (done()) return true;
            Step(dt);
            Thread.Sleep(2);
        }
        return done();
    }

    /// <summary>Presses and releases the pointer at a screen point, over two frames.</summary>
    public void Click(Vector2 p)
    {
        Host.Input.Push(InputEvent.Down(p));
        Step();
        Host.Input.Push(InputEvent.Up(p));
        Step();
    }

    /// <summary>Clicks the centre of an object's screen rectangle (a frame is run first so hit targets exist).</summary>
    public void Click(UIObject o)
    {
        Step();
        Click(o.Rect.ScreenRect.Center);
    }

    /// <summary>Drags from one point to another in <paramref name="steps"/> moves, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, double dt = 1.0 / 60)
    {
        Host.Input.Push(InputEvent.Down(from));
        Step(dt);
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.Push(InputEvent.Move(Vector2.Lerp(from, to, i / (float)steps)));
            Step(dt);
        }
        Host.Input.Push(InputEvent.Up(to));
        Step(dt);
    }

    /// <summary>Presses and releases a key in one frame.</summary>
    public void Key(KeyCode k)
    {
        Host.Input.Push(InputEvent.KeyPress(k));
        Host.Input.Push(InputEvent.KeyRelease(k));
        Step();
    }

    /// <summary>Types text into the focused field in one frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text) Host.Input.Push(InputEvent.Typed(c));
        Step();
    }

    /// <inheritdoc />
    public void Dispose() => Host.Dispose();
}
