using System.Collections;
using System.Diagnostics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Sports;

// The fetch pipeline: document store (SDK with its cache window, or REST), backend, backup project,
// offline data, then the connection message. One attempt per source; the user retries by pulling.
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
        string? res = null;
        byte[]? resBody = null;
        var tooLarge = false;
        var isOffline = false;

        if (!isOldSchedule)
        {
            if (mode == 0)
            {
                var game = Menu.GAME;
                var limit = Menu.totalTimeUseFireStore();
                lastFetchMap.TryGetValue(game, out var cached);
                var elapsed = (Time.LocalNowTicks - (cached?.time ?? 0)) / TimeSpan.TicksPerSecond;
                if (cached is null || elapsed >= limit)
                {
                    LogUtils.d("fetch new form Firebasefirestore lastFetched: " + (elapsed - limit));
                    var read = LiveFireStore.GetJson(game);
                    yield return read;
                    var data = read.Result;
                    if (data is not null)
                    {
                        // The list is parsed from the bytes it came in, never decoded into a string first.
                        resBody = data.utf8;
                        isOffline = data.IsOffline();
                        lastFetchMap[game] = new JsonDataCache(Time.LocalNowTicks, resBody);
                        LogUtils.d("Firestore firebase is ===OK=== size res: " + resBody.Length);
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
                    if (!Menu.IsUseBackupWhenFireStoreTimeFetching()) resBody = cached.utf8;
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
                var main = Send(liveWWW.Get(Menu.MainFireStoreUrl()));
                yield return main;
                res = NoneIfEmpty(FireStoreURLParser.fetch(main.IsSuccess ? main.Text : null));
                if (res is not null) LogUtils.d("================ fetch from url firestore is ok");
            }
        }

        LogUtils.d("fetch url ");
        if ((res is null && resBody is null) || (isOffline && !isOldSchedule))
        {
            liveWWW ??= new LiveWWW();
            if (!isOldSchedule && isOffline)
            {
                LogUtils.d("Try reconnect to server. Please wait... res not null ?" + (res is not null || resBody is not null) + " is Offline " + isOffline);
                if (!background && Menu.ISShowLogReconnect()) SSTools.ShowMessage(TryReconnect, SSTools.Position.bottom, SSTools.Time.threeSecond);
            }

            var url = isOldSchedule ? getReplayGame(date) : Menu.getGame(Menu.BaseUrl());
            var www = Send(liveWWW.Get(url));
            yield return www;
            string? answer = null;
            byte[]? body = null;
            var succeeded = www.IsSuccess;
            tooLarge = www.BodyTooLarge;
            if (tooLarge) LogUtils.e("Answer too large: " + url + " (" + www.Error + ")");
            if (isOldSchedule || succeeded)
            {
                LogUtils.d("Fetch ===OK=== data from url " + url);
                isOffline = false;
                // The body is read as the bytes it came in: no decoded copy of a long list.
                if (succeeded) body = www.Bytes;
            }
            else
            {
                if (!background) SSTools.ShowMessage("Try reconnect to server.. ", SSTools.Position.bottom, SSTools.Time.threeSecond);
                liveWWW = new LiveWWW();
                url = Menu.BackupFireStoreUrl();
                LogUtils.d("Re - Fetch data from backup url " + url);
                var backup = Send(liveWWW.Get(url));
                yield return backup;
                succeeded = backup.IsSuccess;
                if (backup.BodyTooLarge)
                {
                    tooLarge = true;
                    LogUtils.e("Answer too large: " + url + " (" + backup.Error + ")");
                }
                if (succeeded)
                {
                    LogUtils.d("Re - Fetch ===OK=== data from backup url " + url);
                    isOffline = false;
                    answer = NoneIfEmpty(FireStoreURLParser.fetch(backup.Text));
                }
                else if (!background && isOffline && Menu.ISShowLogReconnect() && (res is not null || resBody is not null))
                {
                    SSTools.ShowMessage("Can't connect to server. Please check your connection. \n Load data from cache.",
                        SSTools.Position.bottom, SSTools.Time.threeSecond);
                }
            }

            if (succeeded)
            {
                res = answer;
                resBody = body;
            }
            // Only the offline copy answered: the cards stay as they are and the back-off counts it.
            else if (background && (res is not null || resBody is not null))
            {
                LogUtils.d("Live refresh failed: " + url);
                _backgroundFailed = true;
                EndFetch(background);
                yield break;
            }
            if (res is null && resBody is null && background)
            {
                LogUtils.d("Live refresh failed: " + url);
                _backgroundFailed = true;
                EndFetch(background);
                yield break;
            }
            if (res is null && resBody is null)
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

        var answerRead = resBody is not null ? ScheduleAnswer.FromUtf8(resBody) : res!;
        if (background)
        {
            var read = ReadBackgroundAsync(answerRead);
            yield return read;
            yield return RefreshListInSlices(read.Result, Stopwatch.StartNew());
        }
        else
        {
            yield return BuildListInSlices(answerRead);
        }
        EndFetch(background);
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
