using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Screens;

/// <summary>
/// The list controller of the clips and channel pages. It fetches one page of highlight clips from
/// the video service and fills its list with pooled clip items. In clips mode (<see cref="isChanel"/>
/// false) it shows one of three general channels chosen with <see cref="Top"/>, <see cref="Best"/>
/// and <see cref="MustSee"/> under the title "Sports News"; in channel mode the clips of the current
/// sport and league. It reloads on pull-to-refresh, on <see cref="hardReset"/> (tab switch, channel
/// buttons) and fires the ad trigger "fetch" on every fifth completed fetch of both lists together.
/// A failed fetch keeps the items shown and says so above them. Main thread.
/// </summary>
public sealed class GameNews : Component, INewsPage
{
    /// <summary>Host of the video service.</summary>
    public const string ApiHost = "content.core.api.espn.com";

    /// <summary>Message shown when the answer holds no clips.</summary>
    public const string NoDataText = "NO DATA AVAILABLE";

    /// <summary>Message shown when the clips could not be fetched.</summary>
    public const string CantConnectText = "Can't connect to servers. Please check your network connection and try again.";

    /// <summary>Title of the clips page.</summary>
    public const string ClipsTitle = "Sports News";

    /// <summary>Page size used when the screen has no <see cref="AppManager"/>.</summary>
    public const int DefaultPoolNewsSize = 60;

    /// <summary>Address of the Top channel.</summary>
    public static readonly string TopUrl = "https://" + ApiHost + "/v1/video/channels/top/clips";
    /// <summary>Address of the Best channel.</summary>
    public static readonly string BestUrl = "https://" + ApiHost + "/v1/video/channels/best-of/clips";
    /// <summary>Address of the Must See channel.</summary>
    public static readonly string MustSeeUrl = "https://" + ApiHost + "/v1/video/channels/must-see/clips";

    /// <summary>The screen's controller: clip item template and page size; found when the list starts.</summary>
    public AppManager? appManager;
    public PullToRefresh? m_UIRefreshControl;
    /// <summary>Channel mode (true) or clips mode (false); set with the layout.</summary>
    public bool isChanel;
    public Text? tileGameText;
    /// <summary>The message line shown instead of (or above) the list.</summary>
    public Text? noGameAvaiText;
    /// <summary>Channel button labels (clips mode only; any may be absent).</summary>
    public Text? mustSeeText, topText, bestText;
    /// <summary>Base address of the current clip request.</summary>
    public string changeLink = "";
    /// <summary>Completed fetches since the last fetch ad trigger, shared by both lists.</summary>
    public static int countFirstToShowAds;
    /// <summary>Parent of the list items.</summary>
    public UIObject? portraitContent;
    /// <summary>The object shown and hidden with the message line; the text's own object when unset.</summary>
    public UIObject? messagePanel;

    private Action? _refresh;
    private bool _handlerAdded;
    private WebRequest? _request;

    /// <summary>The page size of a request: the screen's pool size, or 60.</summary>
    public int PoolNewsSize => appManager?.poolNewsSize ?? DefaultPoolNewsSize;

    /// <summary>The item-pool template the list takes its items from.</summary>
    public string NewsCardTemplate => appManager?.newsCardTemplate ?? VideoItemLayout.TemplateName;

    /// <summary>The address of the clips of a sport code's sport and league.</summary>
    public static string ChannelUrl(string? game) =>
        "https://" + ApiHost + "/v1/video/" + ZentroAPIUtils.getSportName(game) + "/" + ZentroAPIUtils.getLeagueName(game) + "/clips";

    /// <inheritdoc />
    protected override void Start()
    {
        appManager ??= Host.Scenes.FindObjectOfType<AppManager>(includeInactive: true);
        SetTitle((Menu.GAME ?? "").ToUpperInvariant());
        if (!isChanel) Top();
        _refresh ??= RefreshItems;
        if (m_UIRefreshControl is not null)
        {
            m_UIRefreshControl.OnRefresh.RemoveListener(_refresh);
            m_UIRefreshControl.OnRefresh.AddListener(_refresh);
        }
        _handlerAdded = true;
        StartLoad();
    }

    /// <inheritdoc />
    protected override void OnDisable() => AbortRequest();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        AbortRequest();
        if (m_UIRefreshControl is not null && _refresh is not null) m_UIRefreshControl.OnRefresh.RemoveListener(_refresh);
    }

    /// <summary>Channel button: the Top channel.</summary>
    public void Top() => Choose(topText, TopUrl);

    /// <summary>Channel button: the Best channel.</summary>
    public void Best() => Choose(bestText, BestUrl);

    /// <summary>Channel button: the Must See channel.</summary>
    public void MustSee() => Choose(mustSeeText, MustSeeUrl);

    private void Choose(Text? chosen, string url)
    {
        // The chosen channel's label is in the ink of the chosen, the others in plain text; each chip paints its pill from that.
        var t = AppTheme.Look;
        Paint(topText, chosen == topText ? t.OnSelected : t.Text);
        Paint(bestText, chosen == bestText ? t.OnSelected : t.Text);
        Paint(mustSeeText, chosen == mustSeeText ? t.OnSelected : t.Text);
        changeLink = url;
        hardReset(null);
    }

    /// <summary>
    /// Reloads the list from scratch; a non-null <paramref name="game"/> becomes the current sport
    /// code first. A fetch in flight is abandoned.
    /// </summary>
    public void hardReset(string? game)
    {
        if (game is not null)
        {
            Menu.GAME = game;
            SetTitle(game.ToUpperInvariant());
        }
        if (!isChanel) SetTitle(ClipsTitle);
        StopAllRoutines();
        AbortRequest();
        DetachAll();
        StartLoad();
    }

    /// <summary>The refresh control's handler: starts <see cref="FetchData"/>.</summary>
    public void RefreshItems() => StartRoutine(FetchData());

    /// <summary>Fetches the current channel's clips and fills the list; always ends the refresh and counts towards the ad trigger.</summary>
    public IEnumerator FetchData()
    {
        ShowMessage(null);
        if (isChanel) changeLink = ChannelUrl(Menu.GAME);
        var url = changeLink + "?limit=" + PoolNewsSize.ToString(CultureInfo.InvariantCulture)
            + "&xix=" + Random.Shared.Next(0, 100).ToString(CultureInfo.InvariantCulture);
        var request = WebRequest.Get(url)
            .SetHeader("Cache-Control", "max-age=0, no-cache, no-store")
            .SetHeader("Pragma", "no-cache");
        request.TimeoutSeconds = PageRequests.TimeoutSeconds;
        _request = request;
        request.Send();
        yield return request;
        if (_request != request) yield break;
        _request = null;
        try
        {
            Apply(request);
        }
        catch (Exception ex)
        {
            LogUtils.Failure("Clips not shown", ex);
            ShowMessage(CantConnectText);
        }
        m_UIRefreshControl?.EndRefreshing();
        CountFetch();
    }

    private void Apply(WebRequest request)
    {
        if (!request.IsSuccess)
        {
            LogUtils.e(request.Error ?? "Request failed");
            ShowMessage(CantConnectText);
            return;
        }
        if (!TryReadClips(request.Text, out var clips, out var why))
        {
            // Not an answer of the service at all: treat it like a failed request and keep the list.
            LogUtils.e("Clips answer unreadable: " + why);
            ShowMessage(CantConnectText);
            return;
        }
        DetachAll();
        if (clips.Count == 0) ShowMessage(NoDataText);
        InitPanel(clips);
    }

    /// <summary>
    /// Reads the clips of an answer: every object of its "videos" array, in order. False (with the
    /// reason) when the text is no JSON; an answer without a "videos" array has no clips.
    /// </summary>
    public static bool TryReadClips(string body, out List<VideoAPIBean> clips, out string error)
    {
        clips = new List<VideoAPIBean>();
        if (!JSONNode.TryParse(body, out var root, out error)) return false;
        var videos = root["videos"];
        if (!videos.IsArray) return true;
        foreach (var v in videos)
        {
            // A stray number or text in the array is no clip; an empty item would only confuse.
            if (v.IsObject) ScoreboardReader.TryAdd(clips, v, c => new VideoAPIBean(c), "clip");
        }
        return true;
    }

    private void CountFetch()
    {
        if (countFirstToShowAds >= 4)
        {
            countFirstToShowAds = 0;
            AdsActionUtils.Action("fetch");
            AdsActionUtils.RewardAction("fetch");
        }
        else
        {
            LogUtils.d("countFirstToShowAds: " + countFirstToShowAds.ToString(CultureInfo.InvariantCulture));
            countFirstToShowAds++;
        }
    }

    /// <summary>Returns every item of the list to the pool, clearing clip items first; last item first.</summary>
    public void DetachAll()
    {
        var content = portraitContent;
        if (content is null || content.IsDestroyed) return;
        var children = content.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            var item = children[i];
            item.GetComponent<VideoBeanUI>()?.ResetObject();
            ItemPool.Instance.Despawn(item);
        }
    }

    /// <summary>Puts one pooled clip item per clip, in order, under <see cref="portraitContent"/>.</summary>
    public void InitPanel(List<VideoAPIBean> gameBeanList)
    {
        var template = NewsCardTemplate;
        for (var i = 0; i < gameBeanList.Count; i++)
        {
            var item = ItemPool.Instance.Spawn(template, portraitContent);
            if (item is null)
            {
                LogUtils.e("No clip item template: " + template);
                return;
            }
            item.GetComponent<VideoBeanUI>()?.Init(gameBeanList[i]);
            item.Rect.Scale = Vector2.One;
        }
    }

    // Starting a load on the control calls the handlers at once; before Start has added the
    // handler it only marks the control refreshing, and Start's own load then does the fetch.
    private void StartLoad()
    {
        var control = m_UIRefreshControl;
        if (control is null)
        {
            if (_handlerAdded) RefreshItems();
            return;
        }
        if (control.IsRefreshing) control.EndRefreshing();
        control.StartRefreshing();
    }

    private void AbortRequest()
    {
        var r = _request;
        _request = null;
        r?.Abort();
    }

    private void ShowMessage(string? text)
    {
        if (noGameAvaiText is null) return;
        if (text is not null) noGameAvaiText.Value = text;
        var o = messagePanel ?? noGameAvaiText.Owner;
        o.SetActive(text is not null);
    }

    private void SetTitle(string title)
    {
        if (tileGameText is not null) tileGameText.Value = title;
    }

    private static void Paint(Text? text, Swatch color) => text?.Use(color);
}
