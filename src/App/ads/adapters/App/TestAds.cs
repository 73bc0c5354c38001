using System.Collections;
using AdrenaSDK;
using Fieldcast.App;
using LogUtils = Fieldcast.App.LogUtils;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using AdLog = AdrenaSDK.LogUtils;
using VungleSdk = Fieldcast.Platform.AdNetworks.Vungle.Vungle;

/// <summary>
/// The ad test screen's controller: starts the ad package with the test configuration, shows the
/// banner after "TIME_DELAY_SHOW_BANNER" seconds, enables its buttons by ad readiness every frame,
/// and has one handler per show operation of the mediation manager. With the environment variable
/// <see cref="ScriptVariable"/> set to a button's label (optionally "label@seconds") it presses that
/// button once it can be pressed, for unattended runs. Main thread.
/// </summary>
public sealed class TestAds : Component
{
    /// <summary>Environment variable naming the button to press on its own ("Show Inter", or "Show Inter@2" to wait 2 s first).</summary>
    public const string ScriptVariable = "FIELDCAST_SAMPLEADS_PRESS";
    /// <summary>Name of the ad test screen.</summary>
    public const string SceneName = "SampleAds";
    /// <summary>The app's first screen, loaded by <see cref="Quit"/>.</summary>
    public const string FirstScene = "Boot";

    public Button? interButton;
    public Button? rewardButton;
    public Button? bannerHide;
    public Button? bannerShow;
    public int getRewardedAmount = 100;

    private readonly Dictionary<string, Button> _buttons = new(StringComparer.OrdinalIgnoreCase);
    private Text? _status;
    private int _shownState = -1;
    private string _lastResult = "";
    private bool _resultChanged;

    /// <summary>The status line, rewritten when readiness or the last result changes.</summary>
    public Text? StatusLine { get => _status; set => _status = value; }

    /// <summary>Makes <paramref name="button"/> reachable by its label (for the scripted press).</summary>
    public void AddButton(string label, Button button) => _buttons[label] = button;

    /// <summary>The button labelled <paramref name="label"/>, or null.</summary>
    public Button? FindButton(string label) => _buttons.TryGetValue(label, out var b) ? b : null;

    protected override void Start()
    {
        Host.KeepAwake = true;
        VungleSdk.requestTrackingAuthorization();
        AdrenaSDKManager.InitSDK(SampleAdsDefaults.ConfigUrl, OnInitDone);
        VungleSdk.requestTrackingAuthorization();
        AddMediationTestSuiteButton();
        var script = Environment.GetEnvironmentVariable(ScriptVariable);
        if (!string.IsNullOrWhiteSpace(script)) StartRoutine(ScriptedPress(script));
    }

    private void OnInitDone(bool success)
    {
        if (IsDestroyed) return;
        try
        {
            AdLog.LogError("========InitSDK Callback done AdsTestMode: " + BaseAdrenaSDKManager.Instance.isTestAdsMode() + " Debug: " + StorePref.IsDebug + "=============");
            if (!StorePref.DisableBannerAds) StartRoutine(ShowBannerTimeOut());
            KochavaUtils.Init(Prefs.GetString("KOCHAVA_ID", SampleAdsDefaults.KochavaId));
            MetricaUtils.Init(Prefs.GetString("METRICKA_ID", SampleAdsDefaults.MetricaKey));
        }
        catch (Exception ex)
        {
            AdLog.LogError(ex.ToString());
        }
        if (Prefs.GetString("TEST_SAMPLE_ADS", "false").Trim() == "true" && Host.Scenes.ActiveSceneName != SceneName)
        {
            Host.Scenes.LoadScene(SceneName);
            return;
        }
        BaseAdrenaSDKManager.Instance.LogEvent(EventType.Start, "");
    }

    /// <summary>Waits the configured banner delay in real seconds, then shows a banner.</summary>
    public IEnumerator ShowBannerTimeOut()
    {
        yield return new WaitForSecondsRealtime(StorePref.TimeDelayShowBannerAds);
        BaseAdrenaSDKManager.Instance.ShowBanner(false);
    }

    protected override void Update()
    {
        var m = BaseAdrenaSDKManager.Instance;
        var inter = m.InterstitialIsReady();
        var reward = m.RewardVideoIsReady();
        var banner = m.BannerIsReady();
        if (interButton is not null) interButton.Interactable = inter;
        if (rewardButton is not null) rewardButton.Interactable = reward;
        if (bannerShow is not null) bannerShow.Interactable = banner;
        var state = (inter ? 1 : 0) | (reward ? 2 : 0) | (banner ? 4 : 0);
        if (state == _shownState && !_resultChanged) return;
        _shownState = state;
        _resultChanged = false;
        if (_status is not null)
            _status.Value = "Interstitial " + Ready(inter) + " · Rewarded " + Ready(reward) + " · Banner " + Ready(banner)
                + (_lastResult.Length > 0 ? "\n" + _lastResult : "");
    }

    private static string Ready(bool ready) => ready ? "ready" : "loading";

    private void Result(string text)
    {
        _lastResult = text;
        _resultChanged = true;
    }

    public void TestReward()
    {
        var m = BaseAdrenaSDKManager.Instance;
        if (!m.RewardVideoIsReady())
        {
            LogUtils.e(" rewards Ads not loaded");
            SSTools.ShowMessage("Reward Ads not loaded. Please check your internet.", SSTools.Position.bottom, SSTools.Time.threeSecond);
            return;
        }
        m.ActionReward("show", (success, gotReward) =>
        {
            AdLog.LogError("======== Reward Ads Close callback " + success + " gotReward: " + gotReward + "=============");
            Result("Rewarded closed: watched " + success + ", reward " + gotReward);
            SSTools.ShowMessage(gotReward ? "You got more " + getRewardedAmount + " coins" : "Please watch video ads and receive in return.",
                SSTools.Position.bottom, SSTools.Time.threeSecond);
        });
    }

    public void TestInter() => BaseAdrenaSDKManager.Instance.ActionInter((watched, _) =>
    {
        AdLog.LogError("======== Inter Ads Close callback  " + watched + "=============");
        Result("Interstitial closed: watched " + watched);
    });

    public void ShowBanner() => BaseAdrenaSDKManager.Instance.ShowBanner(false);

    public void ShowInterButton() => BaseAdrenaSDKManager.Instance.ActionInter("show", InterClosed);

    public void ShowRewardButton() => BaseAdrenaSDKManager.Instance.ActionReward("show", (_, gotReward) =>
    {
        AdLog.LogError("======== Reward Ads Close callback " + gotReward + "=============");
        Result("Rewarded closed: reward " + gotReward);
    });

    public void HideBannerButton() => BaseAdrenaSDKManager.Instance.HideBanner();

    public void ShowNextBanner() => BaseAdrenaSDKManager.Instance.ShowBanner(true);

    public void ShowNextInterButton() => BaseAdrenaSDKManager.Instance.ShowInterstitial(InterClosed, true);

    public void ShowNextRewardButton() => BaseAdrenaSDKManager.Instance.ShowRewardedVideo((watched, _) =>
    {
        AdLog.LogError("======== Reward Ads Close callback: " + watched + "=============");
        Result("Rewarded closed: watched " + watched);
    }, (success, type, amount) =>
    {
        AdLog.LogError("======== Reward Ads success: " + success + "  |type " + type + "  |amount " + amount + "=============");
    }, true);

    public void Quit()
    {
        if (Host.Scenes.Has(FirstScene)) Host.Scenes.LoadScene(FirstScene);
    }

    /// <summary>With "TEST_SUITE" on, adds a top-left button for the mediation test suite.</summary>
    public void AddMediationTestSuiteButton()
    {
        if (Prefs.GetString("TEST_SUITE", "false").Trim() != "true") return;
        AdLog.Log("Add ShowMediationTestSuite");
        var canvas = Host.Scenes.FindByName(SampleAdsScreen.RootName);
        if (canvas is null) return;
        canvas.Child("MediationTestSuite").Span(0, 0.9f, 0.2f, 1).Paint(Fieldcast.App.Screens.AppTheme.Look.Raised)
            .AddComponent<Button>().OnClick.AddListener(ShowMediationTestSuite);
    }

    /// <summary>The mediation test suite is not part of this app.</summary>
    public void ShowMediationTestSuite() { }

    private void InterClosed(bool watched, bool gotReward)
    {
        AdLog.LogError("======== Inter Ads Close callback " + watched + "=============");
        Result("Interstitial closed: watched " + watched);
    }

    private IEnumerator ScriptedPress(string script)
    {
        var label = script.Trim();
        var delay = 0.0;
        var at = label.LastIndexOf('@');
        if (at > 0 && double.TryParse(label[(at + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d))
        {
            delay = d;
            label = label[..at].Trim();
        }
        var button = FindButton(label);
        if (button is null)
        {
            LogUtils.e("TestAds: no button \"" + label + "\" to press");
            yield break;
        }
        if (delay > 0) yield return new WaitForSecondsRealtime(delay);
        yield return new WaitUntil(() => button.Interactable && button.IsActiveAndEnabled);
        LogUtils.d("TestAds: pressing \"" + label + "\"");
        button.Press();
    }
}
