/*
 * Drives the main screen's tabs, panels and banner strip through keys, clicks and direct calls,
 * and reads the outcome from active objects, toasts and log lines. The helpers turn a tab's name
 * into its page, its button and the method that opens it, so one theory covers the four tabs.
 * Fetches are counted from the start of the test, the first load included, so a reload is awaited
 * as a higher total. The banner tests register a fake network and step the host second by second.
 */
using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Media;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class TabNavigationTests(ScreenServer server) : ScreenTestBase(server)
{
    /// <summary>
    /// A name without an arm of its own falls to the channel tab here and in the two helpers below,
    /// so rows must spell the others exactly.
    /// </summary>
    private static UIObject Page(AppManager m, string tab) => tab switch
    {
        "today" => m.tabToday!, "replay" => m.tabReplay!, "clip" => m.tabClip!, _ => m.tabChanel!,
    };

    private static ButtonChecker Checker(AppManager m, string tab) => tab switch
    {
        "today" => m.todayButtonChecker!, "replay" => m.replayButtonChecker!, "clip" => m.clipButtonChecker!, _ => m.channelButtonChecker!,
    };

    private static void Switch(AppManager m, string tab, string? game)
    {
        switch (tab)
        {
            case "today": m.Today(game); break;
            case "replay": m.Replay(game); break;
            case "clip": m.WatchingClip(game); break;
            default: m.Chanel(game); break;
        }
    }

    /// <summary>
    /// The selected state is read from the image's alpha: below 0.75 means selected.
    /// </summary>
    private static bool Selected(ButtonChecker c) => c.image!.Color.A < 0.75f;

    /// <summary>
    /// A null sport presses the key and keeps "nfl"; any other value calls the tab's method, where
    /// an empty string keeps "nfl" too. In the last two rows the channel feature is off, so the
    /// today page stays and "Coming Soon" appears.
    /// </summary>
    [Theory]
    // tab, key, channel feature on, sport passed, expected page shown
    [InlineData("today", KeyCode.Alpha1, false, "", "today")]
    [InlineData("replay", KeyCode.Alpha2, false, "NBA", "replay")]
    [InlineData("clip", KeyCode.Alpha3, true, "NBA", "clip")]
    [InlineData("chanel", KeyCode.Alpha4, true, null, "chanel")]
    [InlineData("clip", KeyCode.Alpha3, false, null, "today")]
    [InlineData("chanel", KeyCode.Alpha4, false, "NBA", "today")]
    public void A_tab_switch_gates_highlights_shows_triggers_and_reloads(string tab, KeyCode key, bool channelOn, string? game, string shown)
    {
        if (channelOn) Prefs.SetString("PLAYED", "10");
        S.Documents.SetEventDocument(MainProject, "nfl", Games(1, "DOC"));
        var app = LoadApp();
        Assert.True(Selected(app.todayButtonChecker!));
        var before = Count("End refresh DATA ");

        if (game is null) T.Key(key); else Switch(app, tab, game);
        // The clip and channel rows wait for no fetch, so the toast must be noted here.
        T.Frames(2);
        NoteToasts();

        // The sport passed is kept even when the tab is refused: the last row ends on today with
        // Menu.GAME at "NBA".
        Assert.Equal(string.IsNullOrEmpty(game) ? "nfl" : game, Menu.GAME);
        foreach (var t in new[] { "today", "replay", "clip", "chanel" })
        {
            Assert.Equal(t == shown, Page(app, t).ActiveSelf);
            Assert.Equal(t == shown, Selected(Checker(app, t)));
        }
        var refused = shown != tab;
        Assert.Equal(refused, Toasts.Contains("Coming Soon"));
        // A refused switch must not fire the tab's ad trigger.
        Assert.Equal(refused ? 0 : 1, CountStarting("Action " + tab + " EVA_INTER: "));
        Assert.Equal(tab == "today", Log.Contains("Today"));
        if (tab is "today" or "replay")
        {
            WaitFetches(before + 1);
            Assert.Equal(tab == "replay", Log.Contains("Fetch ===OK=== data from url https://"));
        }
        // The "or" belongs to the pattern, so a refusal rules out both names, not just "chanel".
        if (tab is "clip" or "chanel" && !refused)
        {
            var news = Page(app, tab).GetComponent<GameNews>()!;
            Assert.Equal(tab == "clip" ? GameNews.ClipsTitle : Menu.GAME.ToUpperInvariant(), news.tileGameText!.Value);
        }
    }

    [Fact]
    public void Switching_to_the_shown_tab_reloads_it_and_fires_again()
    {
        var app = LoadApp();
        app.Today();
        WaitFetches(2);
        app.Today();
        WaitFetches(3);
        // Three fetches but two triggers: the first load fires none.
        Assert.Equal(2, CountStarting("Action today EVA_INTER: "));
    }

    [Fact]
    public void The_screen_preloads_its_pools_and_get_finds_the_viewer()
    {
        // Does not wait for the fetch, as the pools must be filled by the time the screen is up.
        var app = LoadApp(waitForFirstFetch: false);
        Assert.Same(app.nba, AppManager.get());
        Assert.True(ItemPool.Instance.FreeCount(app.gameCardTemplate) >= 49);
        Assert.Equal(60, ItemPool.Instance.FreeCount(app.newsCardTemplate));
    }

    [Fact]
    public void Settings_open_from_the_top_bar_and_close_with_escape()
    {
        var app = LoadApp();
        T.Click(app.Owner.Find("TopBar/SettingsButton")!);
        Assert.True(app.settingPannel!.ActiveSelf);
        T.Key(KeyCode.Escape);
        T.Frames(1);
        Assert.False(app.settingPannel.ActiveSelf);
    }

    [Fact]
    public void Escape_over_the_stream_player_closes_only_the_player()
    {
        var app = LoadApp();
        var links = app.TodayMatch!.linkPanelUI!;
        // An empty list will do, since only the panel's visibility is checked.
        links.ShowAAAAA(new List<Fieldcast.App.Sports.LinkBean>(), "A vs B");
        var player = PlayerPanel.Show(PlaybackSession.Refused("", "file:///x", "test"));
        T.Step();
        T.Key(KeyCode.Escape);
        T.Frames(1);
        Assert.Null(PlayerPanel.Open);
        Assert.True(links.Owner.ActiveSelf);
        _ = player;
    }

    [Fact]
    public void Escape_in_the_feedback_form_goes_back_to_the_settings_list_first()
    {
        var app = LoadApp();
        app.ShowSetting(true);
        var feedback = app.settingPannel!.Find("FeedbackSheet")!;
        feedback.SetActive(true);
        // One press closes one layer: first the form, then the settings panel beneath it.
        T.Key(KeyCode.Escape);
        Assert.False(feedback.ActiveSelf);
        Assert.True(app.settingPannel.ActiveSelf);
        T.Key(KeyCode.Escape);
        Assert.False(app.settingPannel.ActiveSelf);
    }

    /// <summary>
    /// Ready at 6 means shown at 6 after five waiting lines. Never ready gives ten lines, after
    /// which the strip goes at second 11 if the switch is "true" and stays if it is "false".
    /// </summary>
    [Theory]
    // banner ready at (s; 0 never), full-height switch, expected: shown at, strip hidden at (0: never)
    [InlineData(6, "true", 6, 0)]
    [InlineData(1, "true", 1, 0)]
    [InlineData(0, "true", 0, 11)]
    [InlineData(0, "false", 0, 0)]
    public void The_banner_task_waits_ten_seconds_in_real_time(int readyAt, string showFull, int shownAt, int hiddenAt)
    {
        Prefs.SetString("BANNER_FAILED_SHOW_FULL", showFull);
        var net = new FakeNetwork();
        InitAds(net);
        // The base class turns banners off; this has to come before the screen loads.
        StorePref.DisableBannerAds = false;
        var app = LoadApp(waitForFirstFetch: false);
        T.Step(0);
        Assert.True(app.tabbotMark!.ActiveSelf);
        Assert.True(Log.Contains("Disads: False"));
        // Game time may stand still: the task counts real seconds.
        Time.TimeScale = 0;

        int shown = 0, hidden = 0;
        for (var second = 1; second <= 13; second++)
        {
            // Set before the step, so the task can see the banner within the same second.
            if (second == readyAt) net.Banner = AdsStatus.LOADED;
            T.Step(1);
            if (shown == 0 && net.BannerShows > 0) shown = second;
            if (hidden == 0 && !app.tabbotMark.ActiveSelf) hidden = second;
        }
        // The scale is static, so it is restored before an assertion can end the test.
        Time.TimeScale = 1;
        Assert.Equal(shownAt, shown);
        Assert.Equal(hiddenAt, hidden);
        // One line for each second that passed without a banner: 10 when none came, otherwise one
        // fewer than the second it was shown.
        Assert.Equal(shownAt == 0 ? 10 : shownAt - 1, CountStarting("========wa  abanerd False"));
    }

    [Fact]
    public void Disabled_banner_ads_hide_the_strip_and_run_no_task()
    {
        StorePref.DisableBannerAds = true;
        var app = LoadApp(waitForFirstFetch: false);
        // Twelve seconds outlast the ten-second wait, so an unset BannerTaskDone means that no
        // task ran, not that one is still waiting.
        T.Step(12);
        Assert.False(app.tabbotMark!.ActiveSelf);
        Assert.True(Log.Contains("Disads: True"));
        Assert.False(app.BannerTaskDone);
    }
}
