/*
 * Checks the mapping between window pixels and logical canvas units in its two modes. Fit keeps a
 * fixed 480 by 854 design, scales it evenly and centres it between bars, while Follow lets the
 * canvas take the window's size divided by the UI scale.
 */
using System.Numerics;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

public sealed class ViewTransformTests
{
    private static readonly Vector2 Logical = new(480, 854);

    /// <summary>
    /// The scale is the smaller of the two ratios. For 1000 by 854 they are 2.08 and 1, so the
    /// scale is 1 and each side bar is (1000 - 480) / 2 = 260. For 240 by 854 the scale is 0.5 and
    /// the spare height gives 213.5, expected as 213: offsets are whole pixels.
    /// </summary>
    [Theory]
    [InlineData(480, 854, 1f, 0, 0)]
    [InlineData(960, 1708, 2f, 0, 0)]
    [InlineData(1000, 854, 1f, 260, 0)]   // wide window: bars left and right
    [InlineData(480, 1000, 1f, 0, 73)]    // tall window: bars above and below
    [InlineData(240, 854, 0.5f, 0, 213)]
    public void Fits_uniformly_and_centres(int w, int h, float scale, float ox, float oy)
    {
        var v = ViewTransform.Fit(new Vector2(w, h), Logical);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), v.Offset);
        var canvas = v.Canvas;
        Assert.True(canvas.XMax <= w + 0.01f && canvas.YMax <= h + 0.01f);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(333, 2000)]
    public void Pointer_maps_back_to_the_same_logical_point(int w, int h)
    {
        var v = ViewTransform.Fit(new Vector2(w, h), Logical, pixelsPerUnit: 2);
        foreach (var p in new[] { Vector2.Zero, new Vector2(240, 427), new Vector2(479, 853) })
        {
            var back = v.ToLogical(v.ToWindow(p));
            Assert.True(Vector2.Distance(p, back) < 0.01f, $"{p} came back as {back}");
        }
        // A click on a bar lands outside the canvas, so nothing on it is hit.
        var left = v.ToLogical(new Vector2(0, h / 2f));
        // At 800 by 600 the bars are at the sides, so the left edge maps to a negative X. At 333
        // by 2000 the width is filled and X offset is below 1, so the first condition holds
        // instead.
        Assert.True(v.Offset.X < 1 || left.X < 0);
        Assert.Equal(v.Scale * 2, v.PixelScale, 4);
    }

    [Fact]
    public void A_zero_sized_window_does_not_divide_by_zero()
    {
        // A window with no area falls back to scale 1, which keeps the inverse mapping finite.
        var v = ViewTransform.Fit(Vector2.Zero, Logical);
        Assert.Equal(1f, v.Scale);
        Assert.False(float.IsNaN(v.ToLogical(new Vector2(10, 10)).X));
    }

    /// <summary>
    /// The logical size is the window divided by the UI scale: 1400 / 1.25 = 1120 and 900 / 1.25 =
    /// 720.
    /// </summary>
    [Theory]
    [InlineData(1400, 900, 1f, 1400, 900)]
    [InlineData(400, 600, 1f, 400, 600)]     // smaller than the design: nothing shrinks
    [InlineData(1400, 900, 1.25f, 1120, 720)]
    public void A_canvas_that_follows_the_window_covers_it_at_the_ui_scale(int w, int h, float uiScale, float lw, float lh)
    {
        var v = ViewTransform.Follow(new Vector2(w, h), uiScale, pixelsPerUnit: 2);
        Assert.Equal(new Vector2(lw, lh), v.LogicalSize);
        Assert.Equal(Vector2.Zero, v.Offset);
        Assert.Equal(new Fieldcast.Engine.Rect(0, 0, w, h), v.Canvas);
        // Text is rasterised at the screen's pixels: UI scale times the HiDPI factor.
        Assert.Equal(uiScale * 2, v.PixelScale, 4);
    }
}
