/*
 * Drives the page viewer against a real Chromium while the fixture's endpoint map sends the site's
 * addresses to a local server. Each test gets its own host, controller, preference store and
 * recording launcher, but the browser and the server are shared by the class. A test opens an
 * address, steps the host in real time until a log line or a UI state shows that the page has been
 * dealt with, and then checks the page through Json or the controller's own state. Waits come
 * before asserts throughout, because page events arrive from another process.
 */
using System.Text.Json;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;
using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests;

/// <summary>The ESPN page viewer end to end: real Chromium, the local ESPN-like pages.</summary>
public sealed class NBAControllerTests : IClassFixture<BrowserFixture>, IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);
    private readonly BrowserFixture _f;
    private readonly TestHost _t = new();
    private readonly LogCapture _log = new();
    private readonly RecordingUrlLauncher _launcher = new();
    private readonly IUrlLauncher _savedLauncher = UrlHandler.Launcher;
    private readonly NBAController _nba;

    public NBAControllerTests(BrowserFixture f)
    {
        _f = f;
        // These statics are process-wide, so they are set before the controller is created, and
        // the controller works with this test's store, launcher and home address from its first
        // use.
        ChromiumBrowser.Shared = f.Browser;
        Prefs.Store = new MemoryPreferenceStore();
        UrlHandler.Launcher = _launcher;
        NBAController.HomeAddress = NBAController.EspnHome;
        _nba = new UIObject("NBAController").AddComponent<NBAController>();
    }

    public void Dispose()
    {
        UrlHandler.Launcher = _savedLauncher;
        // One theory changes the home address, and the check on who may send messages depends on
        // it, so it goes back to the default for whichever test runs next.
        NBAController.HomeAddress = NBAController.EspnHome;
        _log.Dispose();
        _t.Dispose();
    }

    /// <summary>
    /// Read from the controller at each use, because open replaces the web view and a reference
    /// kept from before would point at a destroyed one.
    /// </summary>
    private EmbeddedWebView View => _nba.webView!;

    private void OpenAndWaitShown(string path)
    {
        _nba.open(EspnPagesRoutes.SiteUrl(path), "Lakers vs Celtics");
        WaitShown();
    }

    /// <summary>
    /// Being shown is not enough, since alpha starts at 0 and climbs during the fade. Waiting for
    /// full alpha and a hidden loading indicator means that the opening sequence is over, and on a
    /// time-out the message carries the related log lines.
    /// </summary>
    private void WaitShown() =>
        Assert.True(_t.RunUntilReal(() => View.IsShown && View.Alpha >= 1f && !_nba.loading!.ActiveSelf, Wait),
            "page shown; log: " + string.Join(" | ", _log.Messages.Where(m => m.Contains("Web") || m.Contains("Error"))));

    /// <summary>
    /// Runs in whichever view is current and fails with the script's error if it throws, so a
    /// missing element shows up as a failed assert and not as an empty result.
    /// </summary>
    private JsonElement Json(string script)
    {
        var r = BrowserFixture.Eval(_t, View, "JSON.stringify(" + script + ")");
        Assert.True(r.Succeeded, r.Error);
        return JsonDocument.Parse(r.Data).RootElement;
    }

    [ChromiumFact]
    public void Game_page_shows_cleaned_with_its_links_disabled()
    {
        OpenAndWaitShown(EspnPagesRoutes.GamePath);

        var page = Json("""
            {
              header: getComputedStyle(document.getElementById('header-wrapper')).display,
              global: getComputedStyle(document.getElementById('global-header')).display,
              adSlots: document.querySelectorAll('.ad-slot').length,
              adBox: document.querySelectorAll('[data-box-type]').length,
              nav: document.querySelectorAll('.Nav__Primary, .PageFooter, .HeaderScoreboardWrapper, .sponsored-content').length,
              links: Array.from(document.getElementsByTagName('a')).map(a => a.getAttribute('href')),
              score: document.querySelector('.score').innerText
            }
            """);
        // Two kinds of cleaning are told apart here. The headers are still in the document and
        // only hidden, or getComputedStyle would have thrown, while the ad and navigation elements
        // are gone, so their counts are 0.
        Assert.Equal("none", page.GetProperty("header").GetString());
        Assert.Equal("none", page.GetProperty("global").GetString());
        Assert.Equal(0, page.GetProperty("adSlots").GetInt32());
        Assert.Equal(0, page.GetProperty("adBox").GetInt32());
        Assert.Equal(0, page.GetProperty("nav").GetInt32());
        Assert.All(page.GetProperty("links").EnumerateArray(), l => Assert.Equal("#", l.GetString()));
        // The count matters because the check above would also pass on a page without links.
        Assert.Equal(2, page.GetProperty("links").GetArrayLength());
        Assert.Contains("Lakers", page.GetProperty("score").GetString());

        // The browser loaded the loopback page; the controller only ever saw the site's address.
        var site = EspnPagesRoutes.SiteUrl(EspnPagesRoutes.GamePath);
        Assert.True(_log.Contains("==========Web load start " + site + " ============"));
        Assert.True(_log.Contains("==========DE Web finished - " + site + "============"));
        Assert.Equal("Lakers vs Celtics", _nba.titleText!.Value);
        Assert.True(_nba.titleText.Owner.ActiveSelf);
        Assert.True(View.FramesReceived > 0, "the page was drawn from the browser's frames");
    }

    [ChromiumFact]
    public void Redirect_off_the_site_is_logged_and_undone()
    {
        OpenAndWaitShown(EspnPagesRoutes.GamePath);

        var foreignShown = false;
        // The state is sampled at the moment the other site's page finishes, as a brief showing
        // would be over by the time the waits below return. |= keeps a single sighting for the
        // assert further down.
        View.OnPageFinished += (v, _, url) => foreignShown |= url == _f.Pages.OffSiteUrl && (v.IsShown || _nba.titleText!.Owner.ActiveSelf);

        // Live navigates the view that is already open, so the handler added above stays attached
        // and the game page remains in the history to go back to.
        _nba.Live(EspnPagesRoutes.SiteUrl(EspnPagesRoutes.RedirectPath));
        Assert.True(_t.RunUntilReal(() => _log.Contains("==========Web IGNORE " + _f.Pages.OffSiteUrl + "============"), Wait), "off-site page ignored");
        // Back on the game page, cleaned and shown again.
        Assert.True(_t.RunUntilReal(() => View.Url == EspnPagesRoutes.SiteUrl(EspnPagesRoutes.GamePath) && View.IsShown && View.Alpha >= 1f, Wait), "went back; url " + View.Url + " canGoBack " + View.CanGoBack + " log: " + string.Join(" | ", _log.Messages.Where(m => m.Contains("Web") || m.Contains("rowser") || m.Contains("HISTORY") || m.Contains("History"))));
        // Read only after the view is back on the game page, when the off-site page has finished
        // and the handler has had its chance to run.
        Assert.False(foreignShown, "the other site's page was never shown");
        var page = Json("{ elsewhere: document.getElementById('elsewhere') === null, score: !!document.querySelector('.score') }");
        Assert.True(page.GetProperty("elsewhere").GetBoolean());
        Assert.True(page.GetProperty("score").GetBoolean());
    }

    [ChromiumTheory]
    [InlineData("off-site first page")]
    [InlineData("redirect away")]
    public void A_page_off_the_site_with_nothing_to_go_back_to_offers_the_browser_instead_of_a_spinner(string how)
    {
        // One case starts on the other site, the other starts on a site address that redirects
        // there. Neither leaves an earlier page of the site in the history, so going back is no
        // way out.
        var url = how == "redirect away" ? EspnPagesRoutes.SiteUrl(EspnPagesRoutes.RedirectPath) : _f.Pages.OffSiteUrl;
        _nba.open(url, "Story");

        Assert.True(_t.RunUntilReal(() => _nba.errorTextUI!.Owner.ActiveSelf, Wait), "no message; log: " + string.Join(" | ", _log.Messages.Where(m => m.Contains("Web"))));
        // A few more frames give any late change, such as a view fading in or an indicator coming
        // back, time to appear before the state is checked.
        _t.Frames(5);
        Assert.True(_log.Contains("==========Web IGNORE " + _f.Pages.OffSiteUrl + "============"));
        Assert.Equal(BaseWebviewController.OffSiteMessage, _nba.errorTextUI!.Value);
        Assert.False(_nba.loading!.ActiveSelf);
        Assert.False(View.IsShown);
        Assert.False(_nba.titleText!.Owner.ActiveSelf);
        var button = _nba.openOutsideButton!;
        Assert.True(button.ActiveInHierarchy);
        Assert.Empty(_launcher.Opened);

        _t.Click(button);
        // The button opens the address that was asked for. In the redirect case that is the site's
        // own address and not the one the redirect led to.
        Assert.Equal([url], _launcher.Opened);
    }

    [ChromiumTheory]
    [InlineData(NBAController.EspnHome, true)]
    [InlineData("https://www.espn.com/nba/", false)]
    public void Cache_message_writes_every_argument_only_for_pages_of_the_site(string home, bool written)
    {
        NBAController.HomeAddress = home;
        var message = "uniwebview://cache?FAV_TEAM=lakers&FAV_LEAGUE=nba&FAV_VIEW=compact";
        // Escaping keeps the message's own "?" and "&" inside the single send parameter;
        // unescaped, FAV_LEAGUE and FAV_VIEW would become parameters of the page's address.
        _nba.open(EspnPagesRoutes.SiteUrl(EspnPagesRoutes.MessagesPath + "?send=" + Uri.EscapeDataString(message)), "Messages");

        // The arrival is logged whether the message is obeyed or refused, so both cases can wait
        // for the same line.
        Assert.True(_t.RunUntilReal(() => _log.Contains(message + " - Path: cache"), Wait), "message arrived");
        if (!written)
        {
            Assert.True(_log.Contains("Web message refused from " + EspnPagesRoutes.SiteUrl(EspnPagesRoutes.MessagesPath)));
            Assert.False(Prefs.HasKey("FAV_TEAM"));
            return;
        }
        Assert.Equal("lakers", Prefs.GetString("FAV_TEAM"));
        Assert.Equal("nba", Prefs.GetString("FAV_LEAGUE"));
        Assert.Equal("compact", Prefs.GetString("FAV_VIEW"));
        var lines = _log.Messages.Where(m => m.StartsWith("cache: ", StringComparison.Ordinal)).ToArray();
        // The exact list shows that each argument is written once and in query order, with nothing
        // else stored beside them.
        Assert.Equal(["cache: FAV_TEAM -- lakers", "cache: FAV_LEAGUE -- nba", "cache: FAV_VIEW -- compact"], lines);
    }

    [ChromiumTheory]
    [InlineData("child frame", "uniwebview://cache?FAV_TEAM=lakers")]
    [InlineData("child frame", "uniwebview://open?data=https%3A%2F%2Fwww.espn.com%2Fnba%2F")]
    [InlineData("off-site page", "uniwebview://open?data=https%3A%2F%2Fwww.espn.com%2Fnba%2F")]
    [InlineData("off-site page", "uniwebview://scene?data=AdTest")]
    [InlineData("off-site page", "uniwebview://close")]
    public void Only_the_top_frame_of_a_page_of_the_site_is_listened_to(string sender, string message)
    {
        var sceneLoaded = false;
        // Registering the scene gives the scene message something to load, so that obeying it
        // would set the flag.
        _t.Host.Scenes.Register("AdTest", _ => sceneLoaded = true);
        var fromChild = sender == "child frame";
        var url = fromChild
            ? EspnPagesRoutes.SiteUrl(EspnPagesRoutes.MessagesPath + "?frame=" + Uri.EscapeDataString(message))
            : _f.Pages.OffSiteUrl + "?send=" + Uri.EscapeDataString(message);
        var refusal = fromChild ? "Message from a child frame ignored: " + message : "Web message refused from " + _f.Pages.OffSiteUrl;
        // Each term is the visible effect of one kind of message in the cases: a stored
        // preference, an outside launch, a loaded scene, a closed panel. It is evaluated anew at
        // each call, so it can serve both in the wait and afterwards.
        bool Acted() => Prefs.HasKey("FAV_TEAM") || _launcher.Opened.Count > 0 || sceneLoaded || !_nba.Owner.ActiveSelf;

        _nba.open(url, "Messages");

        // Waiting for either outcome ends the wait early when a message is wrongly obeyed, and the
        // failure is then reported by the assert that names it.
        Assert.True(_t.RunUntilReal(() => _log.Contains(refusal) || Acted(), Wait), "the message arrived");
        // An effect could follow the refusal line by a frame or so, hence the extra frames before
        // checking that nothing happened.
        _t.Frames(5);
        Assert.False(Acted(), "the message was obeyed");
        Assert.True(_log.Contains(refusal));
    }

    [ChromiumFact]
    public void Close_message_from_the_page_hides_the_panel()
    {
        // The wait is for the panel to close and not for the page to show, because the page sends
        // its message by itself and may close the panel before it is ever visible.
        _nba.open(EspnPagesRoutes.SiteUrl(EspnPagesRoutes.MessagesPath + "?send=" + Uri.EscapeDataString("uniwebview://close")), "Messages");
        Assert.True(_t.RunUntilReal(() => !_nba.Owner.ActiveSelf, Wait), "panel closed");
        Assert.False(View.IsShown);
    }

    [ChromiumFact]
    public void Unknown_host_shows_the_connection_message()
    {
        // The .invalid top-level domain is reserved and never resolves, so the lookup fails on any
        // network. This failure, logged with code -2, replaces the loading indicator with the
        // connection message.
        _nba.open("http://no-such-host.invalid/scores", "Scores");
        Assert.True(_t.RunUntilReal(() => _nba.errorTextUI!.Owner.ActiveSelf, Wait), "error shown");
        Assert.Equal(BaseWebviewController.ConnectionMessage, _nba.errorTextUI!.Value);
        Assert.False(_nba.loading!.ActiveSelf);
        Assert.False(View.IsShown);
        Assert.True(_log.Contains("OnPageErrorReceived  http://no-such-host.invalid/scores - -2 - net::ERR_NAME_NOT_RESOLVED"));
    }

    [ChromiumFact]
    public void Refused_connection_only_logs_and_keeps_the_indicator()
    {
        var url = $"http://127.0.0.1:{BrowserFixture.ClosedPort()}/";
        _nba.open(url, "Scores");
        // The wait looks for the start of the line only; the full text is compared next, so a
        // different code or reason fails that assert at once and not by running out of time.
        Assert.True(_t.RunUntilReal(() => _log.Contains("OnPageErrorReceived  "), Wait), "error logged");
        Assert.True(_log.Contains("OnPageErrorReceived  " + url + " - -6 - net::ERR_CONNECTION_REFUSED"));
        // These frames show that the state lasts: unlike a failed lookup, a refused connection
        // leaves the indicator on and brings up no message.
        _t.Frames(5);
        Assert.True(_nba.loading!.ActiveSelf);
        Assert.False(_nba.errorTextUI!.Owner.ActiveSelf);
    }

    [ChromiumFact]
    public void Id_list_with_two_spaces_has_an_empty_id_that_hides_nothing()
    {
        // The outer spaces are dropped but the double space inside leaves an empty entry between
        // the two ids. The preference is set before the page opens so that it is in place when the
        // cleaning runs.
        Prefs.SetString("ID_HIDE", " recap  gamepackage-box-score ");
        Assert.Equal(["recap", "", "gamepackage-box-score"], _nba.IDList());
        OpenAndWaitShown(EspnPagesRoutes.GamePath);

        var page = Json("""
            {
              recap: document.getElementById('recap').style.display,
              main: document.getElementById('gamepackage-box-score').style.display,
              hidden: document.querySelectorAll('[style*="display: none"]').length
            }
            """);
        Assert.Equal("none", page.GetProperty("recap").GetString());
        Assert.Equal("none", page.GetProperty("main").GetString());
        // header-wrapper, global-header, custom-nav and gamepackage-ad by the fixed list, plus the two.
        Assert.Equal(6, page.GetProperty("hidden").GetInt32());
        // No element has an empty id, so getElementById gives null and the script throws. The id
        // after the empty entry was hidden all the same, so one failing script does not stop the
        // ones that follow it.
        var empty = BrowserFixture.Eval(_t, View, BaseWebviewController.HideId(""));
        Assert.False(empty.Succeeded);
        Assert.Contains("null", empty.Error);
    }

    [ChromiumFact]
    public void Ids_and_classes_to_hide_reach_the_page_as_data_never_as_script()
    {
        const string id = "x');window.pwned='id';//";
        // The configured text tries to end a quoted string and go on with code that sets
        // window.pwned. It also holds both kinds of quote, a backslash and the U+2028 line
        // separator, characters that need care inside a script string.
        Prefs.SetString("ID_HIDE", id + " q\"u'o\\te\u2028");
        Prefs.SetString("CLASS_HIDE", "x');window.pwned='class';// y\"]');window.pwned='class2';//");
        OpenAndWaitShown(EspnPagesRoutes.GamePath);

        // The fixed cleaning ran, the configured names ran no code of their own.
        var page = Json("{ pwned: typeof window.pwned, header: getComputedStyle(document.getElementById('header-wrapper')).display }");
        // The variable stays undefined only if no configured name ran as code. The header check
        // beside it proves that cleaning did take place, so the result is not due to skipped
        // scripts.
        Assert.Equal("undefined", page.GetProperty("pwned").GetString());
        Assert.Equal("none", page.GetProperty("header").GetString());

        // The script finds an element whose id is exactly the configured text.
        var made = BrowserFixture.Eval(_t, View,
            "(() => { const d = document.createElement('div'); d.id = " + JsonSerializer.Serialize(id) + "; document.body.appendChild(d); return 1; })()");
        Assert.True(made.Succeeded, made.Error);
        // The element made above has the awkward text as its id, so the script now has a target,
        // and success means that the text reached the page unaltered.
        var hidden = BrowserFixture.Eval(_t, View, BaseWebviewController.HideId(id));
        Assert.True(hidden.Succeeded, hidden.Error);
        Assert.Equal("none", Json("document.getElementById(" + JsonSerializer.Serialize(id) + ").style.display").GetString());
        Assert.Equal("undefined", Json("typeof window.pwned").GetString());
    }

    [ChromiumFact]
    public void Back_key_closes_the_open_panel_and_other_keys_do_not()
    {
        OpenAndWaitShown(EspnPagesRoutes.GamePath);
        // Handed directly to the handler, key code 66 must leave the panel open; Escape then goes
        // through the host's input and closes it.
        _nba.OnKeyCodeReceived(View, 66);
        Assert.True(_nba.Owner.ActiveSelf);

        _t.Key(KeyCode.Escape);
        Assert.False(_nba.Owner.ActiveSelf);
        Assert.True(_log.Contains("back to hide"));
        Assert.False(View.IsShown);
    }

    [ChromiumFact]
    public void Each_open_replaces_the_web_view()
    {
        OpenAndWaitShown(EspnPagesRoutes.GamePath);
        var first = View;
        _nba.open(EspnPagesRoutes.SiteUrl(EspnPagesRoutes.GamePath), "Again");
        Assert.NotSame(first, View);
        // No frame has been stepped since the second open, so the old view must already be
        // destroyed when open returns, and the next line finds just one web view left in the host.
        Assert.True(first.IsDestroyed);
        Assert.Single(_t.Host.Components.OfType<EmbeddedWebView>(true));
        WaitShown();
        // Checked after the second page is shown, since a view that has loaded nothing would have
        // no history in any case.
        Assert.False(View.CanGoBack, "history does not survive between opens");
    }
}
