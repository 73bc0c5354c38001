using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The main screen "APP": top bar with the sport and the sport and settings buttons, the today,
/// replay, clips and channel pages, the tab bar, the banner strip, the two choosers and the
/// settings panel, all driven by one <see cref="AppManager"/>. Main thread.
/// </summary>
public static partial class MainScreen
{
    /// <summary>The screen's name.</summary>
    public const string Name = "APP";

    /// <summary>Registers the screen and the list item templates it uses with <paramref name="host"/>.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameCardLayout.Register(host);
        VideoItemLayout.Register(host);
        host.Resources.Register(AppManager.FeedbackCardTemplateName, BuildFeedbackCard);
        host.Resources.Register(LinkPanelUI.ItemTemplateName, BuildLinkItem);
        host.Resources.Register(GameOptionPanelUI.ItemTemplateName, BuildGameOptionItem);
        host.Scenes.Register(Name, Build);
        // The stream player fires its own trigger ("liove") through this hook.
        AndroidUtils.AdAction ??= AdsActionUtils.Action;
    }

    /// <summary>Builds the screen's objects (the screen builder of <see cref="Name"/>).</summary>
    public static void Build(EngineHost host)
    {
        var root = new UIObject("APP").Paint(AppTheme.Look.Background, raycast: false);
        var pages = root.Child("Pages");
        var manager = root.AddComponent<AppManager>();
        manager.nba = root.Child("NBAController").AddComponent<NBAController>();

        var linkPanel = BuildLinkPanel(root);
        var optionPanel = BuildOptionPanel(root, manager);
        manager.settingPannel = BuildSettingsPanel(root, manager);

        var top = BuildTopBar(root, manager, optionPanel);
        manager.tabToday = BuildSchedulePage(pages, "GameMatchToday", false, "Today's games", top, linkPanel, optionPanel);
        manager.tabReplay = BuildSchedulePage(pages, "GameMatchReplay", true, "Replays", top, linkPanel, optionPanel);
        manager.tabClip = BuildNewsPage(pages, "GameNewsClip", channelMode: false);
        manager.tabChanel = BuildNewsPage(pages, "GameNewsChanel", channelMode: true);
        manager.tabReplay.SetActive(false);
        manager.tabClip.SetActive(false);
        manager.tabChanel.SetActive(false);

        BuildTabBar(root, manager);
        manager.tabbotMark = BuildBannerStrip(root);
        var frame = pages.AddComponent<PageFrame>();
        root.AddComponent<BannerInset>().strip = manager.tabbotMark;

        // Panels above the pages and bars: the game centre, the choosers above it (its "Watch" opens the
        // link chooser), the settings sheet above them all.
        var centre = CentrePanelLayout.Build(root, frame);
        MainScreenKeys.GameCentre = centre.Open;
        linkPanel.Owner.SetAsLastSibling();
        optionPanel.Owner.SetAsLastSibling();
        manager.settingPannel.SetAsLastSibling();
        // The one-time hint over all of it, until it is dismissed or times out.
        GuidleLayout.Build(root);

        // The cross-promotion corner keeps itself across screens and hides while nothing is configured.
        OruMoreGameLayout.Build();

        root.AddComponent<MainScreenKeys>().appManager = manager;
        // The screen opens at the stored text size (set meanwhile with the prefs command, say).
        TextScale.Apply(host);
        root.AddComponent<Sports.Alerts.AlertWatcher>();
    }

    internal static GameMatch? Schedule(UIObject? page) => page?.GetComponent<GameMatch>();
}
