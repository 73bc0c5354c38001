using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Screens;

/// <summary>
/// The clean-cache button, offered only while "CLEAN_CACHE" (trimmed) is exactly "true": every frame
/// the button is tappable and its image drawn only then. A tap first asks, naming what goes
/// (<see cref="Question"/>); once confirmed, the whole preference store is wiped (the cached remote
/// configuration and every choice of every screen, My teams among them), a toast says it is done,
/// and the row stays for the rest of the run although the wipe took "CLEAN_CACHE" with it. Main thread.
/// </summary>
public sealed class CleanCache : Component
{
    public Button? button;
    public Image? image;

    /// <summary>Other graphics drawn with the button (its label, a divider); they follow the image.</summary>
    public Graphic[] drawn = [];

    /// <summary>When set, the object whose height collapses to 0 while the button is not offered (a row of a list).</summary>
    public RectTransform? collapse;

    /// <summary>The height of <see cref="collapse"/> while offered.</summary>
    public float shownHeight;

    /// <summary>What the confirmation says will go.</summary>
    public const string Question =
        "This deletes everything the app keeps on this computer: My teams, the notification topics, the display, alert and text size choices, and the downloaded configuration. It cannot be undone.";
    /// <summary>The toast once it is done.</summary>
    public const string Done = "Cache cleaned: every setting is back to its default.";

    private int _offered = -1;
    private bool _cleaned;

    /// <summary>Whether the remote configuration offers the button now.</summary>
    public static bool IsOffered() => Prefs.GetString("CLEAN_CACHE", "false").Trim() == "true";

    protected override void Awake()
    {
        button ??= Owner.GetComponent<Button>();
        image ??= Owner.GetComponent<Image>();
    }

    protected override void Update()
    {
        var offered = _cleaned || IsOffered();
        if (button is not null) button.Interactable = offered;
        if (image is not null) image.Enabled = offered;
        for (var i = 0; i < drawn.Length; i++) drawn[i].Enabled = offered;
        var state = offered ? 1 : 0;
        if (state == _offered) return;
        _offered = state;
        if (collapse is not null)
            collapse.SizeDelta = new System.Numerics.Vector2(collapse.SizeDelta.X, offered ? shownHeight : 0);
    }

    /// <summary>The button's tap: asks first; <see cref="ClickClean"/> runs once the user confirms.</summary>
    public void AskClean() => ConfirmDialog.Show("Clean cache?", Question, "Clean", ClickClean);

    /// <summary>Logs "Clean cache", deletes every stored entry and says so.</summary>
    public void ClickClean()
    {
        LogUtils.e("Clean cache");
        Prefs.DeleteAll();
        _cleaned = true;
        SSTools.ShowMessage(Done, SSTools.Position.bottom, SSTools.Time.threeSecond);
    }
}
