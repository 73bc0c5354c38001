using System.Collections;
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>The host's zoom in a real window: the canvas shrinks by it, as far as it keeps its least width.</summary>
public sealed class WindowZoomTests
{
    // window, zoom asked, logical canvas
    private static readonly (int W, int H, float Zoom, float Lw, float Lh)[] Cases =
    [
        (1400, 900, 1.5f, 933.33f, 600),
        (1400, 900, 2f, 700, 450),       // a short canvas scrolls: the height never limits
        (480, 854, 2f, 240, 427),
        (400, 560, 2f, 240, 336),        // the width's room: no narrower than 240
        (480, 854, 0.8f, 600, 1067.5f),  // smaller always fits
    ];

    [WindowFact]
    public void The_canvas_shrinks_by_the_zoom_but_not_below_the_least_width()
    {
        // One window, resized for each case.
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), MinimumSize = (400, 560), ZoomLeastWidth = 240 });
        var seen = new List<(Vector2 Logical, Vector2 Covered)>();
        try
        {
            using var host = window.CreateHost();
            host.Scenes.Register("Screen", _ => new UIObject("Page").AddComponent<Image>().Color = Color.Grey);
            host.Scenes.LoadScene("Screen");
            host.StartRoutine(Walk());
            IEnumerator Walk()
            {
                foreach (var c in Cases)
                {
                    window.Size = (c.W, c.H);
                    host.Zoom = c.Zoom;
                    for (var i = 0; i < 3; i++) yield return null;
                    seen.Add((host.LogicalSize, window.View.LogicalSize * window.View.Scale));
                }
            }
            window.Run(host, frameLimit: Cases.Length * 3 + 10);
        }
        finally
        {
            window.Dispose();
        }
        Assert.Equal(Cases.Length, seen.Count);
        for (var i = 0; i < Cases.Length; i++)
        {
            var c = Cases[i];
            Assert.True(Vector2.Distance(new Vector2(c.Lw, c.Lh), seen[i].Logical) < 0.1f, $"{c}: canvas {seen[i].Logical}");
            // The canvas still covers the whole window; text is rasterised at the zoomed size.
            Assert.True(Vector2.Distance(new Vector2(c.W, c.H), seen[i].Covered) < 0.01f, $"{c}: covers {seen[i].Covered}");
        }
    }
}
