/*
 * Checks VerticalLayout from plain stacking to columns, both for where children end up and for how
 * often the work is done. The tests change a list, step the host and read screen rectangles,
 * Arrangements or LayoutStamp, because positions are only brought up to date by a step. Others put
 * the layout inside a ScrollView and follow which rows are culled and which are told that they
 * came into view. Most expected values are sums of padding, heights and spacing.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class VerticalLayoutTests
{
    [Fact]
    public void Stacks_active_children_and_fits_its_height_when_they_change()
    {
        using var t = new TestHost();
        var list = Box("List", null, 20, 10, 440, 0);
        var layout = list.AddComponent<VerticalLayout>();
        layout.Spacing = 8;
        layout.Padding = new Insets(4, 10, 6, 12);
        layout.FitContent = true;
        // Gives only a height; the width of 430 comes from the layout, as the list's 440 less 4
        // left and 6 right.
        UIObject Child(string name, float h)
        {
            var c = new UIObject(name, list);
            c.Rect.SizeDelta = new Vector2(0, h);
            return c;
        }
        var a = Child("A", 50);
        var hidden = Child("Hidden", 500);
        hidden.SetActive(false);
        var b = Child("B", 80);
        t.Step();

        // The list starts at (20, 10), so padding puts A at (24, 20). B follows at 20 + 50 + 8 =
        // 78: the switched-off child takes neither its height nor a gap.
        Assert.Equal(new Rect(24, 20, 430, 50), a.Rect.ScreenRect);
        Assert.Equal(new Rect(24, 78, 430, 80), b.Rect.ScreenRect);
        Assert.Equal(10 + 50 + 8 + 80 + 12, list.Rect.ScreenRect.Height);
        Assert.Equal(10, list.Rect.ScreenRect.Y); // top stays put

        a.Rect.SizeDelta = new Vector2(a.Rect.SizeDelta.X, 20);
        hidden.SetActive(true);
        t.Step();
        // Once active, the child takes its place by sibling order, between A and B, and pushes B
        // down by its 500 px and one more gap.
        Assert.Equal(20 + 20 + 8, hidden.Rect.ScreenRect.Y);
        Assert.Equal(20 + 20 + 8 + 500 + 8, b.Rect.ScreenRect.Y);
        Assert.Equal(10 + 20 + 8 + 500 + 8 + 80 + 12, list.Rect.ScreenRect.Height);
    }

    [Fact]
    public void Steady_frames_do_not_touch_the_layout()
    {
        using var t = new TestHost();
        var scroll = MakeList(10);
        t.Step();
        // Taken after the first step, which settles the new list; idle frames from here on must
        // not move the stamp.
        var stamp = t.Host.LayoutStamp;
        t.Frames(5);
        Assert.Equal(stamp, t.Host.LayoutStamp);
    }

    [Fact]
    public void An_unchanged_list_is_not_arranged_again_and_each_kind_of_change_arranges_it()
    {
        using var t = new TestHost();
        var scroll = MakeList(5);
        var layout = scroll.Content!.GetComponent<VerticalLayout>()!;
        var rows = scroll.Content!;
        t.Step();
        var row1 = rows.Find("Row1")!;
        var row3 = rows.Find("Row3")!;
        // The entries build on each other, so their order is part of the test. Resizing row 1 to
        // 40 puts row 3 at 100 + 40 + 100 = 240, switching row 1 off gives 200, and moving it last
        // puts it at 500 behind five rows of 100. Row5 is looked up inside its lambda because it
        // doesn't exist while the table is built.
        var changes = new (string what, Action change, Func<bool> arranged)[]
        {
            ("a child added", () => AddRow(scroll, "Row5", 100), () => rows.Find("Row5")!.Rect.ScreenRect.Y == 500),
            ("a child resized", () => row1.Rect.SizeDelta = new Vector2(0, 40), () => row3.Rect.ScreenRect.Y == 240),
            ("a child switched off", () => row1.SetActive(false), () => row3.Rect.ScreenRect.Y == 200),
            ("a child switched on", () => row1.SetActive(true), () => row3.Rect.ScreenRect.Y == 240),
            ("a child moved to the end", () => row1.SetAsLastSibling(), () => row1.Rect.ScreenRect.Y == 500),
            ("a child moved to the start", () => row3.SetAsFirstSibling(), () => row3.Rect.ScreenRect.Y == 0),
            ("a child destroyed", () => UIObject.Destroy(row3), () => rows.Find("Row0")!.Rect.ScreenRect.Y == 0),
        };
        foreach (var (what, change, arranged) in changes)
        {
            var before = layout.Arrangements;
            // Lets the list rest first, so that the single arrangement counted below can only come
            // from the change.
            t.Frames(3);
            Assert.True(before == layout.Arrangements, "arranged at rest before " + what);
            change();
            t.Step();
            // Exactly one more: zero would mean that the change was missed, two that it was
            // handled twice.
            Assert.True(layout.Arrangements == before + 1, what + " did not arrange the list once");
            Assert.True(arranged(), what + " left the list where it was");
        }
        // Placing a child where it already stands keeps the list at rest.
        var rested = layout.Arrangements;
        // Both calls write what is already there, the last row to the end and an equal size, so
        // neither may count as a change.
        rows.GetChild(rows.ChildCount - 1).SetAsLastSibling();
        rows.GetChild(0).Rect.SizeDelta = rows.GetChild(0).Rect.SizeDelta;
        t.Frames(3);
        Assert.Equal(rested, layout.Arrangements);
    }

    /// <summary>
    /// Keeps each report in order. Last is null while nothing has been reported, which is different
    /// from having been told false.
    /// </summary>
    private sealed class ViewProbe : Component, IInViewItem
    {
        public readonly List<bool> Calls = new();
        public void OnInView(VerticalLayout list, bool inView) => Calls.Add(inView);
        public bool? Last => Calls.Count == 0 ? null : Calls[^1];
    }

    [Fact]
    public void Items_are_told_when_they_enter_and_leave_the_viewport_and_are_culled_outside_it()
    {
        using var t = new TestHost();
        // 20 rows of 100 px under a 600 px viewport.
        var scroll = MakeList(20);
        var rows = new List<UIObject>();
        var probes = new List<ViewProbe>();
        for (var i = 0; i < 20; i++)
        {
            rows.Add(scroll.Content!.Find("Row" + i)!);
            probes.Add(rows[i].AddComponent<ViewProbe>());
        }
        t.Step();
        for (var i = 0; i < 20; i++)
        {
            // Rows 0 to 5 fill the 600 px. The rows below them get no call at all, so the value is
            // null and not false.
            Assert.Equal(i < 6 ? true : null, probes[i].Last);
            Assert.Equal(i >= 6, rows[i].Culled);
        }
        Assert.Contains("Row5", t.Renderer.Texts);
        Assert.DoesNotContain("Row6", t.Renderer.Texts);

        // At rest nothing is reported again.
        var calls = probes.Sum(p => p.Calls.Count);
        t.Frames(5);
        Assert.Equal(calls, probes.Sum(p => p.Calls.Count));

        // Half a row down: row 0 is partly in view, row 6 comes in.
        scroll.ScrollTo(50);
        t.Step();
        Assert.Equal(true, probes[0].Last);
        Assert.Equal(true, probes[6].Last);
        Assert.False(rows[6].Culled);
        Assert.True(rows[7].Culled);

        // The end of the list: 20 x 100 - 600 = 1400, which leaves rows 14 to 19 in view.
        scroll.ScrollTo(1400);
        t.Step();
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(i >= 14, !rows[i].Culled);
            // Covers two cases: rows 0 to 6 were seen and then told false, while rows 7 to 13 were
            // jumped over and never told anything.
            if (i < 14) Assert.NotEqual(true, probes[i].Last);
            else Assert.Equal(true, probes[i].Last);
        }
        // Row 0 hears true twice before it hears false, so an item must accept a repeated true
        // without a false in between.
        Assert.Equal([true, true, false], probes[0].Calls);
        Assert.Contains("Row19", t.Renderer.Texts);
        Assert.DoesNotContain("Row0", t.Renderer.Texts);

        // A row taken out of the list leaves the view and is drawn again wherever it goes.
        rows[19].SetParent(null);
        t.Step();
        Assert.Equal(false, probes[19].Last);
        Assert.False(rows[19].Culled);
    }

    [Fact]
    public void A_viewport_without_a_mask_culls_nothing()
    {
        using var t = new TestHost();
        var scroll = MakeList(20);
        var mask = scroll.Viewport!.GetComponent<RectMask>()!;
        // Row 6 starts at 600, right below the viewport, and with the mask on its text is not
        // drawn. Without clipping it could be visible, so culling has to stop along with the mask.
        mask.Enabled = false;
        t.Step();
        Assert.All(scroll.Content!.Children, r => Assert.False(r.Culled));
        Assert.Contains("Row6", t.Renderer.Texts);
    }

    // A list across the whole canvas: 20 px margins, cards of 372 to 560 px, columns 16 px apart.
    private static (VerticalLayout Layout, List<UIObject> Items) Grid(TestHost t, int items, float canvasWidth)
    {
        // The canvas width is what the cases vary: the list is stretched over it, so its width
        // less the 40 px of margins is what the columns share.
        t.Host.LogicalSize = new Vector2(canvasWidth, 600);
        var list = new UIObject("List");
        list.Rect.Stretch();
        var layout = list.AddComponent<VerticalLayout>();
        layout.Spacing = 8;
        layout.Padding = new Insets(20, 4, 20, 16);
        layout.ItemWidth = (372, 560);
        layout.ColumnSpacing = 16;
        var made = new List<UIObject>();
        for (var i = 0; i < items; i++)
        {
            var c = new UIObject("Card" + i, list);
            // Uneven heights: a row is as tall as its tallest card.
            c.Rect.SizeDelta = new Vector2(0, i == 1 ? 150 : 100);
            made.Add(c);
        }
        return (layout, made);
    }

    /// <summary>
    /// The column count is how many cards of 372 px fit with their gaps: at 800, 2 x 372 + 16 = 760
    /// fills the space exactly, and at 799 only one fits. The space is then shared out, up to 560 a
    /// card. At 1187 that would be 565.5, so the cards stop at 560 and the 11 px left over are
    /// halved, which puts the left edge at 25.5.
    /// </summary>
    [Theory]
    // canvas width, columns, left edge of the grid, card width, top of the last card (heights 100, 150, 100, 100, 100)
    [InlineData(480, 1, 20, 440, 4 + 100 + 8 + 150 + 8 + 100 + 8 + 100 + 8)]
    [InlineData(799, 1, 119.5f, 560, 4 + 100 + 8 + 150 + 8 + 100 + 8 + 100 + 8)] // one card as wide as a card may be, centred
    [InlineData(800, 2, 20, 372, 4 + 150 + 8 + 100 + 8)]
    [InlineData(1187, 2, 25.5f, 560, 4 + 150 + 8 + 100 + 8)]
    [InlineData(1200, 3, 20, 376, 4 + 150 + 8)]
    [InlineData(1400, 3, 20, 442.666f, 4 + 150 + 8)]
    public void Columns_follow_the_width_and_cards_keep_their_width_range(float canvas, int columns, float left, float width, float lastTop)
    {
        using var t = new TestHost();
        var (layout, cards) = Grid(t, 5, canvas);
        t.Step();
        Assert.Equal(columns, layout.Columns);
        for (var i = 0; i < cards.Count; i++)
        {
            var r = cards[i].Rect.ScreenRect;
            Assert.Equal(width, r.Width, 2);
            // Reading order: left to right, then the next row.
            Assert.Equal(left + i % columns * (width + 16), r.X, 2);
        }
        Assert.Equal(lastTop, cards[^1].Rect.ScreenRect.Y, 2);
        // The cards of the first row share its top.
        Assert.All(cards.Take(columns), c => Assert.Equal(4, c.Rect.ScreenRect.Y, 2));
        // Below the last card come only its own height of 100 and the bottom padding of 16, with
        // no trailing gap.
        Assert.Equal(lastTop + 100 + 16, layout.TotalHeight, 2);
    }

    [Fact]
    public void A_wider_canvas_lays_the_grid_anew_and_the_cards_of_a_row_are_in_view_together()
    {
        using var t = new TestHost();
        t.Host.LogicalSize = new Vector2(480, 600);
        // The zero size doesn't matter, because Stretch ties the screen to the canvas. With a
        // fixed width the later change of canvas would never reach the columns.
        var screen = Box("Screen", null, 0, 0, 0, 0);
        screen.Rect.Stretch();
        var scroll = ScrollView.Create(screen);
        var layout = scroll.Content!.GetComponent<VerticalLayout>()!;
        layout.ItemWidth = (372, 560);
        layout.ColumnSpacing = 16;
        layout.Spacing = 8;
        layout.Padding = new Insets(20, 0, 20, 0);
        for (var i = 0; i < 30; i++) AddRow(scroll, "Row" + i, 100);
        t.Step();
        Assert.Equal(1, layout.Columns);
        // In one column row 6 starts at 6 x 108 = 648, below the 600 px view.
        Assert.True(scroll.Content.Find("Row6")!.Culled);

        t.Host.LogicalSize = new Vector2(1400, 600);
        t.Step();
        Assert.Equal(3, layout.Columns);
        // Six rows of three reach into the 600 px view (a row each 108 px); the rest are culled.
        for (var i = 0; i < 30; i++)
            Assert.Equal(i >= 18, scroll.Content.Find("Row" + i)!.Culled);
        // Thirty cards in three columns make ten rows, and the last has no gap after it.
        Assert.Equal(10 * 108 - 8, layout.TotalHeight, 2);
    }
}
