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

        var root = new UIObject("OruMoreGame").OnLayer(SortingOrder);
        var more = root.AddComponent<OruMoreGame>();

        // White leaves the app icon's own colours as they are; 14 is the icon's own rounding.
        var corner = Parts.Button(root, "Corner", Color.White, 14, more.OnClick).At(1, 0, new Vector2(CornerSize, CornerSize), new Vector2(-14, 128));
        more.coverImage = corner.Owner.GetComponent<Image>()!;
        more.coverImage.Enabled = false; // until an icon is ready

        more.itemHolder = root.Child("Items").Hidden();

        var t = AppTheme.Look;
        var portrait = root.Child("Portrait").Paint(t.Dim);
        var sheet = portrait.Child("Sheet").Span(0, 0, 1, 0.62f).MaxWidth(AppTheme.SheetMaxWidth).Paint(t.Raised, t.CardRadius);
        Parts.Label(sheet, "Title", "More apps", t.Type.Title, t.Text, bold: true).Band(Edge.Top, 56, 0, 20, 64);
        Parts.CloseButton(sheet.Child("Header").Band(Edge.Top, 56), t, more.CloseList);
        var scroll = ScrollView.Create(sheet.Child("Body").Inset(top: 56), "List");
        scroll.Content!.Stack(8, new Insets(12, 0, 12, 16), fit: true);
        KeyLayer.Add(portrait, more.CloseList);
        more.portrait = portrait;
        more.portraitContent = scroll.Content;
        portrait.SetActive(false);
        return more;
    }

    /// <summary>The item template: a 72 px row with the icon and the title; a tap opens the app's link.</summary>
    public static UIObject BuildItem(UIObject? parent)
    {
        var t = AppTheme.Look;
        var row = new UIObject(ItemTemplateName, parent).Height(72).Paint(t.Surface, t.GroupRadius).With(out Button button);
        Parts.Wash(button, t, radius: t.GroupRadius);
        var item = row.AddComponent<MoreGameItem>();
        button.OnClick.AddListener(item.Click);

        row.Child("Icon").At(0, 0.5f, new Vector2(52, 52), new Vector2(10, 0)).Paint(Color.White, out item.image, t.GroupRadius, raycast: false);

        item.text = Parts.Label(row, "Title", "", t.Type.Body, t.Text, bold: true).Inset(76, 0, 16, 0);
        return row;
    }
}
