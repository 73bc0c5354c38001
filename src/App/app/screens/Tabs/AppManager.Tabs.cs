/*
 * Moves the main screen between its four tabs. The overloads taking a sport code store it in
 * Menu.GAME, then run the plain switch, which highlights the button, shows the page, fires the ad
 * trigger and reloads the page's list. The two schedule tabs detach each other's list before
 * reloading, while the clip and channel tabs must pass a gate before the switch starts.
 */
using Fieldcast.Engine;
using LogUtils = Fieldcast.App.LogUtils;

namespace Fieldcast.App.Screens;

// Tab switches: gate, highlight, page, ad trigger, hand-over to the page's list controller.
public sealed partial class AppManager
{
    public void Today(string? game)
    {
        StoreGame(game);
        Today();
    }

    public void Replay(string? game)
    {
        StoreGame(game);
        Replay();
    }

    public void WatchingClip(string? game)
    {
        StoreGame(game);
        WatchingClip();
    }

    public void Chanel(string? game)
    {
        StoreGame(game);
        Chanel();
    }

    public void Today()
    {
        LogUtils.e("Today");
        Highlight(todayButtonChecker);
        Switch(tabToday);
        AdsActionUtils.Action("today");
        ReplayMatch?.DetachAll();
        TodayMatch?.hardReset(Menu.GAME);
    }

    public void Replay()
    {
        Highlight(replayButtonChecker);
        Switch(tabReplay);
        AdsActionUtils.Action("replay");
        TodayMatch?.DetachAll();
        ReplayMatch?.hardReset(Menu.GAME);
    }

    public void WatchingClip()
    {
        if (!ChannelGate()) return;
        Highlight(clipButtonChecker);
        Switch(tabClip);
        AdsActionUtils.Action("clip");
        NewsPage(tabClip)?.hardReset(null);
    }

    public void Chanel()
    {
        if (!ChannelGate()) return;
        Highlight(channelButtonChecker);
        Switch(tabChanel);
        AdsActionUtils.Action("chanel");
        NewsPage(tabChanel)?.hardReset(Menu.GAME);
    }

    private static void StoreGame(string? game)
    {
        // Null or empty keeps the sport stored before, so a later reload that reads Menu.GAME
        // still gets that one.
        if (!string.IsNullOrEmpty(game)) Menu.GAME = game;
    }

    private static bool ChannelGate()
    {
        if (Menu.IsChannelActive()) return true;
        SSTools.ShowMessage("Coming Soon", SSTools.Position.bottom, SSTools.Time.twoSecond);
        return false;
    }

    private void Highlight(ButtonChecker? selected)
    {
        // Compares references, so one call lights the chosen button and clears the others; buttons
        // not set are skipped.
        todayButtonChecker?.SetVisible(selected == todayButtonChecker);
        replayButtonChecker?.SetVisible(selected == replayButtonChecker);
        clipButtonChecker?.SetVisible(selected == clipButtonChecker);
        channelButtonChecker?.SetVisible(selected == channelButtonChecker);
    }

    private void Switch(UIObject? page)
    {
        page?.SetActive(true);
        // Hides all four pages, this one included, then shows it again. Routines end with their
        // object's activity, so callers reload the list only after this.
        updateCurrent(page);
    }

    private static INewsPage? NewsPage(UIObject? page) => page?.GetComponent<INewsPage>();
}
