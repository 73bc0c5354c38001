using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

// Live refresh: while the page shows today's games and one of them is under way, the page fetches
// again by itself every few seconds through the same pipeline, quietly, and updates its cards in place.
public sealed partial class GameMatch
{
    private Routine? _liveRoutine;
    private bool _anyUnderWay;
    private bool _backgroundFailed;
    private Func<bool>? _livePaused;

    /// <summary>Background refreshes that failed in a row (reset by one that succeeds).</summary>
    public int LiveFailures { get; private set; }

    /// <summary>True while the page waits for its next background refresh.</summary>
    public bool LiveRefreshPending => _liveRoutine is { IsDone: false };

    /// <summary>Seconds until the next background refresh after <paramref name="failures"/> failures in a row: the interval, doubled for each failure from the third on, up to five minutes.</summary>
    public static double LiveDelay(int interval, int failures)
    {
        if (interval <= 0) return 0;
        if (failures < 3) return interval;
        var ceiling = Math.Max(interval, 300);
        var delay = (double)interval;
        for (var i = 2; i < failures && delay < ceiling; i++) delay *= 2;
        return Math.Min(delay, ceiling);
    }

    /// <summary>True when the page may refresh by itself: one of its games is under way and it shows today.</summary>
    public bool LiveEligible() =>
        _anyUnderWay && Menu.liveRefreshSeconds() > 0 && Owner.ActiveInHierarchy && ShowsToday();

    private bool ShowsToday() =>
        !isOldSchedule || string.IsNullOrEmpty(date) ||
        date == Time.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    private void NoteUnderWay(List<GameBean> games)
    {
        _anyUnderWay = false;
        foreach (var g in games)
            if (g.eventDTO?.status?.state == "in") { _anyUnderWay = true; break; }
    }

    // After a fetch the user asked for (or a reset), the wait for the next background refresh starts over.
    internal void RestartLive()
    {
        StopRoutine(_liveRoutine);
        _liveRoutine = null;
        LiveFailures = 0;
        if (LiveEligible()) _liveRoutine = StartRoutine(LiveLoop());
    }

    private IEnumerator LiveLoop()
    {
        _livePaused ??= LivePaused;
        while (LiveEligible())
        {
            yield return new WaitForSecondsRealtime(LiveDelay(Menu.liveRefreshSeconds(), LiveFailures));
            // A due refresh waits for the panel above the page (or the minimised window) and then runs at once.
            // The window rests meanwhile: the wait looks again only when the top layer or the pause state changes.
            if (_livePaused()) yield return new WaitWhile(_livePaused, Host.Input.TopKeyLayerChanged, Host.PauseChanged);
            if (!LiveEligible()) break;
            LogUtils.d("live refresh");
            _backgroundFailed = false;
            yield return FetchData(background: true);
            LiveFailures = _backgroundFailed ? LiveFailures + 1 : 0;
        }
        _liveRoutine = null;
    }

    /// <summary>
    /// True while something covers the page: any layer that takes keys above the main screen's own
    /// (a chooser, a dialog, a full-screen ad, the date picker, the player, the page viewer, the
    /// settings); or the window is minimised.
    /// </summary>
    public bool LivePaused()
    {
        if (Host.IsPaused) return true;
        var top = Host.Input.TopKeyLayer;
        return top is not null && top.Owner.GetComponent<MainScreenKeys>() is null;
    }

    // A background answer updates the cards in place when it brings the same games in the same
    // order; otherwise the list is rebuilt. An answer that is not JSON keeps the cards.
    internal void RefreshList(JSONNode? root)
    {
        List<GameBean>? games = null;
        if (root is not null)
        {
            try { games = ReadGames(root.Value); }
            catch (Exception ex) { LogUtils.e("Can't read the game list: " + ex.Message); }
        }
        Drain(RefreshListInSlices(games, slice: null));
    }

    // The same with the games read already, cut into slices across frames (see BuildSliceMs): the
    // cards take their newer records a slice at a time, or the list is rebuilt.
    private IEnumerator RefreshListInSlices(List<GameBean>? read, Stopwatch? slice)
    {
        if (read is null)
        {
            _backgroundFailed = true;
            yield break;
        }
        var games = Ordered(read);
        var cards = CardsOf(games);
        if (cards is null)
        {
            // A new order under the pointer or the focus is made in one go, and the card they are on keeps its place.
            var anchor = TakeAnchor(null);
            yield return FillList(games, ++_build, anchor is null ? slice : null);
            if (anchor is { } a) KeepInPlace(a);
            yield break;
        }
        // A build that starts meanwhile (a pull) owns the list from then on.
        var build = _build;
        NoteUnderWay(games);
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].Refresh(games[i]);
            if (slice is null || slice.Elapsed.TotalMilliseconds < BuildSliceMs) continue;
            yield return null;
            if (build != _build) yield break;
            slice.Restart();
        }
    }

    // The answer of a background refresh is read on a worker; the page waits for it without
    // holding up frames. Null when it cannot be read.
    private Task<List<GameBean>?> ReadBackgroundAsync(JSONNode res)
    {
        var reading = ReadAsync(res, isOldSchedule);
        return reading.ContinueWith(static t => t.Result.error is null ? t.Result.games : null, TaskScheduler.Default);
    }

    // The cards of the list when they show these games in this order; null otherwise.
    private List<GameBeanUI>? CardsOf(List<GameBean> games)
    {
        if (portraitContent is null || games.Count == 0) return null;
        var cards = new List<GameBeanUI>(games.Count);
        for (var i = 0; i < portraitContent.ChildCount; i++)
        {
            var card = portraitContent.GetChild(i).GetComponent<GameBeanUI>();
            if (card is null) continue;
            if (cards.Count >= games.Count || card.Game is null || card.Game.id != games[cards.Count].id) return null;
            cards.Add(card);
        }
        return cards.Count == games.Count ? cards : null;
    }
}
