/*
 * Sorts a call by its argument count and then by a table lookup: help text goes to stdout with
 * exit code 0, a refused call writes only to stderr.
 */
namespace Fieldcast.Commands;

/// <summary><c>fieldcast help [COMMAND]</c>: the same text as <c>--help</c>, or that command's usage.</summary>
internal sealed class HelpCommand : ICommand
{
    public string Name => "help";
    public string Summary => "show the help text, or a command's usage";
    public string Arguments => "[COMMAND]";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        // Extra words are refused, not ignored: "help prefs list" has two and never reaches the
        // lookup.
        if (args.Count > 1)
        {
            stderr.WriteLine(CommandHelp.UsageError(this));
            return CommandLine.UsageError;
        }
        if (args.Count == 0)
        {
            stdout.Write(CommandLine.Usage());
            return 0;
        }
        // Exactly one argument is left here, so the index is in range.
        var command = CommandTable.Find(args[0]);
        if (command is null)
        {
            stderr.WriteLine($"fieldcast: unknown command '{args[0]}' (see fieldcast --help)");
            return CommandLine.UsageError;
        }
        stdout.Write(CommandHelp.Text(command));
        return 0;
    }
}
