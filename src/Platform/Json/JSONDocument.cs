using System.Text.Json;

namespace Fieldcast.Platform.Json;

/// <summary>
/// A parsed document whose pooled buffers are given back on <see cref="Dispose"/>. Use it where a
/// large body is read once into records (scoreboards): nodes of <see cref="Root"/> must not be read
/// after disposal. Any thread.
/// </summary>
public sealed class JSONDocument : IDisposable
{
    private JsonDocument? _doc;

    private JSONDocument(JsonDocument doc)
    {
        _doc = doc;
        Root = new JSONNode(doc.RootElement);
    }

    /// <summary>The root value.</summary>
    public JSONNode Root { get; }

    /// <summary>Parses text; never throws (see <see cref="JSONNode.TryParse(string?, out JSONNode, out string)"/>).</summary>
    public static bool TryParse(string? text, out JSONDocument? document, out string error)
    {
        document = null;
        if (!JSONNode.TryOpen(text, out var doc, out error)) return false;
        document = new JSONDocument(doc!);
        return true;
    }

    /// <summary>Parses UTF-8 bytes, which must stay unchanged until disposal; never throws.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out JSONDocument? document, out string error)
    {
        document = null;
        if (!JSONNode.TryOpen(utf8, out var doc, out error)) return false;
        document = new JSONDocument(doc!);
        return true;
    }

    /// <summary>Returns the document's buffers to the pool.</summary>
    public void Dispose()
    {
        _doc?.Dispose();
        _doc = null;
    }
}
