namespace Fieldcast.Commands;

/// <summary><c>fieldcast help</c>: the same text as <c>--help</c>.</summary>
internal sealed class HelpCommand : ICommand
{
    public string Name => "help";
    public string Summary => "show the help text";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count > 0)
        {
            stderr.WriteLine($"fieldcast: help takes no arguments");
            return CommandLine.UsageError;
        }
        stdout.Write(CommandLine.Usage());
        return 0;
    }
}
