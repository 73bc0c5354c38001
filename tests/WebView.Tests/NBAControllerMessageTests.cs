/*
 * Tests how the viewer handles messages and addresses when no browser can start. The constructor
 * swaps in a memory store, a launcher that records what it is asked to open, and a browser whose
 * path does not exist; Dispose puts the launcher and the browser back. A test opens a page to
 * create the web view, hands messages straight to the controller through Send, and then reads the
 * outcome from the log, the preferences, the recorded launches and the panel's active state.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;
using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests;

/// <summary>The viewer's answers that need no page: outside links, closing, and running without a browser.</summary>
public sealed class NBAControllerMessageTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly LogCapture _log = new();
    private readonly RecordingUrlLauncher _launcher = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this and the browser below are
    /// captured before the constructor replaces them.
    /// </summary>
    private readonly IUrlLauncher _savedLauncher = UrlHandler.Launcher;
    private readonly ChromiumBrowser _savedBrowser = ChromiumBrowser.Shared;
    private readonly NBAController _nba;

    public NBAControllerMessageTests()
    {
        Prefs.Store = new MemoryPreferenceStore();
        UrlHandler.Launcher = _launcher;
        ChromiumBrowser.Shared = new ChromiumBrowser("/nonexistent/chromium");
        _nba = new UIObject("NBAController").AddComponent<NBAController>();
    }

    public void Dispose()
    {
        UrlHandler.Launcher = _savedLauncher;
        ChromiumBrowser.Shared = _savedBrowser;
        _log.Dispose();
        _t.Dispose();
    }

    /// <summary>
    /// Call open first, since webView is used here as non-null. The default page is the site's
    /// home, so a message counts as sent by the site unless a test names another page; raw must be
    /// a message URL, because TryParse gives null for others.
    /// </summary>
    private void Send(string raw, string page = NBAController.EspnHome) => _nba.OnReceivedMessage(_nba.webView!, WebViewMessage.TryParse(raw, page)!);

    [Theory]
    [InlineData("uniwebview://open?data=https%3A%2F%2Fwww.espn.com%2Fnba%2F", "https://www.espn.com/nba/")]
    [InlineData("uniwebview://market?data=market%3A%2F%2Fdetails%3Fid%3Dcom.fieldcast.pro", "https://play.google.com/store/apps/details?id=com.fieldcast.pro")]
    [InlineData("uniwebview://open?data=javascript%3Aalert(1)", null)]
    [InlineData("uniwebview://open?data=file%3A%2F%2F%2Fetc%2Fpasswd", null)]
    [InlineData("uniwebview://market?data=intent%3A%2F%2Fscan%23Intent%3Bend", null)]
    [InlineData("uniwebview://open", null)]
    public void Page_may_open_only_web_and_store_links_outside(string raw, string? opened)
    {
        _nba.open("https://www.espn.com/", "ESPN");
        _t.Frames(2);
        // Opening a page without Chromium already sends its address to the launcher. The two
        // frames let that happen, and the count taken here leaves it out of the comparison.
        var before = _launcher.Opened.Count;
        Send(raw);
        var urls = _launcher.Opened.Skip(before).ToArray();
        if (opened is null)
        {
            Assert.Empty(urls);
            // A message with no data argument has no address to refuse, so for that case only the
            // absence of a launch is checked.
            if (raw.Contains("data=")) Assert.True(_log.Contains("Web open refused: "));
        }
        else
        {
            Assert.Equal([opened], urls);
        }
    }

    [Theory]
    [InlineData("uniwebview://close")]
    [InlineData("uniwebview://stop")]
    [InlineData("uniwebview://fblogin")]
    public void Closing_messages_hide_the_panel(string raw)
    {
        _nba.open("https://www.espn.com/", "ESPN");
        Send(raw);
        Assert.False(_nba.Owner.ActiveSelf);
        Assert.True(_log.Contains(raw + " - Path: " + raw["uniwebview://".Length..]));
    }

    [Fact]
    public void Unknown_message_is_logged_and_ignored()
    {
        _nba.open("https://www.espn.com/", "ESPN");
        Send("uniwebview://dance?x=1");
        Assert.True(_nba.Owner.ActiveSelf);
        Assert.True(_log.Contains("not found"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("data:text/html,<script>location.href='uniwebview://cache?BASE_URL=x'</script>")]
    [InlineData("javascript:alert(1)")]
    [InlineData("chrome://settings")]
    [InlineData("ftp://www.espn.com/")]
    [InlineData("www.espn.com/nba/")]
    [InlineData("")]
    public void Only_http_and_https_pages_reach_the_browser(string url)
    {
        var codes = new List<int>();
        _nba.open("https://www.espn.com/", "ESPN");
        _t.Frames(2);
        // Subscribing after the first open and its two frames keeps the "unavailable" error of
        // that open out of codes, so the list holds just what Live(url) raises.
        _nba.webView!.OnPageErrorReceived += (_, code, _) => codes.Add(code);
        var opened = _launcher.Opened.Count;

        _nba.Live(url);
        _t.Frames(2);

        // Without a browser, a page that got as far as the browser would fail as "unavailable".
        Assert.Equal([WebViewErrorCodes.UnsupportedScheme], codes);
        Assert.True(_log.Contains("Page refused, only http and https pages open: " + url));
        Assert.Equal(opened, _launcher.Opened.Count);
        // The data: case carries a script that would send a cache message for BASE_URL, so a
        // stored key would mean that the page had run.
        Assert.False(Prefs.HasKey("BASE_URL"));
    }

    [Fact]
    public void A_cache_message_stores_page_settings_but_not_the_users_own()
    {
        Prefs.SetString("FAVORITE_TEAMS", "[]");
        _nba.open("https://www.espn.com/", "ESPN");
        // Refused and accepted names alternate in the query, which shows that a refusal skips its
        // own argument and the rest are still handled. The refusals are logged in query order.
        Send("uniwebview://cache?CHROMIUM_PATH=%2Ftmp%2Fforged.sh&ID_HIDE=recap&FAVORITE_TEAMS=%5B%7B%7D%5D&LIVE_REFRESH_SECONDS=10&SHOW_SPINNER=true");

        Assert.False(Prefs.HasKey("CHROMIUM_PATH"));
        Assert.Equal("[]", Prefs.GetString("FAVORITE_TEAMS"));
        Assert.False(Prefs.HasKey("LIVE_REFRESH_SECONDS"));
        Assert.Equal("recap", Prefs.GetString("ID_HIDE"));
        Assert.Equal("true", Prefs.GetString("SHOW_SPINNER"));
        var refused = _log.Messages.Where(m => m.StartsWith("cache refused: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["cache refused: CHROMIUM_PATH is a setting of the user's own", "cache refused: FAVORITE_TEAMS is a setting of the user's own",
            "cache refused: LIVE_REFRESH_SECONDS is a setting of the user's own"], refused);
    }

    [Fact]
    public void A_message_that_no_page_of_the_site_sent_is_refused()
    {
        _nba.open("uniwebview://cache?BASE_URL=http%3A%2F%2Fevil.test", "Link");
        Send("uniwebview://close", "https://www.espn.com.evil.test/");
        Assert.False(Prefs.HasKey("BASE_URL"));
        Assert.True(_nba.Owner.ActiveSelf);
        Assert.True(_log.Contains("Web message refused from (no page)"));
        Assert.True(_log.Contains("Web message refused from https://www.espn.com.evil.test/"));
    }

    [Fact]
    public void Without_chromium_the_viewer_says_so_and_opens_the_system_browser()
    {
        _nba.open("https://www.espn.com/nba/game/401", "Game");
        // The missing browser is reported within these two frames: the message shows, the loading
        // indicator goes away, and the address is handed to the launcher exactly once.
        _t.Frames(2);
        Assert.True(_nba.errorTextUI!.Owner.ActiveSelf);
        Assert.Equal(BaseWebviewController.BrowserMissingMessage, _nba.errorTextUI.Value);
        Assert.False(_nba.loading!.ActiveSelf);
        Assert.Equal(["https://www.espn.com/nba/game/401"], _launcher.Opened);
        Assert.True(_log.Contains("Chromium was not found"));
    }

    [Fact]
    public void Setting_lists_keep_empty_parts_and_scripts_have_their_exact_text()
    {
        Assert.Equal(["header-wrapper"], _nba.IDList());
        Assert.Equal(["HeaderScoreboardWrapper"], _nba.ClassHideList());
        Prefs.SetString("CLASS_HIDE", "a b  c");
        // Two spaces in a row give an empty entry, so "a b  c" splits into four parts. The two
        // asserts before it show the lists used when nothing is stored.
        Assert.Equal(["a", "b", "", "c"], _nba.ClassHideList());
        Assert.Equal("document.querySelectorAll(\"[data-slot-type=\\u0022banner\\u0022]\").forEach(e => e.parentNode.removeChild(e));",
            BaseWebviewController.Attr("data-slot-type", "banner"));
        Assert.Equal("document.querySelectorAll(\".ad-slot\").forEach(e => e.parentNode.removeChild(e));", BaseWebviewController.hideClass("ad-slot"));
        Assert.Equal("document.getElementById(\"header-wrapper\").style.display = 'none'; ", BaseWebviewController.HideId("header-wrapper"));
        Assert.Equal("x", BaseWebviewController.ArgsValue(null, "data", "x"));
    }
}
