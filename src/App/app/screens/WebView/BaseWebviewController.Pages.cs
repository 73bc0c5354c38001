using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;
using Fieldcast.Platform.WebView;

namespace Fieldcast.App.Screens;

public partial class BaseWebviewController
{
    private static readonly Action<WebViewResult> Ignore = static _ => { };

    private void OnPageStarted(EmbeddedWebView view, string url)
    {
        LogUtils.e("==========Web load start " + url + " ============");
        view.Hide(false, TransitionSeconds);
        backButton?.SetActive(false);
        forwardButton?.SetActive(false);
        if (IsHome(url))
        {
            // Back on the site after all: the off-site message no longer holds.
            if (openOutsideButton is { ActiveSelf: true })
            {
                openOutsideButton.SetActive(false);
                errorTextUI?.Owner.SetActive(false);
            }
            loading?.SetActive(true);
            return;
        }
        LogUtils.e("==========Web IGNORE " + url + "============");
        titleText?.Owner.SetActive(false);
        if (view.CanGoBack)
        {
            view.GoBack();
            loading?.SetActive(true);
            return;
        }
        // Off the site from the first page on (an address elsewhere, or a redirect away): there is
        // no page of the site to step back to, so the spinner would turn for good. The user may
        // still take the page to the browser.
        ShowError(OffSiteMessage);
        openOutsideButton?.SetActive(true);
    }

    private void OnPageFinished(EmbeddedWebView view, int statusCode, string url)
    {
        LogUtils.e("==========DE Web finished - " + url + "============");
        foreach (var id in HiddenIds) view.EvaluateJavaScript(HideId(id), Ignore);
        foreach (var name in RemovedClasses) view.EvaluateJavaScript(hideClass(name), Ignore);
        view.EvaluateJavaScript(Attr("data-box-type", "fitt-adbox-banner"), Ignore);
        view.EvaluateJavaScript(Attr("data-slot-type", "banner"), Ignore);
        foreach (var id in IDList()) view.EvaluateJavaScript(HideId(id), Ignore);
        foreach (var name in ClassHideList()) view.EvaluateJavaScript(hideClass(name), Ignore);
        view.EvaluateJavaScript(DisableLinksScript, Ignore);
        // A page off the site finishes before the step back lands; it stays hidden meanwhile.
        if (!IsHome(url)) return;
        loading?.SetActive(false);
        titleText?.Owner.SetActive(true);
        view.Show(true, TransitionSeconds);
        view.EvaluateJavaScript(DisableLinksScript, Ignore);
    }

    private void OnPageErrorReceived(EmbeddedWebView view, int errorCode, string errorMessage)
    {
        LogUtils.e("OnPageErrorReceived  " + view.Url + " - " + errorCode + " - " + errorMessage);
        if (errorCode == WebViewErrorCodes.HostLookup)
        {
            ShowError(ConnectionMessage);
            view.Hide(false, TransitionSeconds);
        }
        else if (errorCode == WebViewErrorCodes.BrowserUnavailable)
        {
            // Without a browser engine the page still reaches the user, in the system browser.
            ShowError(BrowserMissingMessage);
            view.Hide(false, TransitionSeconds);
            OpenOutside(_requested);
        }
    }

    private void ShowError(string text)
    {
        openOutsideButton?.SetActive(false);
        if (errorTextUI is not null)
        {
            errorTextUI.Value = text;
            errorTextUI.Owner.SetActive(true);
        }
        loading?.SetActive(false);
    }

    /// <summary>
    /// Answers a page's "uniwebview://" message. Only pages of the home site are listened to: a page
    /// elsewhere (a redirect the view is stepping back from) could otherwise open tabs, load screens or
    /// write the app's settings.
    /// </summary>
    public void OnReceivedMessage(EmbeddedWebView view, WebViewMessage message)
    {
        LogUtils.d(message.RawMessage + " - Path: " + message.Path);
        if (!IsHome(message.PageUrl))
        {
            LogUtils.e("Web message refused from " + (message.PageUrl.Length > 0 ? message.PageUrl : "(no page)"));
            return;
        }
        var args = message.Args;
        switch (message.Path)
        {
            case "lauch":
                Host.Scenes.LoadScene(FirstSceneName);
                break;
            case "scene":
                if (args.TryGetValue("data", out var scene)) Host.Scenes.LoadScene(scene);
                break;
            case "open":
                if (args.TryGetValue("data", out var target))
                {
                    LogUtils.e(target);
                    OpenOutside(target);
                }
                break;
            case "market":
                if (args.TryGetValue("data", out var store)) OpenOutside(store);
                break;
            case "close":
            case "fblogin":
                Hide();
                break;
            case "stop":
                view.Stop();
                Hide();
                break;
            case "cache":
                Cache(args);
                break;
            case "live":
                Live(message.RawMessage.Replace("uniwebview://live?data=", "", StringComparison.Ordinal));
                break;
            default:
                LogUtils.d("not found");
                break;
        }
    }

    // A page may store settings for itself, never one of the user's own (UserOwnedKeys).
    private static void Cache(IReadOnlyDictionary<string, string> args)
    {
        foreach (var (key, value) in args)
        {
            LogUtils.e("cache: " + key + " -- " + value);
            if (UserOwnedKeys.RefusedFromOutside(key))
            {
                LogUtils.e("cache refused: " + key + " is a setting of the user's own");
                continue;
            }
            Prefs.SetString(key, value);
        }
    }

    // A page may ask for a web page or a store entry to open outside; any other scheme (file:,
    // javascript:, intent:, app deep links) is refused here.
    private static void OpenOutside(string url)
    {
        var u = url.Trim();
        if (u.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || u.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || u.StartsWith(UrlHandler.MarketPrefix, StringComparison.OrdinalIgnoreCase))
        {
            UrlHandler.Open(u);
            return;
        }
        var colon = u.IndexOf(':');
        LogUtils.e("Web open refused: " + (colon > 0 && colon < 32 ? u[..colon] : "(no scheme)"));
    }

    private bool IsHome(string url) => HomePrefix.Length > 0 && url.StartsWith(HomePrefix, StringComparison.Ordinal);
}
