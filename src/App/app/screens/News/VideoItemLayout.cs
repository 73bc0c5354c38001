using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the clip item's object tree (440 x 112 at the list's width, radius 12): a 16:9
/// thumbnail on the left over a placeholder with the loading wheel, and a text column with the
/// headline (two lines, ellipsized), one line of description and the publish time. The play-button
/// panel (HD, Mobile, Full, HLS) covers the lower part of the text column while it is shown. A
/// wider list only widens the text column. Main thread.
/// </summary>
public static class VideoItemLayout
{
    /// <summary>The item-pool template name of the clip item: the main screen's news-card template.</summary>
    public const string TemplateName = AppManager.NewsCardTemplateName;

    /// <summary>Item size at the default list width.</summary>
    public static readonly Vector2 Size = new(440, 112);

    /// <summary>Thumbnail size, 16:9.</summary>
    public static readonly Vector2 ThumbnailSize = new(176, 99);

    /// <summary>Labels of the four play buttons, in the order HD, mobile, full, HLS.</summary>
    public static readonly string[] PlayLabels = ["HD", "Mobile", "Full", "HLS"];

    internal static readonly Color Surface = Color.FromBytes(0x1A, 0x21, 0x33);
    internal static readonly Color Raised = Color.FromBytes(0x23, 0x2C, 0x42);
    internal static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);
    internal static readonly Color Accent = Color.FromBytes(0x2F, 0x95, 0xDD);

    private const float Radius = 12;
    private const float Pad = 8;
    private const float ColumnLeft = Pad + 176 + 12;
    private const float ColumnRight = 12;
    private const float PanelHeight = 50;

    /// <summary>Registers the item as the template <see cref="TemplateName"/> of <paramref name="host"/>.</summary>
    public static void Register(EngineHost host) => host.Resources.Register(TemplateName, Build);

    /// <summary>Creates one item under <paramref name="parent"/> (or as a root of the current screen).</summary>
    public static UIObject Build(UIObject? parent)
    {
        var root = new UIObject(TemplateName, parent);
        root.Rect.Place(0, 1, Size, Vector2.Zero);
        var button = root.AddComponent<Button>();
        var item = root.AddComponent<VideoBeanUI>();
        item.button = button;
        button.OnClick.AddListener(item.Show);

        var content = new UIObject("Content", root);
        content.Rect.Stretch();
        var background = content.AddComponent<Image>();
        background.Color = Surface;
        background.CornerRadius = Radius;
        item.child = content;
        button.TargetGraphic = background;
        button.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.78f, 0.78f, 0.78f), Color.White, 0.1f);

        BuildThumbnail(content, item);
        BuildTexts(content, item);
        BuildPanel(content, item);
        item.ResetObject();
        return root;
    }

    private static void BuildThumbnail(UIObject content, VideoBeanUI item)
    {
        var frame = new UIObject("ThumbFrame", content);
        frame.Rect.Place(0, 0.5f, ThumbnailSize, new Vector2(Pad, 0));
        var placeholder = frame.AddComponent<Image>();
        placeholder.Color = Raised;
        placeholder.CornerRadius = 8;
        placeholder.RaycastTarget = false;

        var thumb = new UIObject("Thumbnail", frame);
        thumb.Rect.Stretch();
        var image = thumb.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Enabled = false;
        item.thumbnailIMG = image;

        var wheel = new UIObject("Loading", frame);
        wheel.Rect.Place(0.5f, 0.5f, new Vector2(32, 32), Vector2.Zero);
        item.loading = wheel.AddComponent<LoadingWheel>();
        wheel.SetActive(false);
    }

    private static void BuildTexts(UIObject content, VideoBeanUI item)
    {
        item.headline = Label(content, "Headline", 15, bold: true, Color.White);
        item.headline.Wrap = true;
        Band(item.headline, top: 10, height: 40);
        item.description = Label(content, "Description", 12, bold: false, Secondary);
        Band(item.description, top: 56, height: 18);
        item.publishdate = Label(content, "PublishDate", 12, bold: false, Secondary);
        Band(item.publishdate, top: 80, height: 18);
    }

    private static void BuildPanel(UIObject content, VideoBeanUI item)
    {
        var panel = new UIObject("PanelLink", content);
        panel.Rect.SetAnchors(0, 0, 1, 0);
        panel.Rect.SetOffsets(ColumnLeft - 4, Pad, -(ColumnRight - 4), Pad + PanelHeight);
        // Covers the description and time under it, so the buttons read on a plain surface.
        var cover = panel.AddComponent<Image>();
        cover.Color = Surface;
        cover.RaycastTarget = false;
        item.panelLink = panel;

        Action[] actions = [item.LinkHD, item.MobileLink, item.FullScreen, item.HLS];
        for (var i = 0; i < actions.Length; i++)
        {
            var b = new UIObject("Play" + PlayLabels[i], panel);
            b.Rect.SetAnchors(i / 4f, 0, (i + 1) / 4f, 1);
            // Buttons sit at the bottom; the panel's upper strip only hides the text below the headline.
            b.Rect.SetOffsets(4, 4, -4, -14);
            var fill = b.AddComponent<Image>();
            fill.Color = Accent;
            fill.CornerRadius = 8;
            var playButton = b.AddComponent<Button>();
            playButton.TargetGraphic = fill;
            playButton.OnClick.AddListener(actions[i]);
            var label = Label(b, "Label", 12, bold: true, Color.White);
            label.Alignment = TextAnchor.MiddleCenter;
            label.Rect.Stretch();
            label.Value = PlayLabels[i];
        }
        panel.SetActive(false);
    }

    private static Text Label(UIObject parent, string name, float size, bool bold, Color color)
    {
        var o = new UIObject(name, parent);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = TextAnchor.UpperLeft;
        t.Ellipsis = true;
        return t;
    }

    // A line of the text column, stretched with the item: a top offset and a height.
    private static void Band(Text t, float top, float height)
    {
        t.Rect.SetAnchors(0, 1, 1, 1);
        t.Rect.SetOffsets(ColumnLeft, -top - height, -ColumnRight, -top);
    }
}
