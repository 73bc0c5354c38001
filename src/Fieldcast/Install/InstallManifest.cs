using System.Security.Cryptography;

namespace Fieldcast.Install;

/// <summary>
/// What an install wrote: its files and the folders it had to create (in creation order), one per
/// line as "file PATH" or "dir PATH", and after each file "sha256 HEX PATH", the checksum of what
/// was written there. Uninstall removes exactly these, and of the files only those whose content is
/// still what was written. Manifests of installs before the checksums have no "sha256" lines.
/// </summary>
internal sealed class InstallManifest
{
    private const string Header = "# Files of Fieldcast written by \"fieldcast install\"; \"fieldcast uninstall\" removes them.";
    private const string SumPrefix = "sha256 ";
    private const int SumLength = 64;

    internal List<string> Files { get; } = new();
    internal List<string> Dirs { get; } = new();

    /// <summary>The SHA-256 (lower-case hex) of what was written to each file; a file missing here came from an older install.</summary>
    internal Dictionary<string, string> Sums { get; } = new(StringComparer.Ordinal);

    /// <summary>Notes <paramref name="path"/> as written with <paramref name="content"/>.</summary>
    internal void Add(string path, ReadOnlySpan<byte> content)
    {
        Files.Add(path);
        Sums[path] = Convert.ToHexStringLower(SHA256.HashData(content));
    }

    /// <summary>Notes <paramref name="path"/> as written with the content it has now.</summary>
    internal void AddAsItIs(string path)
    {
        Files.Add(path);
        Sums[path] = SumOf(path);
    }

    /// <summary>The SHA-256 (lower-case hex) of the file at <paramref name="path"/>.</summary>
    internal static string SumOf(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    /// <summary>The manifest at <paramref name="path"/>, or null when there is none.</summary>
    internal static InstallManifest? Read(string path)
    {
        if (!File.Exists(path)) return null;
        var m = new InstallManifest();
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith("file ", StringComparison.Ordinal)) m.Files.Add(line[5..]);
            else if (line.StartsWith("dir ", StringComparison.Ordinal)) m.Dirs.Add(line[4..]);
            else if (line.StartsWith(SumPrefix, StringComparison.Ordinal) && line.Length > SumPrefix.Length + SumLength + 1
                     && line[SumPrefix.Length + SumLength] == ' ')
                m.Sums[line[(SumPrefix.Length + SumLength + 1)..]] = line.Substring(SumPrefix.Length, SumLength);
        }
        return m;
    }

    /// <summary>Writes the manifest in one step (a temporary file moved over the old one).</summary>
    internal void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var lines = new List<string> { Header };
        foreach (var d in Dirs) lines.Add("dir " + d);
        foreach (var f in Files)
        {
            lines.Add("file " + f);
            if (Sums.TryGetValue(f, out var sum)) lines.Add(SumPrefix + sum + " " + f);
        }
        var tmp = path + ".tmp";
        File.Delete(tmp);
        File.WriteAllLines(tmp, lines);
        File.Move(tmp, path, overwrite: true);
    }
}
