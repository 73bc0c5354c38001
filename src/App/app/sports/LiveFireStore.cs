using System.Globalization;
using Fieldcast.App.Settings;
using Fieldcast.Engine;
using Fieldcast.Platform.DocumentStore;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>
/// Reads the day's link document of a sport code from the document store's client: collection
/// "matchhub", document id = the code with its letter case. Holds no state beyond the client it
/// reads through. Main thread.
/// </summary>
public static partial class LiveFireStore
{
    /// <summary>The collection of the link documents.</summary>
    public const string Collection = "matchhub";

    private static DocumentStoreClient? s_client;

    /// <summary>
    /// The store client of the app's own project (the main cloud project of the build settings), made
    /// on first use; tests and demo mode set another one, null goes back to the default.
    /// </summary>
    public static DocumentStoreClient Client
    {
        get => s_client ??= new DocumentStoreClient(BuildSettings.MainCloudProjectId, host: BuildSettings.FirestoreHost);
        set => s_client = value;
    }

    /// <summary>
    /// Reads document <paramref name="game"/> of "matchhub". The result completes with the document's
    /// "event" text and its from-cache flag, or with null when the document is missing, the text is
    /// empty or the read failed.
    /// </summary>
    public static LiveFireStoreRequest GetJson(string game) => GetJson(game, Client.TimeoutSeconds);

    /// <summary>The same with a time limit of its own for this read, in seconds.</summary>
    public static LiveFireStoreRequest GetJson(string game, int timeoutSeconds)
    {
        var request = new LiveFireStoreRequest(game ?? "");
        var started = Now();
        DocumentRead read;
        try
        {
            read = Client.GetDocument(Collection, game ?? "", timeoutSeconds);
        }
        catch (Exception ex)
        {
            LogUtils.e("FireStore Document read failed: " + ex.Message);
            request.Finish(null);
            return request;
        }
        read.Completed += r => Finish(request, r, started);
        return request;
    }

    // The request ends whatever the document holds: a read that cannot be taken in counts as no data.
    private static void Finish(LiveFireStoreRequest request, DocumentRead read, double started)
    {
        FireStoreData? data = null;
        try
        {
            data = OnRead(read, started);
        }
        catch (Exception ex)
        {
            LogUtils.e("FireStore Document unreadable: " + ex.Message);
        }
        request.Finish(data);
    }

    /// <summary>
    /// What a read of <paramref name="game"/> gives when the server does not answer: the copy kept
    /// from the server's last answer, marked as from the cache; null when none is kept or it is empty.
    /// </summary>
    public static FireStoreData? FromCache(string game)
    {
        try
        {
            var snapshot = Client.Cached(Collection, game ?? "");
            return snapshot is null ? null : OnSnapshot(snapshot, "no answer in time", Now());
        }
        catch (Exception ex)
        {
            LogUtils.e("FireStore Document unreadable: " + ex.Message);
            return null;
        }
    }

    private static FireStoreData? OnRead(DocumentRead read, double started) => OnSnapshot(read.Snapshot, read.Error, started);

    private static FireStoreData? OnSnapshot(DocumentSnapshot? snapshot, string? error, double started)
    {
        byte[]? data = null;
        var isCache = false;
        if (snapshot is null)
        {
            LogUtils.e("FireStore Document read failed: " + error);
        }
        else if (snapshot.Exists)
        {
            LogUtils.d(string.Format(CultureInfo.InvariantCulture, "Document data for {0} document:", snapshot.Id));
            foreach (var field in snapshot.Fields.Members)
                if (field.Key == "event") data = AsUtf8(field.Value);
            isCache = snapshot.IsFromCache;
        }
        else
        {
            LogUtils.d(string.Format(CultureInfo.InvariantCulture, "FireStore Document {0} does not exist!", snapshot.Id));
            isCache = snapshot.IsFromCache;
        }

        var elapsedMs = (long)Math.Round((Now() - started) * 1000);
        LogUtils.d("FireStore Document: " + elapsedMs.ToString(CultureInfo.InvariantCulture));
        // With the online check off, a cached document counts as fresh, so the page does not go on to the backend.
        if (!Menu.IsCheckOnline()) isCache = false;
        return data is null || data.Length == 0 ? null : new FireStoreData(data, isCache);
    }

    // Real seconds of the engine's clock (the read's end is applied during a frame).
    private static double Now() => EngineHost.Current?.Clock.RealTimeNow ?? Environment.TickCount64 / 1000.0;

    // The field's value as UTF-8 text: a string as it lies in the answer's bytes (never decoded into a
    // string: a long list is parsed from these bytes); a number, boolean, map or list as its JSON text.
    private static byte[] AsUtf8(JSONNode value) => value.Type switch
    {
        JSONNodeType.String => value.Utf8Value(),
        JSONNodeType.Null or JSONNodeType.Missing => [],
        _ => System.Text.Encoding.UTF8.GetBytes(value.ToJson()),
    };
}
