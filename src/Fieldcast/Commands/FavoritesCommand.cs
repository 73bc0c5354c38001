/*
 * Prints or edits the stored list of starred teams. Run takes out --demo, checks the verb and its
 * argument count, opens the store, and only then calls FavoriteTeams, which is handed no store:
 * CommandStore.Open has set Prefs.Store by that point. Changes end in Written, which turns a
 * failed write into an exit code.
 */
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast favorites list|add SPORT TEAM_ID [NAME]|remove SPORT TEAM_ID</c>: the user's teams as
/// the app keeps them. <c>list</c> prints "SPORT TEAM_ID NAME" lines in the order they were starred.
/// With <c>--demo</c> it works on the demo's own preferences. A team of a sport the app does not know is refused.
/// </summary>
internal sealed class FavoritesCommand : ICommand
{
    public string Name => "favorites";
    public string Summary => "list, add or remove the teams of My teams";
    public string Arguments => "list | add SPORT TEAM_ID [NAME] | remove SPORT TEAM_ID [--demo]";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        // Must come before the counts and the open: it switches the data folder and drops the
        // flag, which "add SPORT TEAM_ID --demo" would otherwise pass on as the team's name.
        args = DemoOption.Take(args);
        var verb = args.Count > 0 ? args[0] : "";
        // Counts include the verb, so a NAME of several words has to arrive as one quoted
        // argument. An empty NAME is accepted, an empty sport or id is not.
        var ok = verb switch
        {
            "list" => args.Count == 1,
            "add" => args.Count is 3 or 4 && args[1].Length > 0 && args[2].Length > 0,
            "remove" => args.Count == 3 && args[1].Length > 0 && args[2].Length > 0,
            _ => false,
        };
        if (!ok)
        {
            stderr.WriteLine(CommandHelp.UsageError(this));
            return CommandLine.UsageError;
        }
        // Listing with no store file yet reads an empty in-memory store and creates nothing; the
        // other verbs need a store that can be written.
        var store = CommandStore.Open(create: verb != "list", stderr, out var owned, out var error);
        if (store is null)
        {
            stderr.WriteLine($"fieldcast: {error}");
            return 1;
        }
        using (owned)
        {
            // Checked after the open because the known sports include codes kept in the stored
            // preferences. Removal skips the check, so a team whose sport is no longer known can
            // still be taken out.
            if (verb == "add" && !SportArgument.Check(args[1], stderr)) return CommandLine.UsageError;
            switch (verb)
            {
                case "list":
                    foreach (var f in FavoriteTeams.All()) stdout.WriteLine($"{f.Sport} {f.TeamId} {f.Name}");
                    return 0;
                case "add":
                    // Without a NAME the team id doubles as the name. A team already present
                    // counts as success, while removing an absent one exits 1.
                    if (!FavoriteTeams.Add(new FavoriteTeam(args[1], args[2], args.Count == 4 ? args[3] : args[2], "")))
                    {
                        stderr.WriteLine($"fieldcast: {args[1]} {args[2]} is already in My teams");
                        return 0;
                    }
                    return Written(store, stderr);
                // Only "remove" gets here, since the check above let through just three verbs.
                default:
                    if (!FavoriteTeams.Remove(args[1], args[2]))
                    {
                        stderr.WriteLine($"fieldcast: {args[1]} {args[2]} is not in My teams");
                        return 1;
                    }
                    return Written(store, stderr);
            }
        }
    }

    /// <summary>
    /// Reads the outcome of a change from the store's LastWriteError, so call it after the change
    /// and before the store is disposed. A store of another type, or one without an error, gives 0.
    /// </summary>
    private static int Written(IPreferenceStore store, TextWriter stderr)
    {
        if (store is not SqlitePreferenceStore { LastWriteError: { } error }) return 0;
        stderr.WriteLine($"fieldcast: My teams were not stored: {error}");
        return 1;
    }
}
