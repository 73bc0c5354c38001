using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the clip item's object tree (440 x 112 at the list's width, radius 12): a 16:9
/// thumbnail on the left over a placeholder with the loading wheel, and a text column with the
/// headline (two lines, ellipsized), one line of description and the publish time. The play-button
/// panel (HD, Mobile, Full, HLS) covers the lower part of the text column while it is shown. A
/// wider list only widens the text column. Below <see cref="NarrowBelow"/> (a large text size) the
/// card takes its narrow form: the thumbnail across the top, the texts under it and the play buttons
/// in rows under the texts, the card as tall as that needs. Main thread.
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

    /// <summary>The width under which the text column beside the thumbnail gets too little room and the texts go under it.</summary>
    public const float NarrowBelow = 360;
    // Narrow form: the gap under the thumbnail, the lines' heights and tops under it, and the button rows.
    private const float NarrowGap = 8, ButtonRow = 36, ButtonRowGap = 6, ButtonLeast = 84;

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
        Place(item, Size.X);
        return root;
    }

    private static void BuildThumbnail(UIObject content, VideoBeanUI item, Theme t)
    {
        var frame = item.thumbFrame = content.Child("ThumbFrame").At(0, 0.5f, ThumbnailSize, new Vector2(Pad, 0)).Paint(t.Raised, t.ButtonRadius, raycast: false);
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
            Parts.TextButton(panel, "Play" + PlayLabels[i], PlayLabels[i], t.Type.Caption, t.Accent, t.OnAccent, t.ButtonRadius, actions[i]);
        }
        panel.SetActive(false);
    }

    /// <summary>
    /// Lays the item out for <paramref name="width"/>: the wide form at <see cref="NarrowBelow"/> and over,
    /// the narrow one under it. Sets the item's height, which in the narrow form counts the button rows
    /// while the play buttons are shown.
    /// </summary>
    internal static void Place(VideoBeanUI item, float width)
    {
        var narrow = width < NarrowBelow;
        var shown = item.panelLink?.ActiveSelf == true;
        var panelButtons = item.panelLink is { } p ? p.Children.Where(c => c.GetComponent<Button>() is not null).ToList() : [];
        float height;
        if (!narrow)
        {
            item.thumbFrame?.At(0, 0.5f, ThumbnailSize, new Vector2(Pad, 0));
            item.headline?.Band(Edge.Top, 40, 10, ColumnLeft, ColumnRight);
            item.description?.Band(Edge.Top, 18, 56, ColumnLeft, ColumnRight);
            item.publishdate?.Band(Edge.Top, 18, 80, ColumnLeft, ColumnRight);
            item.panelLink?.Band(Edge.Bottom, PanelHeight, Pad, ColumnLeft - 4, ColumnRight - 4);
            for (var i = 0; i < panelButtons.Count; i++)
                panelButtons[i].Columns(i / 4f, (i + 1) / 4f, new Insets(4, 14, 4, 4));
            height = Size.Y;
        }
        else
        {
            // The thumbnail across the card at 16:9, the three lines under it, then the buttons.
            var thumbWidth = MathF.Max(0, width - 2 * Pad);
            var thumbHeight = thumbWidth * 9 / 16;
            item.thumbFrame?.FromTopLeft(Pad, Pad, thumbWidth, thumbHeight);
            var top = Pad + thumbHeight + NarrowGap;
            item.headline?.Band(Edge.Top, 40, top, Pad + 4, Pad + 4);
            item.description?.Band(Edge.Top, 18, top + 46, Pad + 4, Pad + 4);
            item.publishdate?.Band(Edge.Top, 18, top + 70, Pad + 4, Pad + 4);
            var textsBottom = top + 88;
            var columns = Math.Clamp((int)MathF.Floor((width - 2 * Pad) / ButtonLeast), 1, Math.Max(1, panelButtons.Count));
            var rows = panelButtons.Count == 0 ? 0 : (panelButtons.Count + columns - 1) / columns;
            var panelHeight = rows * ButtonRow + Math.Max(0, rows - 1) * ButtonRowGap;
            item.panelLink?.Band(Edge.Top, panelHeight, textsBottom + NarrowGap, Pad, Pad);
            for (var i = 0; i < panelButtons.Count; i++)
            {
                var (row, column) = (i / columns, i % columns);
                var r = panelButtons[i].Rect;
                r.SetAnchors(column / (float)columns, 1, (column + 1) / (float)columns, 1);
                var y = row * (ButtonRow + ButtonRowGap);
                r.SetOffsets(4, -y - ButtonRow, -4, -y);
            }
            height = textsBottom + (shown ? NarrowGap + panelHeight : 0) + Pad + 4;
        }
        item.narrow = narrow;
        var rect = item.Owner.Rect;
        if (rect.SizeDelta.Y != height)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
            item.Owner.Parent?.GetComponent<VerticalLayout>()?.SetDirty();
        }
    }
}
