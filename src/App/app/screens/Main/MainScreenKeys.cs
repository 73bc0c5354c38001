using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Desktop keys of the main screen: 1-4 switch tabs, Page Up/Down scroll the list, R or F5 refresh it,
/// S stars the home team of the focused card (Shift+S the away team), I opens the game centre of the focused card (with no focus, of the
/// first card wholly in view). Tab, the arrows, Enter and Space move and use the keyboard focus (the engine's); with
/// the focus ring hidden, Enter opens the first live card in view and S stars the first card in view.
/// The screen also installs the app's hot keys (F1, "?", Ctrl+,). The screen is the bottom key layer: keys reach it only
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

    /// <summary>What I does on the focused card: opens its game centre; null while there is none.</summary>
    public static Action<GameBeanUI>? GameCentre { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        _layer = KeyLayer.Add(Owner, back: null, OnKey);
        var focus = Host.Input.Navigator;
        focus.RingRadius = AppTheme.Look.CardRadius + 3;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // The screen's builder sets the manager after adding the component.
        if (appManager is not null) AppHotKeys.Install(Host, appManager);
    }

    /// <summary>The card the focus ring is on, or null (no ring, or it is on something else).</summary>
    public GameBeanUI? FocusedCard()
    {
        var focus = Host.Input.Navigator;
        return focus.RingVisible ? focus.Current?.Owner.GetComponent<GameBeanUI>() : null;
    }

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
            // The arrows reach the screen only when the page has nothing to focus: they scroll.
            case KeyCode.Up or KeyCode.PageUp: Scroll(m, -ScrollStep * (key == KeyCode.PageUp ? 3 : 1)); break;
            case KeyCode.Down or KeyCode.PageDown: Scroll(m, ScrollStep * (key == KeyCode.PageDown ? 3 : 1)); break;
            case KeyCode.R or KeyCode.F5: m.ShownSchedule()?.m_UIRefreshControl?.StartRefreshing(); break;
            case KeyCode.Enter: FirstLiveCardInView(m.ShownSchedule())?.Click(); break;
            case KeyCode.S:
                var card = FocusedCard() ?? FirstCardInView(m.ShownSchedule(), liveOnly: false);
                if (Host.Input.Shift) card?.StarAway();
                else card?.StarHome();
                break;
            case KeyCode.I:
                if ((FocusedCard() ?? FirstCardWhollyInView(m.ShownSchedule())) is { Game: not null } shown) GameCentre?.Invoke(shown);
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

    /// <summary>The first card that lies wholly inside the list's viewport, in list order.</summary>
    public static GameBeanUI? FirstCardWhollyInView(GameMatch? page) =>
        FirstCard(page, static (_, r, view) => r.Y >= view.Y - 1 && r.YMax <= view.YMax + 1);

    /// <summary>The first live card whose top edge lies inside the list's viewport, in list order.</summary>
    public static GameBeanUI? FirstLiveCardInView(GameMatch? page) => FirstCardInView(page, liveOnly: true);

    /// <summary>The first card (live only, or any) whose top edge lies inside the list's viewport, in list order.</summary>
    public static GameBeanUI? FirstCardInView(GameMatch? page, bool liveOnly) =>
        FirstCard(page, (card, r, view) => (!liveOnly || card.isActiveLive) && r.Y >= view.Y - 1 && r.Y < view.YMax);

    // The first active card of the page's list, in list order, that the test takes (its rectangle and the viewport's on screen).
    private static GameBeanUI? FirstCard(GameMatch? page, Func<GameBeanUI, Rect, Rect, bool> takes)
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
            if (card?.Game is null) continue;
            if (takes(card, child.Rect.ScreenRect, view)) return card;
        }
        return null;
    }
}
