using System.Collections;
using AdrenaSDK;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using LogUtils = Fieldcast.App.LogUtils;

namespace Fieldcast.App.Screens;

/// <summary>
/// Controller of the main screen: owns the four tab pages, the settings panel and the banner
/// strip; switches pages with their highlight, ad trigger and list reload; shows the bottom banner
/// once a network has one; preloads the pooled list items; and holds the in-app page viewer.
/// Exactly one lives with the main screen. Main thread.
/// </summary>
public sealed partial class AppManager : Component
{
    /// <summary>Item-pool template of a clip row.</summary>
    public const string NewsCardTemplateName = "NewsItem";
    /// <summary>Template of the feedback card added after the games.</summary>
    public const string FeedbackCardTemplateName = "FeedbackItem";

    public UIObject? tabChanel;
    public UIObject? tabReplay;
    public UIObject? tabToday;
    public UIObject? tabClip;
    public UIObject? settingPannel;
    public UIObject? tabbotMark;
    public ButtonChecker? todayButtonChecker, replayButtonChecker, clipButtonChecker, channelButtonChecker;
    public string gameCardTemplate = GameCardLayout.TemplateName;
    public string feedbackCardTemplate = FeedbackCardTemplateName;
    public string newsCardTemplate = NewsCardTemplateName;
    public int poolSize = 50;
    public int poolNewsSize = 60;
    public NBAController? nba;

    private static AppManager? _AppManager;

    /// <summary>True once the banner task has finished.</summary>
    public bool BannerTaskDone { get; private set; }

    /// <summary>The page viewer of the main screen's controller, found on first use.</summary>
    public static NBAController? get()
    {
        if (_AppManager is null || _AppManager.IsDestroyed || _AppManager.Host != EngineHost.Current)
            _AppManager = EngineHost.Current?.Scenes.FindObjectOfType<AppManager>(includeInactive: true);
        return _AppManager?.nba;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var pool = ItemPool.Instance;
        pool.Preload(gameCardTemplate, poolSize);
        pool.Preload(newsCardTemplate, poolNewsSize);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        replayButtonChecker?.SetVisible(false);
        todayButtonChecker?.SetVisible(true);
        channelButtonChecker?.SetVisible(false);
        clipButtonChecker?.SetVisible(false);

        var disabled = StorePref.DisableBannerAds;
        tabbotMark?.SetActive(!disabled);
        LogUtils.d("Disads: " + disabled);
        if (!disabled) StartRoutine(showAds());
    }

    /// <summary>Waits up to ten seconds of real time for a banner, then shows it or gives its strip back to the page.</summary>
    public IEnumerator showAds()
    {
        yield return new WaitForSecondsRealtime(1);
        var count = 0;
        while (true)
        {
            if (count > 9) break;
            var ready = BaseAdrenaSDKManager.Instance.BannerIsReady();
            if (ready) break;
            count++;
            LogUtils.d("========wa  abanerd " + ready + "=============");
            yield return new WaitForSecondsRealtime(1);
        }
        if (BaseAdrenaSDKManager.Instance.BannerIsReady()) BaseAdrenaSDKManager.Instance.ShowBanner(false);
        else if (Menu.showFullIfBannerFailed()) tabbotMark?.SetActive(false);
        BannerTaskDone = true;
    }

    /// <summary>Shows or hides the settings panel.</summary>
    public void ShowSetting(bool isShow) => settingPannel?.SetActive(isShow);

    /// <summary>Hides the four pages, then shows <paramref name="newObject"/>.</summary>
    public void updateCurrent(UIObject? newObject)
    {
        tabToday?.SetActive(false);
        tabReplay?.SetActive(false);
        tabClip?.SetActive(false);
        tabChanel?.SetActive(false);
        newObject?.SetActive(true);
    }

    /// <summary>The schedule controller of the today page.</summary>
    public GameMatch? TodayMatch => tabToday?.GetComponent<GameMatch>();

    /// <summary>The schedule controller of the replay page.</summary>
    public GameMatch? ReplayMatch => tabReplay?.GetComponent<GameMatch>();

    /// <summary>The schedule controller of the page shown, or null when a clips page is shown.</summary>
    public GameMatch? ShownSchedule()
    {
        if (IsShown(tabChanel) || IsShown(tabClip)) return null;
        if (IsShown(tabReplay)) return ReplayMatch;
        if (IsShown(tabToday)) return TodayMatch;
        return null;
    }

    /// <summary>True when <paramref name="page"/> is the page shown.</summary>
    public static bool IsShown(UIObject? page) => page is not null && !page.IsDestroyed && page.ActiveSelf;
}
