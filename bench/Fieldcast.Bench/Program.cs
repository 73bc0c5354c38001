namespace Fieldcast.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named).</summary>
internal static class Program
{
    private static readonly Dictionary<string, Action> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["frame"] = FrameBench.Run,
    };

    private static int Main(string[] args)
    {
        var names = args.Length == 0 ? Benchmarks.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark: {name} (known: {string.Join(", ", Benchmarks.Keys)})");
                return 2;
            }
            run();
        }
        return 0;
    }
}
