/*
 * Checks layout arithmetic by comparing computed rectangles with numbers worked out by hand. World
 * rectangles measure y from the bottom of the canvas and screen rectangles from the top, so one
 * panel has two y values.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Core;

public class LayoutTests
{
    [Fact]
    public void Anchors_and_offsets_place_a_child_inside_its_parent()
    {
        using var t = new TestHost(logicalSize: new Vector2(400, 800));
        var panel = new UIObject("panel");
        panel.Rect.Stretch(left: 10, top: 20, right: 30, bottom: 40);
        Assert.Equal(new Rect(10, 40, 360, 740), panel.Rect.WorldRect);
        Assert.Equal(new Rect(10, 20, 360, 740), panel.Rect.ScreenRect);

        var badge = new UIObject("badge", panel);
        badge.Rect.Place(1, 1, new Vector2(50, 20), new Vector2(-5, -5)); // top-right corner, inset 5
        // The panel's top-right corner is (370, 780); taking off the inset and the badge's size
        // gives 315 and 755.
        Assert.Equal(new Rect(10 + 360 - 55, 40 + 740 - 25, 50, 20), badge.Rect.WorldRect);

        panel.Rect.OffsetMin = new Vector2(0, 0); // moves the child too
        // The panel grows left and down while its top-right corner stays at (370, 780), so the
        // badge anchored there keeps its place.
        Assert.Equal(new Rect(315, 755, 50, 20), badge.Rect.WorldRect);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_and_to_children()
    {
        using var t = new TestHost(logicalSize: new Vector2(100, 100));
        var o = new UIObject("o");
        o.Rect.Stretch();
        o.Rect.Scale = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Rect(25, 25, 50, 50), o.Rect.WorldRect);
        var child = new UIObject("c", o);
        child.Rect.Stretch(left: 10);
        // The inset is halved with the parent: 25 + 5 = 30, and the width is (100 - 10) / 2 = 45.
        Assert.Equal(new Rect(30, 25, 45, 50), child.Rect.WorldRect);
    }

    [Fact]
    public void Anchored_position_and_size_delta_round_trip()
    {
        using var t = new TestHost();
        var o = new UIObject("o");
        o.Rect.SetAnchors(0.5f, 1, 0.5f, 1);
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.SizeDelta = new Vector2(200, 40);
        o.Rect.AnchoredPosition = new Vector2(0, -100);
        Assert.Equal(new Vector2(200, 40), o.Rect.SizeDelta);
        Assert.Equal(new Vector2(0, -100), o.Rect.AnchoredPosition);
        // The anchors meet at the top centre, (240, 854), so the pivot lands at (240, 754).
        Assert.Equal(new Rect(240 - 100, 854 - 100 - 20, 200, 40), o.Rect.WorldRect);
    }
}
