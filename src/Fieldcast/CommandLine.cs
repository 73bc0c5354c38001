/*
 * Turns the arguments of a run without a sub-command into an AppOptions, and prints the help that
 * lists options and commands. Parse walks the arguments once, left to right: it splits off a value
 * given after '=', then lets NoValue or Value settle whether the option may have one and where it
 * comes from. The first bad argument ends the walk with null and a one-line error, so a caller
 * never gets half-filled options. Nothing is kept between calls.
 */
using System.Globalization;
using Fieldcast.Commands;

namespace Fieldcast;

/// <summary>
/// The command line: either a sub-command from <see cref="CommandTable"/> followed by its own
/// arguments, or the app's options (<c>--help</c>, <c>--version</c>, <c>--frames N</c>,
/// <c>--screenshot FILE</c>, <c>--size WxH</c>, <c>--verbose</c>). Options take their value as the next
/// argument or after '='.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Returned for arguments that cannot be used, as CardsCommand does; failures while running
    /// return 1 instead.
    /// </summary>
    internal const int UsageError = 2;

    /// <summary>The options of the app itself, for parsing and for the help text.</summary>
    internal static readonly (string Name, string? Value, string Help)[] Options =
    [
        ("--help", null, "show this help and exit"),
        ("--version", null, "print the version and exit"),
        ("--frames", "N", "draw N frames, then exit"),
        ("--screenshot", "FILE", $"save the last frame as a PNG (after {AppOptions.DefaultScreenshotFrames} frames unless --frames is given)"),
        ("--size", "WxH", "open the window W by H (for example 480x854)"),
        ("--verbose", null, "also write the log's debug and info lines to stderr"),
        ("--demo", null, "run against local stand-ins of every outside service, with recorded games moved to today"),
    ];

    /// <summary>Parses the app's options; on failure <paramref name="error"/> says why in one line.</summary>
    internal static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // A repeated option overwrites the earlier one: "--frames 5 --frames 9" draws 9. Help does
        // not stop the walk, so a bad argument after it still fails.
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--screenshot=a=b.png" gives the value "a=b.png". With
            // eq > 2 there is at least one character of name: "--=x" stays whole and ends as an
            // unknown option, and so does "-h=1", which lacks the second dash.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // These names are matched here and not looked up in Options, which feeds the help; a
            // new option needs an entry in both.
            switch (arg)
            {
                case "--help" or "-h":
                    if (!NoValue(arg, inline, out error)) return null;
                    o.Help = true;
                    break;
                case "--version":
                    if (!NoValue(arg, inline, out error)) return null;
                    o.Version = true;
                    break;
                case "--verbose":
                    if (!NoValue(arg, inline, out error)) return null;
                    o.Verbose = true;
                    break;
                case "--demo":
                    if (!NoValue(arg, inline, out error)) return null;
                    o.Demo = true;
                    break;
                case "--frames":
                {
                    if (!Value(args, ref i, arg, inline, out var v, out error)) return null;
                    // NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" fail, as
                    // does a number too large for int. Zero is refused because
                    // AppOptions.FrameLimit uses 0 for "until the window closes".
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{v}'";
                        return null;
                    }
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    if (!Value(args, ref i, arg, inline, out var v, out error)) return null;
                    // Value accepts an empty text, as in "--screenshot=", so it has to be caught
                    // here.
                    if (v.Length == 0) { error = "--screenshot needs a file name"; return null; }
                    o.Screenshot = v;
                    break;
                }
                case "--size":
                {
                    if (!Value(args, ref i, arg, inline, out var v, out error)) return null;
                    if (!TryParseSize(v, out var size))
                    {
                        error = $"--size needs WIDTHxHEIGHT between 100 and 10000, not '{v}'";
                        return null;
                    }
                    o.Size = size;
                    break;
                }
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unknown command '{arg}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>Parses "WxH" (also "W,H"); both between 100 and 10000.</summary>
    internal static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        // "480x854" gives two parts; "480" gives one and "1x2x3" three, and both are refused.
        // "480x" gives two, but the empty second one fails to parse as a number.
        var parts = text.Split('x', 'X', ',');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        // Both limits are themselves allowed: 100x10000 passes, 99x500 does not.
        if (w < 100 || h < 100 || w > 10000 || h > 10000) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// An inline value counts even when empty, so "--demo=" is refused too.
    /// </summary>
    private static bool NoValue(string name, string? inline, out string? error)
    {
        error = inline is null ? null : $"{name} takes no value";
        return inline is null;
    }

    /// <summary>
    /// The index is passed by ref because taking the next argument must also move Parse past it;
    /// otherwise the loop would read the value as an option of its own.
    /// </summary>
    private static bool Value(IReadOnlyList<string> args, ref int i, string name, string? inline, out string value, out string? error)
    {
        error = null;
        // The inline value wins and leaves the index alone, so the next argument is still parsed
        // as an option.
        if (inline is not null) { value = inline; return true; }
        if (i + 1 < args.Count) { value = args[++i]; return true; }
        value = "";
        error = $"{name} needs a value";
        return false;
    }

    /// <summary>The help text: usage, options and sub-commands.</summary>
    internal static string Usage()
    {
        var w = new StringWriter();
        w.WriteLine("Usage: fieldcast [OPTIONS]");
        w.WriteLine("       fieldcast COMMAND [ARGS...]");
        w.WriteLine();
        w.WriteLine("Follow the day's games, scores and streams in a desktop window.");
        w.WriteLine();
        w.WriteLine("Options:");
        // Names are padded to 20 columns to line up the help texts; a longer one is not cut but
        // pushes its text right.
        foreach (var (name, value, help) in Options)
            w.WriteLine($"  {(value is null ? name : name + " " + value),-20} {help}");
        w.WriteLine();
        w.WriteLine("Commands:");
        foreach (var c in CommandTable.All)
            w.WriteLine($"  {c.Name,-20} {c.Summary}");
        w.WriteLine();
        w.WriteLine("Environment:");
        w.WriteLine("  FIELDCAST_DATA_DIR   where preferences and caches are kept");
        w.WriteLine("  FIELDCAST_STATE_DIR  where logs and the window's size and position are kept");
        w.WriteLine("  FIELDCAST_ENDPOINTS  redirects outside services to other addresses (demo and tests)");
        return w.ToString();
    }
}
