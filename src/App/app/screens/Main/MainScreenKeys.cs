using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Desktop keys of the main screen: 1-4 switch tabs, Up/Down scroll the list, R or F5 refresh it,
/// Enter opens the first live card in view, S stars the home team of the first card in view (Shift+S the
/// away team). The screen is the bottom key layer: keys reach it only
/// while nothing that takes keys is open above it (the panels, sheets, dialogs, ads, the player and
/// the page viewer each close on the back key themselves).
/// </summary>
public sealed class MainScreenKeys : Component
{
    private const float ScrollStep = 140;

    public AppManager? appManager;

    private KeyLayer? _layer;

    /// <summary>True while nothing that takes keys is open above the main screen.</summary>
    public bool NothingAbove => _layer is { IsDestroyed: false } l && l.IsTop;

    /// <inheritdoc />
    protected override void Awake() => _layer = KeyLayer.Add(Owner, back: null, OnKey);

    private void OnKey(KeyCode key)
    {
        var m = appManager;
        if (m is null) return;
        switch (key)
        {
            case KeyCode.Alpha1: m.Today(); break;
            case KeyCode.Alpha2: m.Replay(); break;
            case KeyCode.Alpha3: m.WatchingClip(); break;
            case KeyCode.Alpha4: m.Chanel(); break;
            case KeyCode.Up: Scroll(m, -ScrollStep); break;
            case KeyCode.Down: Scroll(m, ScrollStep); break;
            case KeyCode.R or KeyCode.F5: m.ShownSchedule()?.m_UIRefreshControl?.StartRefreshing(); break;
            case KeyCode.Enter: FirstLiveCardInView(m.ShownSchedule())?.Click(); break;
            case KeyCode.S:
                var card = FirstCardInView(m.ShownSchedule(), liveOnly: false);
                if (Host.Input.GetKey(KeyCode.LeftShift) || Host.Input.GetKey(KeyCode.RightShift)) card?.StarAway();
                else card?.StarHome();
                break;
        }
    }

    private static void Scroll(AppManager m, float delta)
    {
        var scroll = m.ShownSchedule()?.m_UIRefreshControl?.ScrollView;
        if (scroll is null) return;
        var target = Math.Clamp(scroll.ScrollOffset + delta, 0, scroll.MaxOffset);
        scroll.ScrollTo(target, animated: true);
    }

    /// <summary>The first live card whose top edge lies inside the list's viewport, in list order.</summary>
    public static GameBeanUI? FirstLiveCardInView(GameMatch? page) => FirstCardInView(page, liveOnly: true);

    /// <summary>The first card (live only, or any) whose top edge lies inside the list's viewport, in list order.</summary>
    public static GameBeanUI? FirstCardInView(GameMatch? page, bool liveOnly)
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
            if (card?.Game is null || (liveOnly && !card.isActiveLive)) continue;
            var r = child.Rect.ScreenRect;
            if (r.Y >= view.Y - 1 && r.Y < view.YMax) return card;
        }
        return null;
    }
}
