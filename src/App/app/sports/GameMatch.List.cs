using System.Collections;
using System.Diagnostics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

// Turning an answer into the page's list: records, then one pooled card per game. The work is cut
// into slices of at most BuildSliceMs per frame, so a list of thousands of games never holds a
// frame; each step costs the same whatever the list's length.
public sealed partial class GameMatch
{
    /// <summary>The longest stretch of list building in one frame, in milliseconds.</summary>
    public static double BuildSliceMs = 12;

    // The newest build owns the list: an older one still running (a second pull) stops adding cards.
    private int _build;

    /// <summary>Builds the list from <paramref name="res"/> at once, in this frame.</summary>
    internal void BuildList(ScheduleAnswer res) => Drain(FillList(TryReadGames(res) ?? new List<GameBean>(), ++_build, slice: null));

    private IEnumerator BuildListInSlices(ScheduleAnswer res)
    {
        var build = ++_build;
        DetachAll();
        // The answer is parsed off the main thread, like a picture is decoded: a long list's parse
        // would hold a frame on its own. Reading it into records and cards stays here.
        var parsing = Task.Run(() => Parse(res));
        yield return parsing;
        if (build != _build) yield break;

        var slice = Stopwatch.StartNew();
        var answer = parsing.Result;
        var games = new List<GameBean>();
        if (answer.error is not null) LogUtils.e("ERROR " + answer.error);
        else if (TryGameNodes(answer.root, out var nodes, out var read, out var what))
        {
            foreach (var node in nodes)
            {
                ScoreboardReader.TryAdd(games, node, read, what);
                if (slice.Elapsed.TotalMilliseconds < BuildSliceMs) continue;
                yield return null;
                if (build != _build) yield break;
                slice.Restart();
            }
        }
        yield return FillList(Ordered(games), build, slice);
    }

    // The games of an answer read in one go; null when it is not JSON at all.
    private List<GameBean>? TryReadGames(ScheduleAnswer res)
    {
        var answer = Parse(res);
        if (answer.error is null) return Ordered(ReadGames(answer.root));
        LogUtils.e("ERROR " + answer.error);
        return null;
    }

    private List<GameBean> ReadGames(JSONNode root)
    {
        var games = new List<GameBean>();
        if (TryGameNodes(root, out var nodes, out var read, out var what))
            foreach (var node in nodes) ScoreboardReader.TryAdd(games, node, read, what);
        return games;
    }

    private static (JSONNode root, string? error) Parse(ScheduleAnswer res) =>
        res.TryParse(out var root, out var error) ? (root, null) : (JSONNode.Missing, error);

    /// <summary>The games of a page's answer read in one go, as the replay page (a scoreboard) or today's page reads them; null when it is not JSON at all.</summary>
    internal static List<GameBean>? ReadAnswer(ScheduleAnswer res, bool replay)
    {
        var answer = Parse(res);
        if (answer.error is not null) return null;
        var games = new List<GameBean>();
        if (TryGameNodes(answer.root, replay, out var nodes, out var read, out var what))
            foreach (var node in nodes) ScoreboardReader.TryAdd(games, node, read, what);
        return games;
    }

    // Runs list work to its end at once (nested steps included).
    private static void Drain(IEnumerator work)
    {
        while (work.MoveNext())
            if (work.Current is IEnumerator inner) Drain(inner);
    }

    // One pooled card per game, in order, then the feedback card when it is on; without a slice
    // clock, all in one go.
    private IEnumerator FillList(List<GameBean> games, int build, Stopwatch? slice)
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
            if (!AddCard(pool, template, game)) break;
            if (slice is null || slice.Elapsed.TotalMilliseconds < BuildSliceMs) continue;
            yield return null;
            if (build != _build) yield break;
            slice.Restart();
        }
        if (FeedbackCardOn() && manager is not null)
        {
            var feedback = Host.Resources.Instantiate(manager.feedbackCardTemplate, portraitContent);
            if (feedback is not null) Place(feedback);
        }
    }

    // Puts the game's card last in the list; false when the pool has no card to give. A card that
    // cannot show its game is left out alone.
    private bool AddCard(ItemPool pool, string template, GameBean game)
    {
        var item = pool.Spawn(template, portraitContent);
        if (item is null) return false;
        try
        {
            item.GetComponent<GameBeanUI>()?.Init(game, isOldSchedule);
            Place(item);
        }
        catch (Exception ex)
        {
            LogUtils.e("Left out the card of game " + game.id + ": " + ex.Message);
            item.GetComponent<GameBeanUI>()?.ResetObject();
            pool.Despawn(item);
        }
        return true;
    }

    private static void Place(UIObject item)
    {
        item.Rect.Scale = System.Numerics.Vector2.One;
        item.Rect.Depth = 1;
        item.SetAsLastSibling();
    }

    // The answer's game nodes and how to read one: the fights or races of the first event (mma,
    // racing), the scoreboard's events (replay page) or the members of the top level (today page).
    private bool TryGameNodes(JSONNode root, out List<JSONNode> nodes, out Func<JSONNode, GameBean> read, out string what) =>
        TryGameNodes(root, isOldSchedule, out nodes, out read, out what);

    private static bool TryGameNodes(JSONNode root, bool replay, out List<JSONNode> nodes, out Func<JSONNode, GameBean> read, out string what)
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
            var sport = ZentroAPIUtils.getSportName(Menu.GAME);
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
            LogUtils.e("Can't read the game list: " + ex.Message);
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
