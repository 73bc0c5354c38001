using System.Numerics;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using S = Fieldcast.App.Screens.MainScreenStyle;

namespace Fieldcast.App.Screens;

// Top bar, tab bar and banner strip.
public static partial class MainScreen
{
    /// <summary>What the top bar gives the schedule pages: its code text and its sport button.</summary>
    internal sealed record TopBar(Text Code, UIObject SportButton);

    private static TopBar BuildTopBar(UIObject root, AppManager manager, GameOptionPanelUI optionPanel)
    {
        var bar = Ui.Band("TopBar", root, top: true, S.TopBarHeight);
        Ui.Fill(bar, S.Surface);

        var titles = new UIObject("Titles", bar);
        titles.Rect.Stretch(16, 6, 120, 6);
        var name = Ui.Label("SportName", titles, "", 20, S.Text, TextAnchor.UpperLeft, bold: true);
        name.Rect.Stretch(0, 0, 0, 20);
        var code = Ui.Label("SportCode", titles, Menu.GAME.ToUpperInvariant(), 12, S.Secondary, TextAnchor.LowerLeft);
        code.Rect.Stretch(0, 26, 0, 0);
        var title = bar.AddComponent<TopBarTitle>();
        title.nameText = name;

        var settings = Ui.Button("SettingsButton", bar, new Vector2(40, 40), 1, 0.5f, new Vector2(-10, 0), S.Surface, 20,
            () => manager.ShowSetting(true));
        Ui.Icon("Icon", settings.Owner, TabIcon.Shape.Settings, new Vector2(22, 22), 0.5f, 0.5f, Vector2.Zero, S.Text);

        var sport = Ui.Button("SportButton", bar, new Vector2(64, 32), 1, 0.5f, new Vector2(-58, 0), S.Accent, 16,
            () => OpenSportChooser(manager, optionPanel));
        Ui.Label("Label", sport.Owner, "Sports", 12, S.Text, TextAnchor.MiddleCenter, bold: true);
        return new TopBar(code, sport.Owner);
    }

    private static void OpenSportChooser(AppManager manager, GameOptionPanelUI optionPanel)
    {
        var schedule = manager.ShownSchedule();
        if (schedule is not null) schedule.ShowOptionGame();
        else optionPanel.Show(Menu.gameList(), "Choose Games");
    }

    private static void BuildTabBar(UIObject root, AppManager manager)
    {
        var bar = Ui.Band("TabBar", root, top: false, S.TabBarHeight);
        // The selected tab is drawn half transparent, letting the accent beneath show through.
        Ui.Fill(bar, S.Accent);
        var tabs = new (string Name, string Label, TabIcon.Shape Icon, Action Click)[]
        {
            ("TodayTab", "Today", TabIcon.Shape.Today, manager.Today),
            ("ReplayTab", "Replay", TabIcon.Shape.Replay, manager.Replay),
            ("ClipsTab", "Clips", TabIcon.Shape.Clips, manager.WatchingClip),
            ("ChannelTab", "Channel", TabIcon.Shape.Channel, manager.Chanel),
        };
        var checkers = new ButtonChecker[tabs.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            var o = new UIObject(tabs[i].Name, bar);
            o.Rect.SetAnchors(i / (float)tabs.Length, 0, (i + 1) / (float)tabs.Length, 1);
            o.Rect.SetOffsets(0, 0, 0, 0);
            Ui.Fill(o, S.Surface);
            var click = tabs[i].Click;
            o.AddComponent<Button>().OnClick.AddListener(click);
            checkers[i] = o.AddComponent<ButtonChecker>();
            Ui.Icon("Icon", o, tabs[i].Icon, new Vector2(26, 26), 0.5f, 1, new Vector2(0, -8), S.Text);
            var label = Ui.Label("Label", o, tabs[i].Label, 12, S.Text, TextAnchor.LowerCenter);
            label.Rect.Stretch(0, 0, 0, 8);
        }
        manager.todayButtonChecker = checkers[0];
        manager.replayButtonChecker = checkers[1];
        manager.clipButtonChecker = checkers[2];
        manager.channelButtonChecker = checkers[3];
    }

    private static UIObject BuildBannerStrip(UIObject root)
    {
        var strip = Ui.Band("BannerStrip", root, top: false, S.BannerHeight, inset: S.TabBarHeight);
        Ui.Fill(strip, Color.FromBytes(0x12, 0x18, 0x28)).RaycastTarget = false;
        Ui.Label("Label", strip, "Advertisement", 12, S.Secondary.WithAlpha(0.5f), TextAnchor.MiddleCenter);
        return strip;
    }
}
