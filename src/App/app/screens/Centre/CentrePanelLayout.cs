using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The game centre's objects: a dimmed page, a sheet with a title (on more lines when one cannot hold it), a close control, the scrolled sections, a spinner and the failure with its Retry.</summary>
public static class CentrePanelLayout
{
    /// <summary>Name of the panel's root object.</summary>
    public const string Name = "GameCentre";

    /// <summary>Builds the panel under <paramref name="root"/>, closed.</summary>
    public static CentrePanel Build(UIObject root, PageFrame? frame)
    {
        var t = AppTheme.Look;
        var o = root.Child(Name).OnLayer(AppTheme.ChooserLayer);
        var panel = o.AddComponent<CentrePanel>();
        var dim = panel.dim = o.Child("Dim").Paint(t.Dim).With(out Button dimButton);
        dimButton.Navigable = false;
        dimButton.OnClick.AddListener(panel.Close);

        // Placed by the panel: a sheet over the list, or a pane beside it on a wide window.
        var sheet = panel.sheet = o.Child("Sheet").Paint(t.Background, t.CardRadius);
        panel.frame = frame;
        var header = sheet.Child("Bar").Band(Edge.Top, t.HeaderHeight);
        panel.title = Parts.Label(header, "Title", "", t.Type.Title, t.Text, bold: true).Inset(20, 0, 64, 0);
        Parts.CloseButton(header, t, panel.Close);

        var body = sheet.Child("Body").Inset(top: t.HeaderHeight);
        // A game's name too long for one line on a narrow sheet takes two and the bar grows.
        GrowingHeader.Attach(header, t.HeaderHeight, panel.title, body);
        panel.scroll = ScrollView.Create(body, "Scroll");
        var content = panel.scroll.Content!.Stack(10, new Insets(t.Gap, 0, t.Gap, 24), fit: true);
        panel.view = o.AddComponent<CentreView>();
        panel.view.Build(content, panel);

        panel.spinner = body.Child("Spinner").Centered(new Vector2(40, 40)).AddComponent<LoadingWheel>();
        panel.spinner.Diameter = 36;

        var failure = panel.failure = body.Child("Failure").Centered(new Vector2(320, 120));
        panel.failureText = Parts.Label(failure, "Text", "", t.Type.Body, t.Text, TextAnchor.MiddleCenter).Band(Edge.Top, 48);
        panel.failureText.Wrap = true;
        panel.retry = Parts.Pill(failure, "Retry", "Retry", new Vector2(120, 44), t.Type.Body, t.Accent, t.OnAccent, panel.Load);
        panel.retry.Owner.At(0.5f, 0, new Vector2(120, 44), new Vector2(0, 8));
        failure.SetActive(false);

        var layer = KeyLayer.Add(o, panel.Close);
        layer.Preview = key => CentreKeys.Scroll(panel.scroll, key, layer.Host.Input.Navigator.RingVisible, layer.Host.Input.Shift);
        o.SetActive(false);
        return panel;
    }
}
