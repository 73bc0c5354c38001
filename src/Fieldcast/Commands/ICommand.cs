namespace Fieldcast.Commands;

/// <summary>A sub-command of the executable (<c>fieldcast NAME ARGS...</c>).</summary>
internal interface ICommand
{
    /// <summary>The word that selects it.</summary>
    string Name { get; }
    /// <summary>One line for the help text.</summary>
    string Summary { get; }
    /// <summary>What follows the name on its usage line ("" when it takes none).</summary>
    string Arguments { get; }
    /// <summary>Runs it; the result is the process exit code (2 for a usage error).</summary>
    int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr);
}
