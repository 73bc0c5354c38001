using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Lays out a clips or channel page inside a page object of the main screen: the dark page
/// background, the title, in clips mode the three channel buttons (Top, Best, Must See), the clip
/// list with pull-to-refresh and the message line over the top of the list. The page object gets
/// the page's <see cref="GameNews"/>, already wired; the list's first fetch happens when it starts.
/// Main thread.
/// </summary>
public static class NewsPage
{
    /// <summary>Page background.</summary>
    public static readonly Color Background = Color.FromBytes(0x0E, 0x13, 0x20);

    /// <summary>Labels of the channel buttons, in their order on the page.</summary>
    public static readonly string[] ChannelLabels = ["Top", "Best", "Must See"];

    private const float TitleHeight = 48;
    private const float ChipRowHeight = 44;
    private const float Side = 20;

    /// <summary>Builds the page content under <paramref name="page"/> (stretched over it) and returns its list controller.</summary>
    public static GameNews Build(UIObject page, bool channelMode)
    {
        ArgumentNullException.ThrowIfNull(page);
        var news = page.AddComponent<GameNews>();
        news.isChanel = channelMode;

        var background = new UIObject("NewsBackground", page);
        background.Rect.Stretch();
        var fill = background.AddComponent<Image>();
        fill.Color = Background;
        fill.RaycastTarget = false;

        var title = new UIObject("Title", page);
        title.Rect.SetAnchors(0, 1, 1, 1);
        title.Rect.SetOffsets(Side, -TitleHeight, -Side, 0);
        var titleText = title.AddComponent<Text>();
        titleText.FontSize = 20;
        titleText.Bold = true;
        titleText.Color = Color.White;
        titleText.Alignment = TextAnchor.MiddleLeft;
        titleText.Ellipsis = true;
        news.tileGameText = titleText;

        var top = TitleHeight;
        if (!channelMode)
        {
            BuildChannelButtons(page, news);
            top += ChipRowHeight;
        }

        var listArea = new UIObject("ListArea", page);
        listArea.Rect.Stretch(0, top, 0, 0);
        var scroll = ScrollView.Create(listArea, "ClipList");
        var content = scroll.Content!;
        var layout = content.GetComponent<VerticalLayout>()!;
        layout.Spacing = 8;
        layout.Padding = new Insets(Side, 4, Side, 16);
        news.portraitContent = content;
        news.m_UIRefreshControl = scroll.Owner.AddComponent<PullToRefresh>();

        BuildMessage(listArea, news);
        return news;
    }

    private static void BuildChannelButtons(UIObject page, GameNews news)
    {
        var row = new UIObject("Channels", page);
        row.Rect.SetAnchors(0, 1, 1, 1);
        row.Rect.SetOffsets(Side, -TitleHeight - ChipRowHeight + 6, -Side, -TitleHeight);
        Action[] actions = [news.Top, news.Best, news.MustSee];
        var x = 0f;
        for (var i = 0; i < ChannelLabels.Length; i++)
        {
            var width = i == 2 ? 108f : 84f;
            var chip = new UIObject("Channel" + ChannelLabels[i].Replace(" ", "", StringComparison.Ordinal), row);
            chip.Rect.SetAnchors(0, 0, 0, 1);
            chip.Rect.SetOffsets(x, 0, x + width, 0);
            x += width + 8;
            var pill = chip.AddComponent<Image>();
            pill.Color = VideoItemLayout.Raised;
            pill.CornerRadius = 16;
            var button = chip.AddComponent<Button>();
            button.TargetGraphic = pill;
            button.OnClick.AddListener(actions[i]);

            var labelObj = new UIObject("Label", chip);
            labelObj.Rect.Stretch();
            var label = labelObj.AddComponent<Text>();
            label.Value = ChannelLabels[i];
            label.FontSize = 14;
            label.Bold = true;
            label.Color = Color.White;
            label.Alignment = TextAnchor.MiddleCenter;

            var look = chip.AddComponent<ChannelChip>();
            look.label = label;
            look.background = pill;
            if (i == 0) news.topText = label;
            else if (i == 1) news.bestText = label;
            else news.mustSeeText = label;
        }
    }

    private static void BuildMessage(UIObject listArea, GameNews news)
    {
        var panel = new UIObject("Message", listArea);
        panel.Rect.SetAnchors(0, 1, 1, 1);
        panel.Rect.SetOffsets(Side, -4 - 72, -Side, -4);
        var back = panel.AddComponent<Image>();
        back.Color = VideoItemLayout.Raised;
        back.CornerRadius = 12;
        back.RaycastTarget = false;
        var textObj = new UIObject("MessageText", panel);
        textObj.Rect.Stretch(16, 8, 16, 8);
        var text = textObj.AddComponent<Text>();
        text.FontSize = 14;
        text.Color = Color.White;
        text.Wrap = true;
        text.Alignment = TextAnchor.MiddleCenter;
        news.noGameAvaiText = text;
        news.messagePanel = panel;
        panel.SetActive(false);
    }
}
