using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the cross-promotion corner as its own root (it survives screen changes): a round icon
/// button near the bottom-right corner above the tab and banner bars, and the list panel that
/// slides over the page with a title, the apps and a close control. Registers the item template
/// <see cref="ItemTemplateName"/>. Main thread.
/// </summary>
public static class OruMoreGameLayout
{
    public const string ItemTemplateName = "MoreGameItem";

    /// <summary>Draw order of the corner and its list: over the pages and bars, below the choosers, the settings sheet, the page viewer, dialogs and toasts.</summary>
    public const int SortingOrder = 50;

    public const float CornerSize = 64;

    /// <summary>Creates the corner (or returns the one already live) and registers the item template.</summary>
    public static OruMoreGame Build()
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current.");
        if (!host.Resources.Has(ItemTemplateName)) host.Resources.Register(ItemTemplateName, BuildItem);
        if (OruMoreGame.instance is { IsDestroyed: false } live) return live;

        var root = new UIObject("OruMoreGame");
        root.Rect.Stretch();
        root.AddComponent<Layer>().SortingOrder = SortingOrder;
        var more = root.AddComponent<OruMoreGame>();

        var corner = new UIObject("Corner", root);
        corner.Rect.Place(1, 0, new Vector2(CornerSize, CornerSize), new Vector2(-14, 128));
        var image = corner.AddComponent<Image>();
        image.CornerRadius = 14;
        image.Color = Color.White;
        image.Enabled = false; // until an icon is ready
        var button = corner.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(more.OnClick);
        more.coverImage = image;

        var holder = new UIObject("Items", root);
        holder.SetActive(false);
        more.itemHolder = holder;

        var portrait = new UIObject("Portrait", root);
        portrait.Rect.Stretch();
        SettingsLook.Box(portrait, SettingsLook.Dim);
        var sheet = new UIObject("Sheet", portrait);
        sheet.Rect.SetAnchors(0, 0, 1, 0.62f);
        sheet.Rect.SetOffsets(0, 0, 0, 0);
        SettingsLook.Box(sheet, SettingsLook.Raised, 16);
        var title = SettingsLook.Label(sheet, "Title", "More apps", 20, true, TextAnchor.MiddleLeft, SettingsLook.TextColor);
        title.Rect.SetAnchors(0, 1, 1, 1);
        title.Rect.SetOffsets(20, -56, -120, 0);
        var close = SettingsLook.MakeButton(sheet, "Close", "Close", SettingsLook.Accent, SettingsLook.TextColor, new Vector2(84, 36), 14);
        close.Rect.Place(1, 1, new Vector2(84, 36), new Vector2(-12, -10));
        close.OnClick.AddListener(more.CloseList);
        var body = new UIObject("Body", sheet);
        body.Rect.Stretch(0, 56, 0, 0);
        var scroll = ScrollView.Create(body, "List");
        scroll.Content!.GetComponent<VerticalLayout>()!.Padding = new Insets(12, 0, 12, 16);
        scroll.Content.GetComponent<VerticalLayout>()!.Spacing = 8;
        KeyLayer.Add(portrait, more.CloseList);
        more.portrait = portrait;
        more.portraitContent = scroll.Content;
        portrait.SetActive(false);
        return more;
    }

    /// <summary>The item template: a 72 px row with the icon and the title; a tap opens the app's link.</summary>
    public static UIObject BuildItem(UIObject? parent)
    {
        var row = new UIObject(ItemTemplateName, parent);
        row.Rect.SizeDelta = new Vector2(0, 72);
        var bg = SettingsLook.Box(row, SettingsLook.Surface, 12);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = bg;
        var item = row.AddComponent<MoreGameItem>();
        button.OnClick.AddListener(item.Click);

        var icon = new UIObject("Icon", row);
        icon.Rect.Place(0, 0.5f, new Vector2(52, 52), new Vector2(10, 0));
        var image = icon.AddComponent<Image>();
        image.CornerRadius = 12;
        image.RaycastTarget = false;
        item.image = image;

        var text = SettingsLook.Label(row, "Title", "", 16, true, TextAnchor.MiddleLeft, SettingsLook.TextColor);
        text.Rect.Stretch(76, 0, 16, 0);
        item.text = text;
        return row;
    }
}
