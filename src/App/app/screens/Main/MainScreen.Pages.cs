/*
 * Builds single pages under a shared container and returns their objects, leaving it to the caller
 * to show or hide them. BuildSchedulePage lays out a header over a scrolling card list and
 * connects both to a GameMatch, which also receives the top bar's controls and the two choosers;
 * its replay flag adds a day picker to the header. BuildNewsPage leaves its content to
 * NewsPage.Build.
 */
using System.Numerics;
using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The four pages: two schedule lists and, for now, two captioned clip pages.
public static partial class MainScreen
{
    private static UIObject BuildSchedulePage(UIObject pages, string name, bool replay, string caption, TopBar top,
        LinkPanelUI linkPanel, GameOptionPanelUI optionPanel)
    {
        var t = AppTheme.Look;
        var page = pages.Child(name);
        var header = page.Child("Header").Band(Edge.Top, AppTheme.PageHeaderHeight);
        var title = Parts.Label(header, "Title", caption, t.Type.Body, t.Text, bold: true).Inset(20, 0, 20, 0);

        var list = page.Child("List").Inset(top: AppTheme.PageHeaderHeight);
        var scroll = ScrollView.Create(list, "Scroll");
        scroll.Content!.Stack(8, new Insets(20, 4, 20, 16), fit: true).Grid(AppTheme.CardWidth, AppTheme.ColumnGap);
        scroll.Content!.AddComponent<CornerClearance>().viewport = scroll.Owner;
        var refresh = scroll.Owner.AddComponent<PullToRefresh>();
        refresh.ScrollView = scroll;

        var empty = Parts.Label(list, "NoGameText", "", t.Type.Body, t.Secondary, TextAnchor.MiddleCenter, bold: true).Inset(40, 40, 40, 80).Wrapped();
        // Hidden from the start because it covers the same area as the list; the GameMatch gets it
        // as noGameAvaiText.
        empty.Owner.SetActive(false);

        var match = page.AddComponent<GameMatch>();
        match.isOldSchedule = replay;
        match.m_UIRefreshControl = refresh;
        match.portraitContent = scroll.Content;
        match.noGameAvaiText = empty;
        match.tileGameText = top.Code;
        match.buttonGameChoose = top.SportButton;
        match.linkPanelUI = linkPanel;
        match.gameOptionPanelUI = optionPanel;

        // The day picker is wired after the GameMatch exists, as its button calls that component.
        // With replay false, this method leaves dateIndex unset.
        if (replay)
        {
            var box = new Vector2(104, 32);
            var dateButton = Parts.Button(header, "DateButton", t.Raised, box.Y / 2, match.DateButtonClick).At(1, 0.5f, box, new Vector2(-20, 0));
            var icon = dateButton.Owner.Child("Icon").At(0, 0.5f, new Vector2(16, 16), new Vector2(12, 0)).AddComponent<TabIcon>();
            icon.Kind = TabIcon.Shape.Today;
            icon.Use(t.Accent);
            Parts.Label(dateButton.Owner, "Label", "Pick day", t.Type.Caption, t.Text, bold: true).Inset(36, 0, 8, 0);
            // The button takes 20 + 104 = 124 from the right edge, so the right inset of 136
            // leaves 12 between the day and the button.
            match.dateIndex = Parts.Label(header, "DateIndex", "", t.Type.Small, t.Secondary, TextAnchor.MiddleRight).Inset(120, 0, 136, 0);
            var fit = header.AddComponent<ReplayHeaderFit>();
            (fit.title, fit.day) = (title, match.dateIndex);
        }
        return page;
    }

    private static UIObject BuildNewsPage(UIObject pages, string name, bool channelMode)
    {
        var page = pages.Child(name);
        NewsPage.Build(page, channelMode);
        return page;
    }
}
