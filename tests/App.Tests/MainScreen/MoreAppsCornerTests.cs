using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.Tests.MainScreen;

/// <summary>The cross-promotion corner over the schedule list: under every panel, and clear of the list's last card.</summary>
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

        var last = Cards(app.TodayMatch!)[^1].Owner.Rect.ScreenRect;
        Assert.False(last.Overlaps(corner.Owner.Rect.ScreenRect), $"last card {last} under the corner {corner.Owner.Rect.ScreenRect}");

        // Without the corner the list keeps its own end.
        var withCorner = scroll.MaxOffset;
        corner.Enabled = false;
        T.Frames(3);
        Assert.True(scroll.MaxOffset < withCorner, $"end {scroll.MaxOffset} with the corner gone, {withCorner} with it");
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
        Assert.False(OruMoreGame.instance!.portrait!.ActiveSelf, "the corner took a tap meant for the " + panel);
    }
}
