/*
 * Installs into a temporary home, swaps one installed file for something of the user's, and then
 * runs install and uninstall over it. Replace makes the swap and also writes UserFile, whose
 * content and mode show whether anything was written through a link. The theory covers the command
 * and the program's main assembly; the last test does the same with a manifest stripped of its
 * checksums.
 */
namespace Fieldcast.Tests.CommandTests;

/// <summary>
/// Installed files that the user replaced (by a link, or by a file of their own) or changed, on a
/// real home folder of the test's own: install writes neither through them nor over them, and
/// uninstall leaves them and says so.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstallReplacedFilesTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fieldcast-replaced-").FullName;
    private string Home => Path.Combine(_root, "home");
    private string Data => Path.Combine(_root, "xdg-data");
    private string Command => Path.Combine(Home, ".local", "bin", "fieldcast");
    private string Manifest => Path.Combine(Data, "fieldcast", "installed-files.txt");
    private string UserFile => Path.Combine(Home, "notes.txt");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    private App.Result Run(string command) =>
        App.Run([command], env: new Dictionary<string, string> { ["HOME"] = Home, ["XDG_DATA_HOME"] = Data });

    /// <summary>
    /// For steps that only prepare a test: a failure here shows the command's own error text.
    /// </summary>
    private void Ok(string command)
    {
        var r = Run(command);
        Assert.True(r.ExitCode == 0, $"{command}: exit {r.ExitCode}: {r.Stderr}");
    }

    /// <summary>
    /// "command" is the file in the user's bin folder; any other value gives the program's main
    /// assembly.
    /// </summary>
    private string Target(string which) => which == "command" ? Command : Path.Combine(Data, "fieldcast", "app", "fieldcast.dll");

    /// <summary>
    /// Shortens a path as the command's messages do. The command becomes "~/.local/bin/fieldcast",
    /// while the assembly, which lies in Data and so outside Home, keeps its full path.
    /// </summary>
    private string Short(string path) => path.StartsWith(Home, StringComparison.Ordinal) ? "~" + path[Home.Length..] : path;

    // Puts the user's own thing where install wrote: a link to a file of theirs, their own file, or an edit of ours.
    private void Replace(string path, string how)
    {
        Directory.CreateDirectory(Home);
        File.WriteAllText(UserFile, "my notes\n");
        // Read and write for the owner only, so an execute bit set through the link would show up
        // in the later mode check.
        File.SetUnixFileMode(UserFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        switch (how)
        {
            case "link":
                // The installed file has to go first, because a link cannot be created at a path
                // that exists.
                File.Delete(path);
                File.CreateSymbolicLink(path, UserFile);
                break;
            case "dangling link":
                File.Delete(path);
                File.CreateSymbolicLink(path, Path.Combine(Home, "nothing-here"));
                break;
            case "own file":
                File.Delete(path);
                File.WriteAllText(path, "#!/bin/sh\necho mine\n");
                break;
            default:
                // Reached by "edited": install's file stays in place with its content changed.
                File.AppendAllText(path, "\n# my change\n");
                break;
        }
    }

    [Theory]
    [InlineData("command", "link")]
    [InlineData("command", "dangling link")]
    [InlineData("command", "own file")]
    [InlineData("command", "edited")]
    [InlineData("program", "link")]
    [InlineData("program", "own file")]
    public void A_replaced_file_is_neither_written_by_install_nor_removed_by_uninstall(string which, string how)
    {
        Ok("install");
        var path = Target(which);
        Replace(path, how);
        var isLink = how.Contains("link", StringComparison.Ordinal);
        // A link is compared by its target and not by its content. Reading through it would give
        // the user's notes, or fail for the dangling link.
        var before = isLink ? new FileInfo(path).LinkTarget : File.ReadAllText(path);

        var r = Run("install");
        Assert.True(r.ExitCode == 1, $"install over a replaced file: exit {r.ExitCode}: {r.Stderr}");
        var reason = isLink ? "is a link that no install of Fieldcast made" : "was changed since Fieldcast installed it";
        // A file of the user's own gets the same reason as an edited one: only links are told
        // apart.
        Assert.Equal($"fieldcast: {Short(path)} {reason}; not replacing it", Assert.Single(CommandRun.Lines(r.Stderr)));
        Assert.Equal(before, isLink ? new FileInfo(path).LinkTarget : File.ReadAllText(path));
        // The link's target is the user's: never written, never made executable.
        Assert.Equal("my notes\n", File.ReadAllText(UserFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(UserFile));
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(Path.Combine(Home, "nothing-here")));

        r = Run("uninstall");
        // Keeping a file is no failure: uninstall still exits 0 and reports the kept path on
        // standard output.
        Assert.True(r.ExitCode == 0, $"uninstall: exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains($"Kept {Short(path)}: it is not the file install wrote.", CommandRun.Lines(r.Stdout));
        Assert.Equal(before, isLink ? new FileInfo(path).LinkTarget : File.ReadAllText(path));
        Assert.Equal("my notes\n", File.ReadAllText(UserFile));
        // Everything else went.
        var left = Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Where(f => f != UserFile).ToArray();
        // The enumeration lists links as well, so the replaced path must be the one entry left
        // beside UserFile. Even the manifest is gone.
        Assert.Equal([path], left);
    }

    [Fact]
    public void A_manifest_without_checksums_still_uninstalls_and_keeps_a_command_the_user_replaced()
    {
        Ok("install");
        // The manifest as installs before checksums wrote it: "dir" and "file" lines only.
        File.WriteAllLines(Manifest, File.ReadAllLines(Manifest).Where(l => !l.StartsWith("sha256 ", StringComparison.Ordinal)));
        Replace(Command, "own file");

        var r = Run("uninstall");
        Assert.True(r.ExitCode == 0, $"uninstall: exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains($"Kept {Short(Command)}: it is not the file install wrote.", CommandRun.Lines(r.Stdout));
        Assert.Equal("#!/bin/sh\necho mine\n", File.ReadAllText(Command));
        var left = Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Where(f => f != UserFile).ToArray();
        Assert.Equal([Command], left);
    }
}
