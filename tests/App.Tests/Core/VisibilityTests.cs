/*
 * Checks rectangle geometry: how many corners of an item a camera sees, whether two rectangles
 * overlap in world space, and how the anchor and offset helpers store their values. Each test
 * opens its own TestHost before it creates objects and reads the results directly, without
 * stepping a frame.
 */
using System.Numerics;
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Core;

public class VisibilityTests
{
    [Theory]
    [InlineData(100f, 4)]    // well inside
    [InlineData(-50f, 2)]    // half below the bottom edge
    [InlineData(-500f, 0)]   // gone
    [InlineData(830f, 2)]    // half above the top edge
    public void Corners_visible_for_an_item_scrolled_by(float bottom, int expected)
    {
        using var t = new TestHost();
        var item = new UIObject("item");
        item.Rect.SetAnchors(0, 0, 0, 0);
        // Anchored to the bottom left, the offsets are canvas positions. At -50 the item spans -50
        // to 50, so only its two upper corners are in view; at 830 it spans 830 to 930 and only
        // the lower two are.
        item.Rect.SetOffsets(20, bottom, 420, bottom + 100);
        var cam = Camera.Main;
        Assert.Equal(expected, item.Rect.CountCornersVisibleFrom(cam));
        Assert.Equal(expected > 0, item.Rect.IsVisibleFrom(cam));
        Assert.Equal(expected == 4, item.Rect.IsFullyVisibleFrom(cam));
    }

    [Fact]
    public void World_overlap_accepts_negative_sizes()
    {
        using var t = new TestHost();
        var a = new UIObject("a");
        a.Rect.SetAnchors(0, 0, 0, 0);
        a.Rect.SetOffsets(0, 0, 100, 100);
        var b = new UIObject("b");
        b.Rect.SetAnchors(0, 0, 0, 0);
        b.Rect.SetOffsets(150, 150, 50, 50); // inverted: spans 50..150
        var c = new UIObject("c");
        c.Rect.SetAnchors(0, 0, 0, 0);
        c.Rect.SetOffsets(200, 200, 300, 300);
        // Once its sides are put in order, b covers 50 to 150 and meets a, which ends at 100; c
        // begins at 200.
        Assert.True(a.Rect.WorldSpaceOverlaps(b.Rect));
        Assert.False(a.Rect.WorldSpaceOverlaps(c.Rect));
    }

    [Fact]
    public void Rect_utils_set_offsets_and_anchors()
    {
        using var t = new TestHost();
        var o = new UIObject("o");
        UIRectUtils.Anchor(o.Rect, 0, 0, 1, 1);
        UIRectUtils.Offset(o.Rect, 10, 20, 30, 40);
        // Offset takes left, top, right, bottom. The minimum is (left, bottom) = (10, 40), and the
        // maximum holds the negated insets (-right, -top) = (-30, -20).
        Assert.Equal(new Vector2(10, 40), o.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -20), o.Rect.OffsetMax);
        Assert.True(StringUtils.isEmpty(null));
        Assert.True(StringUtils.isEmpty(""));
        Assert.False(StringUtils.isEmpty(" "));
    }
}
