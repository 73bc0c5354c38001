namespace Fieldcast.Install;

/// <summary>
/// Where a per-user install puts its files: the program under the XDG data folder
/// (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>) in <c>fieldcast/app</c>, the command in
/// <c>~/.local/bin</c>, the menu entry in <c>applications</c> and the icons in the
/// <c>hicolor</c> icon theme of that data folder. <c>$HOME</c> names the home folder.
/// </summary>
internal sealed record InstallPaths(string Home, string DataHome)
{
    /// <summary>The desktop's name for the app: the menu entry's and the icons' file name.</summary>
    internal const string AppId = "fieldcast";

    /// <summary>Sizes of the PNG icons next to the scalable one.</summary>
    internal static readonly int[] IconSizes = [48, 128, 256];

    /// <summary>The paths for the current environment.</summary>
    internal static InstallPaths FromEnvironment()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The XDG rules ignore a relative value.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var data = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return new InstallPaths(Path.GetFullPath(home), Path.GetFullPath(data));
    }

    /// <summary>The program's folder.</summary>
    internal string AppDir => Path.Combine(DataHome, AppId, "app");

    /// <summary>The list of what the install wrote, read by uninstall.</summary>
    internal string Manifest => Path.Combine(DataHome, AppId, "installed-files.txt");

    /// <summary>The command on the user's PATH.</summary>
    internal string Command => Path.Combine(Home, ".local", "bin", AppId);

    /// <summary>The menu entry.</summary>
    internal string DesktopEntry => Path.Combine(DataHome, "applications", AppId + ".desktop");

    /// <summary>The scalable icon.</summary>
    internal string ScalableIcon => Path.Combine(DataHome, "icons", "hicolor", "scalable", "apps", AppId + ".svg");

    /// <summary>The PNG icon of <paramref name="size"/> pixels.</summary>
    internal string PngIcon(int size) => Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");

    /// <summary><paramref name="path"/> with the home folder written as "~" (for messages).</summary>
    internal string Short(string path) =>
        path.StartsWith(Home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[Home.Length..] : path;
}
