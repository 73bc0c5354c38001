/*
 * Builds the fixed bands around the pages: a bar along the top, and a tab bar and banner strip
 * along the bottom. The top and tab bars bind their clicks to the AppManager passed in, so it must
 * exist before they are built. BuildTopBar hands back its code text and sport button, which
 * BuildSchedulePage passes on to a GameMatch. BuildTabBar returns nothing and stores its checkers
 * in the manager instead.
 */
using System.Numerics;
using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// Top bar, tab bar and banner strip.
public static partial class MainScreen
{
    /// <summary>What the top bar gives the schedule pages: its code text and its sport button.</summary>
    internal sealed record TopBar(Text Code, UIObject SportButton);

    /// <summary>
    /// Returns just the two controls a schedule page needs; the sport name is held, together with
    /// the code, by the TopBarTitle on the bar.
    /// </summary>
    private static TopBar BuildTopBar(UIObject root, AppManager manager, GameOptionPanelUI optionPanel)
    {
        var t = AppTheme.Look;
        var bar = root.Child("TopBar").Band(Edge.Top, AppTheme.TopBarHeight).Paint(t.Surface);
        // Still while the list scrolls beneath: drawn from a kept picture.
        bar.AddComponent<CachedPicture>();

        // Clear of the sports button (64 wide, 58 from the edge) by a few pixels.
        var titles = bar.Child("Titles").Inset(16, 6, 126, 6);
        var name = Parts.Label(titles, "SportName", "", t.Type.Title, t.Text, TextAnchor.UpperLeft, bold: true).Inset(0, 0, 0, 20);
        var code = Parts.Label(titles, "SportCode", Menu.GAME.ToUpperInvariant(), t.Type.Caption, t.Secondary, TextAnchor.LowerLeft).Inset(0, 26, 0, 0);
        var title = bar.AddComponent<TopBarTitle>();
        title.nameText = name;
        title.codeText = code;

        // Takes 10 + 40 = 50 from the right edge, which leaves 8 before the sport button at 58.
        Parts.IconButton(bar, "SettingsButton", t.Surface, new Vector2(40, 40), new Vector2(22, 22), out TabIcon gear, () => manager.ShowSetting(true))
            .Pin(1, 0.5f, new Vector2(-10, 0));
        gear.Kind = TabIcon.Shape.Settings;
        gear.Use(t.Text);

        var sport = Parts.Pill(bar, "SportButton", "Sports", new Vector2(64, 32), t.Type.Caption, t.Accent, t.OnAccent, () => OpenSportChooser(manager, optionPanel))
            .Pin(1, 0.5f, new Vector2(-58, 0));
        return new TopBar(code, sport.Owner);
    }

    private static void OpenSportChooser(AppManager manager, GameOptionPanelUI optionPanel)
    {
        // Looked up at the tap, not when the bar is built, so the choice follows the page shown
        // then. A shown schedule opens the chooser itself; with null, the panel is filled here
        // from the menu's own list.
        var schedule = manager.ShownSchedule();
        if (schedule is not null) schedule.ShowOptionGame();
        else optionPanel.Show(Menu.gameList(), "Choose Games");
    }

    private static void BuildTabBar(UIObject root, AppManager manager)
    {
        var t = AppTheme.Look;
        // The selected tab is drawn half transparent, letting the accent beneath show through.
        var bar = root.Child("TabBar").Band(Edge.Bottom, AppTheme.TabBarHeight).Paint(t.Accent);
        bar.AddComponent<CachedPicture>();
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
            // With four tabs, the second (i = 1) spans 0.25 to 0.5 of the width. Without the cast
            // to float, integer division would start every tab at 0.
            var tab = bar.Child(tabs[i].Name).Columns(i / (float)tabs.Length, (i + 1) / (float)tabs.Length).Paint(t.Surface);
            tab.AddComponent<Button>().OnClick.AddListener(tabs[i].Click);
            checkers[i] = tab.AddComponent<ButtonChecker>();
            var icon = tab.Child("Icon").At(0.5f, 1, new Vector2(26, 26), new Vector2(0, -8)).AddComponent<TabIcon>();
            icon.Kind = tabs[i].Icon;
            icon.Use(t.Text);
            Parts.Label(tab, "Label", tabs[i].Label, t.Type.Caption, t.Text, TextAnchor.LowerCenter).Inset(0, 0, 0, 8);
        }
        // These indexes follow the order of the tabs array, so a tab moved or inserted there needs
        // the same change here, or the manager gets another tab's checker.
        manager.todayButtonChecker = checkers[0];
        manager.replayButtonChecker = checkers[1];
        manager.clipButtonChecker = checkers[2];
        manager.channelButtonChecker = checkers[3];
    }

    private static UIObject BuildBannerStrip(UIObject root)
    {
        var t = AppTheme.Look;
        // Takes no raycasts, so the strip's own background does not catch taps.
        var strip = root.Child("BannerStrip").Band(Edge.Bottom, AppTheme.BannerHeight).Paint(AppTheme.Look.Sunken, raycast: false);
        // Half strength: the word only marks the place until an ad fills it.
        Parts.Label(strip, "Label", "Advertisement", t.Type.Caption, t.Secondary.WithAlpha(0.5f), TextAnchor.MiddleCenter);
        return strip;
    }
}
