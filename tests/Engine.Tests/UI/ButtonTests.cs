/*
 * Checks which button gets a click and how its state and tint follow the pointer. The tests place
 * buttons with the shared fixture, push raw pointer events or use the host's click and drag
 * helpers, and step frames so that the events are handled. Raw events use canvas coordinates with
 * y running down, so a button at (100, 100) sized 200 by 60 has its centre at (200, 130). Tints
 * are checked as the base colour multiplied by the colour for the state.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class ButtonTests
{
    [Theory]
    [InlineData(true, 0)]   // an overlay that catches the pointer takes the click
    [InlineData(false, 1)]  // a decorative overlay lets it through
    public void Graphic_on_top_decides_who_gets_the_click(bool overlayCatches, int expectedClicks)
    {
        using var t = new TestHost();
        var clicks = 0;
        var button = MakeButton("Play", null, 100, 100, 200, 60, () => clicks++);
        // Made after the button and covering it entirely, so the overlay's raycast flag alone
        // decides the outcome.
        var overlay = Box("Dim", null, 0, 0, 480, 854);
        var img = overlay.AddComponent<Image>();
        img.Color = new Color(0, 0, 0, 0.5f);
        img.RaycastTarget = overlayCatches;

        t.Click(button.Owner);

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void Press_and_release_on_different_buttons_clicks_neither()
    {
        using var t = new TestHost();
        var clicks = 0;
        MakeButton("A", null, 0, 0, 100, 50, () => clicks++);
        MakeButton("B", null, 300, 0, 100, 50, () => clicks++);
        // The slide is 300 long, so a threshold of 1000 keeps it from becoming a drag, which could
        // stop the click for a different reason.
        t.Host.Input.DragThreshold = 1000; // a slide, not a drag
        t.Step();
        t.Host.Input.Push(InputEvent.Down(new Vector2(50, 25)));
        t.Step();
        t.Host.Input.Push(InputEvent.Up(new Vector2(350, 25)));
        t.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Non_interactable_button_ignores_clicks_and_shows_no_press_or_hover()
    {
        using var t = new TestHost();
        var clicks = 0;
        var button = MakeButton("Play", null, 100, 100, 200, 60, () => clicks++);
        button.Interactable = false;
        var img = (Image)button.TargetGraphic!;

        t.Step();
        t.Host.Input.Push(InputEvent.Move(new Vector2(200, 130)));
        t.Host.Input.Push(InputEvent.Down(new Vector2(200, 130)));
        t.Step();
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.False(button.IsPressed);
        t.Host.Input.Push(InputEvent.Up(new Vector2(200, 130)));
        t.Step();
        // Pressing from code is refused as well, not just the pointer.
        button.Press();

        Assert.Equal(0, clicks);
        Assert.Equal(Color.Grey * ColorBlock.Default.DisabledColor, img.Color);

        // The same button works again once enabled, which shows that the zero above came from the
        // flag and not from a missed position.
        button.Interactable = true;
        t.Click(button.Owner);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Tint_follows_hover_and_press_on_the_target_colour()
    {
        using var t = new TestHost();
        var button = MakeButton("Play", null, 100, 100, 200, 60);
        var img = (Image)button.TargetGraphic!;
        var centre = new Vector2(200, 130);
        t.Step();

        t.Host.Input.Push(InputEvent.Move(centre));
        t.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(Color.Grey * ColorBlock.Default.HighlightedColor, img.Color);

        t.Host.Input.Push(InputEvent.Down(centre));
        t.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);

        t.Host.Input.Push(InputEvent.Up(centre));
        // Moves off the button after the release; otherwise it would go back to highlighted, not
        // normal.
        t.Host.Input.Push(InputEvent.Move(new Vector2(10, 800)));
        t.Step();
        t.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(Color.Grey, img.Color);

        // A colour set by the app becomes the base the tints apply to.
        img.Color = Color.Red;
        // The expected colour is red times the tint. A button that remembered its first base would
        // show grey times the tint.
        t.Host.Input.Push(InputEvent.Move(centre));
        t.Step();
        Assert.Equal(Color.Red * ColorBlock.Default.HighlightedColor, img.Color);
    }

    [Fact]
    public void Hover_fades_in_as_the_pointer_comes_and_shows_at_once_when_the_layout_moves_under_a_still_pointer()
    {
        using var t = new TestHost();
        // Kept above the canvas's bottom edge, so the canvas's height moves it.
        var button = MakeButton("Play", null, 0, 0, 200, 60);
        // Anchored to the bottom left and 100 above it, the button spans 694 to 754 from the top
        // of an 854-high canvas, with its centre at 724.
        button.Owner.Rect.Place(0, 0, new Vector2(200, 60), new Vector2(100, 100));
        button.Colors = button.Colors with { FadeDuration = 0.1f };
        var img = (Image)button.TargetGraphic!;
        var highlighted = Color.Grey * ColorBlock.Default.HighlightedColor;
        t.Step();

        // The pointer comes: the tint is on its way, not there, after one frame.
        t.Host.Input.Push(InputEvent.Move(new Vector2(200, 854 - 130)));
        t.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.NotEqual(highlighted, img.Color);
        // Twelve more frames outlast the 0.1 second fade, so the tint must now be exact.
        for (var i = 0; i < 12; i++) t.Step();
        Assert.Equal(highlighted, img.Color);

        // The canvas shrinks (the text grew) and the button leaves the still pointer: normal at once.
        t.Host.LogicalSize = new Vector2(480, 600);
        t.Step();
        t.Step();
        // Two frames are too few for the fade, as the check after the pointer's arrival shows for
        // one, so an exact grey means that the tint jumped.
        Assert.Equal((SelectionState.Normal, Color.Grey), (button.CurrentState, img.Color));
        // And back under it: highlighted at once.
        t.Host.LogicalSize = new Vector2(480, 854);
        t.Step();
        t.Step();
        Assert.Equal((SelectionState.Highlighted, highlighted), (button.CurrentState, img.Color));
    }

    [Fact]
    public void Drag_in_a_scroll_view_does_not_click_the_row_under_the_finger()
    {
        using var t = new TestHost();
        var scroll = MakeList(0);
        var clicks = 0;
        for (var i = 0; i < 12; i++)
        {
            var row = AddRow(scroll, "Row" + i, 100);
            var b = row.AddComponent<Button>();
            // All rows add to one counter, so the test need not know which row lies under the
            // finger before or after scrolling.
            b.OnClick.AddListener(() => clicks++);
        }
        t.Step();

        // The finger goes up by 150, and the rows follow it, which raises the scroll offset.
        t.Drag(new Vector2(240, 250), new Vector2(240, 100));
        Assert.Equal(0, clicks);
        Assert.True(scroll.ScrollOffset > 100);
        // Lets the list come to rest, so that the click below is a plain click on a still row.
        t.RunUntil(() => !scroll.IsMoving);

        t.Click(new Vector2(240, 250));
        Assert.Equal(1, clicks);
    }
}
