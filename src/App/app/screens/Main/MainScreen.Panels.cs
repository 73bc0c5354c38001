using System.Numerics;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using S = Fieldcast.App.Screens.MainScreenStyle;

namespace Fieldcast.App.Screens;

// The two choosers, the settings sheet and the item templates they list.
public static partial class MainScreen
{
    private const float ChooserHeight = 470;
    private const float ItemHeight = 56;

    /// <summary>The parts every chooser has: its panel object, title text and item list.</summary>
    internal sealed record ChooserParts(UIObject Panel, Text Title, UIObject Content, Button Close);

    internal static ChooserParts BuildChooser(UIObject parent, string name)
    {
        var panel = Ui.Node(name, parent);
        panel.AddComponent<Layer>().SortingOrder = S.ChooserLayer;
        var dim = Ui.Node("Dim", panel);
        var dimImage = Ui.Fill(dim, S.Dim);
        var dimButton = dim.AddComponent<Button>();

        var sheet = Ui.Band("Sheet", panel, top: false, ChooserHeight);
        Ui.Fill(sheet, S.Raised, 16);
        var header = Ui.Band("Header", sheet, top: true, 60);
        var title = Ui.Label("Title", header, "", 20, S.Text, TextAnchor.MiddleLeft, bold: true);
        title.Rect.Stretch(20, 0, 64, 0);
        var close = Ui.Button("Close", header, new Vector2(40, 40), 1, 0.5f, new Vector2(-12, 0), S.Surface, 20, () => { });
        Ui.Label("X", close.Owner, "×", 26, S.Text, TextAnchor.MiddleCenter);

        var list = new UIObject("List", sheet);
        list.Rect.Stretch(0, 60, 0, 0);
        var scroll = ScrollView.Create(list, "Scroll");
        var layout = scroll.Content!.GetComponent<VerticalLayout>()!;
        layout.Spacing = 8;
        layout.Padding = new Insets(16, 0, 16, 24);

        var slide = panel.AddComponent<SlideUp>();
        slide.sheet = sheet.Rect;
        slide.dim = dimImage;
        slide.Height = ChooserHeight;
        // The dimmed page and the back key close the chooser like its close control.
        dimButton.OnClick.AddListener(close.Press);
        KeyLayer.Add(panel, close.Press);
        return new ChooserParts(panel, title, scroll.Content, close);
    }

    private static LinkPanelUI BuildLinkPanel(UIObject root)
    {
        var parts = BuildChooser(root, "LinkPanel");
        var panel = parts.Panel.AddComponent<LinkPanelUI>();
        panel.vsText = parts.Title;
        panel.content = parts.Content;
        parts.Close.OnClick.AddListener(panel.Hide);
        parts.Panel.SetActive(false);
        return panel;
    }

    private static GameOptionPanelUI BuildOptionPanel(UIObject root, AppManager manager)
    {
        var parts = BuildChooser(root, "GameOptionPanel");
        var panel = parts.Panel.AddComponent<GameOptionPanelUI>();
        panel.vsText = parts.Title;
        panel.content = parts.Content;
        panel.appManager = manager;
        parts.Close.OnClick.AddListener(panel.Hide);
        parts.Panel.SetActive(false);
        return panel;
    }

    private static UIObject BuildSettingsPanel(UIObject root, AppManager manager)
    {
        var panel = Ui.Node("SettingPannel", root);
        panel.AddComponent<Layer>().SortingOrder = S.SettingsLayer;
        Ui.Fill(panel, S.Background);
        var settings = SettingsPanelLayout.Build(panel);
        settings.CloseAction = () => manager.ShowSetting(false);
        KeyLayer.Add(panel, settings.Close);
        panel.SetActive(false);
        return panel;
    }

    private static UIObject ChoiceRow(string name, UIObject? parent, Color surface, Color chevronColor, out Text label, out Button button)
    {
        var root = new UIObject(name, parent);
        root.Rect.Place(0, 1, new Vector2(440, ItemHeight), Vector2.Zero);
        var image = Ui.Fill(root, surface, 10);
        button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock(Color.White, new Color(0.92f, 0.92f, 0.92f), new Color(0.8f, 0.8f, 0.8f), Color.White, 0.1f);
        label = Ui.Label("Label", root, "", 16, S.Text, TextAnchor.MiddleLeft, bold: true);
        label.Rect.Stretch(16, 0, 40, 0);
        var chevron = Ui.Label("Chevron", root, "›", 22, chevronColor, TextAnchor.MiddleRight);
        chevron.Rect.Stretch(0, 0, 16, 4);
        return root;
    }

    private static UIObject BuildLinkItem(UIObject? parent)
    {
        // A link's label takes the link's own colour (blue, or red for the donation link); both read on a light item.
        var root = ChoiceRow(LinkPanelUI.ItemTemplateName, parent, S.LinkItem, S.LinkChevron, out var label, out var button);
        var item = root.AddComponent<LinkBeanUI>();
        item.label = label;
        button.OnClick.AddListener(item.Click);
        return root;
    }

    private static UIObject BuildGameOptionItem(UIObject? parent)
    {
        var root = ChoiceRow(GameOptionPanelUI.ItemTemplateName, parent, S.Surface, S.Secondary, out var label, out var button);
        var item = root.AddComponent<GameOptionUI>();
        item.label = label;
        button.OnClick.AddListener(item.Click);
        return root;
    }

    private static UIObject BuildFeedbackCard(UIObject? parent)
    {
        var root = new UIObject(AppManager.FeedbackCardTemplateName, parent);
        root.Rect.Place(0, 1, new Vector2(440, 84), Vector2.Zero);
        var image = Ui.Fill(root, S.Surface, 12);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => EngineHost.Current?.Scenes.FindObjectOfType<AppManager>()?.ShowSetting(true));
        var title = Ui.Label("Title", root, "Missing a game or a link?", 16, S.Text, TextAnchor.UpperLeft, bold: true);
        title.Rect.Stretch(16, 16, 16, 0);
        var note = Ui.Label("Note", root, "Tell us from the settings panel.", 14, S.Secondary, TextAnchor.LowerLeft);
        note.Rect.Stretch(16, 0, 16, 16);
        return root;
    }
}
