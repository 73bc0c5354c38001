namespace Fieldcast.Commands;

/// <summary>A sub-command's usage line, as its own help shows it and as a usage error repeats it.</summary>
internal static class CommandHelp
{
    /// <summary>"fieldcast NAME ARGUMENTS".</summary>
    internal static string UsageLine(ICommand c) => c.Arguments.Length == 0 ? $"fieldcast {c.Name}" : $"fieldcast {c.Name} {c.Arguments}";

    /// <summary>The one stderr line of a usage error.</summary>
    internal static string UsageError(ICommand c) => $"fieldcast: usage: {UsageLine(c)}";

    /// <summary>What <c>fieldcast help NAME</c> prints: the usage line and the summary.</summary>
    internal static string Text(ICommand c) => $"Usage: {UsageLine(c)}{Environment.NewLine}{Environment.NewLine}{c.Summary}{Environment.NewLine}";
}
