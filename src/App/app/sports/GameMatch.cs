using System.Collections;
using System.Globalization;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Sports;

/// <summary>
/// Controller of a schedule page: today's games with their stream links (<see cref="isOldSchedule"/>
/// false) or a day of the scoreboard service (true, the replay page). It fetches the list of the
/// current sport code, fills the page with pooled game cards and opens the link chooser when a live
/// card is tapped. Main thread.
/// </summary>
public sealed partial class GameMatch : Component, IGameCardHost
{
    /// <summary>Text shown instead of the list when every source failed.</summary>
    public const string ConnectionMessage = "Can't connect to servers. Please check your network connection and try again.";
    /// <summary>Text shown instead of an empty list.</summary>
    public const string NoGameMessage = "NO GAME AVAILABLE";
    /// <summary>Shown when the list came but was larger than a request may bring.</summary>
    public const string TooLargeMessage = "This list is too large to show.";
    /// <summary>Method the date picker answers.</summary>
    public const string DateAnswerMethod = "ReceiveChooseDateResult";
    private const string DatePickerStyle = "android:Theme.DeviceDefault.Light.Dialog.Alert";

    public AppManager? appManager;
    public PullToRefresh? m_UIRefreshControl;
    public LinkPanelUI? linkPanelUI;
    public GameOptionPanelUI? gameOptionPanelUI;
    public UIObject? buttonGameChoose;
    public Text? tileGameText;
    public Text? noGameAvaiText;
    public Text? dateIndex;
    /// <summary>True on the replay page.</summary>
    public bool isOldSchedule;
    /// <summary>The picked day as yyyyMMdd; null until the user picks one.</summary>
    public string? date;
    public LiveWWW? liveWWW;
    public string resultDateFormat = "yyyy/MM/dd";
    public UIObject? portraitContent;

    /// <summary>Last document-store answer per sport code, for the process's lifetime.</summary>
    public static readonly Dictionary<string, JsonDataCache> lastFetchMap = new(StringComparer.Ordinal);
    /// <summary>Completed fetches since the last fetch-triggered ad, over both pages.</summary>
    public static int countFirstToShowAds;

    private bool _refreshFromCode;
    private readonly List<Routine> _fetches = new();

    /// <summary>A document-store answer (its UTF-8 bytes, as they came) and the local time in ticks when it arrived.</summary>
    public sealed record JsonDataCache(long time, byte[] utf8)
    {
        /// <summary>The answer as text (decoded on each call; the page parses <see cref="utf8"/>).</summary>
        public string data => System.Text.Encoding.UTF8.GetString(utf8);
    }

    /// <summary>Forgets the cache and the fetch counter (tests).</summary>
    public static void ResetStatics()
    {
        lastFetchMap.Clear();
        countFirstToShowAds = 0;
    }

    /// <summary>The name the date picker answers to: this page's object.</summary>
    public string ReceiverName => Owner.Name;

    /// <inheritdoc />
    protected override void Start()
    {
        appManager ??= FindAppManager();
        if (tileGameText is not null) tileGameText.Value = Menu.GAME.ToUpperInvariant();
        buttonGameChoose?.SetActive(Menu.gameList().Count > 0 && Menu.gameList()[0].Length > 0);
        if (isOldSchedule && dateIndex is not null && string.IsNullOrEmpty(date))
            dateIndex.Value = Time.LocalNow.ToString(resultDateFormat, CultureInfo.InvariantCulture);
        DetachAll();
        if (m_UIRefreshControl is null) return;
        m_UIRefreshControl.OnRefresh.AddListener(OnPulled);
        m_UIRefreshControl.StartRefreshing();
    }

    private void OnPulled()
    {
        if (!_refreshFromCode) RefreshItems();
    }

    /// <summary>Starts a fetch of the page's list.</summary>
    public void RefreshItems()
    {
        LogUtils.d("refresh item");
        FetchesStarted++;
        _fetches.RemoveAll(static r => r.IsDone);
        _fetches.Add(StartRoutine(FetchData()));
    }

    /// <summary>Fetches started on this page so far (tools wait on it together with <see cref="IsFetching"/>).</summary>
    public int FetchesStarted { get; private set; }

    /// <summary>
    /// True while a fetch of the page runs. A fetch that failed at once, was cancelled or could not
    /// start (the page inactive) is over.
    /// </summary>
    public bool IsFetching => _fetches.Exists(static r => !r.IsDone);

    /// <summary>
    /// Reloads the page from scratch, for <paramref name="game"/> when given: cancels the fetch in
    /// flight and starts a new one with the loading state shown.
    /// </summary>
    public void hardReset(string? game)
    {
        if (!string.IsNullOrEmpty(game))
        {
            Menu.GAME = game;
            if (tileGameText is not null) tileGameText.Value = game.ToUpperInvariant();
        }
        if (noGameAvaiText is not null)
        {
            noGameAvaiText.Value = "";
            noGameAvaiText.Owner.SetActive(false);
        }
        if (liveWWW is not null)
        {
            liveWWW.Kill();
            liveWWW = null;
        }
        StopAllRoutines();
        if (m_UIRefreshControl is not null && !m_UIRefreshControl.IsRefreshing)
        {
            _refreshFromCode = true;
            try { m_UIRefreshControl.StartRefreshing(); }
            finally { _refreshFromCode = false; }
        }
        RefreshItems();
    }

    /// <summary>Gives every card of the list back to the item pool, last to first.</summary>
    public void DetachAll()
    {
        _anyUnderWay = false;
        // The feedback card is not pooled: it is destroyed.
        DetachFrom(0);
    }

    /// <summary>Opens the tournament chooser with the configured sport codes.</summary>
    public void ShowOptionGame() => gameOptionPanelUI?.Show(Menu.gameList(), "Choose Games");

    /// <summary>Opens the date picker; the answer comes back as <see cref="ReceiveChooseDateResult"/>.</summary>
    public void DateButtonClick() =>
        AndroidUtils.ShowDatePickerDialog("", resultDateFormat, ReceiverName, DateAnswerMethod, DatePickerStyle);

    /// <summary>The picked day as yyyy/MM/dd: shows it and reloads the page for that day.</summary>
    public void ReceiveChooseDateResult(string rec)
    {
        LogUtils.e(rec);
        date = (rec ?? "").Replace("/", "", StringComparison.Ordinal);
        if (dateIndex is not null) dateIndex.Value = rec ?? "";
        hardReset(null);
    }

    /// <summary>The scoreboard address of the current sport, for <paramref name="date"/> (yyyyMMdd) when given.</summary>
    public static string getReplayGame(string? date)
    {
        var url = "https://" + Settings.BuildSettings.EspnSiteApiHost + "/apis/site/v2/sports/"
                  + ZentroAPIUtils.getSportName(Menu.GAME) + "/" + ZentroAPIUtils.getLeagueName(Menu.GAME)
                  + "/scoreboard?calendartype=whitelist";
        if (!string.IsNullOrEmpty(date)) url += "&dates=" + date;
        return url;
    }

    /// <summary>The chosen day, or today (then shown in the date line and kept) when none was picked.</summary>
    public string getDate()
    {
        if (!string.IsNullOrEmpty(date)) return date;
        var today = Time.LocalNow.ToString(resultDateFormat, CultureInfo.InvariantCulture);
        if (isOldSchedule && dateIndex is not null) dateIndex.Value = today;
        date = today.Replace("/", "", StringComparison.Ordinal);
        return date;
    }

    /// <inheritdoc />
    public void ShowLinks(List<LinkBean> links, string title) => linkPanelUI?.Show(links, title);

    private AppManager? FindAppManager() =>
        Owner.GetComponentInParent<AppManager>() ?? Host.Scenes.FindObjectOfType<AppManager>();

    private static bool FeedbackCardOn() => Prefs.GetString("FEEDBACK_PANEL", "OFF") == "ON";
}
