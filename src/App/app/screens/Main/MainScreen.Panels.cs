/*
 * Builds the link and sport choosers, the settings sheet, and the rows and card used as list
 * items. Both choosers come from BuildChooser, which makes the sheet, its dimmed backdrop and its
 * key layer; the caller then adds its own panel component and hooks Hide to the returned close
 * button. Backdrop and back key press that same button, so one listener serves the three ways out.
 * The panels are wired first and end up inactive. Link and sport rows share ChoiceRow and differ
 * in colours and added parts.
 */
using System.Numerics;
using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The two choosers, the settings sheet and the item templates they list.
public static partial class MainScreen
{
    private const float ChooserHeight = 470;
    private const float ItemHeight = 56;

    /// <summary>The parts every chooser has: its panel object, title text and item list.</summary>
    internal sealed record ChooserParts(UIObject Panel, Text Title, UIObject Content, Button Close);

    /// <summary>
    /// The returned Close button has no hide action yet: a caller must add one, or neither the
    /// button, the backdrop nor the back key will hide the panel.
    /// </summary>
    internal static ChooserParts BuildChooser(UIObject parent, string name)
    {
        var t = AppTheme.Look;
        var panel = parent.Child(name).OnLayer(AppTheme.ChooserLayer);
        var dim = panel.Child("Dim").Paint(t.Dim, out var dimImage);
        var dimButton = dim.AddComponent<Button>();
        // Keeps keyboard focus off the backdrop, which stays tappable.
        dimButton.Navigable = false;

        var sheet = panel.Child("Sheet").Band(Edge.Bottom, ChooserHeight).MaxWidth(AppTheme.SheetMaxWidth).Paint(t.Raised, t.CardRadius);
        var header = sheet.Child("Header").Band(Edge.Top, 60);
        var title = Parts.Label(header, "Title", "", t.Type.Title, t.Text, bold: true).Inset(20, 0, 64, 0);
        var close = Parts.CloseButton(header, t);

        var list = sheet.Child("List").Inset(top: 60);
        // The 60 here must match the header's band and the list's top inset, as it is the least
        // height the header keeps. A title needing 70 with its padding moves the list's top down
        // to 70.
        GrowingHeader.Attach(header, 60, title, list);
        var scroll = ScrollView.Create(list, "Scroll");
        scroll.Content!.Stack(8, new Insets(16, 0, 16, 24), fit: true);

        var slide = panel.AddComponent<SlideUp>();
        slide.sheet = sheet.Rect;
        slide.dim = dimImage;
        // The same constant as the sheet's band, so the slide works with the height the sheet is
        // built with.
        slide.Height = ChooserHeight;
        // The dimmed page and the back key close the chooser like its close control.
        dimButton.OnClick.AddListener(close.Press);
        // Opened from the keyboard, the chooser's focus starts on its first item, not on its close control.
        KeyLayer.Add(panel, close.Press).FirstFocus = () => FirstShown(scroll.Content!);
        return new ChooserParts(panel, title, scroll.Content!, close);
    }

    /// <summary>
    /// Skips inactive children and returns null when none is active. The key layer calls it through
    /// a lambda, so it sees the items present at that moment rather than the empty list of build
    /// time.
    /// </summary>
    private static UIObject? FirstShown(UIObject content)
    {
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).ActiveSelf) return content.GetChild(i);
        return null;
    }

    private static LinkPanelUI BuildLinkPanel(UIObject root)
    {
        var parts = BuildChooser(root, "LinkPanel");
        var panel = parts.Panel.AddComponent<LinkPanelUI>();
        panel.vsText = parts.Title;
        panel.content = parts.Content;
        parts.Close.OnClick.AddListener(panel.Hide);
        // Switched off last, once the fields and the close listener are in place.
        parts.Panel.SetActive(false);
        return panel;
    }

    private static GameOptionPanelUI BuildOptionPanel(UIObject root, AppManager manager)
    {
        var parts = BuildChooser(root, "GameOptionPanel");
        var panel = parts.Panel.AddComponent<GameOptionPanelUI>();
        panel.vsText = parts.Title;
        panel.content = parts.Content;
        // Unlike the link panel, this one also holds the manager.
        panel.appManager = manager;
        parts.Close.OnClick.AddListener(panel.Hide);
        parts.Panel.SetActive(false);
        return panel;
    }

    private static UIObject BuildSettingsPanel(UIObject root, AppManager manager)
    {
        var panel = root.Child("SettingPannel").OnLayer(AppTheme.SettingsLayer).Paint(AppTheme.Look.Background);
        var settings = SettingsPanelLayout.Build(panel);
        // Closing goes through the manager, the same ShowSetting call that opens the sheet. The
        // key layer uses settings.Close, so the back key enters by the panel's own close method.
        settings.CloseAction = () => manager.ShowSetting(false);
        KeyLayer.Add(panel, settings.Close);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes a row 440 by 56 with a label and a chevron, and wires no click: the caller gets the
    /// label and button back to attach to its own item component. The label's right inset of 40
    /// keeps its text clear of the chevron.
    /// </summary>
    private static UIObject ChoiceRow(string name, UIObject? parent, Swatch surface, Swatch chevronColor, out Text label, out Button button)
    {
        var t = AppTheme.Look;
        var root = new UIObject(name, parent).At(0, 1, new Vector2(440, ItemHeight)).Paint(surface, out var image, t.ControlRadius).With(out button);
        Parts.Wash(button, t, radius: t.ControlRadius);
        label = Parts.Label(root, "Label", "", t.Type.Body, t.Text, bold: true).Inset(16, 0, 40, 0);
        Parts.Label(root, "Chevron", "›", t.Styles.Chevron, t, TextAnchor.MiddleRight, chevronColor).Inset(0, 0, 16, 4);
        return root;
    }

    /// <summary>
    /// The object's name comes from LinkPanelUI.ItemTemplateName, so renaming the template there
    /// carries over here. The parent may be null, which makes the row a root.
    /// </summary>
    private static UIObject BuildLinkItem(UIObject? parent)
    {
        // A link's label takes the link's own colour (blue, or red for the donation link); both read on a light item.
        var root = ChoiceRow(LinkPanelUI.ItemTemplateName, parent, AppTheme.Look.Paper, AppTheme.Look.PaperInk, out var label, out var button);
        var item = root.AddComponent<LinkBeanUI>();
        item.label = label;
        button.OnClick.AddListener(item.Click);
        return root;
    }

    private static UIObject BuildGameOptionItem(UIObject? parent)
    {
        var t = AppTheme.Look;
        var root = ChoiceRow(GameOptionPanelUI.ItemTemplateName, parent, t.Surface, t.Secondary, out var label, out var button);
        var item = root.AddComponent<GameOptionUI>();
        item.label = label;
        // The code beside its name, and a bar at the start of the row of the sport shown now.
        label.Owner.Rect.SetOffsets(20, 0, -124, 0);
        item.codeText = Parts.Label(root, "Code", "", t.Type.Caption, t.Secondary, TextAnchor.MiddleRight).Inset(0, 0, 36, 0);
        // Anchoring both sides to the row's right edge turns the offsets below into a fixed
        // column: from -120 to -36 it is 84 wide, and it starts 4 after the label's end at -124.
        // The offsets must be set after the anchors, since they are measured from them.
        item.codeText.Owner.Rect.SetAnchors(1, 0, 1, 1);
        item.codeText.Owner.Rect.SetOffsets(-120, 0, -36, 0);
        // Built hidden, so a fresh row is unmarked until its currentMark is shown.
        item.currentMark = root.Child("Current").Band(Edge.Left, 4, 0, 10, 10).Paint(t.Accent, raycast: false).Hidden();
        button.OnClick.AddListener(item.Click);
        return root;
    }

    private static UIObject BuildFeedbackCard(UIObject? parent)
    {
        var t = AppTheme.Look;
        var root = new UIObject(AppManager.FeedbackCardTemplateName, parent).At(0, 1, new Vector2(440, 84)).Paint(t.Surface, out var image, t.GroupRadius)
            .With(out Button button);
        Parts.Wash(button, t, radius: t.GroupRadius);
        // The card is built without a manager, so the tap finds one in the current host's scenes.
        // If there is no host or no manager at that moment, the tap does nothing.
        button.OnClick.AddListener(() => EngineHost.Current?.Scenes.FindObjectOfType<AppManager>()?.ShowSetting(true));
        Parts.Label(root, "Title", "Missing a game or a link?", t.Type.Body, t.Text, TextAnchor.UpperLeft, bold: true).Inset(16, 16, 16, 0);
        Parts.Label(root, "Note", "Tell us from the settings panel.", t.Type.Small, t.Secondary, TextAnchor.LowerLeft).Inset(16, 0, 16, 16);
        return root;
    }
}
