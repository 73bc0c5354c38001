using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>The host's zoom in a real window: the canvas shrinks by it, as far as the window has room.</summary>
public sealed class WindowZoomTests
{
    [WindowTheory]
    // window, zoom asked, logical canvas
    [InlineData(1400, 900, 1.5f, 933.33f, 600)]
    [InlineData(1400, 900, 2f, 871.11f, 560)]   // the height's room: no lower than 560
    [InlineData(480, 854, 2f, 400, 711.67f)]                  // the width's room: no narrower than 400
    [InlineData(480, 854, 0.8f, 600, 1067.5f)]
    public void The_canvas_shrinks_by_the_zoom_but_not_below_the_least_size(int w, int h, float zoom, float lw, float lh)
    {
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (w, h), MinimumSize = (400, 560) });
        try
        {
            using var host = window.CreateHost();
            host.Scenes.Register("Screen", _ => new UIObject("Page").AddComponent<Image>().Color = Color.Grey);
            host.Scenes.LoadScene("Screen");
            host.Zoom = zoom;
            window.Run(host, frameLimit: 5);
            Assert.Equal(lw, host.LogicalSize.X, 1);
            Assert.Equal(lh, host.LogicalSize.Y, 1);
            // The canvas still covers the whole window; text is rasterised at the zoomed size.
            var covered = window.View.LogicalSize * window.View.Scale;
            Assert.True(Vector2.Distance(new Vector2(w, h), covered) < 0.01f, $"canvas covers {covered}");
        }
        finally
        {
            window.Dispose();
        }
    }
}
