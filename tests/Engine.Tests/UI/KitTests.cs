/*
 * Checks where the placement helpers put objects on a 480 x 854 screen, and what the ready-made
 * rows, switches and buttons contain and do when tapped. Each test builds its objects under a host
 * of that size, steps it so that the layout is worked out, and then reads screen rectangles, whose
 * y runs downward from the top. The rows share the theme in Look, so expected row heights and
 * switch colours are read from it and follow a change there.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.UI;

public class KitTests
{
    /// <summary>
    /// Accent and Off must stay different, with Accent pure red, or the switch test could not tell
    /// an on track from an off one. RowHeight is left at its default.
    /// </summary>
    private static readonly Theme Look = new()
    {
        Background = Color.Black, Surface = Color.Grey, Raised = Color.Grey, Text = Color.White, Secondary = Color.Grey,
        Accent = Color.Red, OnAccent = Color.White, Live = Color.Red, Dim = Color.Clear, Divider = Color.White,
        Off = Color.Black, Outline = Color.White,
    };

    /// <summary>
    /// A band on the bottom or right edge is measured back from the far side: 854 - 56 - 64 = 734
    /// for the inset bottom one, 480 - 56 = 424 for the right one.
    /// </summary>
    [Theory]
    [InlineData(Edge.Top, 0f, 0f, 0f, 480f, 56f)]
    [InlineData(Edge.Top, 10f, 0f, 10f, 480f, 56f)]
    [InlineData(Edge.Bottom, 0f, 0f, 798f, 480f, 56f)]
    [InlineData(Edge.Bottom, 64f, 0f, 734f, 480f, 56f)]
    [InlineData(Edge.Left, 8f, 0f, 0f, 56f, 854f)]
    [InlineData(Edge.Right, 0f, 424f, 0f, 56f, 854f)]
    public void A_band_runs_along_its_edge_at_its_inset(Edge edge, float inset, float x, float y, float w, float h)
    {
        using var t = new TestHost(logicalSize: new Vector2(480, 854));
        var screen = new UIObject("Screen");
        var band = screen.Child("Band").Band(edge, 56, inset);
        t.Step();
        // On the left edge the inset moves x, so the 0 in that case's x column is not used.
        var expectedX = edge == Edge.Left ? inset : x;
        Assert.Equal(new Rect(expectedX, y, w, h), band.Rect.ScreenRect);
    }

    [Fact]
    public void Placements_read_in_screen_terms()
    {
        using var t = new TestHost(logicalSize: new Vector2(480, 854));
        var screen = new UIObject("Screen");
        // Centred means (480 - 200) / 2 = 140 across and (854 - 100) / 2 = 377 down; the three
        // children below are measured from that corner.
        var panel = screen.Child("Panel").Centered(new Vector2(200, 100));
        var fromCorner = panel.Child("Corner").FromTopLeft(10, 20, 30, 40);
        // The insets go left, top, right, bottom: x 140 + 16 = 156, y 377 + 6 = 383, width 200 -
        // 16 - 120 = 64, height 100 - 6 - 4 = 90.
        var inset = panel.Child("Inset").Inset(16, 6, 120, 4);
        // The fractions pick the same point on panel and child, here the middle of the right edge.
        // The child's right side is at 340 - 10 = 330, so its x is 290.
        var corner = panel.Child("Button").At(1, 0.5f, new Vector2(40, 40), new Vector2(-10, 0));
        // The second quarter of 480 px runs from 120 to 240.
        var third = screen.Child("Tab").Band(Edge.Bottom, 64).Child("Second").Columns(1 / 4f, 2 / 4f);
        var sided = screen.Child("Sided").Band(Edge.Top, 48, 100, 16, 16);
        t.Step();

        Assert.Equal(new Rect(140, 377, 200, 100), panel.Rect.ScreenRect);
        Assert.Equal(new Rect(150, 397, 30, 40), fromCorner.Rect.ScreenRect);
        Assert.Equal(new Rect(156, 383, 64, 90), inset.Rect.ScreenRect);
        Assert.Equal(new Rect(290, 407, 40, 40), corner.Rect.ScreenRect);
        Assert.Equal(new Rect(120, 790, 120, 64), third.Rect.ScreenRect);
        Assert.Equal(new Rect(16, 100, 448, 48), sided.Rect.ScreenRect);
    }

    [Fact]
    public void A_group_stacks_its_rows_with_hairlines_between_them_and_follows_their_height()
    {
        using var t = new TestHost(logicalSize: new Vector2(480, 854));
        // The band starts with no height; fit makes the list grow to its rows, which the last
        // check relies on.
        var list = new UIObject("List").Band(Edge.Top, 0).Stack(padding: new Insets(16, 4, 16, 0), fit: true);
        Rows.SectionTitle(list, "Display", Look);
        var group = Rows.Group(list, "Group", Look);
        var first = Rows.Row(group, "First", "One", Look);
        var logo = Rows.ToggleRow(group, "Second", "Two", "Switch", Look, detail: "More about two");
        var action = Rows.ActionRow(group, "Third", "Three", Look);
        t.Step();
        t.Step();

        // The hairlines add no height of their own: three rows take exactly three row heights.
        Assert.Equal(3 * Look.RowHeight, group.Rect.ScreenRect.Height);
        // A hairline belongs to the row below it, so the first row of a group has none.
        Assert.Null(first.Find("Divider"));
        Assert.NotNull(logo.Owner.Parent!.Find("Divider"));
        Assert.Equal(first.Rect.ScreenRect.YMax, logo.Owner.Parent!.Rect.ScreenRect.Y);
        // ToggleRow returns the switch, not the row, so the row is reached through the switch's
        // parent.
        Assert.Equal(["Divider", "Title", "Detail", "Switch"], logo.Owner.Parent!.Children.Select(c => c.Name));
        // The title is shown in capitals: "Display" comes out as "DISPLAY".
        Assert.Equal("SECTIONDISPLAY", "SECTION" + list.GetChild(0).Find("Title")!.GetComponent<Text>()!.Value);
        Assert.Equal(">", action.Owner.Find("Chevron")!.GetComponent<Text>()!.Value);
        // 4 px of top padding, 34 for the section title, then the group; the bottom padding is 0.
        Assert.Equal(4 + 34 + 3 * Look.RowHeight, list.Rect.ScreenRect.Height);
    }

    [Fact]
    public void A_switch_takes_the_accent_and_moves_its_knob_when_tapped()
    {
        using var t = new TestHost(logicalSize: new Vector2(480, 854));
        var group = Rows.Group(new UIObject("List").Band(Edge.Top, 200).Stack(), "Group", Look);
        var toggle = Rows.ToggleRow(group, "Row", "Logos", "Switch", Look);
        t.Step();
        var track = toggle.Owner.GetComponent<Image>()!;
        var knob = toggle.Owner.Find("Knob")!;
        Assert.Equal<Color>(Look.Off, track.Color);
        // The knob's place has to be read before the tap, as it is compared with the place after
        // it.
        var offX = knob.Rect.ScreenRect.X;

        t.Click(toggle.Owner);
        t.Step();
        Assert.True(toggle.IsOn);
        // The track is tinted while the pointer rests on it; its colour is the accent's, not the off one's.
        Assert.True(track.Color.R > 0.9f && track.Color.G == 0, $"track is {track.Color}");
        // When on, the knob stops 3 px short of the track's right end.
        Assert.Equal(toggle.Owner.Rect.ScreenRect.XMax - 3, knob.Rect.ScreenRect.XMax);
        Assert.True(knob.Rect.ScreenRect.X > offX);
    }

    [Fact]
    public void Buttons_carry_their_label_or_icon_and_answer_a_tap()
    {
        using var t = new TestHost(logicalSize: new Vector2(480, 854));
        var screen = new UIObject("Screen");
        var taps = new List<string>();
        var pill = Parts.Pill(screen, "Send", "Send", new Vector2(200, 48), 16, Look.Accent, Look.OnAccent, () => taps.Add("pill"));
        pill.Owner.At(0.5f, 1, new Vector2(200, 48), new Vector2(0, -100));
        // For Pin, y 1 is the top and a negative offset goes down and to the left: the 40 px
        // button ends 10 px from the right edge, at x 430, y 10.
        var icon = Parts.IconButton(screen, "Settings", Look.Surface, new Vector2(40, 40), new Vector2(22, 22), out Image glyph, () => taps.Add("icon"))
            .Pin(1, 1, new Vector2(-10, -10));
        var item = Parts.ListItem(screen.Child("List").Band(Edge.Bottom, 200).Stack(), "Item", 60, Look.Raised, 12, () => taps.Add("item"));
        t.Step();

        // 24 is half the pill's height of 48, which makes its ends round; the icon button's 20 is
        // likewise half of 40.
        Assert.Equal(24, pill.Owner.GetComponent<Image>()!.CornerRadius);
        var label = pill.Owner.Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(("Send", true, TextAnchor.MiddleCenter), (label.Value, label.Bold, label.Alignment));
        Assert.Equal(icon.Rect.ScreenRect.Center, glyph.Rect.ScreenRect.Center);
        Assert.Equal(22, glyph.Rect.ScreenRect.Width);
        Assert.Equal(new Rect(430, 10, 40, 40), icon.Rect.ScreenRect);
        Assert.Equal(20, icon.Owner.GetComponent<Image>()!.CornerRadius);
        Assert.Equal(60, item.Rect.ScreenRect.Height);

        t.Click(pill.Owner);
        t.Click(icon.Owner);
        t.Click(item.Owner);
        // One entry per tap, in tap order, shows that no button answers for another or fires
        // twice.
        Assert.Equal(["pill", "icon", "item"], taps);
    }
}
