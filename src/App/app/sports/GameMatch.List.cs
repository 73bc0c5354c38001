using System.Collections;
using System.Diagnostics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

// Turning an answer into the page's list: records, then one pooled card per game. The work is cut
// into slices of at most BuildSliceMs per frame, so a list of thousands of games never holds a
// frame; each step costs the same whatever the list's length. A card is a cheap shell that builds
// its drawn content when it first comes into view. The cards shown stay until the new list takes
// their places: a pull never shows an empty list while the answer is read.
public sealed partial class GameMatch
{
    /// <summary>The longest stretch of list building in one frame, in milliseconds.</summary>
    public static double BuildSliceMs = 12;

    // The newest build owns the list: an older one still running (a second pull) stops adding cards.
    private int _build;

    /// <summary>Builds the list from <paramref name="res"/> at once, in this frame.</summary>
    internal void BuildList(ScheduleAnswer res) => Drain(FillList(TryReadGames(res) ?? new List<GameBean>(), ++_build, slice: null));

    private IEnumerator BuildListInSlices(JSONNode res)
    {
        var build = ++_build;
        // The answer is parsed and read into records off the main thread, like a picture is decoded:
        // a long list's reading would hold frames on its own. The records are plain data; the cards
        // are made here, as the records come.
        var reading = new Reading();
        var task = reading.Start(res, isOldSchedule);
        var slice = Stopwatch.StartNew();
        var arrived = new List<GameBean>();
        int taken = 0, next = 0;
        var stopped = false;
        while (true)
        {
            var done = task.IsCompleted;
            reading.Take(arrived);
            // What is read by the first look goes in its final order at once; a list still being
            // read is shown in the source's order as it comes, and put in order at its end.
            if (done && taken == 0) break;
            while (!stopped && taken < arrived.Count)
            {
                if (taken == 0) StartList(arrived.Count);
                stopped = !PutCard(arrived[taken++], ref next);
                if (slice.Elapsed.TotalMilliseconds >= BuildSliceMs) break;
            }
            if (done && (stopped || taken == arrived.Count)) break;
            yield return null;
            if (build != _build) yield break;
            slice.Restart();
        }
        var (games, error) = task.Result;
        if (error is not null) LogUtils.e("ERROR " + error);
        var ordered = Ordered(games);
        if (taken == 0)
        {
            yield return FillList(ordered, build, slice);
            yield break;
        }
        NoteUnderWay(ordered);
        DetachFrom(next);
        if (!SameOrder(ordered, games)) PutInOrder(ordered);
        AddFeedbackCard();
    }

    private static bool SameOrder(List<GameBean> a, List<GameBean> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++) if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    // Parsing and reading an answer on a worker; the games can be taken as they are read.
    private sealed class Reading
    {
        private readonly List<GameBean> _read = new();
        private int _taken;

        /// <summary>Moves the games read since the last call to the end of <paramref name="into"/>.</summary>
        public void Take(List<GameBean> into)
        {
            lock (_read)
            {
                for (; _taken < _read.Count; _taken++) into.Add(_read[_taken]);
            }
        }

        public Task<(List<GameBean> games, string? error)> Start(JSONNode root, bool replay)
        {
            var sport = ZentroAPIUtils.getSportName(Menu.GAME);
            return Task.Run(() =>
            {
                try
                {
                    var games = new List<GameBean>();
                    if (TryGameNodes(root, replay, sport, out var nodes, out var read, out var what))
                    {
                        foreach (var node in nodes)
                        {
                            var before = games.Count;
                            ScoreboardReader.TryAdd(games, node, read, what);
                            if (games.Count > before) lock (_read) _read.Add(games[^1]);
                        }
                    }
                    return (games, (string?)null);
                }
                catch (Exception ex)
                {
                    return (new List<GameBean>(), "Can't read the game list: " + ex.Message);
                }
            });
        }
    }

    // The games of a parsed answer read on a worker.
    private static Task<(List<GameBean> games, string? error)> ReadAsync(JSONNode root, bool replay) =>
        new Reading().Start(root, replay);

    // The games of an answer read in one go; null when it is not JSON at all.
    private List<GameBean>? TryReadGames(ScheduleAnswer res)
    {
        var answer = Parse(res, isOldSchedule, ZentroAPIUtils.getSportName(Menu.GAME));
        if (answer.error is null) return Ordered(ReadGames(answer.root));
        LogUtils.e("ERROR " + answer.error);
        return null;
    }

    private List<GameBean> ReadGames(JSONNode root) => ReadGames(root, isOldSchedule, ZentroAPIUtils.getSportName(Menu.GAME));

    private static List<GameBean> ReadGames(JSONNode root, bool replay, string? sport)
    {
        var games = new List<GameBean>();
        if (TryGameNodes(root, replay, sport, out var nodes, out var read, out var what))
            foreach (var node in nodes) ScoreboardReader.TryAdd(games, node, read, what);
        return games;
    }

    private static (JSONNode root, string? error) Parse(ScheduleAnswer res, bool replay, string? sport) =>
        res.TryParse(replay, sport, out var root, out var error) ? (root, null) : (JSONNode.Missing, error);

    /// <summary>The games of a page's answer read in one go, as the replay page (a scoreboard) or today's page reads them; null when it is not JSON at all.</summary>
    internal static List<GameBean>? ReadAnswer(ScheduleAnswer res, bool replay)
    {
        var answer = Parse(res, replay, ZentroAPIUtils.getSportName(Menu.GAME));
        return answer.error is not null ? null : ReadGames(answer.root, replay, ZentroAPIUtils.getSportName(Menu.GAME));
    }

    // Runs list work to its end at once (nested steps included).
    private static void Drain(IEnumerator work)
    {
        while (work.MoveNext())
            if (work.Current is IEnumerator inner) Drain(inner);
    }

    // One pooled card per game, in order, then the feedback card when it is on; without a slice
    // clock, all in one go. The cards already in the list take the new games from the top down, so
    // the list never empties and keeps its length (and its scroll position) while it is rebuilt;
    // cards left over at the end go back to the pool once every game has its card.
    private IEnumerator FillList(List<GameBean> games, int build, Stopwatch? slice)
    {
        NoteUnderWay(games);
        if (games.Count == 0)
        {
            RemoveFeedbackCards();
            DetachAll();
            ShowNoGame(NoGameMessage);
        }
        else StartList(games.Count);

        var next = 0;
        foreach (var game in games)
        {
            if (!PutCard(game, ref next)) break;
            if (slice is null || slice.Elapsed.TotalMilliseconds < BuildSliceMs) continue;
            yield return null;
            if (build != _build) yield break;
            slice.Restart();
        }
        DetachFrom(next);
        AddFeedbackCard();
    }

    // A list of games takes the page: the message goes, the feedback card is made again after the cards.
    private void StartList(int games)
    {
        RemoveFeedbackCards();
        if (games > 0) noGameAvaiText?.Owner.SetActive(false);
    }

    private void AddFeedbackCard()
    {
        var manager = appManager ??= FindAppManager();
        if (!FeedbackCardOn() || manager is null) return;
        var feedback = Host.Resources.Instantiate(manager.feedbackCardTemplate, portraitContent);
        if (feedback is not null) Place(feedback);
    }

    // The cards in the order of games (a card's game found by reference); whatever else the list
    // holds (the feedback card) follows them.
    private void PutInOrder(List<GameBean> games)
    {
        if (portraitContent is null) return;
        var rank = new Dictionary<GameBean, int>(games.Count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < games.Count; i++) rank[games[i]] = i;
        portraitContent.SortChildren(c => c.GetComponent<GameBeanUI>()?.Game is { } g && rank.TryGetValue(g, out var r) ? r : int.MaxValue);
    }

    // Shows the game in the card at child index next (an old card taken over, or a new one from the
    // pool at the end) and moves next on; false when there is no card to give. A card that cannot
    // show its game is left out alone (next stays).
    private bool PutCard(GameBean game, ref int next)
    {
        var content = portraitContent;
        if (content is null) return false;
        var pool = ItemPool.Instance;
        var template = (appManager ??= FindAppManager())?.gameCardTemplate ?? GameCardLayout.TemplateName;
        var reused = next < content.ChildCount ? content.GetChild(next) : null;
        var item = reused ?? pool.Spawn(template, content);
        if (item is null) return false;
        var card = item.GetComponent<GameBeanUI>();
        try
        {
            if (reused is not null) card?.ResetObject();
            card?.Init(game, isOldSchedule);
            if (reused is null) Place(item);
            next++;
        }
        catch (Exception ex)
        {
            LogUtils.e("Left out the card of game " + game.id + ": " + ex.Message);
            card?.ResetObject();
            pool.Despawn(item);
        }
        return true;
    }

    // Gives the cards from child index first on back to the pool, last to first.
    private void DetachFrom(int first)
    {
        if (portraitContent is null) return;
        var pool = ItemPool.Instance;
        for (var i = portraitContent.ChildCount - 1; i >= first; i--)
        {
            var child = portraitContent.GetChild(i);
            child.GetComponent<GameBeanUI>()?.ResetObject();
            if (child.Tag is string) pool.Despawn(child);
            else UIObject.Destroy(child);
        }
    }

    // Whatever in the list is not a pooled card (the feedback card) is made anew after the cards.
    private void RemoveFeedbackCards()
    {
        if (portraitContent is null) return;
        for (var i = portraitContent.ChildCount - 1; i >= 0; i--)
        {
            var child = portraitContent.GetChild(i);
            if (child.Tag is not string) UIObject.Destroy(child);
        }
    }

    private static void Place(UIObject item)
    {
        item.Rect.Scale = System.Numerics.Vector2.One;
        item.Rect.Depth = 1;
        item.SetAsLastSibling();
    }

    // The answer's game nodes and how to read one: the fights or races of the first event (mma,
    // racing), the scoreboard's events (replay page) or the members of the top level (today page).
    private static bool TryGameNodes(JSONNode root, bool replay, string? sport, out List<JSONNode> nodes, out Func<JSONNode, GameBean> read, out string what)
    {
        nodes = new List<JSONNode>();
        read = GameBean.getLiveSport;
        what = "game";
        try
        {
            if (!replay)
            {
                foreach (var member in root) nodes.Add(member);
                return true;
            }
            if (sport != "mma" && sport != "racing")
            {
                read = GameBean.getESPN;
                foreach (var element in root["events"]) nodes.Add(element);
                return true;
            }
            var ev = root["events"][0];
            if (!ev.Exists) return true;
            read = EventCard(ev);
            what = "fight or race";
            foreach (var c in ev["competitions"]) nodes.Add(c);
            return true;
        }
        catch (Exception ex)
        {
            LogUtils.Failure("Can't read the game list", ex);
            nodes.Clear();
            return false;
        }
    }

    // A fight card or a race weekend: one row per fight or race, all sharing the event's links.
    private static Func<JSONNode, GameBean> EventCard(JSONNode ev)
    {
        var links = new List<LinkBean>();
        foreach (var element in ev["links"])
        {
            var link = new LinkBean(element, true);
            if (!link.IsIgnore()) links.Add(link);
        }
        var name = ev["name"].Value;
        var shortName = ev["shortName"].Value;
        return c =>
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
        };
    }
}
