using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

// A 480 x 600 list of 20 rows of 100 px; its third row (y 200 to 300) holds a sideways strip over
// the row's width whose content is `width` px wide.
public class ScrollViewSidewaysTests
{
    private static (ScrollView List, ScrollView Strip) ListWithStrip(TestHost t, float width = 1200)
    {
        var list = MakeList(20);
        var row = list.Content!.Find("Row2")!;
        var strip = ScrollView.Create(row, "Strip", sideways: true);
        strip.Content!.Rect.SizeDelta = new Vector2(width, 0);
        var cell = new UIObject("Cell", strip.Content);
        cell.Rect.Place(0, 1, new Vector2(100, 50), new Vector2(700, 0));
        t.Step();
        return (list, strip);
    }

    private static readonly Vector2 OnStrip = new(240, 250);

    [Fact]
    public void A_drag_across_moves_the_strip_within_its_ends_and_the_content_with_it()
    {
        using var t = new TestHost();
        var (list, strip) = ListWithStrip(t);
        Assert.Equal(1200 - 480, strip.MaxOffset, 1);

        t.Drag(OnStrip, OnStrip - new Vector2(200, 0));
        Assert.True(t.RunUntil(() => !strip.IsMoving, 600));
        Assert.InRange(strip.ScrollOffset, 200, strip.MaxOffset);
        Assert.Equal(0, list.ScrollOffset);
        var cell = strip.Content!.Find("Cell")!;
        Assert.Equal(700 - strip.ScrollOffset, cell.Rect.ScreenRect.X, 1);
        // It stays as high as its row.
        Assert.Equal((200f, 100f), (cell.Rect.ScreenRect.Y, strip.Content.Rect.ScreenRect.Height));

        // Flung far past the right end, it springs back to it exactly.
        strip.Fling(20000);
        Assert.True(t.RunUntil(() => !strip.IsMoving, 600));
        Assert.Equal(strip.MaxOffset, strip.ScrollOffset);
        Assert.Equal(480 - 1200, strip.Content.Rect.ScreenRect.X, 1);
    }

    [Theory]
    // strip width, drag, list moves, strip moves
    [InlineData(1200f, 0f, -200f, true, false)]   // up and down: the list's
    [InlineData(1200f, -200f, -40f, false, true)] // mostly across: the strip's
    [InlineData(400f, -200f, 0f, false, false)]   // across a strip that fits: passed to the list, which has no width to scroll
    public void A_drag_over_the_strip_goes_to_the_scroller_of_its_direction(float width, float dx, float dy, bool listMoves, bool stripMoves)
    {
        using var t = new TestHost();
        var (list, strip) = ListWithStrip(t, width);

        t.Drag(OnStrip, OnStrip + new Vector2(dx, dy));

        Assert.Equal(listMoves, list.ScrollOffset > 50);
        Assert.Equal(stripMoves, strip.ScrollOffset > 50);
        Assert.False(strip.IsDragging);
    }

    [Fact]
    public void The_wheel_over_the_strip_scrolls_the_list_and_with_Shift_the_strip()
    {
        using var t = new TestHost();
        var (list, strip) = ListWithStrip(t);

        t.Host.Input.Push(InputEvent.Scroll(OnStrip, -1));
        t.Step();
        t.RunUntil(() => !list.IsMoving);
        Assert.Equal((60f, 0f), (list.ScrollOffset, strip.ScrollOffset));

        // The strip moved up with the list.
        var over = strip.Owner.Rect.ScreenRect.Center;
        t.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftShift));
        t.Host.Input.Push(InputEvent.Scroll(over, -2));
        t.Step();
        t.RunUntil(() => !strip.IsMoving);
        Assert.Equal((60f, 120f), (list.ScrollOffset, strip.ScrollOffset));

        t.Host.Input.Push(InputEvent.Scroll(over, 5));
        t.Step();
        t.RunUntil(() => !strip.IsMoving);
        t.Host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftShift));
        t.Step();
        Assert.Equal((60f, 0f), (list.ScrollOffset, strip.ScrollOffset));
    }
}
