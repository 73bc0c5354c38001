using System.Collections;
using System.Diagnostics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Sports;

// The fetch pipeline: document store (SDK with its cache window, or REST), backend, backup project,
// offline data, then the connection message. One attempt per source; the user retries by pulling.
// The whole fetch has one deadline (PageRequests.FetchSeconds), each source an equal share of what
// is left; an answer that is not a readable game list counts as a failed request.
// A background fetch (the live refresh) takes the same path quietly: no toast, no spinner, no ad
// trigger, and a failure keeps the cards that are shown.
public sealed partial class GameMatch
{
    private const string TryReconnect = "Try reconnect to server. Please wait...";

    private IEnumerator FetchData(bool background = false)
    {
        var mode = Menu.IsUseFireStore();
        LogUtils.e("Data is loading. IsUseFireStore: " + mode);
        if (!background) noGameAvaiText?.Owner.SetActive(false);
        var game = Menu.GAME;
        var replay = isOldSchedule;

        // Whether the store is read decides how many sources share the fetch's time.
        JsonDataCache? cached = null;
        long elapsed = 0;
        var limit = 0;
        var readStore = false;
        if (!replay && mode == 0)
        {
            limit = Menu.totalTimeUseFireStore();
            lastFetchMap.TryGetValue(game, out cached);
            elapsed = (Time.LocalNowTicks - (cached?.time ?? 0)) / TimeSpan.TicksPerSecond;
            readStore = cached is null || elapsed >= limit;
        }
        else if (!replay && mode != 2) readStore = true;
        var budget = new FetchBudget(Host.Clock, PageRequests.FetchSeconds, replay ? 1 : readStore ? 3 : 2);

        var parsed = new ParsedAnswer();
        JSONNode? res = null;
        var tooLarge = false;
        var isOffline = false;

        if (!replay)
        {
            if (mode == 0)
            {
                if (readStore)
                {
                    LogUtils.d("fetch new form Firebasefirestore lastFetched: " + (elapsed - limit));
                    var share = budget.NextShare();
                    var read = LiveFireStore.GetJson(game, RequestSeconds(share));
                    yield return new WaitForDone(read, share);
                    // A store that does not answer in time gives what its client would give without a server.
                    var data = read.IsDone ? read.Result : OutOfTime("the document store", LiveFireStore.FromCache(game));
                    // The list is parsed from the bytes it came in, never decoded into a string first.
                    if (data is not null) yield return TakeAnswer(ScheduleAnswer.FromUtf8(data.utf8), "the document store", parsed);
                    if (data is not null && parsed.Root is { } root)
                    {
                        res = root;
                        isOffline = data.IsOffline();
                        lastFetchMap[game] = new JsonDataCache(Time.LocalNowTicks, data.utf8);
                        LogUtils.d("Firestore firebase is ===OK=== size res: " + data.utf8.Length);
                    }
                    else
                    {
                        LogUtils.d("Firestore firebase is empty data");
                        isOffline = true;
                    }
                }
                else
                {
                    // With the backup switch on, a young cache sends the page to the backend instead.
                    if (!Menu.IsUseBackupWhenFireStoreTimeFetching())
                    {
                        yield return TakeAnswer(ScheduleAnswer.FromUtf8(cached!.utf8), "the kept document", parsed);
                        res = parsed.Root;
                    }
                    LogUtils.d("Ignore fireStore by lastFetched: " + (elapsed - limit) + " |total: " + limit);
                }
            }
            else if (mode == 2)
            {
                LogUtils.d("======================STOP USE Firestore firebase.");
            }
            else
            {
                LogUtils.d("using firestore url real link");
                liveWWW ??= new LiveWWW();
                var main = new Asked();
                yield return Ask(liveWWW, Menu.MainFireStoreUrl(), budget, main);
                var text = NoneIfEmpty(FireStoreURLParser.fetch(main.Ok ? main.Request!.Text : null));
                if (text is not null) yield return TakeAnswer(text, "the document store", parsed);
                res = text is null ? null : parsed.Root;
                if (res is not null) LogUtils.d("================ fetch from url firestore is ok");
            }
        }

        LogUtils.d("fetch url ");
        if (res is null || (isOffline && !replay))
        {
            liveWWW ??= new LiveWWW();
            if (!replay && isOffline)
            {
                LogUtils.d("Try reconnect to server. Please wait... res not null ?" + (res is not null) + " is Offline " + isOffline);
                if (!background && Menu.ISShowLogReconnect()) SSTools.ShowMessage(TryReconnect, SSTools.Position.bottom, SSTools.Time.threeSecond);
            }

            var url = replay ? getReplayGame(date) : Menu.getGame(Menu.BaseUrl());
            var asked = new Asked();
            yield return Ask(liveWWW, url, budget, asked);
            JSONNode? answer = null;
            tooLarge = asked.TooLarge;
            if (tooLarge) LogUtils.e("Answer too large: " + url + " (" + asked.Request!.Error + ")");
            // An answer that is not a game list (a portal's page) fails like an error status.
            if (asked.Ok) yield return TakeAnswer(ScheduleAnswer.FromUtf8(asked.Request!.Bytes), url, parsed);
            if (asked.Ok) answer = parsed.Root;
            var succeeded = answer is not null;
            if (replay || succeeded)
            {
                LogUtils.d("Fetch ===OK=== data from url " + url);
                isOffline = false;
            }
            else
            {
                if (!background) SSTools.ShowMessage("Try reconnect to server.. ", SSTools.Position.bottom, SSTools.Time.threeSecond);
                liveWWW = new LiveWWW();
                url = Menu.BackupFireStoreUrl();
                LogUtils.d("Re - Fetch data from backup url " + url);
                var backup = new Asked();
                yield return Ask(liveWWW, url, budget, backup);
                if (backup.TooLarge)
                {
                    tooLarge = true;
                    LogUtils.e("Answer too large: " + url + " (" + backup.Request!.Error + ")");
                }
                var text = backup.Ok ? NoneIfEmpty(FireStoreURLParser.fetch(backup.Request!.Text)) : null;
                if (text is not null) yield return TakeAnswer(text, url, parsed);
                if (text is not null) answer = parsed.Root;
                succeeded = answer is not null;
                if (succeeded)
                {
                    LogUtils.d("Re - Fetch ===OK=== data from backup url " + url);
                    isOffline = false;
                }
                else if (!background && isOffline && Menu.ISShowLogReconnect() && res is not null)
                {
                    SSTools.ShowMessage("Can't connect to server. Please check your connection. \n Load data from cache.",
                        SSTools.Position.bottom, SSTools.Time.threeSecond);
                }
            }

            if (succeeded) res = answer;
            // A background refresh that got no new answer keeps the cards shown; the back-off counts it.
            if (background && !succeeded)
            {
                LogUtils.d("Live refresh failed: " + url);
                _backgroundFailed = true;
                EndFetch(background);
                yield break;
            }
            if (res is null)
            {
                if (liveWWW is null || liveWWW.Killed())
                {
                    LogUtils.d("Killed");
                }
                else
                {
                    LogUtils.d("No data from any source: " + url);
                    DetachAll();
                    // A list too long to take in is not a connection problem.
                    ShowNoGame(tooLarge ? TooLargeMessage : ConnectionMessage);
                }
                EndFetch(background);
                yield break;
            }
        }

        if (background)
        {
            var read = ReadBackgroundAsync(res.Value);
            yield return read;
            yield return RefreshListInSlices(read.Result, Stopwatch.StartNew());
        }
        else
        {
            yield return BuildListInSlices(res.Value);
        }
        EndFetch(background);
    }

    // One source's request: sent through the holder with the source's share of the fetch's time and
    // waited for at most that long; one that has not answered by then is aborted and counts as failed.
    private static IEnumerator Ask(LiveWWW holder, string url, FetchBudget budget, Asked into)
    {
        var share = budget.NextShare();
        if (share <= 0)
        {
            OutOfTime(url);
            yield break;
        }
        var request = holder.Get(url);
        request.TimeoutSeconds = RequestSeconds(share);
        into.Request = Send(request);
        yield return new WaitForDone(request, share);
        if (request.IsDone) yield break;
        OutOfTime(url);
        request.Abort();
    }

    // Parses an answer on a worker (a long list would hold frames); the root, or null when it is not a
    // readable game list, lands in into.
    private IEnumerator TakeAnswer(ScheduleAnswer answer, string from, ParsedAnswer into)
    {
        into.Root = null;
        var replay = isOldSchedule;
        var sport = ZentroAPIUtils.getSportName(Menu.GAME);
        var parse = Task.Run(() => Parse(answer, replay, sport));
        yield return parse;
        var (root, error) = parse.Result;
        if (error is null) into.Root = root;
        else LogUtils.e("Not a game list from " + from + ": " + error);
    }

    private static T OutOfTime<T>(string source, T instead)
    {
        OutOfTime(source);
        return instead;
    }

    private static void OutOfTime(string source) => LogUtils.e("No answer from " + source + " within the page's time");

    // A request's own time limit: its share of the fetch's time, within the pages' limit per request.
    private static int RequestSeconds(double share) =>
        (int)Math.Clamp(Math.Ceiling(share), 1, Math.Max(1, PageRequests.TimeoutSeconds));

    private sealed class Asked
    {
        public WebRequest? Request;
        public bool Ok => Request is { IsDone: true, IsSuccess: true };
        public bool TooLarge => Request is { IsDone: true, BodyTooLarge: true };
    }

    private sealed class ParsedAnswer
    {
        public JSONNode? Root;
    }

    private void ShowNoGame(string message)
    {
        if (noGameAvaiText is null) return;
        noGameAvaiText.Value = message;
        noGameAvaiText.Owner.SetActive(true);
    }

    private void EndFetch(bool background)
    {
        if (background)
        {
            LogUtils.d("End live refresh");
            return;
        }
        m_UIRefreshControl?.EndRefreshing();
        if (countFirstToShowAds > 3)
        {
            countFirstToShowAds = 0;
            AdsActionUtils.Action("fetch");
            AdsActionUtils.RewardAction("fetch");
        }
        else
        {
            LogUtils.d("countFirstToShowAds: " + countFirstToShowAds);
            countFirstToShowAds++;
        }
        LogUtils.d("End refresh DATA ");
        RestartLive();
    }

    private static WebRequest Send(WebRequest request) =>
        request.SetHeader("Cache-Control", "max-age=0, no-cache, no-store").SetHeader("Pragma", "no-cache").Send();

    private static string? NoneIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
