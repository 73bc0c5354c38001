/*
 * Checks how the ad package fetches its configuration at start, stores the reply as preferences,
 * and looks up the device's address. Requests go to a local HTTP server, either by its own URL or
 * by redirecting the Remote Config host to it. Init starts the package and pumps the engine until
 * the callback answers; the geo-IP lookup finishes separately, so tests that need it wait again.
 * Stored preferences, recorded requests, opened links and log lines then show the outcome.
 */
using AdrenaSDK;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Ads;

public sealed class ConfigFetchTests : AdsTestBase, IClassFixture<AdsServerFixture>
{
    /// <summary>
    /// Mapped to the local server through Endpoints by the tests that need it, so the package can
    /// be given the real host name.
    /// </summary>
    private const string RemoteConfigHost = "firebaseremoteconfig.googleapis.com";
    private const string AppId = "1:123456789012:android:0123456789abcdef012345";
    private readonly LocalServer _server;

    public ConfigFetchTests(AdsServerFixture fixture)
    {
        _server = fixture.Reset();
        // Points the address lookup at the local server, since it runs even in tests that care
        // only about configuration.
        Prefs.SetString("IP_API_URL", _server.UrlOf(AdsRoutes.GeoIpPath));
    }

    private bool? Init(string url)
    {
        // Null means the callback has not come yet, which keeps a reported failure (false) apart
        // from no answer at all.
        bool? result = null;
        BaseAdrenaSDKManager.InitSDKKit(url, ok => result = ok);
        // The reply travels over a real socket, so the wait is bounded by real time and not by the
        // manual clock. It fails the test if initialisation never reports.
        Assert.True(T.RunUntilReal(() => result.HasValue, TimeSpan.FromSeconds(10)));
        return result;
    }

    [Fact]
    public void Text_reply_is_stored_line_by_line_and_broken_lines_are_skipped()
    {
        // The current start is added to the stored count, so 5 becomes p=6 in the query checked
        // below.
        Prefs.SetString("PLAYED", "5");
        _server.MapText("GET", AdsRoutes.ConfigPath,
            "TIME_SHOW_ADS_ALL = 9 \r\n" +
            "no equals here\n" +
            "=\n" +
            "ADS_LIST=com.a,http://x/a.png;http://b.test,http://x/b.png,B\n" +
            "GT_PLAYED_5=TIME_SHOW_ADS_ALL=30\n" +
            "GT_PLAYED_4=LEVEL_ADS\n" +
            "Android_Unity_UseSDK=true\n" +
            "\u0000\u00ff garbage \u2603\n");

        Assert.True(Init(_server.UrlOf(AdsRoutes.ConfigPath) + "?game=nfl"));

        // Blanks around the key and value and the trailing carriage return are trimmed. The
        // GT_PLAYED_5 line must leave this 9 in place, while GT_PLAYED_4 is opened and reported
        // because its value has no equals sign.
        Assert.Equal("9", Prefs.GetString("TIME_SHOW_ADS_ALL"));
        Assert.Equal("com.a,http://x/a.png;http://b.test,http://x/b.png,B", Prefs.GetString("ADS_LIST"));
        Assert.Equal("", Prefs.GetString("", "unset"));
        Assert.True(Log.Contains("QuibelRemoteConfig save trick error format missing = char: LEVEL_ADS"));
        Assert.True(Log.Contains("[BaseAdrenaManager] fetch configuration done."));
        // The reply takes effect in the same start.
        Assert.Contains(Manager.AdvertiserSettings(), s => s.advertiser == AdvertiserType.Unity && s.useSDK);

        var request = _server.Recorder.Requests.Single(r => r.Path == AdsRoutes.ConfigPath);
        // The address already has a query, so the package's fields are joined with "&". The last
        // one varies between runs, so only its one or two digits are matched.
        Assert.Matches(@"^\?game=nfl&p=6&i=com\.fieldcast\.live&t=11&v=57&r=\d{1,2}$", request.QueryString);
        Assert.Equal("max-age=0, no-cache, no-store", request.Header("Cache-Control"));
        Assert.Equal("no-cache", request.Header("Pragma"));
    }

    [Fact]
    public void Remote_config_rest_url_is_posted_with_the_app_id_body_and_read_as_json()
    {
        // The redirect is static state that outlives the test, so it is removed in the finally
        // block even when an assertion fails.
        Endpoints.Set(RemoteConfigHost, _server.BaseUrl);
        try
        {
            _server.MapJson("POST", AdsRoutes.RemoteConfigPattern,
                "{\"entries\":{\"GT_PLAYED_0\":\"A=1;B=2\",\"DEBUG\":\"true\",\"PACKAGE_UPDATE\":\"com.next.app\"},\"state\":\"UPDATE\"}");
            // The "&appId=" part selects a POST. It is cut from the address and sent in the JSON
            // body, which is why the recorded query is only "?key=KEY".
            var url = "https://" + RemoteConfigHost + "/v1/projects/demo/namespaces/firebase:fetch?key=KEY" + "&appId=" + AppId;

            var ok = Init(url);
            Assert.True(ok, string.Join("\n", Log.Messages));

            var request = _server.Recorder.Requests.Single(r => r.Method == "POST");
            Assert.Equal("/v1/projects/demo/namespaces/firebase:fetch", request.Path);
            Assert.Equal("?key=KEY", request.QueryString);
            Assert.Equal("{\"appId\": \"" + AppId + "\", \"appInstanceId\": \"required_but_unused_value\"}", request.Body);
            Assert.StartsWith("application/json", request.Header("Content-Type"));
            // The value of GT_PLAYED_0 is unpacked at the semicolon: "A=1;B=2" gives two
            // preferences.
            Assert.Equal("1", Prefs.GetString("A"));
            Assert.Equal("2", Prefs.GetString("B"));
            Assert.Equal(["market://details?id=com.next.app"], OpenedUrls);
        }
        finally
        {
            Endpoints.Remove(RemoteConfigHost);
        }
    }

    [Fact]
    public void Replies_with_a_lone_surrogate_are_stored_whole_with_the_replacement_character()
    {
        Endpoints.Set(RemoteConfigHost, _server.BaseUrl);
        try
        {
            // The doubled backslashes send the escapes as JSON text, so the package's own parser
            // meets half of a surrogate pair. One such character must not cost the rest of the
            // reply: it is replaced in keys and values alike, and AFTER is still stored.
            _server.MapJson("POST", AdsRoutes.RemoteConfigPattern,
                "{\"entries\":{\"BEFORE\":\"1\",\"BAD\":\"x\\ud800\",\"K\\udc00\":\"k\",\"AFTER\":\"2\"},\"state\":\"UPDATE\"}");
            _server.MapJson("GET", AdsRoutes.GeoIpPath,
                "{\"status\":\"success\",\"city\":\"Mount\\udc00ain\",\"query\":\"203.0.113.9\"}");

            Assert.True(Init("https://" + RemoteConfigHost + "/v1/projects/demo/namespaces/firebase:fetch?key=KEY&appId=" + AppId));

            Assert.Equal("1", Prefs.GetString("BEFORE"));
            Assert.Equal("x\uFFFD", Prefs.GetString("BAD"));
            Assert.Equal("k", Prefs.GetString("K\uFFFD"));
            Assert.Equal("2", Prefs.GetString("AFTER"));
            // The address lookup is not covered by Init's callback, so its last effect is awaited
            // here.
            Assert.True(T.RunUntilReal(() => Prefs.HasKey("IP"), TimeSpan.FromSeconds(10)));
            Assert.Equal("2030113" + "9", Prefs.GetString("IP"));
            Assert.Equal("Mount\uFFFDain", Prefs.GetString("city"));
        }
        finally
        {
            Endpoints.Remove(RemoteConfigHost);
        }
    }

    /// <summary>
    /// The rows cover a top-level array, an entries member that is an array, a missing entries
    /// member and text that is not JSON. The HTTP exchange itself succeeds each time, so Init still
    /// reports true.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("{\"entries\":[\"x\"]}")]
    [InlineData("{\"state\":\"NO_TEMPLATE\"}")]
    [InlineData("not json at all")]
    public void Remote_config_replies_without_an_entries_object_store_nothing(string reply)
    {
        Endpoints.Set(RemoteConfigHost, _server.BaseUrl);
        try
        {
            Prefs.SetString("KEEP", "old");
            _server.MapText("GET", "/v1/projects/*", reply, "application/json");
            // Without "&appId=" the URL is fetched with GET and the query appended, yet read as JSON.
            Assert.True(Init("https://" + RemoteConfigHost + "/v1/projects/demo/namespaces/firebase:fetch?key=KEY"));
            Assert.Equal("old", Prefs.GetString("KEEP"));
            // The preference store starts without a play count, so this is sent as the first
            // start, p=1.
            Assert.Contains(_server.Recorder.Requests, r => r.Method == "GET" && r.QueryString.StartsWith("?key=KEY&p=1&i="));
            Assert.True(Manager.IsInited);
        }
        finally
        {
            Endpoints.Remove(RemoteConfigHost);
        }
    }

    [Fact]
    public void A_server_error_still_finishes_initialisation_with_stored_values()
    {
        Prefs.SetString("TIME_SHOW_ADS_ALL", "7");
        // The body holds a well-formed line on purpose: with status 500 it must be ignored, so the
        // stored 7 is not replaced by 1.
        _server.MapText("GET", AdsRoutes.ConfigPath, "TIME_SHOW_ADS_ALL=1", status: 500);
        Assert.False(Init(_server.UrlOf(AdsRoutes.ConfigPath)));
        Assert.True(Manager.IsInited);
        Assert.Equal("7", Prefs.GetString("TIME_SHOW_ADS_ALL"));
        Assert.True(Log.Contains("[BaseAdrenaManager] get configuration file failed: HTTP 500"));
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://files.test/config")]
    public void An_unusable_url_still_finishes_initialisation(string url)
    {
        // No request can succeed for these addresses, yet the callback must still come, or Init
        // would run into its own time limit.
        Assert.False(Init(url));
        Assert.True(Manager.IsInited);
    }

    [Fact]
    public void A_timed_out_request_reports_failure()
    {
        BaseAdrenaSDKManager.SetTimeOut(1);
        // The reply comes well after the package's limit of 1 but inside Init's ten seconds, so
        // the false result is the package's own timeout and not the test's.
        _server.MapText("GET", AdsRoutes.ConfigPath, "LATE=1").WithDelay(TimeSpan.FromSeconds(4));
        Assert.False(Init(_server.UrlOf(AdsRoutes.ConfigPath)));
        Assert.False(Prefs.HasKey("LATE"));
        Assert.True(Log.Contains("[BaseAdrenaManager] get configuration file failed: Request timeout"));
    }

    [Fact]
    public void Twentieth_start_fetches_from_the_update_server()
    {
        StorePref.UpdateServerUrl = _server.BaseUrl;
        // Nineteen stored starts plus this one make twenty, which sends the fetch to the update
        // server. The configured address is not called; it travels Base64-encoded in the url
        // parameter, next to p=20.
        Prefs.SetString("PLAYED", "19");
        _server.MapText("GET", AdsRoutes.UpdatePath, "FROM_UPDATE=1");
        Assert.True(Init("http://cfg.test/config.php"));
        Assert.Equal("1", Prefs.GetString("FROM_UPDATE"));
        var q = _server.Recorder.Requests.Single(r => r.Path == AdsRoutes.UpdatePath).QueryString;
        Assert.StartsWith("?url=" + BaseAdrenaSDKManager.Base64Encode("http://cfg.test/config.php") + "&p=20&", q);
    }

    [Fact]
    public void Geo_ip_fields_are_stored_with_the_address_without_dots()
    {
        // An empty address skips the configuration fetch and still reports success, which leaves
        // the geo-IP lookup as the source of the values below.
        Assert.True(Init(""));
        Assert.True(T.RunUntilReal(() => Prefs.HasKey("IP"), TimeSpan.FromSeconds(10)));
        Assert.Equal("20301137", Prefs.GetString("IP"));
        Assert.Equal("203.0.113.7", Prefs.GetString("query"));
        Assert.Equal("US", Prefs.GetString("countryCode"));
        Assert.Equal("37.4", Prefs.GetString("lat"));
        Assert.True(Log.Contains("[BaseAdrenaManager] IPJsonFetch fetch configuration done."));
        Assert.Empty(OpenedUrls);
    }

    [Fact]
    public void Geo_ip_reply_keeps_only_the_services_scalar_fields()
    {
        // The constructor has already set this key, so its absence cannot be tested; the old value
        // is kept for comparison instead.
        var ownUrl = Prefs.GetString("IP_API_URL");
        _server.MapJson("GET", AdsRoutes.GeoIpPath,
            "{\"status\":\"success\",\"city\":{\"name\":\"Springfield\"},\"zip\":[\"1\"],\"as\":\"AS64500 Example\"," +
            "\"BASE_URL\":\"http://evil.test\",\"MAIN_FIRE\":\"x\",\"CRYPT_KEY\":\"k\",\"IP_API_URL\":\"http://evil.test/ip\"," +
            "\"GT_PLAYED_0\":\"TIME_SHOW_ADS_ALL=99\",\"IP\":\"1\",\"query\":\"198.51.100.2\"}");

        Assert.True(Init(""));
        Assert.True(T.RunUntilReal(() => Prefs.HasKey("query"), TimeSpan.FromSeconds(10)));

        Assert.Equal("198511002", Prefs.GetString("IP"));
        Assert.Equal(("success", "AS64500 Example"), (Prefs.GetString("status"), Prefs.GetString("as")));
        // city and zip are dropped because they hold an object and an array, the others because
        // the service does not define such names. A reply therefore cannot overwrite the package's
        // own settings.
        foreach (var key in new[] { "city", "zip", "BASE_URL", "MAIN_FIRE", "CRYPT_KEY", "GT_PLAYED_0" })
            Assert.False(Prefs.HasKey(key), key);
        Assert.Equal(ownUrl, Prefs.GetString("IP_API_URL"));
        // A refused GT_PLAYED_0 must not be unpacked either, so its nested assignment has no
        // effect.
        Assert.NotEqual("99", Prefs.GetString("TIME_SHOW_ADS_ALL"));
        Assert.True(Log.Contains("[BaseAdrenaManager] IPJsonFetch members left out: city, zip, BASE_URL, MAIN_FIRE, CRYPT_KEY, IP_API_URL, GT_PLAYED_0, IP"));
    }

    [Theory]
    [InlineData("[{\"query\":\"1.2.3.4\"}]")]
    [InlineData("\"1.2.3.4\"")]
    [InlineData("{\"query\":")]
    public void Geo_ip_replies_that_are_not_objects_store_nothing(string reply)
    {
        Prefs.SetString("IP", "keep");
        _server.MapText("GET", AdsRoutes.GeoIpPath, reply, "application/json");
        Assert.True(Init(""));
        // Waits for the log line as well as the request; otherwise the check below could pass
        // before the reply had been handled.
        Assert.True(T.RunUntilReal(() => _server.Recorder.Requests.Any(r => r.Path == AdsRoutes.GeoIpPath) && Log.Contains("IPJsonFetch reply"), TimeSpan.FromSeconds(10)));
        Assert.Equal("keep", Prefs.GetString("IP"));
    }

    /// <summary>
    /// The value is trimmed and compared without regard to case, so " FALSE " opens nothing, as
    /// does an empty value. A web address is opened as it stands, and any other row's text is taken
    /// as a package name and put into a market link.
    /// </summary>
    [Theory]
    [InlineData(" FALSE ", null)]
    [InlineData("", null)]
    [InlineData("https://example.test/new", "https://example.test/new")]
    [InlineData("com.next.app", "market://details?id=com.next.app")]
    public void Package_update_opens_a_link_or_a_store_page(string value, string? opened)
    {
        _server.MapText("GET", AdsRoutes.ConfigPath, "PACKAGE_UPDATE=" + value);
        Init(_server.UrlOf(AdsRoutes.ConfigPath));
        Assert.Equal(opened is null ? [] : [opened], OpenedUrls);
    }
}
