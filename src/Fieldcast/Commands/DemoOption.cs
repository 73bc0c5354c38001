using Fieldcast.Demo;

namespace Fieldcast.Commands;

/// <summary>The <c>--demo</c> option of the preference commands: they then work on the demo's own preferences.</summary>
internal static class DemoOption
{
    internal const string Name = "--demo";

    /// <summary>
    /// The arguments without <c>--demo</c>; when it was among them the commands' store is the demo's
    /// (<see cref="DemoMode.UseOwnDataDir"/>), the one <c>--demo</c> runs of the window and of cards use.
    /// </summary>
    internal static IReadOnlyList<string> Take(IReadOnlyList<string> args)
    {
        if (!args.Contains(Name)) return args;
        DemoMode.UseOwnDataDir();
        return args.Where(a => a != Name).ToList();
    }
}
