namespace Fieldcast.Install;

/// <summary>
/// What an install wrote: its files and the folders it had to create (in creation order), one per
/// line as "file PATH" or "dir PATH". Uninstall removes exactly these.
/// </summary>
internal sealed class InstallManifest
{
    private const string Header = "# Files of Fieldcast written by \"fieldcast install\"; \"fieldcast uninstall\" removes them.";

    internal List<string> Files { get; } = new();
    internal List<string> Dirs { get; } = new();

    /// <summary>The manifest at <paramref name="path"/>, or null when there is none.</summary>
    internal static InstallManifest? Read(string path)
    {
        if (!File.Exists(path)) return null;
        var m = new InstallManifest();
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith("file ", StringComparison.Ordinal)) m.Files.Add(line[5..]);
            else if (line.StartsWith("dir ", StringComparison.Ordinal)) m.Dirs.Add(line[4..]);
        }
        return m;
    }

    /// <summary>Writes the manifest in one step (a temporary file moved over the old one).</summary>
    internal void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var lines = new List<string> { Header };
        foreach (var d in Dirs) lines.Add("dir " + d);
        foreach (var f in Files) lines.Add("file " + f);
        var tmp = path + ".tmp";
        File.WriteAllLines(tmp, lines);
        File.Move(tmp, path, overwrite: true);
    }
}
