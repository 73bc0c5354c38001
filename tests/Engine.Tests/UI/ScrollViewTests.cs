/*
 * Checks how a vertical list moves when it is dragged, flung, wheeled, scrolled from code or left
 * with less content. ScrollOffset is 0 at the top, grows to MaxOffset at the bottom, and lies
 * outside that range while the list is pulled or thrown past an end. Tests step the host once
 * after building the list, before they use its offsets, then cause a movement and step until
 * IsMoving turns false, because motion is spread over frames.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

// Lists are 480 x 600 viewports over 20 rows of 100 px: MaxOffset 1400.
public class ScrollViewTests
{
    [Fact]
    public void Drag_moves_content_then_glides_and_comes_to_rest()
    {
        using var t = new TestHost();
        var scroll = MakeList(20);
        var begins = 0; var ends = 0;
        scroll.OnBeginDragEvent.AddListener(() => begins++);
        scroll.OnEndDragEvent.AddListener(() => ends++);
        t.Step();
        // 20 rows of 100 px less the 600 px viewport.
        Assert.Equal(1400, scroll.MaxOffset, 1);

        t.Drag(new Vector2(240, 500), new Vector2(240, 300));
        // the release frame already glides a little
        Assert.InRange(scroll.ScrollOffset, 200, 260);
        Assert.Equal((1, 1), (begins, ends));
        Assert.True(scroll.Velocity > 0);
        var row0 = scroll.Content!.Find("Row0")!;
        // The content stands on the whole pixel nearest the offset.
        Assert.Equal(-MathF.Round(scroll.ScrollOffset), row0.Rect.ScreenRect.Y, 3);

        Assert.True(t.RunUntil(() => !scroll.IsMoving, 600));
        var rest = scroll.ScrollOffset;
        // The finger covered 200 px, so the glide has to add at least another 100.
        Assert.True(rest > 300, $"glided to {rest}");
        // Thirty more frames show that the list is really still once IsMoving is false.
        t.Frames(30);
        Assert.Equal(rest, scroll.ScrollOffset);
    }

    [Fact]
    public void Glide_distance_does_not_depend_on_the_frame_rate()
    {
        // Each run gets its own host and list, so the frame time is the one thing that differs.
        float Run(double dt)
        {
            using var t = new TestHost();
            var scroll = MakeList(20);
            t.Step();
            scroll.Fling(1500);
            t.RunUntil(() => !scroll.IsMoving, 5000, dt);
            return scroll.ScrollOffset;
        }
        var slow = Run(1.0 / 30);
        var fast = Run(1.0 / 144);
        // A precision of 0 compares the two offsets rounded to whole pixels, which leaves room for
        // small differences between step sizes.
        Assert.Equal(slow, fast, 0);
        Assert.InRange(slow, 490, 500); // 1500 / 3 minus the stopping tail
    }

    [Theory]
    [InlineData(-1f)]   // flung past the top
    [InlineData(1f)]    // flung past the bottom
    public void Overscroll_springs_back_to_the_end_exactly(float direction)
    {
        using var t = new TestHost();
        var scroll = MakeList(20);
        t.Step();
        // The downward fling starts 100 px short of the end; the upward one already starts at the
        // top.
        if (direction > 0) scroll.ScrollTo(1300);
        scroll.Fling(direction * 6000);
        var furthest = 0f;
        // The condition is run again as the frames pass, so it also serves to record the largest
        // overshoot. Inside the range past is zero or negative and leaves furthest alone.
        t.RunUntil(() =>
        {
            var past = direction < 0 ? -scroll.ScrollOffset : scroll.ScrollOffset - scroll.MaxOffset;
            furthest = MathF.Max(furthest, past);
            return !scroll.IsMoving;
        }, 600);
        Assert.InRange(furthest, 1, 200);
        // The comparison is exact: the spring must finish on the end itself, not merely near it.
        Assert.Equal(direction < 0 ? 0 : scroll.MaxOffset, scroll.ScrollOffset);
    }

    [Fact]
    public void Pull_past_the_top_is_rubber_banded_and_released_back()
    {
        using var t = new TestHost();
        var scroll = MakeList(20);
        t.Step();
        // The press, move and release are pushed one by one so that the offset can be read while
        // the finger is still down.
        t.Host.Input.Push(InputEvent.Down(new Vector2(240, 100)));
        t.Step();
        t.Host.Input.Push(InputEvent.Move(new Vector2(240, 400)));
        t.Step();
        Assert.InRange(-scroll.ScrollOffset, 50, 299); // moves, but less than the finger
        t.Host.Input.Push(InputEvent.Up(new Vector2(240, 400)));
        t.Step();
        Assert.True(t.RunUntil(() => !scroll.IsMoving, 300));
        Assert.Equal(0, scroll.ScrollOffset);
    }

    [Fact]
    public void Wheel_scrolls_a_notch_smoothly_and_clamps_at_the_ends()
    {
        using var t = new TestHost();
        var scroll = MakeList(20);
        t.Step();
        var over = new Vector2(240, 300);

        t.Host.Input.Push(InputEvent.Scroll(over, -1));
        t.Step();
        // One notch is worth 60 px; after the first frame the list is under way but not there yet.
        Assert.InRange(scroll.ScrollOffset, 1, 59);
        t.RunUntil(() => !scroll.IsMoving);
        Assert.Equal(60, scroll.ScrollOffset);

        // Five notches up would be 300 px, but only 60 are left above, so the list stops at 0.
        t.Host.Input.Push(InputEvent.Scroll(over, 5));
        t.Step();
        t.RunUntil(() => !scroll.IsMoving);
        Assert.Equal(0, scroll.ScrollOffset);

        t.Host.Input.Push(InputEvent.Scroll(over, -100));
        t.Step();
        t.RunUntil(() => !scroll.IsMoving);
        Assert.Equal(scroll.MaxOffset, scroll.ScrollOffset);
        // The normalized position runs the other way from the offset: 1 at the top, 0 at the
        // bottom.
        Assert.Equal(0, scroll.VerticalNormalizedPosition);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)] // a screen of 1.25 pixels a logical pixel
    [InlineData(1f / 2.2f)] // 110 % text on a screen of 2 pixels a logical pixel
    public void A_moving_list_stands_on_whole_screen_pixels_and_comes_to_rest_on_its_offset(float pixel)
    {
        using var t = new TestHost();
        t.Host.PixelSize = pixel;
        var scroll = MakeList(20);
        t.Step();
        // Movement is measured from where the content stood at rest, so the check does not depend
        // on where the list sits on screen.
        var top = scroll.Content!.Rect.ScreenRect.Y;
        var over = new Vector2(240, 300);
        int offGrid = 0, fractional = 0;
        t.Host.Input.Push(InputEvent.Scroll(over, -3));
        // The wheel event is still waiting at i = 0 and IsMoving is false, so the first step has
        // to be let through.
        for (var i = 0; i < 600 && (i == 0 || scroll.IsMoving); i++)
        {
            t.Step();
            // Dividing by the pixel size turns logical pixels into screen pixels: at 0.8, a move
            // of 60 is 75 screen pixels.
            var moved = (top - scroll.Content!.Rect.ScreenRect.Y) / pixel;
            if (MathF.Abs(moved - MathF.Round(moved)) > 1e-3f) offGrid++;
            if (MathF.Abs(scroll.ScrollOffset / pixel - MathF.Round(scroll.ScrollOffset / pixel)) > 1e-3f) fractional++;
        }
        // The offset goes through fractions of a pixel (the motion stays smooth); what is shown never does.
        Assert.Equal(0, offGrid);
        Assert.True(fractional > 3, $"the offset was between pixels in {fractional} frames");
        // Three notches of 60. This is a whole number of screen pixels at each tested size (180,
        // 225 and 396), so content and offset can agree exactly at rest.
        Assert.Equal(180, scroll.ScrollOffset);
        Assert.Equal(top - 180, scroll.Content!.Rect.ScreenRect.Y, 3);
    }

    [Fact]
    public void Normalized_position_and_scroll_to_are_clamped_and_reported()
    {
        using var t = new TestHost();
        var scroll = MakeList(20);
        var reported = new List<float>();
        scroll.OnValueChanged.AddListener(reported.Add);
        t.Step();

        scroll.ScrollTo(5000);
        Assert.Equal(1400, scroll.ScrollOffset);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(700, scroll.ScrollOffset);
        scroll.ScrollTo(-50);
        Assert.Equal(0, scroll.ScrollOffset);
        // Listeners get the normalized position, not the offset: 1400, 700 and 0 arrive as 0, 0.5
        // and 1. The first step reports nothing.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, reported);
    }

    [Fact]
    public void Content_that_shrinks_under_the_offset_springs_back_into_range()
    {
        using var t = new TestHost();
        var scroll = MakeList(20);
        t.Step();
        scroll.ScrollTo(1400);
        // Ten rows remain, 1000 px high, so the largest offset drops to 400 while the list still
        // stands at 1400.
        for (var i = 19; i >= 10; i--) UIObject.Destroy(scroll.Content!.Find("Row" + i));
        // The list must notice the lost rows by itself within these frames; no call asks it to
        // scroll.
        t.Frames(3);
        Assert.True(scroll.IsMoving);
        t.RunUntil(() => !scroll.IsMoving, 300);
        Assert.Equal(400, scroll.ScrollOffset);
    }
}
