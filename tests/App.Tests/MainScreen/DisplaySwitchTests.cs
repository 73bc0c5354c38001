/*
 * Checks that clicking the team colour and logo switches in the settings panel repaints game cards
 * already on the today page. The test loads thirty games, keeps the cards that have content and
 * flips each switch away from its starting state and back. The count of "End refresh DATA " log
 * entries taken before the panel opens must be unchanged at the end, which shows that no completed
 * fetch was behind the change.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

/// <summary>The display switches of the settings over the running main screen: the cards shown follow them at once.</summary>
public sealed class DisplaySwitchTests(ScreenServer server) : ScreenTestBase(server)
{
    /// <summary>
    /// Takes the digits without the hash, as the served document writes them. A string that does
    /// not parse throws, so a mistyped expectation fails the test instead of comparing with a
    /// default colour.
    /// </summary>
    private static Color Hex(string rgb) => HtmlColor.TryParse("#" + rgb, out var c) ? c : throw new ArgumentException(rgb);

    [Fact]
    public void Team_colours_and_logos_switch_on_the_cards_shown_in_either_direction_without_a_refresh()
    {
        LogoRoutes.Map(S.Server);
        var logo = S.Server.UrlOf("/i/teamlogos/nfl/500/gb.png");
        // The logo is spliced in by matching the exact text of the home colour. If Games wrote
        // that colour differently, nothing would be replaced and the wait for the logos would time
        // out.
        S.Documents.SetEventDocument(MainProject, "nfl",
            Games(2, Enumerable.Range(0, 30).Select(i => "G" + i).ToArray()).Replace("\"color\":\"552583\"", "\"color\":\"552583\",\"logo\":\"" + logo + "\""));
        Prefs.SetString("USE_FIX_COLOR_TEAM", "0");
        Prefs.SetString("USE_COLOR_TEAM", "0");
        Prefs.SetString("CACHE_SHOW_LOG", "1");
        // Enough plays that the settings offer the logo switch.
        Prefs.SetString("PLAYED", "10");
        var app = LoadApp();
        T.Run(2);
        var cards = Cards(app.TodayMatch!).Where(c => c.HasContent).ToList();
        Assert.NotEmpty(cards);
        // A card further down is built only when it comes into view, after the switches moved.
        var later = Cards(app.TodayMatch!).Last();
        Assert.False(later.HasContent);
        bool LogosShown() => cards.All(c => c.logoHome!.Owner.ActiveSelf && !c.homeShortName!.Owner.ActiveSelf);
        Assert.True(T.RunUntilReal(LogosShown, TimeSpan.FromSeconds(10)), "the logos did not come");
        var grey = Hex(SettingPannel.ColorTeamDefault());
        Assert.All(cards, c => Assert.Equal(grey, c.homePanelImage!.Color));
        var fetches = Count("End refresh DATA ");

        app.ShowSetting(true);
        T.Step();
        var settings = T.Host.Scenes.FindObjectOfType<SettingPannel>()!;
        T.Click(settings.color_Toggle!.Owner);
        T.Step();
        Assert.All(cards, c => Assert.Equal(Hex("552583"), c.homePanelImage!.Color));
        Assert.All(cards, c => Assert.Equal(Hex("007A33").WithAlpha(0.3f), c.awayPanelImage!.Color));
        // This card was still a shell when the switch was clicked, so it has to take its colour
        // from the current setting while its content is made. It then joins the list for the
        // checks on switching back.
        later.EnsureContent();
        Assert.Equal(Hex("552583"), later.homePanelImage!.Color);
        cards.Add(later);
        T.Click(settings.color_Toggle.Owner);
        T.Step();
        Assert.All(cards, c => Assert.Equal(grey, c.homePanelImage!.Color));
        Assert.All(cards, c => Assert.Equal(grey.WithAlpha(0.3f), c.awayPanelImage!.Color));

        T.Click(settings.m_Toggle!.Owner);
        T.Step();
        Assert.All(cards, c => Assert.True(!c.logoHome!.Owner.ActiveSelf && c.homeShortName!.Owner.ActiveSelf, "a logo stayed"));
        T.Click(settings.m_Toggle.Owner);
        Assert.True(T.RunUntilReal(LogosShown, TimeSpan.FromSeconds(10)), "the logos did not come back");
        Assert.Equal(fetches, Count("End refresh DATA "));
    }
}
