/*
 * Installs and uninstalls the built program in a temporary folder tree and compares the files and
 * folders before and after. Run starts the install commands with HOME and XDG_DATA_HOME pointing
 * into that tree, while RunCommand starts what was installed. The first test follows one whole
 * life, from install through a repeated install to a second uninstall, and its steps depend on
 * that order. The second checks that a refused install adds nothing.
 */
using System.Diagnostics;
using System.Xml.Linq;

namespace Fieldcast.Tests.CommandTests;

/// <summary>The per-user install from the built program, in a home folder of the test's own.</summary>
public sealed class InstallCommandTests : IDisposable
{
    // A blank in the home folder's name: the command and the menu entry must quote it.
    private readonly string _root = Directory.CreateTempSubdirectory("fieldcast-install-").FullName;
    private string Home => Path.Combine(_root, "home dir");
    /// <summary>
    /// Lies beside Home and not below it, so an install that ignored XDG_DATA_HOME would put its
    /// files where the checks do not find them.
    /// </summary>
    private string Data => Path.Combine(_root, "xdg-data");

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error does not fail the test that used
        // it.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private App.Result Run(string command) =>
        App.Run([command], env: new Dictionary<string, string> { ["HOME"] = Home, ["XDG_DATA_HOME"] = Data });

    /// <summary>
    /// Full paths as a set, so that two snapshots can be subtracted from each other to find what a
    /// command added.
    /// </summary>
    private HashSet<string> AllFiles() => Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).ToHashSet();

    private HashSet<string> AllDirs() => Directory.EnumerateDirectories(_root, "*", SearchOption.AllDirectories).ToHashSet();

    [Fact]
    public void Install_writes_the_program_command_menu_entry_and_icons_and_uninstall_removes_exactly_those()
    {
        // What the user had before: other commands and menu entries, and the app's own data.
        var own = new[]
        {
            Path.Combine(Home, ".local", "bin", "other-tool"),
            Path.Combine(Data, "applications", "other.desktop"),
            Path.Combine(Data, "fieldcast", "prefs.db"),
        };
        foreach (var f in own)
        {
            // These parent folders now exist before the install, so uninstall has to leave them
            // and remove only the folders that install made.
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllText(f, "mine");
        }
        // Taken after the user's files are in place: both snapshots are the state that uninstall
        // must restore.
        var filesBefore = AllFiles();
        var dirsBefore = AllDirs();

        var r = Run("install");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var manifest = Path.Combine(Data, "fieldcast", "installed-files.txt");
        // Cuts the five characters of "file " from each entry, so "file /a/b" gives "/a/b". Other
        // kinds of line are left out.
        var listed = File.ReadAllLines(manifest).Where(l => l.StartsWith("file ")).Select(l => l[5..]).ToHashSet();
        var added = AllFiles().Except(filesBefore).ToHashSet();
        // The manifest does not list itself, so it is taken out before the new files are compared
        // with the listed ones.
        added.Remove(manifest);
        Assert.Equal(added.Order(), listed.Order());

        var command = Path.Combine(Home, ".local", "bin", "fieldcast");
        var desktop = Path.Combine(Data, "applications", "fieldcast.desktop");
        var app = Path.Combine(Data, "fieldcast", "app");
        Assert.Contains(Path.Combine(app, "fieldcast.dll"), listed);
        Assert.All(new[] { "scalable/apps/fieldcast.svg", "48x48/apps/fieldcast.png", "128x128/apps/fieldcast.png", "256x256/apps/fieldcast.png" },
            icon => Assert.Contains(Path.Combine(Data, "icons", "hicolor", icon), listed));

        // The command runs the installed copy; the menu entry starts the command and names the icon.
        Assert.True(OperatingSystem.IsWindows() || File.GetUnixFileMode(command).HasFlag(UnixFileMode.UserExecute));
        Assert.Equal(Fieldcast.App.AppVersion.Text(), RunCommand(command, "--version"));
        var entry = File.ReadAllLines(desktop);
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        // The quotes are needed because the path runs through "home dir"; without them the entry
        // would name a program ending at the blank.
        Assert.Contains("Exec=\"" + command + "\"", entry);
        Assert.Contains("Icon=fieldcast", entry);
        Assert.Contains("StartupWMClass=Fieldcast", entry);
        // The validator is optional: it is searched for in each PATH folder, and the check is
        // skipped on a machine without it. Where it exists, it must print nothing.
        var validator = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "desktop-file-validate")).FirstOrDefault(File.Exists);
        if (validator is not null) Assert.Equal("", RunCommand(validator, desktop));

        // The icon, in the app's colours: dark tile, blue home panel, white play mark, red live dot.
        var png = Png.Read(Path.Combine(Data, "icons", "hicolor", "256x256", "apps", "fieldcast.png"));
        Assert.Equal((256, 256), (png.Width, png.Height));
        // Four bytes make a pixel, so index 3 is the alpha of the first one, in the top left
        // corner.
        Assert.True(png.Rgba[3] == 0, "the tile's rounded corner is transparent");
        Assert.True(Png.Near(png[128, 30], 0x0E, 0x13, 0x20), $"tile {png[128, 30]}");
        Assert.True(Png.Near(png[60, 170], 0x2F, 0x95, 0xDD), $"home panel {png[60, 170]}");
        Assert.True(Png.Bright(png[128, 128]), $"play mark {png[128, 128]}");
        Assert.True(Png.Near(png[208, 72], 0xE5, 0x39, 0x35), $"live dot {png[208, 72]}");
        var svg = XDocument.Parse(File.ReadAllText(Path.Combine(Data, "icons", "hicolor", "scalable", "apps", "fieldcast.svg")));
        Assert.Equal("svg", svg.Root!.Name.LocalName);

        // Installing again over its own files is fine.
        Assert.Equal(0, Run("install").ExitCode);

        r = Run("uninstall");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(filesBefore.Order(), AllFiles().Order());
        // Folders are compared too, so an empty one left behind by install fails the test.
        Assert.Equal(dirsBefore.Order(), AllDirs().Order());
        Assert.All(own, f => Assert.Equal("mine", File.ReadAllText(f)));

        // The first uninstall took the manifest with it, as the file comparison above shows, so
        // there is nothing left to uninstall.
        r = Run("uninstall");
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("not installed", r.Stderr);
    }

    [Fact]
    public void Install_never_replaces_a_command_it_did_not_write()
    {
        var foreign = Path.Combine(Home, ".local", "bin", "fieldcast");
        Directory.CreateDirectory(Path.GetDirectoryName(foreign)!);
        File.WriteAllText(foreign, "#!/bin/sh\necho someone else's\n");
        // Taken with the foreign command in place. The same set after the refusal shows that
        // install stopped without leaving part of the program behind.
        var before = AllFiles();

        var r = Run("install");
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("~/.local/bin/fieldcast exists and was not written by an install of Fieldcast", Assert.Single(CommandRun.Lines(r.Stderr)));
        Assert.Equal(before.Order(), AllFiles().Order());
        Assert.Equal("#!/bin/sh\necho someone else's\n", File.ReadAllText(foreign));
    }

    private string RunCommand(string command, string arg)
    {
        // Standard output and error together, and the exit code must be 0.
        var psi = new ProcessStartInfo(command, [arg]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["HOME"] = Home;
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading one after the other could hang once the child fills the pipe nobody reads.
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd() + stderr.GetAwaiter().GetResult();
        Assert.True(p.WaitForExit(60_000), $"{command} did not exit");
        Assert.True(p.ExitCode == 0, $"{command} {arg}: exit {p.ExitCode}: {output}");
        return output.Trim();
    }
}
