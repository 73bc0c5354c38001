using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class KeyFocusTests
{
    // A screen: a top bar with two buttons, a scrolled list of cards in two columns (rows 100 high,
    // six rows in a 300-high viewport), a tab bar with two buttons; and a sheet above it with two rows.
    private sealed class Screen
    {
        public readonly List<string> Taps = new();
        public readonly UIObject Root, Sheet;
        public readonly ScrollView List;

        public Screen()
        {
            Root = Box("Screen", null, 0, 0, 480, 854);
            KeyLayer.Add(Root, back: null);
            Tap(MakeButton("Sports", Root, 10, 10, 100, 40));
            Tap(MakeButton("Settings", Root, 370, 10, 100, 40));
            var frame = Box("Frame", Root, 0, 60, 480, 300);
            List = ScrollView.Create(frame);
            for (var row = 0; row < 6; row++)
            for (var col = 0; col < 2; col++)
            {
                var line = col == 0 ? new UIObject("Row" + row, List.Content) : List.Content!.GetChild(row);
                line.Rect.SizeDelta = new Vector2(0, 100);
                var card = Box($"Card{row}{col}", line, col * 240, 0, 230, 90);
                card.AddComponent<Image>();
                card.AddComponent<FocusTarget>().OnActivate.AddListener(() => Taps.Add(card.Name));
            }
            // A backdrop button does not take the focus; neither does a control that cannot be used.
            MakeButton("Backdrop", Root, 0, 370, 480, 10).Navigable = false;
            MakeButton("Off", Root, 200, 380, 40, 40).Interactable = false;
            Tap(MakeButton("TabToday", Root, 0, 800, 240, 54));
            Tap(MakeButton("TabReplay", Root, 240, 800, 240, 54));

            Sheet = Box("Sheet", Root, 0, 500, 480, 354);
            Sheet.AddComponent<Layer>().SortingOrder = 10;
            KeyLayer.Add(Sheet, () => Sheet.SetActive(false));
            Tap(MakeButton("Close", Sheet, 420, 10, 40, 40));
            Tap(MakeButton("Link1", Sheet, 20, 60, 440, 50));
            Tap(MakeButton("Link2", Sheet, 20, 120, 440, 50));
            Sheet.SetActive(false);
        }

        private void Tap(Button b) => b.OnClick.AddListener(() => Taps.Add(b.Owner.Name));
    }

    private static string Focused(TestHost t) => t.Host.Input.Navigator.Current?.Owner.Name ?? "";

    private static string Walk(TestHost t, string keys)
    {
        var seen = new List<string>();
        foreach (var k in keys.Split(' '))
        {
            if (k == "S-Tab")
            {
                t.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftShift));
                t.Key(KeyCode.Tab);
                t.Host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftShift));
            }
            else t.Key(Enum.Parse<KeyCode>(k));
            seen.Add(Focused(t));
        }
        return string.Join(" ", seen);
    }

    [Theory]
    // Tab reads the top bar, the list (row by row, out of view too), then the tab bar, and wraps.
    [InlineData("Tab Tab Tab Tab Tab", "Sports Settings Card00 Card01 Card10")]
    [InlineData("Tab S-Tab S-Tab", "Sports TabReplay TabToday")]
    // Arrows follow the grid: down by rows inside the list, right inside a row; up from the list's top to the bar.
    [InlineData("Tab Down Down Right Down Left Up Up Up", "Sports Card00 Card10 Card11 Card21 Card20 Card10 Card00 Sports")]
    [InlineData("Tab Right Right Down", "Sports Settings Settings Card01")]
    public void Focus_keys_walk_the_controls_in_reading_order_and_along_the_grid(string keys, string expected)
    {
        using var t = new TestHost();
        _ = new Screen();
        t.Step();

        Assert.Equal(expected, Walk(t, keys));
    }

    [Fact]
    public void Down_past_the_view_scrolls_the_focused_card_in_and_then_leaves_the_list_for_the_bar_below()
    {
        using var t = new TestHost();
        var s = new Screen();
        t.Step();

        Walk(t, "Tab Down Down Down Down");
        t.Run(1);
        Assert.Equal("Card30", Focused(t));
        var card = t.Host.Input.Navigator.Current!.Owner.Rect.ScreenRect;
        var view = s.List.Owner.Rect.ScreenRect;
        Assert.True(card.Y >= view.Y && card.YMax <= view.YMax, $"{card} not inside {view}");

        Assert.Equal("Card40 Card50 TabToday", Walk(t, "Down Down Down"));
    }

    [Fact]
    public void Enter_and_space_tap_the_focused_control_and_a_sheet_keeps_the_focus_until_it_closes()
    {
        using var t = new TestHost();
        var s = new Screen();
        t.Step();

        Walk(t, "Tab Tab Tab Enter");
        Assert.Equal(["Card00"], s.Taps);
        s.Sheet.SetActive(true);
        t.Step();
        // The sheet's first control takes the ring; Tab and the arrows stay inside the sheet.
        Assert.Equal("Close", Focused(t));
        Assert.Equal("Link1 Link2 Close Link1", Walk(t, "Down Down Tab Tab"));
        t.Key(KeyCode.Space);
        Assert.Equal(["Card00", "Link1"], s.Taps);
        t.Key(KeyCode.Escape);
        Assert.Equal("Card00", Focused(t));
    }

    [Fact]
    public void The_ring_shows_after_a_focus_key_and_hides_on_a_tap_which_leaves_the_focus_on_what_it_pressed()
    {
        using var t = new TestHost();
        _ = new Screen();
        t.Step();
        Assert.Empty(Rings(t));

        Walk(t, "Tab Tab");
        var ring = Assert.Single(Rings(t));
        Assert.True(ring.Rect.X < 370 && ring.Rect.XMax > 470, ring.Rect.ToString());

        t.Click(new Vector2(300, 827));
        Assert.Empty(Rings(t));
        // Enter without the ring is the layer's own key, not a tap.
        Assert.Equal("TabReplay", Focused(t));
        Assert.Equal("TabToday", Walk(t, "Left"));
        Assert.Single(Rings(t));
    }

    private static List<DrawCommand> Rings(TestHost t) => t.Commands(DrawKind.RoundedRectOutline).ToList();

    [Theory]
    [InlineData(new[] { 0, 0, 100, 40, 300, 5, 100, 40, 0, 60, 100, 40 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 300, 0, 100, 40, 0, 5, 100, 40, 0, 60, 100, 40 }, new[] { 1, 0, 2 })]
    public void Reading_order_takes_rows_from_the_top_and_each_row_from_the_left(int[] boxes, int[] order)
    {
        var rects = new List<Rect>();
        for (var i = 0; i < boxes.Length; i += 4) rects.Add(new Rect(boxes[i], boxes[i + 1], boxes[i + 2], boxes[i + 3]));
        Assert.Equal(order, FocusOrder.Reading(rects));
    }
}
