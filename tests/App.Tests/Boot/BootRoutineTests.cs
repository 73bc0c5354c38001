/*
 * Runs the boot screen against a local server and checks where it ends up: the update prompt, the
 * ad test screen or the main screen, with or without ads. A typical test stores preferences, sets
 * the server's answer with Remote, calls Boot, waits with Answered until the answer is in, then
 * advances the manual clock and reads scene, preferences and log. Many checks compare whole log
 * lines, so rewording a message in the app breaks them.
 */
using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Platform.Prefs;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Push;

namespace Fieldcast.Tests.Boot;

/// <summary>The boot screen's paths from start to the screen it opens.</summary>
public sealed class BootRoutineTests : BootTestBase
{
    /// <summary>
    /// Counting this line counts the boots: zero means the boot is still waiting, and two would
    /// mean that watchdog and answer both started it.
    /// </summary>
    private const string Inited = "========Inited debug: false=============";

    public BootRoutineTests(BootServer fixture) : base(fixture)
    {
    }

    [Fact]
    public void Without_an_answer_the_watchdog_boots_at_six_seconds_and_the_late_answer_breaks()
    {
        // A forced update prompt keeps the boot screen up, so the late answer finds it.
        Prefs.SetString("VERSION_UPDATE", "100");
        Prefs.SetString("UPDATE_LINK", "https://store.example/new");
        // This second is real time, while the six seconds below pass on the manual clock in two
        // quick steps, so the watchdog still comes first.
        Remote(("FIRST_GAME", "nba")).Delay = TimeSpan.FromSeconds(1);
        Boot();

        // 5.8 s is just short of the watchdog, and 0.3 s more makes 6.1 s and passes it.
        T.Step(5.8);
        Assert.Equal(0, Count(Inited));
        T.Step(0.3);
        Assert.Equal(1, Count(Inited));
        Assert.True(Has("Google load url config false because firebaseSuccess: False"));

        Assert.True(Until(() => Has("========break=============")), "the late answer did not reach the boot routine");
        Assert.Equal(1, Count(Inited));
        Assert.Equal("nfl", Menu.GAME); // the sport was chosen before the answer came
        Assert.True(T.Host.KeepAwake);
    }

    [Theory]
    // FIRST_GAME stored before, remote FIRST_GAME now, sport chosen last (with FIRST_GAME as it was then), expected
    [InlineData(null, "nba", null, null, "nba")]
    [InlineData("nba", "nba", "ENG.1", "nba", "ENG.1")]     // the remote says the same: the user's choice stays
    [InlineData("nba", "mlb", "ENG.1", "nba", "mlb")]       // the remote says something new: it wins
    [InlineData(null, "nba", "ENG.1", "", "nba")]           // chosen before the remote named a sport
    [InlineData(null, "nba", "ENG.1", "nba", "ENG.1")]      // chosen on a start where the remote said nba
    public void The_app_reopens_on_the_sport_chosen_last_unless_the_remote_names_a_new_one(
        string? storedFirst, string remoteFirst, string? last, string? firstAtChoice, string expected)
    {
        // Where a last sport is stored, it wins just when firstAtChoice equals the remote's
        // FIRST_GAME. In the third row "nba" differs from the remote "mlb", so mlb opens; in the
        // fifth both are "nba", so ENG.1 stays although no FIRST_GAME was stored before.
        if (storedFirst is not null) Prefs.SetString("FIRST_GAME", storedFirst);
        if (last is not null)
        {
            Prefs.SetString(LastGame.Key, last);
            // Each row with a last sport also gives firstAtChoice, if only as an empty string, so
            // it is not null here.
            Prefs.SetString(LastGame.FirstKey, firstAtChoice!);
        }
        // The remote cannot write the user's choice.
        Remote(("FIRST_GAME", remoteFirst), (LastGame.Key, "nhl"), (LastGame.FirstKey, remoteFirst));
        Boot();

        Assert.True(Answered(), "the answer did not reach the boot routine");
        Assert.Equal(expected, Menu.GAME);
        // The remote sent "nhl" for this key; it must still hold the user's choice, or read as
        // empty where none was made.
        Assert.Equal(last ?? "", Prefs.GetString(LastGame.Key, ""));
    }

    /// <summary>
    /// Only lower-case "true" turns the config request on; "TRUE" behaves like "false".
    /// </summary>
    [Theory]
    [InlineData("false", "Google ignore config false |firebaseSuccess: True", false)]
    [InlineData("true", "Google load url config false because firebaseSuccess: True", true)]
    [InlineData("TRUE", "Google ignore config false |firebaseSuccess: True", false)]
    public void An_answer_within_six_seconds_boots_once_with_or_without_the_config_url(string useConfig, string line, bool asksConfig)
    {
        Remote(("FIRST_GAME", "nba"), ("USE_CONFIG", useConfig));
        Boot();

        Assert.True(Answered(), "the answer did not reach the boot routine");
        Assert.True(Has(line), "no ad package start line");
        Assert.Equal("nba", Menu.GAME);
        Assert.True(Has("Show ads and Load scene Menu.GAME nba |TimeShowAds: " + StorePref.TimeShowAds));
        T.Run(7); // the watchdog was cancelled: no second boot, no break
        Assert.Equal(1, Count(Inited));
        Assert.False(Has("========break============="));
        // The request travels in real time while the frames above ran on the manual clock: wait for it.
        static bool IsConfig(Fieldcast.LocalServices.RecordedRequest r) => r.Path == "/config.php" && r.QueryString.Contains("game=nba");
        // A request that should come gets up to ten real seconds to arrive.
        if (asksConfig) Assert.NotNull(Server.Recorder.WaitFor(IsConfig, TimeSpan.FromSeconds(10)));
        else Assert.DoesNotContain(Server.Recorder.Requests, IsConfig);
    }

    [Fact]
    public void An_answer_with_a_lone_surrogate_boots_at_once_with_its_values()
    {
        Server.MapText("POST", RemoteConfigRoutes.PathPattern,
            """{"entries": {"FIRST_GAME": "nba", "ODD\udc00": "x\ud800"}, "state": "UPDATE"}""", "application/json");
        Boot();

        // Real time only: the manual clock stays far from the six seconds of the watchdog.
        Assert.True(Answered(), "the answer did not reach the boot routine");
        // firebaseSuccess: True shows that the answer started this boot; a watchdog boot logs
        // False.
        Assert.True(Has("Google ignore config false |firebaseSuccess: True"), "the boot did not start the ad package");
        Assert.Equal("nba", Menu.GAME);
        // Each lone half becomes U+FFFD, in the key as well as in the value, and the entry is
        // kept.
        Assert.Equal("x\uFFFD", Prefs.GetString("ODD\uFFFD"));
        Assert.Equal(1, Count(Inited));
    }

    /// <summary>
    /// The value is trimmed but compared by case: " true " forces the opening, "True" does not.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData(" true ", true)]
    [InlineData("True", false)]
    public void FORCE_OPEN_NOW_opens_the_main_screen_without_starting_the_ad_package(string value, bool forced)
    {
        // With the app-open ad off and no wait for loaded ads, the unforced row also reaches the
        // main screen soon.
        Remote(("FORCE_OPEN_NOW", value), ("USE_ADMOB_OPEN_APP_V2", "false"), ("TIME_WAIT_ADSLOADED", "0"));
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");

        Assert.True(Until(() => Scene == Menu.MainSceneName), "the main screen never opened");
        Assert.Equal(forced, Has("Force open app - ignore all ads show "));
        Assert.Equal(!forced, Has("Google ignore config false |firebaseSuccess: True"));
        // Only the boot's own start has counted; the ad package, which would count again, was left
        // out.
        if (forced) Assert.Equal(1, StorePref.Played);
    }

    /// <summary>
    /// The installed version is 57, so an equal number brings no prompt.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(57, false)]
    public void A_newer_configured_version_shows_the_update_prompt_instead_of_the_main_screen(int version, bool prompt)
    {
        Remote(("VERSION_UPDATE", version.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("LINK_UPDATE", " https://store.example/fieldcast "), ("UPDATE_LINK", "https://store.example/new"));
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");
        // Six seconds outlast the app-open wait of four, so without a prompt the main screen is
        // open by now.
        T.Run(6);

        var panel = T.Host.Scenes.FindByName(BootScreen.UpdatePanelName);
        Assert.Equal(prompt, Scene == BootScreen.Name);
        if (!prompt) return;
        Assert.True(panel!.ActiveSelf);
        T.Frames(2);
        Assert.True(panel.GetComponent<UpdatePanel>()!.IsShown);
        T.Host.Scenes.FindObjectOfType<Menu>()!.UpdateToLatestVersion();
        // LINK_UPDATE is opened with its blanks trimmed, ahead of UPDATE_LINK, which was also
        // sent.
        Assert.Equal(["https://store.example/fieldcast"], Urls.Opened);
    }

    [Theory]
    [InlineData("SOFT", true)]
    [InlineData("FORCE", false)]
    public void Not_now_on_a_soft_update_prompt_goes_on_to_the_main_screen(string mode, bool dismissible)
    {
        // The simulated app-open ad never fills, so after the prompt the boot has to go through
        // the whole wait and its failure line.
        Prefs.SetString("SIM_Admob_AppOpen_FILL", "0");
        Remote(("VERSION_UPDATE", "100"), ("UPDATE_LINK", "https://store.example/new"), ("UPDATE_MODE", mode));
        Boot();
        Assert.True(Until(() => Has(Inited)));
        T.Frames(2);
        var panel = T.Host.Scenes.FindByName(BootScreen.UpdatePanelName)!;
        var prompt = panel.GetComponent<UpdatePanel>()!;
        Assert.True(prompt.IsShown);
        Assert.Equal(dismissible, !prompt.IsForced);

        // The prompt holds the boot for as long as it shows.
        T.Run(8);
        Assert.Equal(BootScreen.Name, Scene);

        // The soft prompt is closed with its button; the forced one gets Escape, which must leave
        // it showing.
        if (dismissible) T.Click(panel.Find("Prompt/Card/ButtonHide/Hide")!);
        else T.Key(Fieldcast.Engine.KeyCode.Escape);
        T.Frames(2);
        Assert.Equal(!dismissible, prompt.IsShown);
        // Then the boot goes on as it would have: the app-open wait, then the main screen.
        T.Run(5);
        Assert.Equal(dismissible ? Menu.MainSceneName : BootScreen.Name, Scene);
        if (dismissible) Assert.True(Has("Show AdmobOpenAds failed "));
    }

    [Fact]
    public void An_app_open_ad_that_never_loads_opens_the_main_screen_after_four_seconds()
    {
        Prefs.SetString("SIM_Admob_AppOpen_FILL", "0");
        Remote();
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");

        // 3.8 s and then 4.2 s in all lie on either side of the four-second limit.
        T.Run(3.8);
        Assert.Equal(BootScreen.Name, Scene);
        T.Run(0.4);
        Assert.Equal(Menu.MainSceneName, Scene);
        // The full wait writes four of these lines, which is also the upper bound in the next
        // test.
        Assert.Equal(4, Count("========waiting for openads admob |state: False============="));
        Assert.True(Has("Show AdmobOpenAds failed "));
    }

    [Fact]
    public void A_loaded_app_open_ad_is_shown_and_the_main_screen_opens_beneath_it()
    {
        Remote();
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");
        Assert.True(Until(() => Scene == Menu.MainSceneName), "the main screen never opened");
        Assert.True(Has("Show AdmobOpenAds and Load scene "), "the app-open ad was not shown");
        var waits = Count("========waiting for openads admob |state: False=============");
        // How many waits are logged depends on when the ad loads, so a range is accepted.
        Assert.True(waits is >= 1 and <= 4, $"{waits} waits for the app-open ad");
    }

    [Fact]
    public void With_no_waits_for_ads_the_start_interstitial_is_asked_for_at_once()
    {
        Remote(("USE_ADMOB_OPEN_APP_V2", "false"), ("TIME_WAIT_ADSLOADED", "0"));
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");
        // A tenth of a second is enough, as neither wait is left to run out.
        T.Step(0.1);

        Assert.Equal(Menu.MainSceneName, Scene);
        Assert.True(Has("=========Show AdmobOpenAds failed and try show other ads "));
        Assert.False(Log.Contains("========waiting for loadedads"));
        Assert.False(Menu.Use_Admob_OpenApp);
    }

    /// <summary>
    /// An unset count starts from zero, so the first start gives 1. EVA_INTER is seeded on starts 1
    /// and 3 but not on start 5.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(4, false, 5)]
    public void The_start_counts_itself_and_the_ad_package_start_counts_again(int? playedBefore, bool seeded, int afterStart)
    {
        if (playedBefore is { } p) StorePref.Played = p;
        // The delay holds the answer back while the first checks run; the ad package's start would
        // otherwise raise Played before it is read.
        Remote(("USE_ADMOB_OPEN_APP_V2", "false"), ("TIME_WAIT_ADSLOADED", "0")).Delay = TimeSpan.FromMilliseconds(300);
        Boot();

        Assert.Equal(afterStart, StorePref.Played);
        Assert.Equal(57, Prefs.GetInt("version", 0));
        Assert.Equal("com.fieldcast.live", Prefs.GetString("package", ""));
        Assert.Equal("0", Prefs.GetString("BANNER_POSITION", ""));
        Assert.Equal(seeded ? Menu.FirstStartEventAccepts : "", Prefs.GetString("EVA_INTER", ""));

        Assert.True(Until(() => Scene == Menu.MainSceneName));
        // The second count comes with the ad package: unset becomes 1 at the start and 2 by the
        // main screen.
        Assert.Equal(afterStart + 1, StorePref.Played);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void On_the_first_start_the_clip_tabs_stay_closed_except_under_the_demo_configuration(bool demo, bool open)
    {
        // Both rows force the opening, so the demo entries are the only difference between them.
        var entries = demo ? Fieldcast.LocalServices.Demo.DemoRemoteConfig.Entries("FORCE_OPEN_NOW=true").ToArray()
            : [new KeyValuePair<string, string>("FORCE_OPEN_NOW", "true")];
        RemoteConfigRoutes.Map(Server, entries);
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");

        Assert.True(Until(() => Scene == Menu.MainSceneName));
        Assert.Equal(open, Menu.IsChannelActive());
    }

    [Fact]
    public void TEST_SAMPLE_ADS_opens_the_ad_test_screen_once_and_lets_the_boot_run_again()
    {
        // The leading blank is trimmed before the value is compared.
        Remote(("TEST_SAMPLE_ADS", " true"));
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");

        Assert.True(Until(() => Scene == Menu.SampleAdsSceneName));
        Assert.True(Menu.LoadedSampleAds);
        // The flag is down again, which lets Boot run a second time in the same process.
        Assert.False(Menu.isDone);

        // The server still answers TEST_SAMPLE_ADS, but the ad test screen has been opened once,
        // so this boot goes on to the main screen.
        Boot();
        Assert.True(Until(() => Scene == Menu.MainSceneName), "the second boot did not open the main screen");
    }

    /// <summary>
    /// Lower-case "true" is needed here as well; "TRUE" takes the ignore line.
    /// </summary>
    [Theory]
    [InlineData("true", "===== Google show admob open app from False |useAdmobOpenApp: True")]
    [InlineData("TRUE", "===Google Ignore show admob open app False |useAdmobOpenApp: True")]
    public void Returning_to_the_foreground_shows_the_app_open_ad_only_when_configured(string back, string line)
    {
        // The update prompt keeps the app on the boot screen while it is paused and resumed.
        Prefs.SetString("VERSION_UPDATE", "100");
        Prefs.SetString("UPDATE_LINK", "https://store.example/new");
        Remote(("ADMOB_OPEN_BACK_V2", back));
        Boot();
        Assert.True(Answered(), "the answer did not reach the boot routine");

        T.Host.SetPaused(true);
        // Pausing writes its own line, with True, and shows no ad; the configured value decides on
        // the resume, which logs False.
        Assert.True(Has("===Google not show admob open app True |useAdmobOpenApp: True"));
        T.Host.SetPaused(false);
        Assert.True(Has(line));
    }

    [Fact]
    public void The_push_service_starts_with_the_app_id_and_an_opened_notification_writes_its_line()
    {
        Remote();
        Boot();
        Assert.Equal(Fieldcast.App.Settings.BuildSettings.OneSignalAppId, OneSignal.AppId);

        // A null notification must not throw; the line is written all the same.
        Menu.HandleNotificationOpened(null);
        Assert.True(Has("========ONESIGNAL HandleNotificationOpened ============="));
    }
}
