using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>
/// A real window of this process whose one graphic draws what a test lists, frame by frame; the
/// last frame is read back from the framebuffer.
/// </summary>
internal static class ProbeWindow
{
    private sealed class Probe : Graphic
    {
        public Action<DrawContext, int>? Draw;
        private int _frame;
        protected override void Populate(DrawContext ctx, Rect screenRect) => Draw?.Invoke(ctx, _frame++);
    }

    /// <summary>Runs three frames, <paramref name="draw"/> given each one's number; <paramref name="setUp"/> readies the renderer first.</summary>
    public static Png Render(Action<DrawContext, int> draw, Action<RaylibRenderer>? setUp, Action<RaylibWindow>? beforeClose, out FrameCounts counts) =>
        Render(draw, setUp, beforeClose, out counts, out _);

    /// <summary>As above, for <paramref name="frames"/> frames, with how many of them were drawn.</summary>
    public static Png Render(Action<DrawContext, int> draw, Action<RaylibRenderer>? setUp, Action<RaylibWindow>? beforeClose, out FrameCounts counts, out long drawn, int frames = 3)
    {
        var png = Path.Combine(Path.GetTempPath(), $"fieldcast-render-{Guid.NewGuid():N}.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), VSync = false });
        setUp?.Invoke(window.Renderer);
        try
        {
            using var host = window.CreateHost();
            host.Scenes.Register("Probe", _ =>
            {
                var o = new UIObject("probe");
                o.Rect.Stretch();
                o.AddComponent<Probe>().Draw = draw;
            });
            host.Scenes.LoadScene("Probe");
            var result = window.Run(host, frameLimit: frames, screenshotPath: png);
            Assert.Equal(frames, result.Frames);
            Assert.True(result.ScreenshotSaved);
            counts = window.Renderer.LastFrame;
            drawn = result.Drawn;
            beforeClose?.Invoke(window);
        }
        finally
        {
            window.Dispose();
        }
        try { return Png.Read(png); }
        finally { File.Delete(png); }
    }
}
