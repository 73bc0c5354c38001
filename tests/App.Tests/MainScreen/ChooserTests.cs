/*
 * Tests the today page's two choosers: LinkPanelUI for a game's links and GameOptionPanelUI for
 * the sport. Both are filled by ShowAAAAA with a list and a title, and a click on an item closes
 * the panel and acts on its src. Results are read from what Player and Browser recorded, from
 * Menu.GAME and Prefs, and from "Action … EVA_INTER" log entries, whose order shows which triggers
 * ran. Preferences such as GAMES are written before LoadApp, and tests step the clock after
 * opening a panel so that its sheet can slide up.
 */
using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class ChooserTests(ScreenServer server) : ScreenTestBase(server)
{
    private static LinkPanelUI LinkPanel(AppManager m) => m.TodayMatch!.linkPanelUI!;
    /// <summary>
    /// The sport button opens this same panel from the other tabs too, so tests on the replay page
    /// also look for it here.
    /// </summary>
    private static GameOptionPanelUI OptionPanel(AppManager m) => m.TodayMatch!.gameOptionPanelUI!;

    /// <summary>
    /// Reads the labels in child order, which is the order of the list given to the panel.
    /// </summary>
    private static List<string> Labels(UIObject? content)
    {
        var list = new List<string>();
        for (var i = 0; i < content!.ChildCount; i++) list.Add(content.GetChild(i).Find("Label")!.GetComponent<Text>()!.Value);
        return list;
    }

    [Theory]
    // canvas width: 200 % and 100 % text in the default window
    [InlineData(240f)]
    [InlineData(480f)]
    public void Every_sport_name_in_the_chooser_reads_whole_its_row_as_tall_as_its_lines(float width)
    {
        // Keeps the default window's 480 by 854 shape: a width of 240 gives a height of 427.
        T.Host.LogicalSize = new System.Numerics.Vector2(width, width * 854 / 480);
        var app = LoadApp();
        OptionPanel(app).ShowAAAAA(Menu.gameList(), "Choose Games");
        T.Step(0.5); // the sheet slides up
        T.Frames(3);

        var content = OptionPanel(app).content!;
        var rows = new List<(string, Rect)>();
        for (var i = 0; i < content.ChildCount; i++)
        {
            var row = content.GetChild(i);
            var label = row.Find("Label")!.GetComponent<Text>()!;
            // All its wrapped lines fit in its row (none is left out behind a "…").
            Assert.True(label.Wrap && label.PreferredHeight <= row.Rect.ScreenRect.Height, $"{label.Value}: {label.PreferredHeight} high in a row of {row.Rect.ScreenRect.Height}");
            Assert.True(Screens.TextBoxes.Inside(label.Owner.Rect.ScreenRect, row.Rect.ScreenRect), label.Value + " runs out of its row");
            // Rows are collected with their names so that they can be compared with one another
            // after the loop.
            rows.Add((label.Value, row.Rect.ScreenRect));
        }
        Screens.TextBoxes.AssertApart(rows);
        // A name of one or two lines keeps the row's own height.
        Assert.Contains(rows, r => r.Item2.Height == 56);
    }

    [Fact]
    public void A_live_card_opens_its_links_only_after_the_interstitial_closed()
    {
        // A loaded interstitial makes the card show an ad first. The fake network keeps each ad's
        // callback in OpenInters, so the test decides when the ad ends.
        var net = new FakeNetwork { Inter = AdsStatus.LOADED };
        InitAds(net);
        S.Documents.SetEventDocument(MainProject, "nfl", Games(2, "LAL", "BOS"));
        var app = LoadApp();
        var panel = LinkPanel(app);

        T.Click(Cards(app.TodayMatch!)[1].Owner);
        Assert.Single(net.OpenInters);
        // The click has been handled, yet the chooser has to wait for the ad's callback.
        Assert.False(panel.Owner.ActiveSelf);
        Assert.True(Log.Contains("Show Link"));

        // Calling the stored callback ends the ad, and the panel opens within that call.
        net.OpenInters[0]!(true, false);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal("AWY at BOS", panel.vsText!.Value);
        Assert.Equal(["Stream 1", "Stream 2"], Labels(panel.content));

        // A second opening shows only the new game's links.
        panel.ShowAAAAA([new LinkBean("Only", "https://x.test/1")], "Other");
        // Old items are gone at once, with no frame in between: ShowAAAAA replaces the content
        // rather than adding to it.
        Assert.Equal(["Only"], Labels(panel.content));
    }

    [Theory]
    // type, target, Facebook installed, expected: player url, browser url, viewer url
    [InlineData("live", "https://streams.test/a", false, "https://streams.test/a", null, null)]
    [InlineData("uniwebview", "https://www.espn.test/game", false, null, "https://www.espn.test/game", "https://www.espn.test/game")]
    [InlineData("", "https://site.test/x", false, null, "https://site.test/x", null)]
    [InlineData(null, "https://site.test/y", false, null, "https://site.test/y", null)]
    [InlineData("live", "fb://page/fieldcast", false, null, "https://www.facebook.com/fieldcast", null)]
    [InlineData("live", "fb://group/fans", false, null, "https://www.facebook.com/groups/fans", null)]
    // With the Facebook app counted as installed the page still opens on the web site: nothing here opens fb:// links.
    [InlineData("live", "fb://page/fieldcast", true, null, "https://www.facebook.com/fieldcast", null)]
    [InlineData("live", "fb://group/fans", true, null, "https://www.facebook.com/groups/fans", null)]
    public void A_chosen_link_goes_where_its_type_says(string? type, string src, bool facebook, string? player, string? browser, string? viewer)
    {
        // This is the Facebook app's Android package name.
        if (facebook) AndroidUtils.InstalledPackages.Add("com.facebook.katana");
        var app = LoadApp();
        var panel = LinkPanel(app);
        panel.ShowAAAAA([new LinkBean("Main feed", src) { type = type! }], "LAL at BOS");
        T.Step(0.3); // the sheet slides up

        T.Click(panel.content!.GetChild(0));
        T.Frames(2);

        Assert.False(panel.Owner.ActiveSelf);
        // An empty list is expected when nothing should play, so a link that went to both player
        // and browser would fail too.
        Assert.Equal(player is null ? [] : [(Menu.getBanerId(), player)], Player.Played);
        // The player is titled with the game and the link, as the chooser named them.
        Assert.Equal(player is null ? [] : ["LAL at BOS · Main feed"], Player.Titles);
        Assert.Equal(browser is null ? [] : [browser], Browser.Opened);
        if (viewer is not null)
        {
            Assert.Equal(viewer, app.nba!.Url);
            Assert.Equal("Main feed", app.nba.Title);
        }
        // Closing by a choice, then the link trigger.
        var order = Log.Entries.Select(e => e.Message)
            .Where(m => m.StartsWith("Action ", StringComparison.Ordinal) && m.EndsWith(" EVA_INTER: ", StringComparison.Ordinal)
                        && !m.StartsWith("Action fetch", StringComparison.Ordinal));
        // The close trigger comes first, "live" comes last, and "liove" appears between them only
        // when the player was used. The names must match the log exactly as spelled.
        var expected = player is null ? new[] { "Action linkfromhid EVA_INTER: ", "Action live EVA_INTER: " }
                                      : new[] { "Action linkfromhid EVA_INTER: ", "Action liove EVA_INTER: ", "Action live EVA_INTER: " };
        Assert.Equal(expected, order);
    }

    [Fact]
    public void A_link_without_target_only_closes_the_chooser()
    {
        var app = LoadApp();
        var panel = LinkPanel(app);
        panel.ShowAAAAA([new LinkBean("Nothing", "")], "T");
        var item = panel.content!.GetChild(0).GetComponent<LinkBeanUI>()!;
        // Cleared on the item after the panel has built it, so that Click meets a null target.
        item.src = null;
        item.Click();
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Empty(Browser.Opened);
        // The link trigger belongs to a followed link; closing alone must not send it.
        Assert.Equal(0, CountStarting("Action live "));
    }

    [Fact]
    public void Each_link_reads_in_its_own_colour_on_its_item()
    {
        var app = LoadApp();
        var panel = LinkPanel(app);
        var stream = new LinkBean(JSONNode.Parse("{\"name\":\"HD\",\"type\":\"live\",\"src\":\"https://s.test/a\"}"), false);
        var donation = new LinkBean("Support Us", "https://give.test");
        // The donation goes in first, which is why index 0 is compared with its colour below.
        panel.ShowAAAAA([donation, stream], "T");

        for (var i = 0; i < 2; i++)
        {
            var item = panel.content!.GetChild(i);
            var label = item.GetComponent<LinkBeanUI>()!.label!;
            Assert.Equal(i == 0 ? donation.color : stream.color, label.Color);
            // Pure red reaches at most 4:1 even on white; 3.5:1 reads clearly for the bold labels.
            var ratio = Contrast(label.Color, item.GetComponent<Image>()!.Color);
            Assert.True(ratio >= 3.5, $"{label.Value}: contrast {ratio:F2} on its item");
        }
        Assert.NotEqual(donation.color, stream.color);
    }

    // The contrast ratio of two opaque colours, 1 (same) to 21 (black on white).
    private static double Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve: small values are divided by 12.92 and the rest follow a power
        // law, giving linear light from 0 to 1.
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white has luminance 1; pure red has 0.2126.
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of arguments does not matter. Red on white
        // gives 1.05 / 0.2626, about 4, and white on black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Escape_closes_the_open_chooser_with_the_close_trigger()
    {
        var app = LoadApp();
        var panel = LinkPanel(app);
        panel.ShowAAAAA([new LinkBean("A", "https://a.test")], "T");
        T.Key(KeyCode.Escape);
        T.Frames(1);
        Assert.False(panel.Owner.ActiveSelf);
        // Dismissing logs "linkhid", whereas closing by a choice logs "linkfromhid".
        Assert.Equal(1, CountStarting("Action linkhid EVA_INTER: "));
    }

    [Fact]
    public void Picking_a_sport_on_the_replay_page_switches_and_reloads_it()
    {
        // The codes are separated by spaces and appear in the chooser in this order, so child 1 is
        // NBA.
        Prefs.SetString("GAMES", "nfl NBA UFC");
        var app = LoadApp();
        app.Replay();
        // The count is a running total: two once the replay page has loaded, three after the sport
        // is switched.
        WaitFetches(2);

        T.Click(app.Owner.Find("TopBar/SportButton")!);
        var panel = OptionPanel(app);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal("Choose Games", panel.vsText!.Value);
        T.Step(0.3);
        Assert.Equal(["NFL Football", "NBA Basketball", "Ultimate Fighting Championship"], Labels(panel.content));

        T.Click(panel.content!.GetChild(1));
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal("NBA", Menu.GAME);
        // Picking a sport must keep the user on the replay tab rather than return to today.
        Assert.True(app.tabReplay!.ActiveSelf);
        Assert.True(Log.Contains("OKKK NBA"));
        Assert.True(Log.Contains("Action replay EVA_INTER: "));
        WaitFetches(3);
        // The request path shows that the new sport's data was fetched, not just its name
        // displayed.
        Assert.Contains(S.Server.Recorder.Requests, r => r.Path.Contains("/basketball/", StringComparison.Ordinal));
        Assert.NotEmpty(Cards(app.ReplayMatch!));
        Assert.Equal("NBA", app.Owner.Find("TopBar/Titles/SportCode")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("today")]
    [InlineData("replay")]
    [InlineData("clips")]
    [InlineData("channel")]
    public void A_sport_picked_on_any_tab_names_the_same_sport_on_both_lines_of_the_top_bar(string tab)
    {
        Prefs.SetString("GAMES", "nfl NBA UFC");
        Prefs.SetString("PLAYED", "10"); // the clips and channel tabs open
        var app = LoadApp();
        // "today" needs no case, as the app starts on that tab.
        switch (tab)
        {
            case "replay": app.Replay(); break;
            case "clips": app.WatchingClip(); break;
            case "channel": app.Chanel(); break;
        }
        T.Frames(2);

        T.Click(app.Owner.Find("TopBar/SportButton")!);
        var panel = OptionPanel(app);
        Assert.True(panel.Owner.ActiveSelf);
        T.Step(0.3);
        T.Click(panel.content!.GetChild(2));
        T.Frames(2);

        Assert.Equal("UFC", Menu.GAME);
        Assert.Equal(GameOptionUI.getTourmentName("UFC"), app.Owner.Find("TopBar/Titles/SportName")!.GetComponent<Text>()!.Value);
        Assert.Equal("UFC", app.Owner.Find("TopBar/Titles/SportCode")!.GetComponent<Text>()!.Value);
        // Checks the texts actually drawn, so a label left on the previous sport is caught
        // wherever it is.
        Assert.Contains("UFC", T.Renderer.Texts);
        Assert.DoesNotContain("NFL", T.Renderer.Texts);
    }

    [Fact]
    public void The_sport_chooser_names_each_code_marks_the_current_one_and_keeps_the_choice()
    {
        Prefs.SetString("GAMES", "nfl ENG.1 ESP.1 NASCAR");
        var app = LoadApp();
        var panel = OptionPanel(app);
        panel.ShowAAAAA(Menu.gameList(), "Choose Games");
        T.Step(0.3);

        Assert.Equal(["NFL Football", "English Premier League", "Spanish LaLiga", "NASCAR Cup Series"], Labels(panel.content));
        // The current sport's code carries the suffix " · Now"; the others show the code alone.
        string Code(int i) => panel.content!.GetChild(i).Find("Code")!.GetComponent<Text>()!.Value;
        bool Marked(int i) => panel.content!.GetChild(i).Find("Current")!.ActiveSelf;
        Assert.Equal(["NFL · Now", "ENG.1", "ESP.1", "NASCAR"], Enumerable.Range(0, 4).Select(Code));
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(Marked));

        T.Click(panel.content!.GetChild(1));
        Assert.Equal("ENG.1", Menu.GAME);
        // The choice is also written to the preferences, not only held in Menu.GAME.
        Assert.Equal("ENG.1", Prefs.GetString(LastGame.Key, ""));
        T.Frames(2);
        // The top bar names the league, not its code twice.
        Assert.Equal("English Premier League", app.Owner.Find("TopBar/Titles/SportName")!.GetComponent<Text>()!.Value);

        // Reopening must move the mark from the first row to the second.
        panel.ShowAAAAA(Menu.gameList(), "Choose Games");
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(Marked));
    }

    [Fact]
    public void A_code_the_list_names_twice_is_offered_once()
    {
        var app = LoadApp();
        var panel = OptionPanel(app);
        // Codes are compared without regard to case or surrounding spaces: "MMA" repeats "mma",
        // and "usa.1" repeats " usa.1". The first spelling is kept unchanged, leading space
        // included.
        panel.ShowAAAAA(["mma", "nfl", "MMA", " usa.1", "usa.1"], "Choose Games");
        Assert.Equal(["mma", "nfl", " usa.1"], Enumerable.Range(0, panel.content!.ChildCount)
            .Select(i => panel.content.GetChild(i).GetComponent<GameOptionUI>()!.src));
    }

    [Fact]
    public void A_tournament_item_without_code_changes_nothing()
    {
        var app = LoadApp();
        var panel = OptionPanel(app);
        panel.ShowAAAAA(["NBA"], "Choose Games");
        var item = panel.content!.GetChild(0).GetComponent<GameOptionUI>()!;
        // With no code, the click still closes the panel and logs the close trigger, but the sport
        // stays "nfl".
        item.src = null;
        item.Click();
        Assert.False(panel.Owner.ActiveSelf);
        Assert.Equal("nfl", Menu.GAME);
        Assert.Equal(1, CountStarting("Action linkfromhid EVA_INTER: "));
    }

    [Fact]
    public void On_a_narrow_canvas_the_sport_names_and_the_title_read_whole_beside_their_codes()
    {
        // The default window at 200 % text.
        T.Host.LogicalSize = new System.Numerics.Vector2(240, 427);
        Prefs.SetString("GAMES", "nfl NBA UFC");
        var app = LoadApp();
        T.Frames(2);
        var name = app.Owner.Find("TopBar/Titles/SportName")!.GetComponent<Text>()!;
        // Joining the wrapped lines gives back the full name only if nothing was cut.
        Assert.Equal("NFL Football", string.Join(" ", name.Lines));
        // Extent measures the drawn text, which has to stay clear of the button beside it.
        Assert.False(Screens.TextBoxes.Extent(name).Overlaps(app.Owner.Find("TopBar/SportButton")!.Rect.ScreenRect));

        T.Click(app.Owner.Find("TopBar/SportButton")!);
        var panel = OptionPanel(app);
        T.Step(0.3);
        for (var i = 0; i < panel.content!.ChildCount; i++)
        {
            var row = panel.content.GetChild(i);
            var label = row.Find("Label")!.GetComponent<Text>()!;
            var code = row.Find("Code")!.GetComponent<Text>()!;
            // Whole, or cut only after the two lines a row holds.
            Assert.True(label.Value == string.Join(" ", label.Lines) || label.Lines.Count >= 2, label.Value + " is cut on one line");
            // Name and code share a row, so their drawn texts are compared rather than their
            // layout boxes.
            Assert.False(Screens.TextBoxes.Extent(label).Overlaps(Screens.TextBoxes.Extent(code)), label.Value + " runs into its code");
        }
    }
}
