using Fieldcast.Platform.Json;

namespace Fieldcast.Platform.DocumentStore;

/// <summary>
/// What a document read found: the document's fields as plain JSON values (the typed REST form
/// already unwrapped: strings, numbers, booleans, null, objects and arrays), or the fact that the
/// document does not exist. Immutable; any thread.
/// </summary>
public sealed class DocumentSnapshot
{
    internal DocumentSnapshot(string path, bool exists, JSONNode fields, bool isFromCache)
    {
        Path = path;
        var slash = path.LastIndexOf('/');
        Id = slash < 0 ? path : path[(slash + 1)..];
        Exists = exists;
        Fields = exists ? fields : JSONNode.Missing;
        IsFromCache = isFromCache;
    }

    /// <summary>The document id (the last path segment, letter case kept).</summary>
    public string Id { get; }

    /// <summary>The document path inside the database, for example "matchhub/nfl".</summary>
    public string Path { get; }

    /// <summary>True when the document exists.</summary>
    public bool Exists { get; }

    /// <summary>
    /// The fields as an object of plain values; <see cref="JSONNode.Missing"/> when the document does
    /// not exist. Server timestamps are left as their RFC 3339 text.
    /// </summary>
    public JSONNode Fields { get; }

    /// <summary>True when the answer came from the local cache because the server could not be asked.</summary>
    public bool IsFromCache { get; }

    /// <summary>The value of one field, <see cref="JSONNode.Missing"/> when there is none.</summary>
    public JSONNode Get(string field) => Fields[field];
}
