using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

public sealed partial class NBAController
{
    private const float BarHeight = 52f;
    /// <summary>Drawing order of the viewer's own panel.</summary>
    public const int PanelLayer = 200;
    private static readonly Color BarColor = Color.FromBytes(0x15, 0x1B, 0x2B);
    private static readonly Color PageColor = Color.FromBytes(0xF4, 0xF5, 0xF6);
    private static readonly Color Ink = Color.FromBytes(0xEE, 0xF1, 0xF6);

    // The panel this viewer shows when the screen gives it none: a bar on top, the page below.
    private void BuildPanel()
    {
        Owner.Rect.Stretch();
        // Above the choosers and the settings sheet it is opened from, below ads and dialogs.
        if (Owner.GetComponent<Layer>() is null) Owner.AddComponent<Layer>().SortingOrder = PanelLayer;
        Owner.AddComponent<Image>().Color = PageColor;

        var bar = new UIObject("Bar", Owner);
        bar.Rect.SetAnchors(0, 1, 1, 1);
        bar.Rect.SetOffsets(0, -BarHeight, 0, 0);
        bar.AddComponent<Image>().Color = BarColor;

        backButton = BarButton(bar, "Back", "<", 0, GoBack);
        forwardButton = BarButton(bar, "Forward", ">", 44, GoForward);
        var close = BarButton(bar, "Close", "X", -1, Hide);
        close.SetActive(true);

        var title = new UIObject("Title", bar);
        title.Rect.Stretch(92, 0, 52, 0);
        titleText = title.AddComponent<Text>();
        titleText.FontSize = 18;
        titleText.Bold = true;
        titleText.Color = Ink;
        titleText.Ellipsis = true;
        titleText.Alignment = TextAnchor.MiddleLeft;

        var page = new UIObject("Page", Owner);
        page.Rect.Stretch(0, BarHeight, 0, 0);
        rect = page.Rect;

        var spinner = new UIObject("Loading", Owner);
        spinner.Rect.Place(0.5f, 0.5f, new Vector2(48, 48), Vector2.Zero);
        spinner.AddComponent<Spinner>();
        loading = spinner;

        var error = new UIObject("Error", Owner);
        error.Rect.Stretch(32, BarHeight + 120, 32, 120);
        errorTextUI = error.AddComponent<Text>();
        errorTextUI.FontSize = 17;
        errorTextUI.Wrap = true;
        errorTextUI.Color = Color.FromBytes(0x33, 0x3A, 0x48);
        errorTextUI.Alignment = TextAnchor.MiddleCenter;
        error.SetActive(false);
    }

    private static UIObject BarButton(UIObject bar, string name, string label, float left, Action onClick)
    {
        var o = new UIObject(name, bar);
        if (left >= 0) o.Rect.Place(0, 0.5f, new Vector2(44, 44), new Vector2(left + 4, 0));
        else o.Rect.Place(1, 0.5f, new Vector2(44, 44), new Vector2(-4, 0));
        o.AddComponent<Image>().Color = Color.FromBytes(0x23, 0x2C, 0x42);
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        var t = new UIObject("Label", o);
        t.Rect.Stretch();
        var text = t.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 20;
        text.Bold = true;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        o.SetActive(false);
        return o;
    }
}
