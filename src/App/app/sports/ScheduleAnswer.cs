using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>
/// A schedule page's answer as it came: text (a stored document's game list, a cached copy) or a
/// response body's UTF-8 bytes, which are parsed where they lie rather than decoded into a string
/// first. A string converts to it.
/// </summary>
internal readonly struct ScheduleAnswer
{
    private readonly string? _text;
    private readonly ReadOnlyMemory<byte> _utf8;

    private ScheduleAnswer(string? text, ReadOnlyMemory<byte> utf8)
    {
        _text = text;
        _utf8 = utf8;
    }

    /// <summary>A response body (it must not change while it is read).</summary>
    public static ScheduleAnswer FromUtf8(ReadOnlyMemory<byte> body) => new(null, body);

    public static implicit operator ScheduleAnswer(string text) => new(text, default);

    /// <summary>Parses the answer (never throws); a node of bytes keeps them as they are.</summary>
    public bool TryParse(out JSONNode root, out string error) =>
        _text is not null ? JSONNode.TryParse(_text, out root, out error) : JSONNode.TryParse(_utf8, out root, out error);
}
