using System.Collections;
using System.Text.Json;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;
using Fieldcast.Platform.WebView;

namespace Fieldcast.App.Screens;

/// <summary>
/// A full-screen panel around an embedded web view: it builds a fresh view for every page
/// (<see cref="Init"/>), keeps it hidden behind the loading indicator until the page has been
/// cleaned by the injected scripts, keeps the user on the site of <see cref="HomePrefix"/> and
/// answers the page's "uniwebview://" messages. Subclasses give the site. Main thread.
/// </summary>
public partial class BaseWebviewController : Component
{
    /// <summary>Name of the object that carries the web view.</summary>
    public const string WebViewObjectName = "UniWebView";

    /// <summary>Seconds of every show and hide of the web view.</summary>
    public const float TransitionSeconds = 0.4f;

    /// <summary>Shown when the host cannot be found.</summary>
    public const string ConnectionMessage = "We could not establish a connection with our servers.\n\nPlease try again when you are connected to the internet.";

    /// <summary>Shown by <see cref="ShowNeedlogin"/>.</summary>
    public const string NeedLoginMessage = "Please check login or your network to see your rank.";

    /// <summary>Shown when no browser engine can show the page (it is opened in the system browser instead).</summary>
    public const string BrowserMissingMessage = "This page needs Chromium to show inside the app, and Chromium is not installed.\n\nThe page was opened in your browser.";

    /// <summary>Shown when the page asked for leads off the site at once, with nothing to step back to.</summary>
    public const string OffSiteMessage = "This page leads away from the site, so it is not shown here.\n\nIt can still be opened in your browser.";

    /// <summary>The label of <see cref="openOutsideButton"/>.</summary>
    public const string OpenOutsideLabel = "Open in browser";

    /// <summary>Sets every link of the page to "#" so that the page cannot lead anywhere.</summary>
    public const string DisableLinksScript = "var a = document.getElementsByTagName('a');for (var idx= 0; idx < a.length; ++idx){console.log('IGNORE TAG A: ' +a[idx].href);a[idx].setAttribute('href', '#');}";

    private static readonly string[] HiddenIds =
    [
        "custom-nav", "header-wrapper", "gamepackage-shopmobile", "gamepackage-news", "gamepackage-ad",
        "gamepackage-mobilead", "gamepackage-shop", "global-header", "gamepackage-pick-center",
    ];

    private static readonly string[] RemovedClasses =
    [
        "Nav__Primary", "db Site__Header__Wrapper sticky top-0", "PageFooter", "HeaderScoreboardWrapper",
        "Site__Header__Wrapper", "col-c", "col-three", "sponsored-headlines", "article-social", "ad-300",
        "article-footer", "sponsored-content", "Ad Ad--banner ad-slot", "ad-slot", "Ad--banner",
        "ad-banner-wrapper", "PageLayout__RightAside",
    ];

    /// <summary>The current web view (a new one per <see cref="Init"/>).</summary>
    public EmbeddedWebView? webView;
    /// <summary>The area the web view fills.</summary>
    public RectTransform? rect;
    /// <summary>Loading indicator.</summary>
    public UIObject? loading;
    /// <summary>Back control (hidden while a page loads).</summary>
    public UIObject? backButton;
    /// <summary>Forward control (hidden while a page loads).</summary>
    public UIObject? forwardButton;
    /// <summary>Error message area.</summary>
    public Text? errorTextUI;
    /// <summary>Panel title.</summary>
    public Text? titleText;
    /// <summary>Opens the page asked for in the system browser; shown with <see cref="OffSiteMessage"/>.</summary>
    public UIObject? openOutsideButton;

    private string _requested = "";

    /// <summary>The address every shown page must start with; a page elsewhere is undone.</summary>
    protected virtual string HomePrefix => "";

    /// <summary>The screen loaded for the "lauch" message (the app's first screen).</summary>
    public static string FirstSceneName { get; set; } = "Boot";

    /// <summary>Builds a fresh web view bound to <see cref="rect"/> and loads <paramref name="url"/>.</summary>
    public void Init(string url)
    {
        EmbeddedWebView.SetAllowAutoPlay(true);
        backButton?.SetActive(false);
        forwardButton?.SetActive(false);
        // One view at a time: history never carries over from one page to the next.
        for (var old = Host.Scenes.FindObjectOfType<EmbeddedWebView>(includeInactive: true); old is not null;
             old = Host.Scenes.FindObjectOfType<EmbeddedWebView>(includeInactive: true))
            UIObject.Destroy(old.Owner);
        var holder = new UIObject(WebViewObjectName);
        webView = holder.AddComponent<EmbeddedWebView>();
        Reset();
        webView.ReferenceRectTransform = rect;
        webView.UpdateFrame();
        webView.SetShowSpinnerWhileLoading(string.Equals(Prefs.GetString("SHOW_SPINNER", "false").Trim(), "true", StringComparison.Ordinal));
        webView.OnPageStarted += OnPageStarted;
        webView.OnPageFinished += OnPageFinished;
        webView.OnPageErrorReceived += OnPageErrorReceived;
        webView.OnMessageReceived += OnReceivedMessage;
        webView.OnKeyCodeReceived += OnKeyCodeReceived;
        _requested = url ?? "";
        webView.Load(_requested);
    }

    /// <summary>Loads <paramref name="url"/> into the current web view.</summary>
    public void Live(string url) => webView?.Load(url);

    /// <summary>One page back.</summary>
    public void GoBack() => webView?.GoBack();

    /// <summary>One page forward.</summary>
    public void GoForward() => webView?.GoForward();

    /// <summary>Closes the panel; the hidden view stays until the next <see cref="Init"/>.</summary>
    public void Hide()
    {
        Owner.SetActive(false);
        webView?.Hide(false, TransitionSeconds);
    }

    /// <summary>Closes the panel (after a login request of the page).</summary>
    public void FBLogin() => Hide();

    /// <summary>Back to the loading state: no error, no page, the indicator on.</summary>
    public void Reset()
    {
        errorTextUI?.Owner.SetActive(false);
        openOutsideButton?.SetActive(false);
        webView?.Stop();
        webView?.Hide(false, TransitionSeconds);
        loading?.SetActive(true);
    }

    /// <summary>Opens the page last asked for (<see cref="Init"/>) in the system browser.</summary>
    public void OpenInBrowser() => OpenOutside(_requested);

    /// <summary>Shows the login hint instead of the indicator.</summary>
    public void ShowNeedlogin()
    {
        if (errorTextUI is not null)
        {
            errorTextUI.Value = NeedLoginMessage;
            errorTextUI.Owner.SetActive(true);
        }
        loading?.SetActive(false);
    }

    /// <summary>The extra ids to hide ("ID_HIDE", default "header-wrapper"), split on single spaces (empty parts kept).</summary>
    public List<string> IDList() => SplitSetting("ID_HIDE", "header-wrapper");

    /// <summary>The extra classes to remove ("CLASS_HIDE", default "HeaderScoreboardWrapper"), split on single spaces (empty parts kept).</summary>
    public List<string> ClassHideList() => SplitSetting("CLASS_HIDE", "HeaderScoreboardWrapper");

    // Names and values come from the configuration: each reaches the page as one string literal
    // (data the page's selector engine reads), never as script text.

    /// <summary>The script that removes every element matching "." + <paramref name="name"/> (a class name, or a selector that starts with one).</summary>
    public static string hideClass(string name) =>
        "document.querySelectorAll(" + JsString("." + name) + ").forEach(e => e.parentNode.removeChild(e));";

    /// <summary>The script that removes every element whose attribute <paramref name="name"/> is <paramref name="value"/>.</summary>
    public static string Attr(string name, string value) =>
        "document.querySelectorAll(" + JsString("[" + name + "=\"" + value + "\"]") + ").forEach(e => e.parentNode.removeChild(e));";

    /// <summary>The script that hides the element with the id <paramref name="id"/>.</summary>
    public static string HideId(string id) => "document.getElementById(" + JsString(id) + ").style.display = 'none'; ";

    /// <summary><paramref name="text"/> as a JavaScript string literal (JSON, with quotes, "&lt;" and line separators escaped).</summary>
    public static string JsString(string text) => JsonSerializer.Serialize(text);

    /// <summary><paramref name="args"/>[<paramref name="key"/>] when present, else <paramref name="fallback"/>.</summary>
    public static string ArgsValue(IReadOnlyDictionary<string, string>? args, string key, string fallback) =>
        args is not null && args.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>The platform the pages are told about.</summary>
    public static string PlatformName() => "ANDROID";

    /// <summary>The back key (code 4) closes the panel; other keys are ignored.</summary>
    public void OnKeyCodeReceived(EmbeddedWebView view, int keyCode)
    {
        if (keyCode != EmbeddedWebView.BackKeyCode) return;
        LogUtils.e("back to hide");
        Hide();
    }

    /// <summary>Waits 0.2 s of real time, then shows the page (fading in) with its links disabled.</summary>
    public IEnumerator smoothShow()
    {
        yield return new WaitForSecondsRealtime(0.2);
        loading?.SetActive(false);
        titleText?.Owner.SetActive(true);
        webView?.Show(true, TransitionSeconds);
        webView?.EvaluateJavaScript(DisableLinksScript, static _ => { });
    }

    private static List<string> SplitSetting(string key, string fallback) =>
        new(Prefs.GetString(key, fallback).Trim().Split(' '));
}
