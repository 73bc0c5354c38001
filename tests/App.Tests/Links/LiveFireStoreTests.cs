/*
 * Reads event documents through LiveFireStore from a loopback server that plays the document
 * store. A test puts a document or a failure into the shared routes, calls the local GetJson,
 * which steps the host until the request is done, and then checks the result and the captured log.
 * The server lives as long as the class, while the client and the endpoint map are static, so the
 * constructor and Dispose set all of them back around each case.
 */
using Fieldcast.App;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.DocumentStore;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Links;

public sealed class LiveFireStoreTests : AppTestBase, IClassFixture<LinkServer>, IDisposable
{
    private const string Project = "links-main";
    private readonly LinkServer _s;
    private readonly TestHost _t = new();
    private readonly LogCapture _log = new();

    public LiveFireStoreTests(LinkServer server)
    {
        _s = server;
        // An earlier case may have left the shared server failing.
        _s.Documents.Recover();
        Endpoints.Clear();
        // Requests for the host name "docs.test" are sent to the loopback server from here on.
        Endpoints.Set("docs.test", _s.Server.BaseUrl);
        // A new in-memory cache for each case keeps an earlier answer from hiding a failed read.
        // The five-second timeout ends a request well before the 15 seconds GetJson waits.
        LiveFireStore.Client = new DocumentStoreClient(Project, DocumentCache.InMemory(), "docs.test") { TimeoutSeconds = 5 };
    }

    public void Dispose()
    {
        LiveFireStore.Client = null!;
        Endpoints.Clear();
        _s.Documents.Recover();
        _log.Dispose();
        _t.Dispose();
    }

    private LiveFireStore.FireStoreData? GetJson(string game)
    {
        var request = LiveFireStore.GetJson(game);
        // The answer comes over a real connection, so the host is run in real time until the
        // request is done or 15 seconds are over.
        Assert.True(_t.RunUntilReal(() => request.IsDone, TimeSpan.FromSeconds(15)), "GetJson did not complete");
        return request.Result;
    }

    [Fact]
    public void A_document_gives_its_event_text_and_the_log_lines()
    {
        _s.Documents.SetEventDocument(Project, "nfl", """[{"id":"7"}]""");
        // Document names are case-sensitive: "nfl" and "NFL" hold different texts, and each read
        // must get its own.
        _s.Documents.SetEventDocument(Project, "NFL", "upper");

        var data = GetJson("nfl");

        Assert.Equal("""[{"id":"7"}]""", data!.GetData());
        Assert.False(data.IsOffline());
        Assert.True(_log.Contains("Document data for nfl document:"));
        Assert.Contains(_log.Entries, e => e.Message.StartsWith("FireStore Document: ", StringComparison.Ordinal)
                                          && long.TryParse(e.Message["FireStore Document: ".Length..], out _));
        Assert.Equal("upper", GetJson("NFL")!.data);
    }

    [Theory]
    [InlineData("""{"event":""}""")]
    [InlineData("""{"other":"x"}""")]
    [InlineData("""{"event":null}""")]
    public void A_document_without_event_text_gives_none(string fields)
    {
        _s.Documents.SetDocument(Project, "nba", fields);
        // Empty, absent and null event text all give no result, yet the document exists, so its
        // log line is still written.
        Assert.Null(GetJson("nba"));
        Assert.True(_log.Contains("Document data for nba document:"));
    }

    [Fact]
    public void A_missing_document_gives_none_and_says_so()
    {
        _s.Documents.SetEventDocument(Project, "nba", "x");

        Assert.Null(GetJson("NBA"));

        Assert.True(_log.Contains("FireStore Document NBA does not exist!"));
        Assert.True(_log.Contains("FireStore Document: "));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData(" TRUE ", true)]
    public void A_cached_answer_is_marked_offline_unless_the_online_check_is_off(string? checkOnline, bool offline)
    {
        // A null leaves the preference unset, which has the same effect as "true"; of the values
        // tried, only "false" stops the offline mark.
        if (checkOnline != null) Prefs.SetString("CHECK_ONLINE_FIRE_STORE", checkOnline);
        _s.Documents.SetEventDocument(Project, "mlb", "[]");
        Assert.False(GetJson("mlb")!.IsOffline());

        // The first read has filled the cache. With the server now answering 503, the second read
        // can only get its "[]" from there.
        _s.Documents.Fail(503);
        var cached = GetJson("mlb");

        Assert.Equal("[]", cached!.GetData());
        Assert.Equal(offline, cached.IsOffline());
    }

    [Fact]
    public void A_failed_read_without_a_cache_gives_none_without_throwing()
    {
        // Three failures must all give null: an error status, an address where nothing answers,
        // and an empty document name.
        _s.Documents.Fail(503);
        Assert.Null(GetJson("nhl"));
        Endpoints.Set("docs.test", "http://127.0.0.1:1");
        Assert.Null(GetJson("nhl"));
        Assert.Null(GetJson(""));
    }

    [Theory]
    [InlineData("""{"event":42}""", "42")]
    [InlineData("""{"event":{"id":"1"}}""", """{"id":"1"}""")]
    [InlineData("""{"event":[{"id":"1"}]}""", """[{"id":"1"}]""")]
    public void An_event_that_is_not_a_string_is_handed_on_as_its_json_text(string fields, string expected)
    {
        _s.Documents.SetDocument(Project, "box", fields);
        // A value that is not a string keeps its JSON form, so the number 42 gives the text "42"
        // and an object gives its own source text.
        Assert.Equal(expected, GetJson("box")!.data);
    }

    [Fact]
    public void Encrypted_links_of_a_document_decrypt_to_their_urls()
    {
        const string url = "https://streams.example/live/nfl-401.m3u8";
        var cipher = ACrypt.AESEncryption(url);
        // The padding check fails once the last block is altered: the address stays the Base64 text.
        var bytes = Convert.FromBase64String(cipher);
        bytes[^1] ^= 0x5A;
        var broken = Convert.ToBase64String(bytes);
        var games = $$"""
            [{"id":"401","startDate":"2025-09-07T17:00Z","eventDTO":{},
              "links":[{"id":"a","name":"HD","type":"live","srcCode":"Z{{cipher}}"},
                       {"id":"b","name":"Bad","type":"live","srcCode":"Z{{broken}}"},
                       {"id":"c","name":"Plain","type":"live","src":"http://plain.example/x"}]}]
            """;
        _s.Documents.SetEventDocument(Project, "nfl", games);

        var data = GetJson("nfl");
        var links = ScoreboardReader.ReadLiveSport(data!.GetData())[0].links;

        // The first link decrypts to its url. The altered one falls back to its Base64 text
        // without the leading Z, and the plain src passes through unchanged.
        Assert.Equal(url, links[0].src);
        Assert.Equal(broken, links[1].src);
        Assert.Equal("http://plain.example/x", links[2].src);
    }

    [Fact]
    public void The_default_client_reads_the_main_project_at_the_store_host()
    {
        // With the client cleared, the next use of the property builds the default one. The test
        // only compares its project and address and sends no request.
        LiveFireStore.Client = null!;
        Assert.Equal(BuildSettings.MainCloudProjectId, LiveFireStore.Client.ProjectId);
        Assert.Equal("https://" + BuildSettings.FirestoreHost + "/v1/projects/" + BuildSettings.MainCloudProjectId +
                     "/databases/(default)/documents/matchhub/nfl", LiveFireStore.Client.UrlOf(LiveFireStore.Collection, "nfl"));
    }
}
