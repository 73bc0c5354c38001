/*
 * Chooses a path from the arguments and returns its result as the exit code: the demo's services,
 * a named sub-command, or parsed options leading to help, the version or the window.
 */
using Fieldcast.Commands;

namespace Fieldcast;

/// <summary>The executable's entry point: a sub-command, or the window.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // The demo's stand-in services, started by the demo's window.
        if (args.Length == 1 && args[0] == Demo.DemoServicesCommand.Name) return Demo.DemoServicesCommand.Run(Console.In, Console.Out, Console.Error);
        // A first argument without a dash must be a command: "foo --help" looks up "foo", while
        // "--help" alone goes to the option parser.
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            var command = CommandTable.Find(args[0]);
            if (command is null)
            {
                Console.Error.WriteLine($"fieldcast: unknown command '{args[0]}' (see fieldcast --help)");
                return CommandLine.UsageError;
            }
            // The command gets the arguments after its own name.
            return command.Run(args[1..], Console.Out, Console.Error);
        }

        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"fieldcast: {error} (see fieldcast --help)");
            return CommandLine.UsageError;
        }
        // Tested before the version, so help wins when both are given.
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage());
            return 0;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(App.AppVersion.Text());
            return 0;
        }
        return AppRunner.Run(options);
    }
}
