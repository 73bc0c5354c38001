using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Android;

namespace Fieldcast.App.Screens;

/// <summary>
/// Desktop keys of the main screen: 1-4 switch tabs, Up/Down scroll the list, R or F5 refresh it,
/// Enter opens the first live card in view, Escape (the back key) closes the top-most panel.
/// Keys are ignored while the date picker, the page viewer or the stream player is open (they take
/// them themselves).
/// </summary>
public sealed class MainScreenKeys : Component
{
    private const float ScrollStep = 140;

    public AppManager? appManager;
    public LinkPanelUI? linkPanel;
    public GameOptionPanelUI? optionPanel;

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Host.Input;
        var m = appManager;
        if (m is null || DatePickerDialog.Open is not null) return;
        // The page viewer takes the keys while it is open (Escape closes it there).
        if (m.nba is { IsDestroyed: false } viewer && viewer.Owner.ActiveSelf) return;
        // So does the stream player: its Escape closes the player, not the chooser beneath it.
        if (PlayerPanel.Open is { } player && player.Owner.ActiveInHierarchy) return;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            CloseTopMost(m);
            return;
        }
        if (AnyPanelOpen(m)) return;
        if (input.GetKeyDown(KeyCode.Alpha1)) m.Today();
        else if (input.GetKeyDown(KeyCode.Alpha2)) m.Replay();
        else if (input.GetKeyDown(KeyCode.Alpha3)) m.WatchingClip();
        else if (input.GetKeyDown(KeyCode.Alpha4)) m.Chanel();
        else if (input.GetKeyDown(KeyCode.Up)) Scroll(m, -ScrollStep);
        else if (input.GetKeyDown(KeyCode.Down)) Scroll(m, ScrollStep);
        else if (input.GetKeyDown(KeyCode.R) || input.GetKeyDown(KeyCode.F5)) m.ShownSchedule()?.m_UIRefreshControl?.StartRefreshing();
        else if (input.GetKeyDown(KeyCode.Enter)) FirstLiveCardInView(m.ShownSchedule())?.Click();
    }

    private bool AnyPanelOpen(AppManager m) =>
        AppManager.IsShown(m.settingPannel) || Open(optionPanel) || Open(linkPanel);

    private void CloseTopMost(AppManager m)
    {
        if (AppManager.IsShown(m.settingPannel))
        {
            // The feedback form is a sheet inside the settings panel: back leaves it for the list first.
            var feedback = m.settingPannel!.Find("FeedbackSheet");
            if (feedback is { ActiveSelf: true }) feedback.SetActive(false);
            else m.ShowSetting(false);
        }
        else if (Open(optionPanel)) optionPanel!.Hide();
        else if (Open(linkPanel)) linkPanel!.Hide();
    }

    private static bool Open(Component? panel) => panel is not null && !panel.IsDestroyed && panel.Owner.ActiveSelf;

    private static void Scroll(AppManager m, float delta)
    {
        var scroll = m.ShownSchedule()?.m_UIRefreshControl?.ScrollView;
        if (scroll is null) return;
        var target = Math.Clamp(scroll.ScrollOffset + delta, 0, scroll.MaxOffset);
        scroll.ScrollTo(target, animated: true);
    }

    /// <summary>The first live card whose top edge lies inside the list's viewport, in list order.</summary>
    public static GameBeanUI? FirstLiveCardInView(GameMatch? page)
    {
        var content = page?.portraitContent;
        var viewport = page?.m_UIRefreshControl?.ScrollView?.Viewport;
        if (content is null || viewport is null) return null;
        var view = viewport.Rect.ScreenRect;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (!child.ActiveSelf) continue;
            var card = child.GetComponent<GameBeanUI>();
            if (card is null || !card.isActiveLive) continue;
            var r = child.Rect.ScreenRect;
            if (r.Y >= view.Y - 1 && r.Y < view.YMax) return card;
        }
        return null;
    }
}
