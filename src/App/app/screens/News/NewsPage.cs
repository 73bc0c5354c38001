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

        var t = AppTheme.Look;
        page.Child("NewsBackground").Paint(t.Background, raycast: false);
        news.tileGameText = Parts.Label(page, "Title", "", t.Type.Title, t.Text, bold: true).Band(Edge.Top, TitleHeight, 0, Side, Side);

        var top = TitleHeight;
        if (!channelMode)
        {
            BuildChannelButtons(page, news);
            top += ChipRowHeight;
        }

        var listArea = page.Child("ListArea").Inset(top: top);
        var scroll = ScrollView.Create(listArea, "ClipList");
        // A wide window lays the clips in columns, as the schedule pages do with their cards.
        news.portraitContent = scroll.Content!.Stack(8, new Insets(Side, 4, Side, 16), fit: true).Grid(AppTheme.CardWidth, AppTheme.ColumnGap);
        scroll.Content!.AddComponent<CornerClearance>().viewport = scroll.Owner;
        news.m_UIRefreshControl = scroll.Owner.AddComponent<PullToRefresh>();

        BuildMessage(listArea, news);
        return news;
    }

    private static void BuildChannelButtons(UIObject page, GameNews news)
    {
        var t = AppTheme.Look;
        var row = page.Child("Channels").Band(Edge.Top, ChipRowHeight - 6, TitleHeight, Side, Side);
        Action[] actions = [news.Top, news.Best, news.MustSee];
        var x = 0f;
        for (var i = 0; i < ChannelLabels.Length; i++)
        {
            var width = i == 2 ? 108f : 84f;
            var chip = Parts.TextButton(row, "Channel" + ChannelLabels[i].Replace(" ", "", StringComparison.Ordinal), ChannelLabels[i],
                t.Type.Small, t.Raised, t.Text, t.CardRadius, actions[i]).Band(Edge.Left, width, x).Owner;
            x += width + 8;
            var look = chip.AddComponent<ChannelChip>();
            look.label = chip.Find("Label")!.GetComponent<Text>()!;
            look.background = chip.GetComponent<Image>();
            if (i == 0) news.topText = look.label;
            else if (i == 1) news.bestText = look.label;
            else news.mustSeeText = look.label;
        }
    }

    private static void BuildMessage(UIObject listArea, GameNews news)
    {
        var t = AppTheme.Look;
        var panel = news.messagePanel = listArea.Child("Message").Band(Edge.Top, 72, 4, Side, Side).Paint(t.Raised, t.GroupRadius, raycast: false);
        news.noGameAvaiText = Parts.Label(panel, "MessageText", "", t.Type.Small, t.Text, TextAnchor.MiddleCenter).Inset(16, 8, 16, 8).Wrapped();
        panel.SetActive(false);
    }
}
