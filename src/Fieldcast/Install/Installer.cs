using System.Runtime.InteropServices;

namespace Fieldcast.Install;

/// <summary>
/// A per-user install of the program found in one folder: the program is copied into the data
/// folder, the command, the menu entry and the icons are written beside the user's other ones, and
/// a manifest lists every file and folder so that <see cref="Uninstall"/> removes exactly those.
/// Files of the same name that an install did not write are never replaced. The user's own data
/// (preferences, caches) lives next to the program and is never touched.
/// </summary>
internal sealed class Installer
{
    private readonly InstallPaths _paths;
    private readonly TextWriter _out;

    internal Installer(InstallPaths paths, TextWriter output)
    {
        _paths = paths;
        _out = output;
    }

    /// <summary>Installs the program in <paramref name="source"/>; returns the error to report, or null.</summary>
    internal string? Install(string source)
    {
        source = Path.GetFullPath(source).TrimEnd(Path.DirectorySeparatorChar);
        if (!File.Exists(Path.Combine(source, "fieldcast.dll"))) return $"{source} holds no fieldcast program";
        var previous = InstallManifest.Read(_paths.Manifest);
        var ours = new HashSet<string>(previous?.Files ?? [], StringComparer.Ordinal);
        var inPlace = string.Equals(source, _paths.AppDir, StringComparison.Ordinal);

        // Nothing is written before everything to be replaced has been found to be what an install wrote.
        foreach (var path in Extras())
            if (NotOurs(path, previous) is { } why) return $"{_paths.Short(path)} {why}; not replacing it";
        if (!inPlace && Directory.Exists(_paths.AppDir))
        {
            foreach (var file in Directory.EnumerateFiles(_paths.AppDir, "*", SearchOption.AllDirectories))
            {
                if (!ours.Contains(file) && new FileInfo(file).LinkTarget is null)
                    return $"{_paths.Short(_paths.AppDir)} holds files that no install of Fieldcast wrote ({_paths.Short(file)}); move it away first";
                if (NotOurs(file, previous) is { } why) return $"{_paths.Short(file)} {why}; not replacing it";
            }
        }

        var manifest = new InstallManifest();
        manifest.Dirs.AddRange(previous?.Dirs ?? []);
        try
        {
            if (inPlace)
            {
                foreach (var file in Directory.EnumerateFiles(_paths.AppDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                    manifest.AddAsItIs(file);
            }
            else
            {
                // Files of an earlier version that this one no longer has must not stay behind.
                foreach (var old in ours)
                    if (old.StartsWith(_paths.AppDir + Path.DirectorySeparatorChar, StringComparison.Ordinal) && IsAsWritten(old, previous!)) File.Delete(old);
                CopyProgram(source, manifest);
            }

            var program = Path.Combine(_paths.AppDir, "fieldcast.dll");
            foreach (var (path, content) in ExtraContents(program))
                Write(manifest, path, content, path == _paths.Command ? Executable : Readable);
        }
        finally
        {
            // Also after a failure, so that uninstall can remove what was written.
            manifest.Write(_paths.Manifest);
        }

        _out.WriteLine($"Installed {App.AppVersion.Text()} for this user:");
        _out.WriteLine($"  program    {_paths.Short(_paths.AppDir)}/");
        _out.WriteLine($"  command    {_paths.Short(_paths.Command)}");
        _out.WriteLine($"  menu entry {_paths.Short(_paths.DesktopEntry)}");
        _out.WriteLine($"  icons      {_paths.Short(Path.Combine(_paths.DataHome, "icons", "hicolor"))}/*/apps/{InstallPaths.AppId}.*");
        _out.WriteLine($"  file list  {_paths.Short(_paths.Manifest)}");
        var bin = Path.GetDirectoryName(_paths.Command)!;
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.TrimEnd('/') == bin);
        if (!onPath) _out.WriteLine($"{_paths.Short(bin)} is not on PATH: run {_paths.Short(_paths.Command)}, or add the folder to PATH.");
        return null;
    }

    /// <summary>Removes what the install wrote and is still as written; returns the error to report, or null.</summary>
    internal string? Uninstall()
    {
        var manifest = InstallManifest.Read(_paths.Manifest);
        if (manifest is null) return $"Fieldcast is not installed for this user (no {_paths.Short(_paths.Manifest)})";
        var removed = 0;
        var kept = new List<string>();
        foreach (var file in manifest.Files)
        {
            var info = new FileInfo(file);
            if (info.LinkTarget is null && !info.Exists) continue;
            if (!IsAsWritten(file, manifest))
            {
                kept.Add(file);
                continue;
            }
            File.Delete(file);
            removed++;
        }
        File.Delete(_paths.Manifest);
        // Deepest first; a folder that holds anything else (the user's data, a file kept) stays.
        for (var i = manifest.Dirs.Count - 1; i >= 0; i--)
        {
            var dir = manifest.Dirs[i];
            if (Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
        }
        _out.WriteLine($"Removed Fieldcast: {removed} files (the program, its command, menu entry and icons).");
        foreach (var file in kept) _out.WriteLine($"Kept {_paths.Short(file)}: it is not the file install wrote.");
        var data = Path.Combine(_paths.DataHome, InstallPaths.AppId);
        if (Directory.Exists(data)) _out.WriteLine($"Your preferences and data in {_paths.Short(data)} are kept.");
        return null;
    }

    private const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Executable = Readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    // The command, the menu entry and the icons.
    private List<string> Extras() => ExtraContents(null).ConvertAll(e => e.Path);

    // What install writes beside the program (the command's text only when the program's path is given).
    private List<(string Path, byte[] Content)> ExtraContents(string? program)
    {
        var utf8 = new System.Text.UTF8Encoding(false);
        var list = new List<(string, byte[])>
        {
            (_paths.Command, program is null ? [] : utf8.GetBytes(DesktopEntry.CommandScript(DotnetHost(), program))),
            (_paths.DesktopEntry, utf8.GetBytes(DesktopEntry.Text(_paths.Command, InstallPaths.AppId))),
            (_paths.ScalableIcon, utf8.GetBytes(AppIcon.Svg())),
        };
        foreach (var size in InstallPaths.IconSizes) list.Add((_paths.PngIcon(size), AppIcon.Png(size)));
        return list;
    }

    // Why the file at path may not be replaced (null: nothing is there, or it is as an install wrote it).
    // A link is never an install's: install writes files only. A file of an older install, listed
    // without a checksum, is taken as it is.
    private static string? NotOurs(string path, InstallManifest? previous)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return "is a link that no install of Fieldcast made";
        if (!info.Exists) return null;
        if (previous is null || !previous.Files.Contains(path)) return "exists and was not written by an install of Fieldcast";
        if (previous.Sums.TryGetValue(path, out var sum) && InstallManifest.SumOf(path) != sum) return "was changed since Fieldcast installed it";
        return null;
    }

    // True when the file at path holds what the install of manifest wrote there. Without a checksum
    // (an older install) the command, menu entry and icons must hold what install writes now; the
    // program's own files, in a folder that only installs write, are taken as they are.
    private bool IsAsWritten(string path, InstallManifest manifest)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null || !info.Exists) return false;
        if (manifest.Sums.TryGetValue(path, out var sum)) return InstallManifest.SumOf(path) == sum;
        var program = Path.Combine(_paths.AppDir, "fieldcast.dll");
        foreach (var (extra, content) in ExtraContents(program))
            if (extra == path) return File.ReadAllBytes(path).AsSpan().SequenceEqual(content);
        return true;
    }

    private void CopyProgram(string source, InstallManifest manifest)
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var target = Path.Combine(_paths.AppDir, Path.GetRelativePath(source, file));
            Write(manifest, target, File.ReadAllBytes(file), OperatingSystem.IsWindows() ? Readable : File.GetUnixFileMode(file));
        }
    }

    // Writes a new file beside path and renames it over path: whatever was there (a file, a link) is
    // replaced, never written through, so no file elsewhere is changed.
    private static void Write(InstallManifest manifest, string path, byte[] content, UnixFileMode mode)
    {
        MakeParents(manifest, path);
        var tmp = path + ".fieldcast-new";
        File.Delete(tmp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        using (var stream = new FileStream(tmp, options))
        {
            stream.Write(content);
            // The mode asked for, whatever the umask.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, mode);
        }
        File.Move(tmp, path, overwrite: true);
        manifest.Add(path, content);
    }

    // Creates the missing folders above a file, outermost first, and notes each one.
    private static void MakeParents(InstallManifest manifest, string file)
    {
        var missing = new Stack<string>();
        for (var dir = Path.GetDirectoryName(file); !string.IsNullOrEmpty(dir) && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
            missing.Push(dir);
        while (missing.Count > 0)
        {
            var dir = missing.Pop();
            Directory.CreateDirectory(dir);
            manifest.Dirs.Add(dir);
        }
    }

    // The .NET host that runs this program: the "dotnet" at the root of the runtime's install.
    private static string DotnetHost()
    {
        var runtime = new DirectoryInfo(RuntimeEnvironment.GetRuntimeDirectory().TrimEnd(Path.DirectorySeparatorChar));
        var root = runtime.Parent?.Parent?.Parent;
        if (root is not null)
        {
            var host = Path.Combine(root.FullName, "dotnet");
            if (File.Exists(host)) return host;
        }
        var process = Environment.ProcessPath;
        return process is not null && Path.GetFileName(process) == "dotnet" ? process : "dotnet";
    }
}
