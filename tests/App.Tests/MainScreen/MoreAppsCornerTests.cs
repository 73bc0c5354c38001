/*
 * Sets the corner image's screen rectangle against those of the cards and their buttons, and taps
 * where it lies, to see who yields to whom. Each test stores its games, loads the app and only
 * then calls ShowCorner, which needs the OruMoreGame instance to exist. Frames are run after each
 * change because positions, scroll range and the aside state are read from the result of a frame.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.Tests.MainScreen;

/// <summary>The cross-promotion corner over the schedule list: under every panel, clear of the list's last card, and never over a card's controls.</summary>
public sealed class MoreAppsCornerTests(ScreenServer server) : ScreenTestBase(server)
{
    private Image ShowCorner()
    {
        var corner = OruMoreGame.instance!.coverImage!;
        // As once an app's icon has come.
        corner.Enabled = true;
        T.Frames(2);
        return corner;
    }

    [Fact]
    public void The_list_scrolled_to_its_end_leaves_the_last_card_clear_of_the_corner()
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "A1", "A2", "A3", "A4", "A5", "A6", "A7"));
        var app = LoadApp();
        var corner = ShowCorner();
        var scroll = app.TodayMatch!.portraitContent!.GetComponentInParent<ScrollView>()!;
        scroll.ScrollTo(scroll.MaxOffset);
        T.Frames(3);

        // The last card is measured at the largest offset, where nothing more can be scrolled to
        // move it away from the corner.
        var last = Cards(app.TodayMatch!)[^1].Owner.Rect.ScreenRect;
        Assert.False(last.Overlaps(corner.Owner.Rect.ScreenRect), $"last card {last} under the corner {corner.Owner.Rect.ScreenRect}");

        // Without the corner the list keeps its own end.
        var withCorner = scroll.MaxOffset;
        corner.Enabled = false;
        T.Frames(3);
        // The corner lengthens the scroll range while it is enabled, so the largest offset must
        // drop once it goes.
        Assert.True(scroll.MaxOffset < withCorner, $"end {scroll.MaxOffset} with the corner gone, {withCorner} with it");
    }

    [Fact]
    public void At_a_large_text_size_the_corner_stands_aside_wherever_a_cards_star_or_info_lies_under_it()
    {
        // The canvas of the default window at 200 %: the corner is a quarter of its width and the cards' stars run under it.
        T.Host.LogicalSize = new System.Numerics.Vector2(240, 427);
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "A1", "A2", "A3", "A4", "A5", "A6", "A7"));
        var app = LoadApp();
        var corner = ShowCorner().Owner;
        var scroll = app.TodayMatch!.portraitContent!.GetComponentInParent<ScrollView>()!;
        var (aside, shown) = (0, 0);
        // Steps of 12 sample the whole range, and the limit is read afresh on each pass.
        for (var offset = 0f; offset <= scroll.MaxOffset; offset += 12)
        {
            scroll.ScrollTo(offset);
            T.Frames(2);
            var place = corner.Rect.ScreenRect;
            // A button on the card's own object is left out, since it belongs to the card as a
            // whole; only active controls inside the card make the corner yield.
            var under = Cards(app.TodayMatch!).SelectMany(c => c.Owner.GetComponentsInChildren<Button>())
                .Where(b => b.Owner.ActiveInHierarchy && b.Owner.GetComponent<GameBeanUI>() is null && b.Owner.Rect.ScreenRect.Overlaps(place)).ToList();
            // The equality works both ways: a corner that stands aside with no control beneath it
            // fails too.
            Assert.True(under.Count > 0 == OruMoreGame.instance!.Aside, $"at {offset}: {under.Count} controls under the corner, aside {OruMoreGame.instance.Aside}");
            if (under.Count == 0) { shown++; continue; }
            aside++;
            // Not drawn, and a tap where it stood reaches the control.
            Assert.Equal(0, corner.GetComponent<CanvasGroup>()!.Alpha);
            var r = under[0].Owner.Rect.ScreenRect;
            // The larger left and the larger top give the corner of the shared area, and 1 steps
            // inside it: lefts of 170 and 180 give x = 181.
            var at = new System.Numerics.Vector2(MathF.Max(r.X, place.X) + 1, MathF.Max(r.Y, place.Y) + 1);
            Assert.NotEqual(corner, T.Host.HitTest(at));
        }
        // Both states must have occurred, or the loop would have tested only one side of the rule.
        Assert.True(aside > 0 && shown > 0, $"aside at {aside} offsets, shown at {shown}");
    }

    [Theory]
    [InlineData("sport chooser")]
    [InlineData("link chooser")]
    [InlineData("settings")]
    [InlineData("confirm dialog")]
    public void A_tap_on_the_corner_under_a_panel_goes_to_the_panel(string panel)
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "A1", "A2"));
        var app = LoadApp();
        var corner = ShowCorner();
        switch (panel)
        {
            case "sport chooser": app.TodayMatch!.gameOptionPanelUI!.ShowAAAAA(Menu.gameList(), "Choose Games"); break;
            case "link chooser": app.TodayMatch!.linkPanelUI!.ShowAAAAA([new Fieldcast.App.Sports.LinkBean("Main feed", "https://streams.test/a")], "T"); break;
            case "settings": app.ShowSetting(true); break;
            default: ConfirmDialog.Show("Sure?", "Something goes.", "Go", () => { }); break;
        }
        T.Step(0.4); // a sheet slides up

        T.Click(corner.Owner);
        T.Frames(2);
        // The portrait object becoming active is the sign that the corner took the tap.
        Assert.False(OruMoreGame.instance!.portrait!.ActiveSelf, "the corner took a tap meant for the " + panel);
    }
}
