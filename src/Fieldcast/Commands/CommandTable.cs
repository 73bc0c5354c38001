namespace Fieldcast.Commands;

/// <summary>The sub-commands, one entry each; the help text lists them in this order.</summary>
internal static class CommandTable
{
    internal static readonly ICommand[] All =
    [
        new HelpCommand(),
        new ConfigCommand(),
        new PrefsCommand(),
        new CardsCommand(),
        new GameCommand(),
        new FavoritesCommand(),
        new EncryptLinkCommand(),
        new DecryptLinkCommand(),
        new InstallCommand(),
        new UninstallCommand(),
    ];

    /// <summary>The command named <paramref name="name"/>, or null.</summary>
    internal static ICommand? Find(string name)
    {
        foreach (var c in All)
            if (string.Equals(c.Name, name, StringComparison.Ordinal)) return c;
        return null;
    }
}
