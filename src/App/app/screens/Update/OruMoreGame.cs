using System.Collections;
using System.Globalization;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Screens;

/// <summary>
/// The cross-promotion corner: cycles through the icons of the maker's other apps
/// ("MORE_GAME_LIST"), one every "TIME_DISPLAY_MORE_GAME" seconds, and opens the list of them when
/// tapped. Apps that are already installed are not promoted. One corner lives per process and
/// survives screen changes; the list is read once and icons are kept for the life of the app.
/// While a control of a list's item (a clip's play buttons, a card's stars) lies under it, the
/// corner stands aside: it is not drawn and lets taps through to the control. Main thread.
/// </summary>
public sealed partial class OruMoreGame : Component
{
    /// <summary>One promoted app.</summary>
    public sealed class MoreGameData
    {
        /// <summary>The link: a URL starting with "http" or an Android package name.</summary>
        public string url = "";
        /// <summary>The icon's URL.</summary>
        public string icon = "";
        /// <summary>The title, or null when the entry has none.</summary>
        public string? title;
    }

    public Image? coverImage;
    public int indexMoreGame;
    public float timeCount;
    public List<MoreGameData> list = new();

    /// <summary>The one live corner.</summary>
    public static OruMoreGame? instance;

    /// <summary>The list panel.</summary>
    public UIObject? portrait;

    /// <summary>Where the list's items go when the panel opens.</summary>
    public UIObject? portraitContent;

    /// <summary>The resource name of the item template (an object carrying a <see cref="MoreGameItem"/>).</summary>
    public string itemTemplate = OruMoreGameLayout.ItemTemplateName;

    /// <summary>The link of the app now on the corner.</summary>
    public string? urlClick;

    public List<MoreGameItem> itemMoreList = new();

    /// <summary>Downloaded icons by icon URL, shared with the list's items; never cleared.</summary>
    public static readonly Dictionary<string, Texture2D> textureMap = new();

    // Where the items wait, inactive, until the list panel opens.
    internal UIObject? itemHolder;

    protected override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed && instance != this)
        {
            UIObject.Destroy(Owner);
            return;
        }
        instance = this;
        UIObject.DontDestroyOnLoad(Owner);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (coverImage is not null) coverImage.Enabled = false;
        timeCount = TimeDisplayMoreGame();
        _started = true;
        StartRoutine(Rotate());
    }

    protected override void OnEnable()
    {
        // Routines end with the object's activity; the rotation goes on when the corner shows again.
        if (_started) StartRoutine(Rotate());
    }

    private bool _started;

    /// <summary>True while the corner stands aside for a control under it.</summary>
    public bool Aside { get; private set; }

    private CanvasGroup? _aside;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (coverImage is null || coverImage.IsDestroyed) return;
        var corner = coverImage.Owner;
        var aside = coverImage.Enabled && corner.ActiveInHierarchy && CornerClearance.AnyControlUnder(Host, corner.Rect.ScreenRect);
        if (aside == Aside) return;
        Aside = aside;
        _aside ??= corner.GetComponent<CanvasGroup>() ?? corner.AddComponent<CanvasGroup>();
        _aside.Alpha = aside ? 0 : 1;
        _aside.BlocksRaycasts = !aside;
    }

    // Every "TIME_DISPLAY_MORE_GAME" seconds of scaled time the next app shows (timeCount: how long
    // the current one has shown). A setting that is not a whole number stops the rotation; it is
    // looked at again once a second.
    private IEnumerator Rotate()
    {
        while (true)
        {
            var period = TimeDisplayMoreGame();
            if (float.IsPositiveInfinity(period))
            {
                yield return new WaitForSeconds(1);
                continue;
            }
            if (timeCount < period)
            {
                var from = Host.Clock.ScaledTime;
                yield return new WaitForSeconds(period - timeCount);
                timeCount += (float)(Host.Clock.ScaledTime - from);
                continue;
            }
            timeCount = 0;
            if (list.Count == 0) ReadData();
            if (list.Count > 0)
            {
                if (indexMoreGame >= list.Count) indexMoreGame = 0;
                ShowGame();
                indexMoreGame++;
            }
            // A period of zero changes the app every frame.
            if (period <= 0) yield return null;
        }
    }

    /// <summary>Seconds each icon stays; a setting that is not a whole number stops the rotation (+∞).</summary>
    public static float TimeDisplayMoreGame()
    {
        var text = Prefs.GetString("TIME_DISPLAY_MORE_GAME", "3").Trim();
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds)
            ? seconds
            : float.PositiveInfinity;
    }

    /// <summary>Reads "MORE_GAME_LIST" into <see cref="list"/>, skipping malformed entries and installed apps.</summary>
    public void ReadData()
    {
        var raw = Prefs.GetString("MORE_GAME_LIST", "");
        if (string.IsNullOrEmpty(raw)) return;
        foreach (var entry in raw.Trim().Split(';'))
        {
            var fields = entry.Split(',');
            if (fields.Length < 2) continue;
            for (var i = 0; i < fields.Length; i++) fields[i] = fields[i].Trim();
            var link = fields[0];
            if (!link.StartsWith("http", StringComparison.Ordinal) && AndroidUtils.checkPackageAppIsPresent(link))
            {
                LogUtils.d("break");
                continue;
            }
            list.Add(new MoreGameData { url = link, icon = fields[1], title = fields.Length > 2 ? fields[2] : null });
        }
        LogUtils.d(raw + " List " + list.Count);
        InitPanel();
    }

    /// <summary>Creates one list item per entry, from the template; icons already downloaded are reused.</summary>
    public void InitPanel()
    {
        itemMoreList = new List<MoreGameItem>(list.Count);
        foreach (var data in list)
        {
            var obj = Host.Resources.Instantiate(itemTemplate, itemHolder ?? Owner);
            var item = obj?.GetComponent<MoreGameItem>();
            if (item is null)
            {
                LogUtils.e("More games: template " + itemTemplate + " has no item");
                if (obj is not null) UIObject.Destroy(obj);
                continue;
            }
            if (textureMap.TryGetValue(data.icon, out var texture)) item.Init(data.url, data.title, new Sprite(texture));
            else item.Init(data.url, data.title, data.icon);
            itemMoreList.Add(item);
        }
    }

    /// <summary>Puts the entry at <see cref="indexMoreGame"/> on the corner.</summary>
    public void ShowGame()
    {
        var data = list[indexMoreGame];
        urlClick = data.url;
        SetItemData(data.icon);
    }

    /// <summary>Shows <paramref name="icon"/> on the corner, downloading it once; a corner with its own picture keeps it.</summary>
    public void SetItemData(string icon)
    {
        if (coverImage is null || _hasBasePicture) return;
        if (textureMap.TryGetValue(icon, out var texture))
        {
            ChangeIcon(texture);
            return;
        }
        LogUtils.d("download " + icon);
        Download(icon, downloaded =>
        {
            textureMap[icon] = downloaded;
            ChangeIcon(downloaded);
        });
    }

    /// <summary>Shows the whole <paramref name="texture"/> on the corner, centred, keeping its aspect ratio.</summary>
    public void ChangeIcon(Texture2D texture)
    {
        if (coverImage is null) return;
        coverImage.Sprite = new Sprite(texture);
        coverImage.PreserveAspect = true;
        coverImage.Enabled = true;
    }

    /// <summary>The corner's tap: optionally opens the shown app, then opens the list.</summary>
    public void OnClick()
    {
        if (Prefs.GetString("MORE_CLICK", "false").Trim() == "true") MoreGameItem.ClickLink(urlClick);
        LogUtils.e("portrait");
        if (portraitContent is not null)
            foreach (var item in itemMoreList)
                if (!item.IsDestroyed) item.Owner.SetParent(portraitContent);
        portrait?.SetActive(true);
    }

    /// <summary>Closes the list panel.</summary>
    public void CloseList() => portrait?.SetActive(false);

    /// <summary>Downloads the picture at <paramref name="url"/>; <paramref name="callback"/> runs after every download (a failed one gives a blank 4x4 image).</summary>
    public void Download(string url, Action<Texture2D> callback) => StartRoutine(DownloadImage(url, callback));

    internal static IEnumerator DownloadImage(string url, Action<Texture2D> callback)
    {
        var texture = new Texture2D(4, 4, new byte[4 * 4 * 4]) { Name = url };
        var request = WebRequest.GetImage(url).Send();
        yield return request;
        if (request.Texture is { } got) texture.SetPixels(got.Width, got.Height, got.Pixels);
        else LogUtils.d("download failed " + url + ": " + request.Error);
        callback(texture);
    }

    /// <summary>Marks that the corner's image has a picture of its own, set with the layout, that the rotation keeps.</summary>
    public void KeepBasePicture() => _hasBasePicture = true;

    private bool _hasBasePicture;

    /// <summary>Forgets the live corner and the icons (tests).</summary>
    public static void ResetForTests()
    {
        instance = null;
        textureMap.Clear();
    }
}
