using System.Text.Json;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.DocumentStore;

/// <summary>
/// Reads documents of one cloud project through the document store's REST interface:
/// GET https://{<see cref="Host"/>}/v1/projects/{project}/databases/(default)/documents/{collection}/{id}
/// (the host can be pointed elsewhere through <see cref="Endpoints"/>). Every server answer with a
/// document is kept in the <see cref="DocumentCache"/>, and the cache answers (marked
/// <see cref="DocumentSnapshot.IsFromCache"/>) when the server cannot: no connection, a time-out, a
/// 5xx or 429 status, or a body that is not a readable document. A 404 is the server's answer "the
/// document does not exist" and clears the cached copy; any other 4xx faults the read. Start reads
/// on the main thread; they end on it (see <see cref="DocumentRead"/>). Nothing here throws.
/// </summary>
public sealed class DocumentStoreClient
{
    /// <summary>The REST host of the document store.</summary>
    public const string DefaultHost = "firestore.googleapis.com";

    /// <summary>Largest document body accepted; the store itself caps a document at 1 MiB.</summary>
    public const long MaxDocumentBytes = 4L * 1024 * 1024;

    private readonly DocumentCache _cache;

    /// <summary>A client for <paramref name="projectId"/> with the given cache (a shared file cache by default).</summary>
    public DocumentStoreClient(string projectId, DocumentCache? cache = null, string host = DefaultHost)
    {
        ProjectId = projectId ?? "";
        Host = string.IsNullOrWhiteSpace(host) ? DefaultHost : host.Trim();
        _cache = cache ?? SharedCache;
    }

    /// <summary>The cloud project whose default database is read.</summary>
    public string ProjectId { get; }

    /// <summary>The REST host.</summary>
    public string Host { get; }

    /// <summary>Whole-request limit in seconds; a slower server counts as unreachable.</summary>
    public int TimeoutSeconds { get; set; } = 10;

    /// <summary>The cache this client answers from when the server cannot.</summary>
    public DocumentCache Cache => _cache;

    private static DocumentCache? s_shared;
    private static readonly object SharedGate = new();

    /// <summary>The process-wide file cache ("documents.db" in the data directory), opened on first use.</summary>
    public static DocumentCache SharedCache
    {
        get
        {
            lock (SharedGate) return s_shared ??= new DocumentCache();
        }
        set
        {
            lock (SharedGate) s_shared = value;
        }
    }

    /// <summary>The REST address of a document.</summary>
    public string UrlOf(string collection, string documentId) =>
        "https://" + Host + "/v1/projects/" + Uri.EscapeDataString(ProjectId) + "/databases/(default)/documents/" +
        Uri.EscapeDataString(collection ?? "") + "/" + Uri.EscapeDataString(documentId ?? "");

    /// <summary>
    /// Starts reading document <paramref name="documentId"/> (letter case kept) of
    /// <paramref name="collection"/>. An empty id faults the read at once.
    /// </summary>
    public DocumentRead GetDocument(string collection, string documentId) => GetDocument(collection, documentId, TimeoutSeconds);

    /// <summary>The same with a time limit of its own for this read, in seconds.</summary>
    public DocumentRead GetDocument(string collection, string documentId, int timeoutSeconds)
    {
        var path = (collection ?? "") + "/" + (documentId ?? "");
        var read = new DocumentRead(path);
        if (string.IsNullOrEmpty(collection) || string.IsNullOrEmpty(documentId) || collection.Contains('/') || documentId.Contains('/'))
        {
            read.Finish(null, "Invalid document path: " + path, 0);
            return read;
        }
        WebRequest request;
        try
        {
            request = WebRequest.Get(UrlOf(collection, documentId));
            request.TimeoutSeconds = timeoutSeconds;
            request.MaxBodyBytes = MaxDocumentBytes;
            request.Completed += r => Answer(read, r);
            request.Send();
        }
        catch (Exception ex)
        {
            Log.Error("documents", $"Read of {path} could not start: {ex.Message}");
            read.Finish(null, "Request failed: " + ex.GetType().Name, 0);
        }
        return read;
    }

    // The read ends whatever happens while its answer is taken in.
    private void Answer(DocumentRead read, WebRequest r)
    {
        try
        {
            OnAnswer(read, r);
        }
        catch (Exception ex)
        {
            Log.Error("documents", $"Answer for {ProjectId}/{read.Path} could not be taken in: {ex.Message}");
            read.Finish(null, "Unreadable document: " + ex.Message, r.StatusCode);
        }
    }

    private void OnAnswer(DocumentRead read, WebRequest r)
    {
        var status = r.StatusCode;
        if (r.IsSuccess)
        {
            if (TryReadDocument(r.Bytes, out var fields, out var why))
            {
                _cache.Put(ProjectId, read.Path, fields.ToJson());
                read.Finish(new DocumentSnapshot(read.Path, true, fields, false), null, status);
                return;
            }
            FromCacheOrFault(read, "Unreadable document: " + why, status);
            return;
        }
        if (status == 404)
        {
            _cache.Remove(ProjectId, read.Path);
            read.Finish(new DocumentSnapshot(read.Path, false, JSONNode.Missing, false), null, status);
            return;
        }
        var error = r.Error ?? "Request failed";
        if (status is >= 400 and < 500 && status != 429)
        {
            Log.Warning("documents", $"Read of {ProjectId}/{read.Path} refused: {error}");
            read.Finish(null, error, status);
            return;
        }
        FromCacheOrFault(read, error, status);
    }

    /// <summary>
    /// The copy of a document kept from the server's last answer (marked from the cache), or null
    /// when none is kept: what a read gives when the server cannot answer, for a caller that stops
    /// waiting for the server.
    /// </summary>
    public DocumentSnapshot? Cached(string collection, string documentId)
    {
        var path = (collection ?? "") + "/" + (documentId ?? "");
        var cached = _cache.Get(ProjectId, path);
        return cached != null && JSONNode.TryParse(cached, out var fields, out _) && fields.IsObject
            ? new DocumentSnapshot(path, true, fields, true)
            : null;
    }

    private void FromCacheOrFault(DocumentRead read, string error, int status)
    {
        var cached = _cache.Get(ProjectId, read.Path);
        if (cached != null && JSONNode.TryParse(cached, out var fields, out _) && fields.IsObject)
        {
            Log.Info("documents", $"Server did not answer for {ProjectId}/{read.Path} ({error}); answered from the cache");
            read.Finish(new DocumentSnapshot(read.Path, true, fields, true), error, status);
            return;
        }
        Log.Warning("documents", $"Read of {ProjectId}/{read.Path} failed ({error}) and nothing is cached");
        read.Finish(null, error, status);
    }

    // A document answer is an object; its "fields" member (absent for a document without fields)
    // holds the typed values.
    private static bool TryReadDocument(byte[] body, out JSONNode fields, out string why)
    {
        fields = JSONNode.Missing;
        why = "";
        if (body.Length == 0) { why = "empty body"; return false; }
        try
        {
            // Not disposed: the snapshot's texts stay views over the body (as any parsed node does).
            var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 256 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
            fields = JsonStrings.TryGetMember(root, "fields", out var f) ? RestValueReader.ReadFields(f) : JSONNode.NewObject();
            return true;
        }
        catch (Exception ex)
        {
            why = ex.Message;
            return false;
        }
    }
}
