using Fieldcast.Install;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast install</c>: installs the program this command runs from for the current user
/// (the repository's launcher publishes a Release build first and runs this from it).
/// </summary>
internal sealed class InstallCommand : ICommand
{
    public string Name => "install";
    public string Summary => "install for this user: program, command, menu entry and icon";
    public string Arguments => "";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count > 0)
        {
            stderr.WriteLine("fieldcast: install takes no arguments");
            return CommandLine.UsageError;
        }
        return InstallRun.Report(() => new Installer(InstallPaths.FromEnvironment(), stdout).Install(AppContext.BaseDirectory), "install", stderr);
    }
}

/// <summary><c>fieldcast uninstall</c>: removes exactly what <c>fieldcast install</c> wrote; the user's data stays.</summary>
internal sealed class UninstallCommand : ICommand
{
    public string Name => "uninstall";
    public string Summary => "remove what install wrote (preferences and data are kept)";
    public string Arguments => "";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count > 0)
        {
            stderr.WriteLine("fieldcast: uninstall takes no arguments");
            return CommandLine.UsageError;
        }
        return InstallRun.Report(() => new Installer(InstallPaths.FromEnvironment(), stdout).Uninstall(), "uninstall", stderr);
    }
}

internal static class InstallRun
{
    /// <summary>Runs <paramref name="step"/>; its error, or a file system failure, becomes one stderr line and exit 1.</summary>
    internal static int Report(Func<string?> step, string what, TextWriter stderr)
    {
        string? error;
        try
        {
            error = step();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{what} failed: {ex.Message}";
        }
        if (error is null) return 0;
        stderr.WriteLine("fieldcast: " + error);
        return 1;
    }
}
