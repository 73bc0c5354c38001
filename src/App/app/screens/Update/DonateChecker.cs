using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;

namespace Fieldcast.App.Screens;

/// <summary>
/// The donation button: every frame it is tappable and its image drawn only while a donation link
/// ("DONATE_LINK", trimmed) is configured; a click opens the link. Main thread.
/// </summary>
public sealed class DonateChecker : Component
{
    public Button? button;
    public Image? image;

    /// <summary>Other graphics drawn with the button (its label, a divider); they follow the image.</summary>
    public Graphic[] drawn = [];

    /// <summary>When set, the object whose height collapses to 0 while there is no link (a row of a list).</summary>
    public RectTransform? collapse;

    /// <summary>The height of <see cref="collapse"/> while a link is configured.</summary>
    public float shownHeight;

    private int _offered = -1;

    /// <summary>The donation link, trimmed; empty when none is configured.</summary>
    public static string GetLink() => Prefs.GetString("DONATE_LINK", "").Trim();

    protected override void Awake()
    {
        button ??= Owner.GetComponent<Button>();
        image ??= Owner.GetComponent<Image>();
    }

    protected override void Update()
    {
        var offered = GetLink().Length > 0;
        if (button is not null) button.Interactable = offered;
        if (image is not null) image.Enabled = offered;
        for (var i = 0; i < drawn.Length; i++) drawn[i].Enabled = offered;
        var state = offered ? 1 : 0;
        if (state == _offered) return;
        _offered = state;
        if (collapse is not null)
            collapse.SizeDelta = new System.Numerics.Vector2(collapse.SizeDelta.X, offered ? shownHeight : 0);
    }

    /// <summary>Opens the donation link with the system's URL handler.</summary>
    public void ClickDonate() => UrlHandler.Open(GetLink());
}
