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

        var extras = new List<string> { _paths.Command, _paths.DesktopEntry, _paths.ScalableIcon };
        foreach (var size in InstallPaths.IconSizes) extras.Add(_paths.PngIcon(size));
        foreach (var path in extras)
            if (File.Exists(path) && !ours.Contains(path))
                return $"{_paths.Short(path)} exists and was not written by an install of Fieldcast; not replacing it";
        if (!inPlace && Directory.Exists(_paths.AppDir))
        {
            var stray = Directory.EnumerateFiles(_paths.AppDir, "*", SearchOption.AllDirectories).FirstOrDefault(f => !ours.Contains(f));
            if (stray is not null) return $"{_paths.Short(_paths.AppDir)} holds files that no install of Fieldcast wrote ({_paths.Short(stray)}); move it away first";
        }

        var manifest = new InstallManifest();
        manifest.Dirs.AddRange(previous?.Dirs ?? []);
        try
        {
            if (inPlace)
            {
                manifest.Files.AddRange(Directory.EnumerateFiles(_paths.AppDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
            }
            else
            {
                // Files of an earlier version that this one no longer has must not stay behind.
                foreach (var old in ours)
                    if (old.StartsWith(_paths.AppDir + Path.DirectorySeparatorChar, StringComparison.Ordinal)) File.Delete(old);
                CopyProgram(source, manifest);
            }

            var program = Path.Combine(_paths.AppDir, "fieldcast.dll");
            Write(manifest, _paths.Command, DesktopEntry.CommandScript(DotnetHost(), program));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_paths.Command, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            Write(manifest, _paths.DesktopEntry, DesktopEntry.Text(_paths.Command, InstallPaths.AppId));
            Write(manifest, _paths.ScalableIcon, AppIcon.Svg());
            foreach (var size in InstallPaths.IconSizes) Write(manifest, _paths.PngIcon(size), AppIcon.Png(size));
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

    /// <summary>Removes what the install wrote; returns the error to report, or null.</summary>
    internal string? Uninstall()
    {
        var manifest = InstallManifest.Read(_paths.Manifest);
        if (manifest is null) return $"Fieldcast is not installed for this user (no {_paths.Short(_paths.Manifest)})";
        var removed = 0;
        foreach (var file in manifest.Files)
        {
            if (!File.Exists(file)) continue;
            File.Delete(file);
            removed++;
        }
        File.Delete(_paths.Manifest);
        // Deepest first; a folder that holds anything else (the user's data) stays.
        for (var i = manifest.Dirs.Count - 1; i >= 0; i--)
        {
            var dir = manifest.Dirs[i];
            if (Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);
        }
        _out.WriteLine($"Removed Fieldcast: {removed} files (the program, its command, menu entry and icons).");
        var data = Path.Combine(_paths.DataHome, InstallPaths.AppId);
        if (Directory.Exists(data)) _out.WriteLine($"Your preferences and data in {_paths.Short(data)} are kept.");
        return null;
    }

    private void CopyProgram(string source, InstallManifest manifest)
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var target = Path.Combine(_paths.AppDir, Path.GetRelativePath(source, file));
            MakeParents(manifest, target);
            File.Copy(file, target, overwrite: true);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
            manifest.Files.Add(target);
        }
    }

    private static void Write(InstallManifest manifest, string path, string text)
    {
        MakeParents(manifest, path);
        File.WriteAllText(path, text);
        manifest.Files.Add(path);
    }

    private static void Write(InstallManifest manifest, string path, byte[] bytes)
    {
        MakeParents(manifest, path);
        File.WriteAllBytes(path, bytes);
        manifest.Files.Add(path);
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
