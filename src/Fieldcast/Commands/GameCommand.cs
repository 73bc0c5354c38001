using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Demo;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast game SPORT EVENT_ID [--json] [--demo]</c>: fetches what the game centre shows of one
/// game and prints it as a readable box score, or as one JSON object (<see cref="GameJson"/>). A game
/// whose details cannot be had prints <see cref="SummaryReader.NotAvailableText"/> and exits 1, within
/// the request's time limit; an unknown sport code is refused with the list of known ones (exit 2).
/// </summary>
internal sealed class GameCommand : ICommand
{
    private const string Usage = "fieldcast: usage: fieldcast game SPORT EVENT_ID [--json] [--demo]";

    public string Name => "game";
    public string Arguments => "SPORT EVENT_ID [--json] [--demo]";
    public string Summary => "print a game's details: score, linescore, scoring, leaders, box score (headless)";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        string? sport = null, eventId = null;
        bool json = false, demo = false;
        foreach (var a in args)
        {
            if (a == "--json") json = true;
            else if (a == "--demo") demo = true;
            else if (a.StartsWith("--", StringComparison.Ordinal)) return UsageError(stderr);
            else if (sport is null) sport = a;
            else if (eventId is null) eventId = a;
            else return UsageError(stderr);
        }
        if (sport is null || string.IsNullOrWhiteSpace(eventId)) return UsageError(stderr);
        if (demo) DemoMode.UseOwnDataDir();
        if (AppFolders.Data(create: true) is { } problem) return AppFolders.Fail(problem, stderr);
        if (demo && AppFolders.Cache(create: true) is { } cache) return AppFolders.Fail(cache, stderr);
        // The known codes include those the remote configuration added to the stored preferences.
        using var store = new SqlitePreferenceStore();
        Prefs.Store = store;
        StoreNotice.Report(store, stderr);
        if (!SportArgument.Check(sport, stderr)) return CommandLine.UsageError;

        DemoServices? services = null;
        if (demo && (services = DemoMode.Start(stderr)) is null) return 1;
        try
        {
            var answer = CentreFetch.FetchAsync(sport.Trim(), eventId.Trim()).GetAwaiter().GetResult();
            if (answer.Centre is not { } centre)
            {
                App.LogUtils.d("Game " + eventId + ": " + answer.Failure);
                stdout.WriteLine(SummaryReader.NotAvailableText);
                return 1;
            }
            if (json) stdout.WriteLine(GameJson.Write(centre));
            else GameText.Write(centre, stdout);
            return 0;
        }
        finally
        {
            services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int UsageError(TextWriter stderr)
    {
        stderr.WriteLine(Usage);
        return CommandLine.UsageError;
    }
}
