/*
 * Maps names to benchmarks, runs the chosen ones in turn and folds their results into one exit
 * code: 0 when all passed, 1 when any failed, 2 for an unknown name. The same executable also
 * serves as the child process of some benchmarks, so Main checks for those commands before it
 * reads its arguments as names.
 */
namespace Fieldcast.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named).</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["parse"] = ParseBenchmark.Run,
        ["store"] = StoreParseBench.Run,
        ["frame"] = () => { FrameBench.Run(); return 0; },
        ["player"] = PlayerBench.Run,
        ["main"] = MainScreenBench.Run,
        ["start"] = StartBench.Run,
        ["window"] = WindowBench.Run,
        ["window-wide"] = WindowBench.RunWide,
        ["window-first"] = WindowBench.RunFirst,
        ["window-parts"] = WindowBench.RunParts,
        ["live"] = LiveRefreshBench.Run,
        ["list"] = ListBench.Run,
        ["card-parts"] = CardParts.Run,
        ["window-list"] = WindowListBench.Run,
        ["centre"] = CentreBench.Run,
    };

    public static int Main(string[] args)
    {
        // The benchmarks' own child processes.
        if (args.Length is 1 or 2 && args[0] == EmptyWindow.Command) return EmptyWindow.Run(args.ElementAtOrDefault(1));
        if (args.Length == 2 && args[0] == StartBench.Command) return StartBench.RunChild(args[1]);
        // A football day of N games for trying the demo with a long list: prints the fixtures folder.
        if (args.Length == 2 && args[0] == "big-day") { Console.WriteLine(BigDay.Make(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture))); return 0; }
        var names = args.Length == 0 ? Benchmarks.Keys.ToArray() : args;
        var failed = 0;
        foreach (var name in names)
        {
            // Names are checked only when reached, so benchmarks listed before an unknown one have
            // already run.
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", Benchmarks.Keys)}");
                return 2;
            }
            Console.WriteLine($"== {name}");
            // A benchmark may return more than 1: "store" gives 2 when both its sizes fail. The
            // sum is only compared with 0 below.
            failed += run();
        }
        return failed == 0 ? 0 : 1;
    }
}
