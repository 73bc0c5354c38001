/*
 * Checks three app-level paths: the trigger words that may ask for an interstitial, the Kochava id
 * check, and the sample ads screen from start to closed ad. The constructor redirects two hosts to
 * a local port before each test body, so start-up cannot depend on the internet. The interstitial
 * test enters through OpenSampleAds, which returns only after the SDK has started, while the
 * scene-switch test starts from a screen of its own. Many checks read one shared log, so a line
 * that must be absent is asserted before the step that writes it.
 */
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Adapters;

public sealed class TriggerAndTestScreenTests : AdapterTestBase
{
    public TriggerAndTestScreenTests()
    {
        // The test configuration's hosts answer nothing, at once.
        Endpoints.Set("firebaseremoteconfig.googleapis.com", "http://127.0.0.1:9");
        Endpoints.Set("ip-api.com", "http://127.0.0.1:9");
    }

    public override void Dispose()
    {
        // The overrides are static, so without this they would carry over into the next test.
        Endpoints.Clear();
        base.Dispose();
    }

    [Fact]
    public void Action_asks_for_an_interstitial_only_at_accepted_triggers()
    {
        AdrenaSDKManager.InitSDK();
        Prefs.SetString("EVA_INTER", "today fetch");

        // "Today" is accepted against the stored "today", so case does not matter. The refusal
        // line must be checked here, because "clip" writes it next.
        AdsActionUtils.Action("Today");
        Assert.True(Log.Contains("Action Today EVA_INTER: today fetch"));
        Assert.False(Log.Contains("disable show inter"));
        AdsActionUtils.Action("clip");
        Assert.True(Log.Contains("Action clip w: False"));
        Assert.True(Log.Contains("[BaseAdrenaManager] disable show inter "));

        // Comparing the count proves that the reward path logs nothing at all for this word, which
        // a search for one text could not.
        var before = Log.Messages.Count;
        AdsActionUtils.RewardAction("clip");
        Assert.Equal(before, Log.Messages.Count);
    }

    [Theory]
    [InlineData("disable", true)]
    [InlineData("", true)]
    [InlineData("kofieldcast-x1y2z3", false)]
    public void Kochava_only_checks_its_id(string id, bool logged)
    {
        KochavaUtils.Init(id);
        Assert.Equal(logged, Log.Contains("KochavaUtils is disable."));
    }

    private TestAds OpenSampleAds()
    {
        SampleAdsScreen.Register(T.Host);
        T.Host.Scenes.LoadScene(SampleAdsScreen.Name);
        T.Frames(2);
        // Start-up includes real network attempts, so this waits in real time, up to 20 s, instead
        // of counting frames.
        Assert.True(T.RunUntilReal(() => BaseAdrenaSDKManager.Instance.IsInited, TimeSpan.FromSeconds(20)));
        return T.Host.Scenes.FindObjectOfType<TestAds>()!;
    }

    [Fact]
    public void The_test_screen_enables_its_buttons_by_readiness_and_shows_an_interstitial()
    {
        var test = OpenSampleAds();
        Assert.True(Log.Contains("========InitSDK Callback done AdsTestMode: True Debug: True============="));
        Assert.Single(BaseAdrenaSDKManager.Instance.AdsManagerList());
        Assert.True(T.Host.KeepAwake);

        Wait(1);
        Assert.True(test.rewardButton!.Interactable);
        Assert.False(test.interButton!.Interactable); // held back for 15 s after creation
        Assert.False(test.bannerShow!.Interactable); // banners are off by default
        // With the second already waited this makes 16 s, just past the 15 s hold.
        Wait(15);
        Assert.True(test.interButton.Interactable);

        T.Click(test.interButton.Owner);
        T.Frames(2);
        Assert.Equal(SimFormat.Interstitial, AdSimulator.Showing?.Format);
        CloseAd();
        Assert.True(Log.Contains("======== Inter Ads Close callback True============="));
        Assert.False(test.interButton.Interactable);
        Assert.Contains("Interstitial closed: watched True", test.StatusLine!.Value);
    }

    [Fact]
    public void The_sample_switch_moves_another_screen_to_the_test_screen_without_a_start_event()
    {
        // The spaces are deliberate input: the switch must still read as true.
        Prefs.SetString("TEST_SAMPLE_ADS", " true ");
        var events = new List<EventType>();
        SampleAdsScreen.Register(T.Host);
        T.Host.Scenes.Register("Other", _ => new UIObject("Other").AddComponent<TestAds>());
        T.Host.Scenes.LoadScene("Other");
        T.Frames(2);
        // Attached after the first two frames, the listener covers the rest of the start up to the
        // scene change.
        BaseAdrenaSDKManager.Instance.addAnalyticListener(new EventRecorder(events));
        Assert.True(T.RunUntilReal(() => T.Host.Scenes.ActiveSceneName == SampleAdsScreen.Name, TimeSpan.FromSeconds(20)));
        Assert.Empty(events);
    }

    private sealed class EventRecorder(List<EventType> events) : IAnalyticListener
    {
        /// <summary>
        /// Only typed events are recorded, so the empty list says nothing about action and message
        /// pairs.
        /// </summary>
        public void LogEvent(EventType eventType, object data) => events.Add(eventType);
        public void LogEvent(string action, string message) { }
    }
}
