using System.Text;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Logging;

/// <summary>
/// The one line layout shared by the log sinks: "HH:mm:ss.fff LEVEL [category] message". Category
/// and message often carry text from outside (replies, URLs, page titles), so their control
/// characters are written as escapes: a line break or a terminal escape sequence in a reply can
/// neither start a line of its own nor steer the terminal.
/// </summary>
internal static class LogFormat
{
    public static string Line(in LogEntry e) =>
        $"{e.Time:HH:mm:ss.fff} {LevelName(e.Level)} [{Escape(e.Category)}] {Escape(e.Message)}";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// <paramref name="text"/> with every control character (C0, DEL, C1) and the Unicode line and
    /// paragraph separators written as "\n", "\r", "\t" or "\uXXXX"; other text as it stands.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var first = IndexOfControl(text);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsControl(c)) { sb.Append(c); continue; }
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default: sb.Append("\\u").Append(((int)c).ToString("x4")); break;
            }
        }
        return sb.ToString();
    }

    private static int IndexOfControl(string text)
    {
        for (var i = 0; i < text.Length; i++)
            if (IsControl(text[i])) return i;
        return -1;
    }

    private static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
