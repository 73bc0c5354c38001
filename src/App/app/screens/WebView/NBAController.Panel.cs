using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

public sealed partial class NBAController
{
    private const float BarHeight = 52f;
    /// <summary>Drawing order of the viewer's own panel.</summary>
    public const int PanelLayer = 200;

    // The panel this viewer shows when the screen gives it none: a bar on top, the page below.
    private void BuildPanel()
    {
        var t = AppTheme.Look;
        Owner.Inset();
        // Above the choosers and the settings sheet it is opened from, below ads and dialogs.
        if (Owner.GetComponent<Layer>() is null) Owner.OnLayer(PanelLayer);
        Owner.Paint(AppTheme.Look.Page);

        var bar = Owner.Child("Bar").Band(Edge.Top, BarHeight).Paint(AppTheme.Look.Chrome);
        backButton = BarButton(bar, "Back", "<", t, GoBack).Pin(0, 0.5f, new Vector2(4, 0)).Hidden();
        forwardButton = BarButton(bar, "Forward", ">", t, GoForward).Pin(0, 0.5f, new Vector2(48, 0)).Hidden();
        Parts.CloseButton(bar, t, Hide, inset: 8);
        titleText = Parts.Label(bar, "Title", "", t.Type.Lead, AppTheme.Look.ChromeInk, bold: true).Inset(92, 0, 52, 0);

        rect = Owner.Child("Page").Inset(top: BarHeight).Rect;
        loading = Owner.Child("Loading").Centered(new Vector2(48, 48)).With(out Spinner _);

        errorTextUI = Parts.Label(Owner, "Error", "", t.Styles.Notice, t, TextAnchor.MiddleCenter).Inset(32, BarHeight + 120, 32, 120);
        errorTextUI.Wrapped().Owner.SetActive(false);
        openOutsideButton = Parts.Pill(Owner, "OpenInBrowser", OpenOutsideLabel, new Vector2(180, 44), t.Type.Body, t.Accent, t.OnAccent, OpenInBrowser)
            .Pin(0.5f, 0.5f, new Vector2(0, -110)).Owner.Hidden();
    }

    private static UIObject BarButton(UIObject bar, string name, string label, Theme t, Action onClick)
    {
        var button = Parts.TextButton(bar, name, label, t.Type.Title, t.Raised, AppTheme.Look.ChromeInk, 0, onClick);
        button.Rect.SizeDelta = new Vector2(44, 44);
        return button.Owner;
    }
}
