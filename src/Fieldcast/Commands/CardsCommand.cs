using System.Globalization;
using System.Text.Json;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Demo;
using Fieldcast.Engine;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast cards [--sport CODE] [--replay] [--date yyyyMMdd] [--json] [--demo]</c>: opens the
/// main screen on a headless engine (no boot screen, no ad package), lets the chosen page run its
/// fetch to the end and prints its cards in list order, one line each (or one JSON object each),
/// then the page's message when it shows one instead.
/// </summary>
internal sealed class CardsCommand : ICommand
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    public string Name => "cards";
    public string Summary => "print the game cards a schedule page shows (headless)";
    public string Arguments => "[--sport CODE] [--replay] [--date yyyyMMdd] [--json] [--demo]";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (!TryParse(args, out var o))
        {
            stderr.WriteLine(CommandHelp.UsageError(this));
            return CommandLine.UsageError;
        }
        if (o.Demo) DemoMode.UseOwnDataDir();
        if (AppFolders.Data(create: true) is { } problem) return AppFolders.Fail(problem, stderr);
        if (o.Demo && AppFolders.Cache(create: true) is { } cache) return AppFolders.Fail(cache, stderr);
        using var store = new SqlitePreferenceStore();
        Prefs.Store = store;
        StoreNotice.Report(store, stderr);
        if (o.Sport is not null && !SportArgument.Check(o.Sport, stderr)) return CommandLine.UsageError;
        AppSetup.Wire();
        DemoServices? demo = null;
        if (o.Demo && (demo = DemoMode.Start(stderr)) is null) return 1;
        try
        {
            return Print(o, stdout, stderr);
        }
        finally
        {
            demo?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private sealed class Options
    {
        public string? Sport, Date;
        public bool Replay, Json, Demo;
    }

    private static bool TryParse(IReadOnlyList<string> args, out Options o)
    {
        o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--sport" when i + 1 < args.Count && args[i + 1].Length > 0: o.Sport = args[++i]; break;
                case "--date" when i + 1 < args.Count && IsDay(args[i + 1]): o.Date = args[++i]; break;
                case "--replay": o.Replay = true; break;
                case "--json": o.Json = true; break;
                case "--demo": o.Demo = true; break;
                default: return false;
            }
        }
        return true;
    }

    private static bool IsDay(string s) =>
        DateTime.TryParseExact(s, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    private static int Print(Options o, TextWriter stdout, TextWriter stderr)
    {
        using var host = new EngineHost(new SystemClock());
        MainScreen.Register(host);
        // The sport the app would open on: the remote first sport, unless one is asked for.
        Menu.GAME = o.Sport ?? Prefs.GetString("FIRST_GAME", Menu.GAME);
        host.Scenes.LoadScene(MainScreen.Name);
        host.Frame();
        var manager = host.Scenes.FindObjectOfType<AppManager>();
        if (manager is null)
        {
            stderr.WriteLine("fieldcast: the main screen did not open");
            return 1;
        }
        var page = o.Replay ? manager.ReplayMatch : manager.TodayMatch;
        if (page is null)
        {
            stderr.WriteLine("fieldcast: the main screen has no schedule page");
            return 1;
        }
        if (o.Date is not null) page.date = o.Date;
        host.Frame();
        if (o.Replay) manager.Replay();
        else if (o.Date is not null || o.Sport is not null) page.hardReset(null);

        if (!RunUntilFetched(host, page))
        {
            stderr.WriteLine($"fieldcast: the page did not finish loading within {Limit.TotalSeconds:0} s");
            return 1;
        }
        foreach (var card in Cards(page)) stdout.WriteLine(o.Json ? CardJson.Object(card) : CardJson.Line(card));
        var message = page.noGameAvaiText;
        if (message is not null && message.Owner.ActiveInHierarchy && message.Value.Length > 0)
            stdout.WriteLine(o.Json ? JsonSerializer.Serialize(new Dictionary<string, string> { ["message"] = message.Value }, CardJson.Options) : message.Value);
        return 0;
    }

    // The page has started a fetch and none is running any more; a few more frames let the cards
    // settle. A fetch that failed before the first frame counts as ended like any other.
    private static bool RunUntilFetched(EngineHost host, GameMatch page)
    {
        var until = DateTime.UtcNow + Limit;
        var settle = 0;
        while (DateTime.UtcNow < until)
        {
            host.Frame();
            if (page.FetchesStarted == 0 || page.IsFetching) settle = 0;
            else if (++settle > 3) return true;
            // Pace the headless frames like a display would; the fetches run on other threads meanwhile.
            Thread.Sleep(4);
        }
        return false;
    }

    private static IEnumerable<GameBeanUI> Cards(GameMatch page)
    {
        var content = page.portraitContent;
        if (content is null) yield break;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (!child.ActiveSelf) continue;
            var card = child.GetComponent<GameBeanUI>();
            if (card is not null) yield return card;
        }
    }
}
