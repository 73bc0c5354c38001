using System.Numerics;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using S = Fieldcast.App.Screens.MainScreenStyle;

namespace Fieldcast.App.Screens;

// The four pages: two schedule lists and, for now, two captioned clip pages.
public static partial class MainScreen
{
    private static UIObject BuildSchedulePage(UIObject pages, string name, bool replay, string caption, TopBar top,
        LinkPanelUI linkPanel, GameOptionPanelUI optionPanel)
    {
        var page = Ui.Node(name, pages);
        var header = Ui.Band("Header", page, top: true, S.PageHeaderHeight);
        var title = Ui.Label("Title", header, caption, 16, S.Text, TextAnchor.MiddleLeft, bold: true);
        title.Rect.Stretch(20, 0, 20, 0);

        var list = new UIObject("List", page);
        list.Rect.Stretch(0, S.PageHeaderHeight, 0, 0);
        var scroll = ScrollView.Create(list, "Scroll");
        var layout = scroll.Content!.GetComponent<VerticalLayout>()!;
        layout.Spacing = 8;
        layout.Padding = new Insets(20, 4, 20, 16);
        var refresh = scroll.Owner.AddComponent<PullToRefresh>();
        refresh.ScrollView = scroll;

        var empty = Ui.Label("NoGameText", list, "", 16, S.Secondary, TextAnchor.MiddleCenter, bold: true);
        empty.Rect.Stretch(40, 40, 40, 80);
        empty.Wrap = true;
        empty.Ellipsis = false;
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

        if (replay)
        {
            var dateButton = Ui.Button("DateButton", header, new Vector2(104, 32), 1, 0.5f, new Vector2(-20, 0), S.Raised, 16,
                match.DateButtonClick);
            Ui.Icon("Icon", dateButton.Owner, TabIcon.Shape.Today, new Vector2(16, 16), 0, 0.5f, new Vector2(12, 0), S.Accent);
            var pick = Ui.Label("Label", dateButton.Owner, "Pick day", 12, S.Text, TextAnchor.MiddleLeft, bold: true);
            pick.Rect.Stretch(36, 0, 8, 0);
            var day = Ui.Label("DateIndex", header, "", 14, S.Secondary, TextAnchor.MiddleRight);
            day.Rect.Stretch(120, 0, 136, 0);
            match.dateIndex = day;
        }
        return page;
    }

    private static UIObject BuildNewsPage(UIObject pages, string name, bool channelMode)
    {
        var page = Ui.Node(name, pages);
        NewsPage.Build(page, channelMode);
        return page;
    }
}
