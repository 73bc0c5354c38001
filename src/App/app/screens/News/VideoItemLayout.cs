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

    private const float Pad = 8;
    private const float ColumnLeft = Pad + 176 + 12;
    private const float ColumnRight = 12;
    private const float PanelHeight = 50;

    /// <summary>Registers the item as the template <see cref="TemplateName"/> of <paramref name="host"/>.</summary>
    public static void Register(EngineHost host) => host.Resources.Register(TemplateName, Build);

    /// <summary>Creates one item under <paramref name="parent"/> (or as a root of the current screen).</summary>
    public static UIObject Build(UIObject? parent)
    {
        var t = AppTheme.Look;
        var root = new UIObject(TemplateName, parent).At(0, 1, Size).With(out Button button);
        var item = root.AddComponent<VideoBeanUI>();
        item.button = button;
        button.OnClick.AddListener(item.Show);

        item.child = root.Child("Content").Paint(t.Surface, t.GroupRadius);
        Parts.Wash(button, t, item.child, t.GroupRadius);

        BuildThumbnail(item.child, item, t);
        BuildTexts(item.child, item, t);
        BuildPanel(item.child, item, t);
        item.ResetObject();
        return root;
    }

    private static void BuildThumbnail(UIObject content, VideoBeanUI item, Theme t)
    {
        var frame = content.Child("ThumbFrame").At(0, 0.5f, ThumbnailSize, new Vector2(Pad, 0)).Paint(t.Raised, t.ButtonRadius, raycast: false);
        frame.Child("Thumbnail").With(out RawImage thumbnail);
        thumbnail.RaycastTarget = false;
        thumbnail.Enabled = false;
        item.thumbnailIMG = thumbnail;
        item.loading = frame.Child("Loading").Centered(new Vector2(32, 32)).AddComponent<LoadingWheel>();
        item.loading.Owner.SetActive(false);
    }

    // The text column: lines stretched with the item, each at a top offset with a height.
    private static void BuildTexts(UIObject content, VideoBeanUI item, Theme t)
    {
        item.headline = Parts.Label(content, "Headline", "", t.Type.Item, t.Text, TextAnchor.UpperLeft, bold: true)
            .Band(Edge.Top, 40, 10, ColumnLeft, ColumnRight);
        item.headline.Wrap = true;
        item.description = Parts.Label(content, "Description", "", t.Type.Caption, t.Secondary, TextAnchor.UpperLeft)
            .Band(Edge.Top, 18, 56, ColumnLeft, ColumnRight);
        item.publishdate = Parts.Label(content, "PublishDate", "", t.Type.Caption, t.Secondary, TextAnchor.UpperLeft)
            .Band(Edge.Top, 18, 80, ColumnLeft, ColumnRight);
    }

    private static void BuildPanel(UIObject content, VideoBeanUI item, Theme t)
    {
        // Covers the description and time under it, so the buttons read on a plain surface.
        var panel = item.panelLink = content.Child("PanelLink").Band(Edge.Bottom, PanelHeight, Pad, ColumnLeft - 4, ColumnRight - 4)
            .Paint(t.Surface, raycast: false);

        Action[] actions = [item.LinkHD, item.MobileLink, item.FullScreen, item.HLS];
        for (var i = 0; i < actions.Length; i++)
        {
            // Buttons sit at the bottom; the panel's upper strip only hides the text below the headline.
            Parts.TextButton(panel, "Play" + PlayLabels[i], PlayLabels[i], t.Type.Caption, t.Accent, t.OnAccent, t.ButtonRadius, actions[i])
                .Owner.Columns(i / 4f, (i + 1) / 4f, new Insets(4, 14, 4, 4));
        }
        panel.SetActive(false);
    }
}
