using System.Collections;
using System.Globalization;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Screens;

/// <summary>
/// The list item of one highlight clip: thumbnail, headline, description and publish time, and a
/// panel of four play buttons that a tap on the item shows and the next tap hides. Each play
/// button opens one of the clip's addresses in the stream player. The clip lists take items from
/// the item pool, fill them with <see cref="Init"/> and clear them with <see cref="ResetObject"/>
/// before giving them back. The thumbnail comes straight from the network (decoded off the main
/// thread), not through the shared image cache. Off-screen items hide their content and disable
/// their button every frame. Main thread.
/// </summary>
public sealed class VideoBeanUI : Component
{
    /// <summary>Shader the thumbnail is drawn with; null leaves a delivered thumbnail unused (the spinner keeps turning).</summary>
    public string? shader = WebImageDisplayCached.ShaderName;
    /// <summary>The object holding the four play buttons.</summary>
    public UIObject? panelLink;
    public RawImage? thumbnailIMG;
    /// <summary>Shown while the thumbnail loads.</summary>
    public LoadingWheel? loading;
    public Text? headline, description, publishdate;
    public string urlThumbnail = "", urlLinkHD = "", urlLinkMobile = "", urlFullScreen = "", urlHLS = "";
    /// <summary>The content object, shown only while the item is on screen.</summary>
    public UIObject? child;
    /// <summary>The item's rectangle; taken when the item starts.</summary>
    public RectTransform? rect;
    /// <summary>The item's button; taken from the item's object at start when the layout set none.</summary>
    public Button? button;
    /// <summary>True when the next tap shows the play buttons; each tap flips it. Survives <see cref="ResetObject"/>.</summary>
    public bool isActive = true;
    /// <summary>The thumbnail's frame, which the item's form moves.</summary>
    internal UIObject? thumbFrame;
    /// <summary>True while the item has its narrow form (texts under the thumbnail).</summary>
    internal bool narrow;
    private float _placedWidth = -1;
    private bool _placedShown;

    /// <summary>The time zone publish times are shown in; null means the device's zone (tests set another).</summary>
    internal static TimeZoneInfo? ZoneOverride;

    private WebRequest? _thumbRequest;
    private Texture2D? _texture;

    /// <inheritdoc />
    protected override void Start()
    {
        rect = Owner.Rect;
        button ??= Owner.GetComponent<Button>();
    }

    /// <summary>Fills the item from <paramref name="game"/> and starts its thumbnail download.</summary>
    public void Init(VideoAPIBean game)
    {
        Show(headline, game.headline);
        Show(description, game.description);
        Show(publishdate, ConvertDate(game.publishDate));
        urlThumbnail = game.thumbnail ?? "";
        urlLinkHD = game.hdLink ?? "";
        urlLinkMobile = game.mobileLink ?? "";
        urlFullScreen = game.fullScreen ?? "";
        urlHLS = game.hlsLink ?? "";
        AbortThumbnail();
        StartRoutine(LoadThumbnail(urlThumbnail));
    }

    private IEnumerator LoadThumbnail(string url)
    {
        loading?.Owner.SetActive(true);
        if (thumbnailIMG is not null) thumbnailIMG.Enabled = false;
        var request = WebRequest.GetImage(url);
        request.TimeoutSeconds = PageRequests.TimeoutSeconds;
        _thumbRequest = request;
        request.Send();
        yield return request;
        // A reset or a newer Init took the item over; that one owns what comes next.
        if (_thumbRequest != request) yield break;
        _thumbRequest = null;
        if (!request.IsSuccess || request.Texture is null)
        {
            LogUtils.e(request.Error + " |urlLogoAway: " + url);
            yield break;
        }
        var texture = request.Texture;
        if (shader is null || thumbnailIMG is null)
        {
            // Nothing will draw it; the spinner stays as the sign that no picture came.
            texture.Dispose();
            yield break;
        }
        ReleaseTexture();
        _texture = texture;
        thumbnailIMG.Material = new Material(shader) { MainTexture = texture };
        thumbnailIMG.Color = Color.White;
        loading?.Owner.SetActive(false);
        thumbnailIMG.Enabled = true;
    }

    /// <summary>Bound to the item's tap: shows the play buttons, the next tap hides them; nothing while links are disabled for this version.</summary>
    public void Show()
    {
        if (Menu.IsDisableLinkThisVersion()) return;
        panelLink?.SetActive(isActive);
        isActive = !isActive;
        FollowWidth();
    }

    // The item lays itself out again when its list gives it another width, and a narrow item grows
    // or shrinks as its play buttons show or hide.
    private void FollowWidth()
    {
        var width = Owner.Rect.LocalSize.X;
        var shown = panelLink?.ActiveSelf == true;
        if (width == _placedWidth && shown == _placedShown) return;
        _placedWidth = width;
        _placedShown = shown;
        VideoItemLayout.Place(this, width);
    }

    /// <summary>Opens the HD address in the stream player.</summary>
    public void LinkHD() => AndroidUtils.OpenLive(Menu.getBanerId(), urlLinkHD, PlayTitle(0));

    /// <summary>Opens the mobile address in the stream player.</summary>
    public void MobileLink() => AndroidUtils.OpenLive(Menu.getBanerId(), urlLinkMobile, PlayTitle(1));

    /// <summary>Opens the full-size address in the stream player.</summary>
    public void FullScreen() => AndroidUtils.OpenLive(Menu.getBanerId(), urlFullScreen, PlayTitle(2));

    /// <summary>Opens the HLS address in the stream player.</summary>
    public void HLS() => AndroidUtils.OpenLive(Menu.getBanerId(), urlHLS, PlayTitle(3));

    // The player names the clip and the size it plays.
    private string PlayTitle(int button) => PlayerPanel.TitleOf(headline?.Value, VideoItemLayout.PlayLabels[button]);

    /// <summary>Clears the item for the pool: no picture, play buttons hidden, texts and addresses empty. <see cref="isActive"/> stays.</summary>
    public void ResetObject()
    {
        AbortThumbnail();
        if (thumbnailIMG is not null) thumbnailIMG.Material = null;
        ReleaseTexture();
        panelLink?.SetActive(false);
        if (_placedWidth >= 0) FollowWidth();
        Show(headline, "");
        Show(description, "");
        Show(publishdate, "");
        urlThumbnail = "";
        urlLinkHD = "";
        urlLinkMobile = "";
        urlFullScreen = "";
        urlHLS = "";
    }

    /// <summary>The publish time (ISO 8601, UTC) in the device's zone as "hh:mm tt - MMM dd"; "" when the text is no time.</summary>
    public static string ConvertDate(string dateTimeString) => ConvertDate(dateTimeString, ZoneOverride ?? TimeZoneInfo.Local);

    /// <summary>The publish time in <paramref name="zone"/> as "hh:mm tt - MMM dd"; "" when the text is no time.</summary>
    public static string ConvertDate(string dateTimeString, TimeZoneInfo zone)
    {
        if (string.IsNullOrWhiteSpace(dateTimeString)) return "";
        if (!DateTime.TryParse(dateTimeString.Trim(), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)) return "";
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        return local.ToString("hh:mm tt - MMM dd", CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Clockwise, 4 degrees a frame.
        loading?.Rotate(-4f);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Runs after the list has moved this frame; no allocation on this path.
        FollowWidth();
        var r = rect ?? Owner.Rect;
        var visible = r.IsVisibleFrom(Camera.Main);
        if (button is not null && button.Enabled != visible) button.Enabled = visible;
        if (child is not null && child.ActiveSelf != visible) child.SetActive(visible);
    }

    /// <inheritdoc />
    protected override void OnDisable() => AbortThumbnail();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        AbortThumbnail();
        ReleaseTexture();
    }

    private void AbortThumbnail()
    {
        var r = _thumbRequest;
        _thumbRequest = null;
        r?.Abort();
    }

    private void ReleaseTexture()
    {
        var t = _texture;
        _texture = null;
        if (t is null) return;
        if (thumbnailIMG is not null && thumbnailIMG.Material?.MainTexture == t) thumbnailIMG.Material = null;
        t.Dispose();
    }

    private static void Show(Text? text, string? value)
    {
        if (text is not null) text.Value = value ?? "";
    }
}
