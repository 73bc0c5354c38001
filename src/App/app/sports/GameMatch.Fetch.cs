using System.Collections;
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
                        res = data.GetData();
                        isOffline = data.IsOffline();
                        lastFetchMap[game] = new JsonDataCache(Time.LocalNowTicks, res);
                        LogUtils.d("Firestore firebase is ===OK=== size res: " + res.Length);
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
                    if (!Menu.IsUseBackupWhenFireStoreTimeFetching()) res = cached.data;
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
        if (res is null || (isOffline && !isOldSchedule))
        {
            liveWWW ??= new LiveWWW();
            if (!isOldSchedule && isOffline)
            {
                LogUtils.d("Try reconnect to server. Please wait... res not null ?" + (res is not null) + " is Offline " + isOffline);
                if (!background && Menu.ISShowLogReconnect()) SSTools.ShowMessage(TryReconnect, SSTools.Position.bottom, SSTools.Time.threeSecond);
            }

            var url = isOldSchedule ? getReplayGame(date) : Menu.getGame(Menu.BaseUrl());
            var www = Send(liveWWW.Get(url));
            yield return www;
            string? answer = null;
            var succeeded = www.IsSuccess;
            if (isOldSchedule || succeeded)
            {
                LogUtils.d("Fetch ===OK=== data from url " + url);
                isOffline = false;
                if (succeeded) answer = www.Text;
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
                if (succeeded)
                {
                    LogUtils.d("Re - Fetch ===OK=== data from backup url " + url);
                    isOffline = false;
                    answer = NoneIfEmpty(FireStoreURLParser.fetch(backup.Text));
                }
                else if (!background && isOffline && Menu.ISShowLogReconnect() && res is not null)
                {
                    SSTools.ShowMessage("Can't connect to server. Please check your connection. \n Load data from cache.",
                        SSTools.Position.bottom, SSTools.Time.threeSecond);
                }
            }

            if (succeeded) res = answer;
            // Only the offline copy answered: the cards stay as they are and the back-off counts it.
            else if (background && res is not null)
            {
                LogUtils.d("Live refresh failed: " + url);
                _backgroundFailed = true;
                EndFetch(background);
                yield break;
            }
            if (res is null && background)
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
                    ShowNoGame(ConnectionMessage);
                }
                EndFetch(background);
                yield break;
            }
        }

        if (background)
        {
            var parsed = ParseAsync(res);
            yield return parsed;
            RefreshList(parsed.Result);
        }
        else
        {
            BuildList(res);
        }
        EndFetch(background);
    }

    internal void BuildList(string res) => FillList(TryReadGames(res) ?? new List<GameBean>());

    // Null when the answer is not JSON at all.
    private List<GameBean>? TryReadGames(string res)
    {
        if (!JSONNode.TryParse(res, out var root, out var error))
        {
            LogUtils.e("ERROR " + error);
            return null;
        }
        try
        {
            return ReadGames(root);
        }
        catch (Exception ex)
        {
            LogUtils.e("Can't read the game list: " + ex.Message);
            return new List<GameBean>();
        }
    }

    private void FillList(List<GameBean> games)
    {
        DetachAll();
        NoteUnderWay(games);
        if (games.Count == 0) ShowNoGame(NoGameMessage);
        else noGameAvaiText?.Owner.SetActive(false);

        var manager = appManager ??= FindAppManager();
        var pool = ItemPool.Instance;
        var template = manager?.gameCardTemplate ?? GameCardLayout.TemplateName;
        foreach (var game in games)
        {
            var item = pool.Spawn(template, portraitContent);
            if (item is null) break;
            item.GetComponent<GameBeanUI>()?.Init(game, isOldSchedule);
            Place(item);
        }
        if (FeedbackCardOn() && manager is not null)
        {
            var feedback = Host.Resources.Instantiate(manager.feedbackCardTemplate, portraitContent);
            if (feedback is not null) Place(feedback);
        }
    }

    private static void Place(UIObject item)
    {
        item.Rect.Scale = System.Numerics.Vector2.One;
        item.Rect.Depth = 1;
        item.SetAsLastSibling();
    }

    private List<GameBean> ReadGames(JSONNode root)
    {
        var list = new List<GameBean>();
        if (isOldSchedule)
        {
            var sport = ZentroAPIUtils.getSportName(Menu.GAME);
            if (sport == "mma" || sport == "racing") ReadEventCard(root["events"][0], list);
            else foreach (var element in root["events"]) ScoreboardReader.TryAdd(list, element, GameBean.getESPN, "game");
        }
        else
        {
            foreach (var member in root) ScoreboardReader.TryAdd(list, member, GameBean.getLiveSport, "game");
        }
        return list;
    }

    // A fight card or a race weekend: one row per fight or race, all sharing the event's links.
    private static void ReadEventCard(JSONNode ev, List<GameBean> list)
    {
        if (!ev.Exists) return;
        var links = new List<LinkBean>();
        foreach (var element in ev["links"])
        {
            var link = new LinkBean(element, true);
            if (!link.IsIgnore()) links.Add(link);
        }
        var name = ev["name"].Value;
        var shortName = ev["shortName"].Value;
        foreach (var c in ev["competitions"])
            ScoreboardReader.TryAdd(list, c, c => EventCardGame(c, links, name, shortName), "fight or race");
    }

    private static GameBean EventCardGame(JSONNode c, List<LinkBean> links, string name, string shortName)
    {
        var game = new GameBean { id = c["id"].Value, startDate = c["date"].Value, eventDTO = new EventDTO(c, true), links = links };
        var home = game.eventDTO.home;
        var away = game.eventDTO.away;
        if (home.shortName.Length == 0 && home.longName.Length == 0 && away.shortName.Length == 0 && away.longName.Length == 0)
        {
            home.shortName = away.shortName = shortName;
            home.longName = away.longName = name;
            home.fullName = away.fullName = name;
        }
        return game;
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
