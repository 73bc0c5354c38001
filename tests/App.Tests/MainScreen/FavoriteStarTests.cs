/*
 * Stars teams on game cards by click and by the S key, then checks the card order, the stored
 * favourites and what stays in view. The tests serve games named G0, G1 and so on, load the app
 * and read the today page's cards back in list order. Starring moves the existing card object to
 * the front, so a test can hold on to a card and compare it by identity afterwards.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class FavoriteStarTests(ScreenServer server) : ScreenTestBase(server)
{
    [Fact]
    public void Starring_a_team_moves_its_game_to_the_top_at_once_without_opening_the_links()
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(2, "G0", "G1", "G2", "G3", "G4"));
        // On the teams' own dark colours the filled star keeps its accent colour.
        Prefs.SetString("USE_FIX_COLOR_TEAM", "0");
        Prefs.SetString("USE_COLOR_TEAM", "1");
        var page = LoadApp().TodayMatch!;
        // The list springs back over the spinner first; the taps come once it stands still.
        T.Run(2);
        var fifth = Cards(page)[4];
        Assert.Equal(GameBeanUI.StarOff, fifth.homeStar!.Value);

        T.Click(fifth.homeStar.Owner.Parent!);
        NoteToasts();

        Assert.Equal(["G4", "G0", "G1", "G2", "G3"], HomeNames(page));
        Assert.Same(fifth, Cards(page)[0]);
        // On screen too: the list is arranged again in its new order.
        T.Step();
        // Screen tops are read in list order. Y grows downwards, so ascending values mean that the
        // layout has followed the new order.
        var tops = Cards(page).ConvertAll(c => c.Rect.ScreenRect.Y);
        Assert.Equal(tops.OrderBy(y => y), tops);
        Assert.Equal(GameBeanUI.StarOn, fifth.homeStar.Value);
        Assert.Equal(GameBeanUI.StarColor, fifth.homeStar.Color);
        Assert.Contains("G4 added to My teams", Toasts);
        Assert.False(page.linkPanelUI!.Owner.ActiveSelf);
        Assert.Equal([new FavoriteTeam("nfl", FavoriteTeams.IdOf(fifth.Game!.eventDTO.home), "G4", "")], FavoriteTeams.All());

        // The next fetch keeps the order; taking the star away gives the source's order back.
        page.hardReset(null);
        // The first load's fetch counts too, so 2 waits for the one that hardReset starts.
        WaitFetches(2);
        T.Run(2);
        Assert.Equal(["G4", "G0", "G1", "G2", "G3"], HomeNames(page));
        T.Click(Cards(page)[0].homeStar!.Owner.Parent!);
        Assert.Equal(["G0", "G1", "G2", "G3", "G4"], HomeNames(page));
    }

    [Fact]
    public void S_stars_the_home_team_of_the_first_card_in_view_and_shift_S_the_away_team()
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "G0", "G1"));
        var page = LoadApp().TodayMatch!;
        T.Key(KeyCode.S);
        // G0 is already first, so starring it leaves it at index 0 and the same card can be
        // checked for the away side below.
        Assert.True(Cards(page)[0].IsStarred(home: true));
        // Shift is pressed and released by hand around S so that it is held while that key is
        // handled.
        T.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftShift));
        T.Key(KeyCode.S);
        T.Host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftShift));
        T.Step();
        Assert.True(Cards(page)[0].IsStarred(home: false));
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("key")]
    public void A_card_starred_down_the_list_stays_in_view_as_favourites_first_takes_it_to_the_top(string how)
    {
        var homes = Enumerable.Range(0, 14).Select(i => "G" + i).ToArray();
        S.Documents.SetEventDocument(MainProject, "nfl", Games(2, homes));
        var page = LoadApp().TodayMatch!;
        T.Run(2);
        var scroll = page.m_UIRefreshControl!.ScrollView!;
        scroll.ScrollTo(scroll.MaxOffset / 2);
        T.Run(1);
        var view = scroll.Viewport!.Rect.ScreenRect;
        // Picks a card wholly in view with its top in the lower half. Moving it to index 0 of a
        // list scrolled halfway would take it out of sight unless the view went along.
        var card = Cards(page).First(c => c.Rect.ScreenRect.Y > view.Y + view.Height / 2 && c.Rect.ScreenRect.YMax < view.YMax);

        if (how == "tap") T.Click(card.homeStar!.Owner.Parent!);
        else
        {
            Assert.True(T.Host.Input.Navigator.Focus(card.Owner));
            T.Key(KeyCode.S);
        }
        T.Run(1);

        Assert.Same(card, Cards(page)[0]);
        var r = card.Rect.ScreenRect;
        Assert.True(r.Y >= view.Y && r.YMax <= view.YMax, $"card at {r}, view {view}");
        // After a key press the focus must still be on this card. A tap may leave nothing focused:
        // null then falls back to the card and passes, while in the key case it stays null and
        // fails.
        Assert.Same(card.Owner, T.Host.Input.Navigator.Current?.Owner ?? (how == "tap" ? card.Owner : null));
    }
}
