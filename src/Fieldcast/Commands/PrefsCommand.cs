using Fieldcast.Platform.Prefs;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast prefs list|get KEY|set KEY VALUE|delete KEY|clear</c>: the preference store as the
/// app sees it. <c>list</c> prints "key=value" lines sorted by key; <c>set</c> stores a text value.
/// With <c>--demo</c> it works on the demo's own preferences.
/// </summary>
internal sealed class PrefsCommand : ICommand
{
    public string Name => "prefs";
    public string Summary => "list, get, set, delete or clear stored preferences";
    public string Arguments => "list | get KEY | set KEY VALUE | delete KEY | clear [--demo]";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        args = DemoOption.Take(args);
        var verb = args.Count > 0 ? args[0] : "";
        var expected = verb switch
        {
            "list" or "clear" => 1,
            "get" or "delete" => 2,
            "set" => 3,
            _ => -1,
        };
        if (expected < 0 || args.Count != expected || (expected > 1 && args[1].Length == 0))
        {
            stderr.WriteLine(CommandHelp.UsageError(this));
            return CommandLine.UsageError;
        }

        var writes = verb is "set" or "delete" or "clear";
        var store = CommandStore.Open(create: writes, stderr, out var owned, out var error);
        if (store is null)
        {
            stderr.WriteLine($"fieldcast: {error}");
            return 1;
        }
        using (owned)
        {
            switch (verb)
            {
                case "list":
                    foreach (var (key, _, value) in store.Entries()) stdout.WriteLine($"{key}={value}");
                    return 0;
                case "get":
                    if (!store.HasKey(args[1])) return NoSuchKey(args[1], stderr);
                    stdout.WriteLine(store.GetString(args[1]));
                    return 0;
                case "set":
                    store.SetString(args[1], args[2]);
                    return Written(store, $"'{args[1]}' was not stored", stderr);
                case "delete":
                    if (!store.HasKey(args[1])) return NoSuchKey(args[1], stderr);
                    store.DeleteKey(args[1]);
                    return Written(store, $"'{args[1]}' was not deleted", stderr);
                default:
                    store.DeleteAll();
                    return Written(store, "the preferences were not cleared", stderr);
            }
        }
    }

    // A write that did not reach the file (locked past the store's wait, disk full) fails the command.
    private static int Written(IPreferenceStore store, string what, TextWriter stderr)
    {
        if (store is not SqlitePreferenceStore { LastWriteError: { } error }) return 0;
        stderr.WriteLine($"fieldcast: {what}: {error}");
        return 1;
    }

    private static int NoSuchKey(string key, TextWriter stderr)
    {
        stderr.WriteLine($"fieldcast: no such key '{key}'");
        return 1;
    }
}
