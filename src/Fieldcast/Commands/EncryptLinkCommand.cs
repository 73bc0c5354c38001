using Fieldcast.App.Sports;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast encrypt-link URL</c>: prints the stored form of an encrypted stream address (one
/// leading character, then the Base64 ciphertext) under the configured "CRYPT_KEY" and "CRYPT_IV".
/// </summary>
internal sealed class EncryptLinkCommand : ICommand
{
    /// <summary>The character put in front of the ciphertext. Anything but "h" will do: readers skip one character, and a leading "http" marks a plain address.</summary>
    internal const char Lead = 'e';

    public string Name => "encrypt-link";
    public string Summary => "print the stored, encrypted form of a stream address";
    public string Arguments => "URL";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count != 1 || args[0].Length == 0)
        {
            stderr.WriteLine(CommandHelp.UsageError(this));
            return CommandLine.UsageError;
        }
        var url = args[0];
        foreach (var c in url)
        {
            if (c is < ' ' or > '~')
            {
                stderr.WriteLine("fieldcast: a link address must be printable ASCII");
                return 1;
            }
        }

        if (CommandStore.Open(create: false, stderr, out var owned, out var error) is null)
        {
            stderr.WriteLine($"fieldcast: {error}");
            return 1;
        }
        using (owned)
        {
            var cipher = ACrypt.AESEncryption(url);
            if (cipher.Length == 0)
            {
                stderr.WriteLine("fieldcast: the configured CRYPT_KEY (32 characters) or CRYPT_IV (16 characters) is unusable");
                return 1;
            }
            stdout.WriteLine(Lead + cipher);
            return 0;
        }
    }
}
