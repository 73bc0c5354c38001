using Fieldcast.App.Sports;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast decrypt-link TEXT</c>: the reverse of <c>encrypt-link</c>; reads a stored address as
/// the app does (a leading "http" is plain and printed as it is; otherwise the first character is
/// skipped and the rest decrypted).
/// </summary>
internal sealed class DecryptLinkCommand : ICommand
{
    public string Name => "decrypt-link";
    public string Summary => "print the address behind a stored, encrypted link";
    public string Arguments => "TEXT";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count != 1 || args[0].Length == 0)
        {
            stderr.WriteLine(CommandHelp.UsageError(this));
            return CommandLine.UsageError;
        }
        var text = args[0];
        if (text.StartsWith("http", StringComparison.Ordinal))
        {
            stdout.WriteLine(text);
            return 0;
        }
        if (text.Length <= 3)
        {
            stderr.WriteLine("fieldcast: too short for an encrypted link");
            return 1;
        }

        if (CommandStore.Open(create: false, stderr, out var owned, out var error) is null)
        {
            stderr.WriteLine($"fieldcast: {error}");
            return 1;
        }
        using (owned)
        {
            var cipher = text[1..];
            var plain = ACrypt.AESDecryption(cipher);
            // The decryption hands its input back when it fails; a wrong key may also pass the
            // padding check by chance and give bytes that are no address.
            if (plain == cipher || !Printable(plain))
            {
                stderr.WriteLine("fieldcast: the text does not decrypt under the configured CRYPT_KEY and CRYPT_IV");
                return 1;
            }
            stdout.WriteLine(plain);
            return 0;
        }
    }

    private static bool Printable(string s)
    {
        if (s.Length == 0) return false;
        foreach (var c in s)
            if (c is < ' ' or > '~') return false;
        return true;
    }
}
