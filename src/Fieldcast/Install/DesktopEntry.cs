using System.Text;

namespace Fieldcast.Install;

/// <summary>The texts of the menu entry and of the command that an install writes.</summary>
internal static class DesktopEntry
{
    /// <summary>A line both texts carry, so an install recognises its own files.</summary>
    internal const string Marker = "Written by \"fieldcast install\"; \"fieldcast uninstall\" removes it.";

    /// <summary>The menu entry; it starts <paramref name="command"/> and shows the icon named <paramref name="icon"/>.</summary>
    internal static string Text(string command, string icon) =>
        "[Desktop Entry]\n" +
        "# " + Marker + "\n" +
        "Type=Application\n" +
        "Version=1.4\n" +
        "Name=Fieldcast\n" +
        "GenericName=Live sports\n" +
        "Comment=Follow the day's games, scores and streams\n" +
        "Exec=" + ExecArgument(command) + "\n" +
        "TryExec=" + command.Replace("\\", "\\\\", StringComparison.Ordinal) + "\n" +
        "Icon=" + icon + "\n" +
        "Terminal=false\n" +
        // The window's class (its title), so that docks match the open window to this entry.
        "StartupWMClass=Fieldcast\n" +
        "Categories=AudioVideo;Video;\n" +
        "Keywords=sports;scores;games;live;streams;\n";

    /// <summary>A POSIX shell script that runs the installed program with the .NET host at <paramref name="dotnet"/>.</summary>
    internal static string CommandScript(string dotnet, string program) =>
        "#!/bin/sh\n" +
        "# " + Marker + "\n" +
        "exec " + ShellQuote(dotnet) + " " + ShellQuote(program) + " \"$@\"\n";

    // One argument of an Exec key, quoted by the desktop entry rules: inside double quotes '"', '`',
    // '$' and '\' take a backslash, then the value's own escaping doubles every backslash; '%'
    // is written "%%" so it is not read as a field code.
    internal static string ExecArgument(string arg)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in arg)
        {
            if (c is '"' or '`' or '$' or '\\') sb.Append('\\');
            sb.Append(c);
        }
        sb.Append('"');
        return sb.ToString().Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "%%", StringComparison.Ordinal);
    }

    private static string ShellQuote(string s) => "'" + s.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
