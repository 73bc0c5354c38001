/*
 * Draws small display lists through the raylib renderer in a real window and checks the pixels and
 * work counters that come out. Every test hands a draw callback to Render, which passes it to
 * ProbeWindow.Render; that opens a 480 by 854 window, runs three frames, and returns the saved
 * picture once the window is disposed. The callback therefore runs once a frame and must list the
 * same shapes each time, and locals it sets hold the last frame's values. Anything that lives only
 * as long as the window has to be checked in beforeClose.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>The raylib renderer in a real window of this process, read back from the framebuffer.</summary>
public sealed class RendererTests
{
    private static Png Render(Action<DrawContext> draw, Action<RaylibWindow>? beforeClose = null) => Render(draw, beforeClose, out _);

    /// <summary>
    /// The settings lambda runs before the first frame, so all three frames are drawn under the
    /// same switches. The frame number is dropped, and counts are those of the last frame alone.
    /// </summary>
    private static Png Render(Action<DrawContext> draw, Action<RaylibWindow>? beforeClose, out FrameCounts counts, bool leaveOutCovered = true) =>
        // Counted whole: the last of the three frames lists what the first did, and drawn by damage it draws nothing.
        ProbeWindow.Render((ctx, _) => draw(ctx), r => { r.LeavesOutCovered = leaveOutCovered; r.DrawsDamage = false; }, beforeClose, out counts);

    [WindowFact]
    public void Nested_clips_images_and_rounded_edges()
    {
        var red = Color.FromBytes(255, 0, 0);
        var green = Color.FromBytes(0, 255, 0);
        // RGBA bytes, row by row from the top: red and green, then blue and white. Four different
        // texels show up a flipped or transposed image.
        var checker = new Texture2D(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        var img = Render(ctx =>
        {
            var l = ctx.List;
            l.AddRect(new Rect(0, 0, 480, 854), Color.Black);
            l.PushClip(new Rect(100, 100, 100, 100));
            l.PushClip(new Rect(150, 150, 50, 50)); // already intersected, as the engine hands them over
            // Covers the whole canvas, so only the clip bounds it: red may appear in x and y 150
            // to 200 and nowhere else.
            l.AddRect(new Rect(0, 0, 480, 854), red);
            l.PopClip();
            // Reaches down to y 120 while the outer clip starts at y 100, so a band 20 pixels high
            // is left: (125, 110) is green and (125, 130) stays black.
            l.AddRect(new Rect(0, 0, 480, 120), green);
            l.PopClip();
            // Each texel is stretched to 50 by 50 pixels, and the checks read 25 pixels in, at the
            // middle of a texel.
            l.AddImage(new Rect(200, 400, 100, 100), checker, new Rect(0, 0, 1, 1), Color.White);
            // The source rectangle is x, y, width and height in 0 to 1, so this picks the top
            // right quarter, the green texel alone.
            l.AddImage(new Rect(320, 400, 40, 40), checker, new Rect(0.5f, 0, 0.5f, 0.5f), Color.White);
            l.AddRect(new Rect(40, 600, 120, 80), Color.White, 30);
        });

        Assert.True(Png.Near(img[175, 175], 255, 0, 0), "inside both clips");
        Assert.True(Png.Near(img[125, 160], 0, 0, 0), "outside the inner clip");
        Assert.True(Png.Near(img[125, 110], 0, 255, 0), "inner clip popped: the outer one holds again");
        Assert.True(Png.Near(img[250, 110], 0, 0, 0), "outer clip popped: nothing outside it");
        Assert.True(Png.Near(img[125, 130], 0, 0, 0));

        Assert.True(Png.Near(img[225, 425], 255, 0, 0, 8), $"texel 0,0 is {img[225, 425]}");
        Assert.True(Png.Near(img[275, 475], 255, 255, 255, 8), $"texel 1,1 is {img[275, 475]}");
        Assert.True(Png.Near(img[225, 475], 0, 0, 255, 8), $"texel 0,1 is {img[225, 475]}");
        Assert.True(Png.Near(img[340, 420], 0, 255, 0, 8), $"uv part is {img[340, 420]}");

        Assert.True(Png.Near(img[41, 601], 0, 0, 0), "rounded corner is cut");
        Assert.True(Png.Near(img[100, 640], 255, 255, 255));
        // Radius 30: the arc passes (40 + 30 - 30/sqrt2) = 48.8 on the diagonal.
        Assert.True(Png.Near(img[46, 606], 0, 0, 0, 60), $"outside the arc is {img[46, 606]}");
        // The corner's arc is centred on (70, 630). Pixel (46, 606) is about 34 away and so
        // outside radius 30; (52, 612) is about 25 away and inside.
        Assert.True(Png.Near(img[52, 612], 255, 255, 255, 60), $"inside the arc is {img[52, 612]}");
    }

    /// <summary>
    /// Checks both the picture and the number of scissor changes, since skipping a clip is only
    /// right when the pixels stay the same.
    /// </summary>
    [WindowFact]
    public void A_clip_changes_the_scissor_only_where_it_cuts_something()
    {
        var red = Color.FromBytes(255, 0, 0);
        var blue = Color.FromBytes(0, 0, 255);
        var img = Render(ctx =>
        {
            var l = ctx.List;
            l.AddRect(new Rect(0, 0, 480, 854), Color.Black);
            // A list's worth of cards whose clips hold all they draw: the scissor stays as it is.
            for (var i = 0; i < 5; i++)
            {
                // Card 0 clips y 100 to 150 and draws y 110 to 140, card 4 clips 340 to 390 and
                // draws 350 to 380: the content lies inside its clip each time.
                l.PushClip(new Rect(20, 100 + i * 60, 440, 50));
                l.AddRect(new Rect(30, 110 + i * 60, 100, 30), blue);
                l.PopClip();
                // An empty clip with nothing drawn under it must not cost a scissor change either.
                l.PushClip(new Rect(0, 0, 0, 0));
                l.PopClip();
            }
            // One that cuts its content: that one is applied, and nothing leaks past it.
            l.PushClip(new Rect(200, 500, 50, 50));
            // Spans x 150 to 350 and y 450 to 650, past the clip on all four sides, so the clip
            // can't be skipped here.
            l.AddRect(new Rect(150, 450, 200, 200), red);
            l.PopClip();
            // Back under the canvas alone: drawn whole again.
            l.AddRect(new Rect(300, 700, 40, 40), red);
        }, null, out var counts);

        Assert.True(Png.Near(img[50, 120], 0, 0, 255), $"a card's content is {img[50, 120]}");
        Assert.True(Png.Near(img[50, 110 + 4 * 60 + 5], 0, 0, 255), "the last card's content");
        Assert.True(Png.Near(img[225, 525], 255, 0, 0), "inside the cutting clip");
        Assert.True(Png.Near(img[190, 525], 0, 0, 0), "left of the cutting clip");
        Assert.True(Png.Near(img[225, 560], 0, 0, 0), "below the cutting clip");
        Assert.True(Png.Near(img[320, 720], 255, 0, 0), "after the clip is popped");
        // The canvas, the cutting clip, and the canvas again.
        Assert.Equal(3, counts.Scissors);
    }

    /// <summary>
    /// Renders one list twice, with the leaving out of covered shapes off and then on, and compares
    /// the counters and every pixel.
    /// </summary>
    [WindowFact]
    public void Shapes_left_out_under_their_covers_leave_the_picture_as_it_was()
    {
        void Cards(DrawContext ctx)
        {
            var l = ctx.List;
            l.AddRect(new Rect(0, 0, 480, 854), Color.FromBytes(14, 19, 32));
            for (var i = 0; i < 4; i++)
            {
                // Two of them between whole pixels, as while the list scrolls.
                var y = 40 + i * 140 + (i % 2) * 0.4f;
                // The odd cards sit at fractions, such as y 180.4 for i = 1, so their edges cover
                // pixels only in part.
                l.AddRect(new Rect(20, y, 440, 132), Color.FromBytes(40, 50, 70), 12);
                l.PushClip(new Rect(20, y, 220, 132));
                // Runs 12 pixels past the clip, as wide as the corner radius, so the rounded
                // corners at the inner end are cut away and the halves meet in a straight seam at
                // x 240.
                l.AddRect(new Rect(20, y, 232, 132), Color.FromBytes((byte)(200 - i * 40), 30, 30), 12);
                l.PopClip();
                l.PushClip(new Rect(240, y, 220, 132));
                l.AddRect(new Rect(228, y, 232, 132), Color.FromBytes(30, (byte)(90 + i * 30), 200).WithAlpha(0.3f), 12);
                l.PopClip();
                l.PushClip(new Rect(20, y + 96, 440, 36));
                // Starts 12 pixels above its clip, so only the bottom corners show as rounded,
                // matching those of the card.
                l.AddRect(new Rect(20, y + 84, 440, 48), new Color(0, 0, 0, 0.35f), 12);
                l.PopClip();
                // A name, then a badge with its word: the badge is drawn beside the shapes above.
                l.AddText(new Rect(40, y + 40, 80, 20), "Jets", 16, true, Color.White);
                l.AddRect(new Rect(376, y + 103, 72, 22), Color.FromBytes(229, 57, 53), 11);
                l.AddText(new Rect(385, y + 106, 30, 14), "LIVE", 11, true, Color.White);
            }
            l.AddRect(new Rect(0, 790, 480, 64), Color.FromBytes(20, 26, 40));
            // Translucent, so the bar beneath shows through it; the other three tabs are opaque
            // and hide the bar completely.
            l.AddRect(new Rect(0, 790, 120, 64), Color.FromBytes(60, 120, 200).WithAlpha(0.5f));
            for (var i = 1; i < 4; i++) l.AddRect(new Rect(i * 120, 790, 120, 64), Color.FromBytes(20, 26, 40));
        }
        var all = Render(Cards, null, out var drawnAll, leaveOutCovered: false);
        var planned = Render(Cards, null, out var drawnPlanned);

        Assert.Equal((0, 0, 0), (drawnAll.Covered, drawnAll.Trimmed, drawnAll.Recoloured));
        // The bar under the tabs goes, the selected tab is drawn in the colour it gave over it, and
        // each card is filled only beneath its translucent half.
        Assert.Equal((1, 4, 1), (drawnPlanned.Covered, drawnPlanned.Trimmed, drawnPlanned.Recoloured));
        // At least one for each of the four cards. Drawing the badge with the earlier shapes, not
        // after the name, saves changes between the shape and text programs, which the next check
        // measures.
        Assert.True(drawnPlanned.Moved >= 4, $"{drawnPlanned.Moved} shapes moved");
        Assert.True(drawnPlanned.ShaderSwitches < drawnAll.ShaderSwitches, $"{drawnPlanned.ShaderSwitches} program changes against {drawnAll.ShaderSwitches}");
        // The opaque left halves hide 4 * 220 * 132 = 116160 pixels of card; nine tenths of that,
        // 104544, must be saved, which leaves room for edges and corners.
        Assert.True(drawnPlanned.Filled < drawnAll.Filled - 4 * 220 * 132 * 9 / 10, $"{drawnPlanned.Filled} pixels filled against {drawnAll.Filled}");
        var worst = 0;
        for (var y = 0; y < 854; y++)
            for (var x = 0; x < 480; x++)
            {
                var (a, b) = (all[x, y], planned[x, y]);
                // Keeps the largest difference in red, green or blue over the whole frame, so a
                // single wrong pixel is enough to fail.
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
        Assert.True(worst <= 1, $"a pixel differs by {worst}");
    }

    [WindowFact]
    public void Rounded_shapes_have_smooth_edges_and_an_even_fill_without_multisampling()
    {
        var img = Render(ctx =>
        {
            var l = ctx.List;
            l.AddRect(new Rect(0, 0, 480, 854), Color.Black);
            l.AddRect(new Rect(100, 100, 200, 100), Color.White.WithAlpha(0.5f), 40);
            l.AddOutline(new Rect(100, 300, 200, 100), Color.White, 20, 4);
        });

        // Counts the pixels in a square whose red lies strictly between the limits. Red is enough
        // because the shapes are white over black, and the limits shut out both the background and
        // the full colour.
        static int Between(Png img, int x0, int y0, int size, int lo, int hi)
        {
            var n = 0;
            for (var y = y0; y < y0 + size; y++)
                for (var x = x0; x < x0 + size; x++)
                    if (img[x, y].R > lo && img[x, y].R < hi) n++;
            return n;
        }

        // Half-transparent white over black: every inside pixel is blended once.
        for (var x = 110; x < 290; x += 17)
            Assert.True(Png.Near(img[x, 150], 128, 128, 128, 4), $"fill at {x} is {img[x, 150]}");
        // The arc's centre is (140, 140), so this pixel is about 55 away, well outside radius 40.
        Assert.True(Png.Near(img[101, 101], 0, 0, 0, 2), "corner cut");
        // Along the arcs pixels take part of the colour: the edge is smoothed.
        Assert.True(Between(img, 100, 100, 40, 12, 116) >= 12, "no smoothed pixels on the filled arc");
        // The outline is 4 pixels thick: x 101 lies in its left side, x 110 already in the hollow.
        Assert.True(Png.Near(img[101, 350], 255, 255, 255, 12), $"outline is {img[101, 350]}");
        Assert.True(Png.Near(img[110, 350], 0, 0, 0, 2), "outline is hollow");
        Assert.True(Between(img, 100, 300, 20, 20, 235) >= 12, "no smoothed pixels on the outline's arc");
    }

    [WindowFact]
    public void Text_lands_where_it_is_measured_and_textures_are_released()
    {
        float bold = 0, regular = 0;
        var tex = Texture2D.Solid(4, 4, Color.White);
        var img = Render(ctx =>
        {
            bold = ctx.Text.MeasureWidth("Fieldcast", 28, true);
            regular = ctx.Text.MeasureWidth("Fieldcast", 28, false);
            ctx.List.AddRect(new Rect(0, 0, 480, 854), Color.Black);
            ctx.List.AddText(new Rect(50, 300, bold, 40), "Fieldcast", 28, true, Color.White);
            // One pixel in the corner is enough to make the renderer upload the texture, and it
            // lies outside the rows searched for text.
            ctx.List.AddImage(new Rect(0, 0, 1, 1), tex, new Rect(0, 0, 1, 1), Color.White);
        }, window =>
        {
            // Still one after three frames, so the texture was kept and reused. Both checks need
            // the window open, as its disposal clears RendererData.
            Assert.Equal(1, window.Renderer.UploadedTextureCount);
            Assert.NotNull(tex.RendererData);
        });

        Assert.True(bold > regular && regular > 100 && bold < 200, $"bold {bold}, regular {regular}");
        // With no lit pixel these starting values remain, and the range checks fail.
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        // The search starts 10 rows above the text's rectangle and ends 20 below it, so text drawn
        // too high or low is found too. The threshold of 100 passes over faint edge pixels.
        for (var y = 290; y < 360; y++)
            for (var x = 0; x < 480; x++)
                if (img[x, y].R > 100) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        Assert.InRange(minX, 50, 54);
        // The width of the ink, last column included. It may fall up to 5 pixels short of the
        // measured width, as glyphs have space at their sides, but exceed it by only 1.
        Assert.InRange(maxX + 1 - minX, bold - 5, bold + 1);
        Assert.InRange(minY, 300, 310);
        Assert.InRange(maxY, 315, 334);
        // The window's textures go with it.
        Assert.Null(tex.RendererData);
    }
}
