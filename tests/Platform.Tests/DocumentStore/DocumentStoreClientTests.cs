/*
 * Exercises DocumentStoreClient against a local server: typed values, missing documents, and the
 * fall-back to DocumentCache when the server gives no usable answer. Endpoints redirects the
 * client's host name to that server, FirestoreRoutes decides what it replies, and Read pumps the
 * TestHost until the request has ended. Many tests share one pattern: read once to fill the cache,
 * break the server, then read again and see whether the copy or a fault comes back. The server is
 * shared by the whole class, while the cache, directory and host are new for each test.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.DocumentStore;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.DocumentStore;

public sealed class DocumentStoreClientTests : IClassFixture<ServerFixture>, IDisposable
{
    private const string Host = "docs.test";
    private const string Project = "proj-main";
    private readonly LocalServer _server;
    private readonly FirestoreRoutes _docs;
    private readonly TempDir _dir = new();
    private readonly TestHost _t = new();
    private readonly DocumentCache _cache;

    public DocumentStoreClientTests(ServerFixture fixture)
    {
        _server = fixture.Server;
        _docs = new FirestoreRoutes(_server);
        // Endpoints is static, so entries left by other tests are cleared before this host is
        // mapped.
        Endpoints.Clear();
        Endpoints.Set(Host, _server.BaseUrl);
        _cache = new DocumentCache(_dir.File("documents.db"));
    }

    /// <summary>
    /// The cache is closed before the directory that holds its file is deleted. The server belongs
    /// to the fixture and is left running.
    /// </summary>
    public void Dispose()
    {
        Endpoints.Clear();
        _cache.Dispose();
        _t.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The 5 second timeout is shorter than the 15 seconds Read waits, so a hanging request ends as
    /// a result and not as a failed wait.
    /// </summary>
    private DocumentStoreClient Client(string project = Project, DocumentCache? cache = null) =>
        new(project, cache ?? _cache, Host) { TimeoutSeconds = 5 };

    /// <summary>
    /// Steps the host in real time, since the reply comes over a real connection. It returns
    /// faulted reads too, so callers check the outcome themselves.
    /// </summary>
    private DocumentRead Read(string code, DocumentStoreClient? client = null)
    {
        var read = (client ?? Client()).GetDocument("matchhub", code);
        Assert.True(_t.RunUntilReal(() => read.IsDone, TimeSpan.FromSeconds(15)), "read did not end");
        return read;
    }

    [Fact]
    public void An_existing_document_arrives_as_plain_values_on_the_main_thread()
    {
        // The event field is a string that happens to contain JSON and has to come back as text.
        // The big number is 2^53 + 1, which a double would round to 9007199254740992.
        _docs.SetDocument(Project, "NFL", """
            {"event":"[{\"id\":\"1\"}]","n":5,"big":9007199254740993,"d":1.5,"b":true,"z":null,
             "m":{"a":"x","inner":{"k":[1,"two"]}},"l":[]}
            """);
        var testThread = Environment.CurrentManagedThreadId;
        // Stays -1 if the handler never runs, so the comparison below also proves that Completed
        // was raised.
        var handlerThread = -1;
        var read = Client().GetDocument("matchhub", "NFL");
        read.Completed += _ => handlerThread = Environment.CurrentManagedThreadId;
        Assert.True(_t.RunUntilReal(() => read.IsDone, TimeSpan.FromSeconds(15)));

        var snap = read.Snapshot!;
        Assert.Equal(testThread, handlerThread);
        Assert.True(snap.Exists);
        Assert.False(snap.IsFromCache);
        Assert.Null(read.Error);
        Assert.Equal(("NFL", "matchhub/NFL"), (snap.Id, snap.Path));
        Assert.Equal("""[{"id":"1"}]""", snap.Get("event").Value);
        Assert.True(snap.Get("n").IsNumber);
        Assert.Equal(5, snap.Get("n").AsInt);
        Assert.Equal("9007199254740993", snap.Get("big").Value);   // 64-bit integers keep every digit
        Assert.Equal(1.5, snap.Get("d").AsDouble);
        Assert.True(snap.Get("b").AsBool);
        Assert.True(snap.Get("z").IsNull);
        Assert.Equal("two", snap.Fields["m"]["inner"]["k"][1].Value);
        Assert.True(snap.Get("l").IsArray);
        Assert.Equal("/v1/projects/proj-main/databases/(default)/documents/matchhub/NFL", _server.Recorder.Requests[^1].Path);
    }

    [Fact]
    public void The_id_keeps_its_letter_case_and_a_missing_document_is_an_answer()
    {
        _docs.SetEventDocument(Project, "NFL", "x");

        var lower = Read("nfl");

        // A 404 is a valid reply: there is a snapshot, it says the document doesn't exist, and it
        // doesn't come from the cache.
        Assert.False(lower.IsFaulted);
        Assert.False(lower.Snapshot!.Exists);
        Assert.False(lower.Snapshot.IsFromCache);
        Assert.Equal(404, lower.StatusCode);
        Assert.True(Read("NFL").Snapshot!.Exists);
    }

    [Fact]
    public void When_the_server_cannot_answer_the_cache_does_and_says_so()
    {
        _docs.SetEventDocument(Project, "nba", "fresh");
        Assert.False(Read("nba").Snapshot!.IsFromCache);

        _docs.Fail(503);
        var down = Read("nba");
        Assert.True(down.Snapshot!.IsFromCache);
        Assert.True(down.Snapshot.Exists);
        Assert.Equal("fresh", down.Snapshot.Get("event").Value);
        // The error is kept beside the cached snapshot, so a caller can tell why the data may be
        // old.
        Assert.Equal("HTTP 503", down.Error);

        // The cache is per project and survives the process (a new cache on the same file).
        using var reopened = new DocumentCache(_dir.File("documents.db"));
        Assert.True(Read("nba", Client(cache: reopened)).Snapshot!.IsFromCache);
        // The same document id under another project finds no copy, so the 503 becomes a fault.
        var other = Read("nba", Client("proj-backup"));
        Assert.True(other.IsFaulted);
        Assert.Equal("HTTP 503", other.Error);
    }

    [Fact]
    public void A_dead_or_slow_host_without_a_cache_faults_and_with_one_answers_from_it()
    {
        Endpoints.Set(Host, "http://127.0.0.1:1");
        var dead = Read("mlb");
        Assert.True(dead.IsFaulted);
        Assert.Null(dead.Snapshot);
        Assert.Equal("Cannot connect to destination host", dead.Error);

        Endpoints.Set(Host, _server.BaseUrl);
        _docs.SetEventDocument(Project, "mlb", "kept");
        // Only fills the cache for the slow case; the dead host above was tried while there was no
        // copy yet.
        Read("mlb");
        // The reply takes 3 seconds and the client waits 1, so the request times out well before
        // the data comes.
        _docs.Route.Delay = TimeSpan.FromSeconds(3);
        try
        {
            var client = Client();
            client.TimeoutSeconds = 1;
            var slow = Read("mlb", client);
            Assert.True(slow.Snapshot!.IsFromCache);
            Assert.Equal("Request timeout", slow.Error);
        }
        finally
        {
            _docs.Route.Delay = TimeSpan.Zero;
        }
    }

    [Fact]
    public void A_404_drops_the_cached_copy()
    {
        _docs.SetEventDocument(Project, "nhl", "old");
        Read("nhl");
        _docs.RemoveDocument(Project, "nhl");
        Assert.False(Read("nhl").Snapshot!.Exists);

        // With the server failing, a copy that had outlived the 404 would be served here; the
        // fault proves that it is gone.
        _docs.Fail();
        Assert.True(Read("nhl").IsFaulted);
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    public void An_unreadable_body_counts_as_no_answer_and_keeps_the_cached_copy(string body)
    {
        _docs.SetEventDocument(Project, "ufc", "good");
        Read("ufc");
        _docs.SetRawDocument(Project, "ufc", body);

        var read = Read("ufc");

        Assert.True(read.Snapshot!.IsFromCache);
        Assert.Equal("good", read.Snapshot.Get("event").Value);
        Assert.StartsWith("Unreadable document", read.Error);
        // A document that was never set still gives a plain "does not exist", not an unreadable
        // body.
        Assert.True(Read("unknown-then-broken", Client()).Snapshot is { Exists: false });
    }

    [Fact]
    public void Wrong_value_shapes_read_as_null_and_do_not_spoil_the_document()
    {
        // Each field breaks the typed wrapper in its own way. A map or array with wrong contents
        // becomes an empty one, and a scalar of the wrong type, an unknown type or a bare value
        // becomes null. The integer sent as the string "12" is valid and reads as 12.
        _docs.SetRawDocument(Project, "odd", """
            {"fields":{"event":{"stringValue":"ok"},"m":{"mapValue":"x"},"n":{"integerValue":[1]},"s":{"stringValue":5},
                       "a":{"arrayValue":{"values":{"k":1}}},"u":{"weirdValue":1},"t":"plain","i":{"integerValue":"12"}}}
            """);
        var snap = Read("odd").Snapshot!;
        Assert.Equal("ok", snap.Get("event").Value);
        Assert.True(snap.Get("m").IsObject);
        Assert.Equal(0, snap.Get("m").Count);
        Assert.True(snap.Get("n").IsNull);
        Assert.True(snap.Get("s").IsNull);
        Assert.Equal(0, snap.Get("a").Count);
        Assert.True(snap.Get("u").IsNull);
        Assert.True(snap.Get("t").IsNull);
        Assert.Equal(12, snap.Get("i").AsInt);

        _docs.SetRawDocument(Project, "nofields", """{"name":"x","fields":"oops"}""");
        var empty = Read("nofields").Snapshot!;
        // Unusable fields leave the document existing but empty; it is not treated as an
        // unreadable body.
        Assert.True(empty.Exists);
        Assert.Equal(0, empty.Fields.Count);
    }

    [Fact]
    public void A_lone_surrogate_reads_as_the_replacement_character_and_spoils_nothing_else()
    {
        _docs.SetRawDocument(Project, "bad", """
            {"fields":{"event":{"stringValue":"[\"\ud800\"]"},"name\udc00":{"stringValue":"x\udc00"},
                       "m":{"mapValue":{"fields":{"k":{"stringValue":"\ud800"}}}},"i":{"integerValue":"7"}}}
            """);
        var read = Read("bad");
        var snap = read.Snapshot!;
        Assert.False(snap.IsFromCache);
        Assert.Equal("[\"\uFFFD\"]", snap.Get("event").Value);
        Assert.Equal("x\uFFFD", snap.Get("name\uFFFD").Value);
        Assert.Equal("\uFFFD", snap.Get("m")["k"].Value);
        Assert.Equal(7, snap.Get("i").AsInt);
        // The cached copy reads back the same.
        _docs.Fail();
        Assert.Equal("\uFFFD", Read("bad").Snapshot!.Get("m")["k"].Value);
    }

    [Fact]
    public void A_huge_body_is_cut_off_and_the_cache_answers()
    {
        _docs.SetEventDocument(Project, "golf", "small");
        Read("golf");
        // The value alone is 10 characters over the limit, before any JSON around it is counted.
        _docs.SetEventDocument(Project, "golf", new string('x', (int)DocumentStoreClient.MaxDocumentBytes + 10));

        var read = Read("golf");

        Assert.True(read.Snapshot!.IsFromCache);
        Assert.Equal("small", read.Snapshot.Get("event").Value);
        Assert.StartsWith("Body exceeds", read.Error);
    }

    [Fact]
    public void An_unreadable_cache_file_is_moved_aside_and_a_fresh_one_works()
    {
        var path = _dir.File("broken.db");
        File.WriteAllText(path, "this is not a database at all, just some text that is long enough");
        // Opened before the cache, so that the message about the unreadable file is caught.
        using var log = new LogCapture();

        using var cache = new DocumentCache(path);
        _docs.SetEventDocument(Project, "f1", "v");
        Read("f1", Client(cache: cache));
        _docs.Fail();

        Assert.True(cache.IsPersistent);
        Assert.True(log.Contains("is unreadable"));
        Assert.Single(Directory.GetFiles(_dir.Path, "broken.db.corrupt-*"));
        // Served while the server fails, so the earlier read must have been stored in the fresh
        // file.
        Assert.True(Read("f1", Client(cache: cache)).Snapshot!.IsFromCache);
    }

    [Fact]
    public void A_bad_path_faults_at_once_without_a_request()
    {
        var count = _server.Recorder.Requests.Count;
        // Checked without pumping the host: an empty id or one with a slash is refused inside the
        // call, and the recorder's unchanged count shows that nothing was sent.
        Assert.True(Client().GetDocument("matchhub", "").IsFaulted);
        Assert.True(Client().GetDocument("matchhub", "a/b").IsFaulted);
        Assert.Equal(count, _server.Recorder.Requests.Count);
    }

    [Fact]
    public void Documents_can_come_from_files_and_a_set_one_shadows_them()
    {
        Directory.CreateDirectory(Path.Combine(_dir.Path, "docs", Project));
        File.WriteAllText(Path.Combine(_dir.Path, "docs", Project, "WNBA.json"), """{"event":"from file"}""");
        // Maps the same routes on the shared server again, now backed by a folder laid out as
        // project/id.json, and answers in place of the routes from the constructor.
        var folderServer = new FirestoreRoutes(_server, Path.Combine(_dir.Path, "docs"));
        try
        {
            Assert.Equal("from file", Read("WNBA").Snapshot!.Get("event").Value);
            Assert.False(Read("wnba").Snapshot!.Exists);
            folderServer.SetEventDocument(Project, "WNBA", "set");
            Assert.Equal("set", Read("WNBA").Snapshot!.Get("event").Value);
            // Removal hides the file as well: the document is gone and doesn't fall back to "from
            // file".
            folderServer.RemoveDocument(Project, "WNBA");
            Assert.False(Read("WNBA").Snapshot!.Exists);
        }
        finally
        {
            // The server outlives this test, so the folder-backed route is taken off it even when
            // an assertion fails.
            _server.Unmap("GET", "/v1/projects/*");
        }
    }
}
