using Fieldcast.Engine;

namespace Fieldcast.Platform.WebView;

/// <summary>
/// A web page inside the app, drawn by a headless Chromium tab (<see cref="ChromiumBrowser.Shared"/>).
/// Put it on an object, bind it to a layout rectangle (<see cref="ReferenceRectTransform"/>: the view
/// becomes a child of that rectangle and fills it, so it follows layout and scrolling) and call
/// <see cref="Load"/>. The page's frames arrive as JPEG screencast frames, are decoded off the main
/// thread and shown through a <see cref="RawImage"/>; taps, drags, the wheel and typed text go to the
/// page with the rectangle mapped onto the page's viewport (one logical pixel is one CSS pixel).
/// Only http and https pages load: any other URL is refused with a log line and an
/// <see cref="WebViewErrorCodes.UnsupportedScheme"/> error, and never reaches the browser.
/// Navigations to "uniwebview://..." never load: they arrive as <see cref="OnMessageReceived"/>,
/// from the page's top frame only, with the address of the page that sent them.
/// URLs go through <see cref="Fieldcast.Platform.Web.Endpoints.Rewrite"/> before the browser loads
/// them, and every URL the view reports is mapped back to the real host ("https://host/..."), so a
/// local stand-in server is invisible to callers. Every event is raised on the main thread, in the
/// page's order (started before finished). Nothing here blocks. Main thread.
/// </summary>
public sealed partial class EmbeddedWebView : Component
{
    /// <summary>The Android key code raised for the back key (Escape on the desktop).</summary>
    public const int BackKeyCode = 4;

    private UIObject? _pageObject;
    private UIObject? _spinnerObject;
    private RawImage? _image;
    private CanvasGroup? _group;
    private KeyLayer? _keys;
    private PageSession? _session;
    private Texture2D? _texture;
    private RectTransform? _reference;
    private bool _loading;
    private bool _showSpinner;
    private int _generation;
    private EngineHost? _host;

    /// <summary>A page began to load (its URL).</summary>
    public event Action<EmbeddedWebView, string>? OnPageStarted;
    /// <summary>A page finished loading (HTTP status of its document, URL).</summary>
    public event Action<EmbeddedWebView, int, string>? OnPageFinished;
    /// <summary>A page could not be loaded (a <see cref="WebViewErrorCodes"/> code, the browser's message).</summary>
    public event Action<EmbeddedWebView, int, string>? OnPageErrorReceived;
    /// <summary>The page navigated to a "uniwebview://" URL.</summary>
    public event Action<EmbeddedWebView, WebViewMessage>? OnMessageReceived;
    /// <summary>A key for the page, as an Android key code (<see cref="BackKeyCode"/> for Escape).</summary>
    public event Action<EmbeddedWebView, int>? OnKeyCodeReceived;

    /// <summary>The browser this view uses (default <see cref="ChromiumBrowser.Shared"/>); set before the first load.</summary>
    public ChromiumBrowser Browser { get; set; } = ChromiumBrowser.Shared;

    /// <summary>The URL of the current page as callers know it (mapped back from the browser's).</summary>
    public string Url { get; private set; } = "";

    /// <summary>True when the history has a page before the current one.</summary>
    public bool CanGoBack { get; private set; }

    /// <summary>True when the history has a page after the current one.</summary>
    public bool CanGoForward { get; private set; }

    /// <summary>True between page started and finished (or an error).</summary>
    public bool IsLoading => _loading;

    /// <summary>The texture the page is drawn into (null until the first frame).</summary>
    public Texture2D? PageTexture => _texture;

    /// <summary>Frames received from the browser so far.</summary>
    public int FramesReceived { get; private set; }

    /// <summary>
    /// The rectangle the view fills. The view's object is moved under it and stretched; call
    /// <see cref="UpdateFrame"/> after changing it.
    /// </summary>
    public RectTransform? ReferenceRectTransform
    {
        get => _reference;
        set => _reference = value;
    }

    /// <summary>
    /// Lets media play without a user gesture in every web view (read when the browser process
    /// starts, so set it before the first page loads).
    /// </summary>
    public static void SetAllowAutoPlay(bool allowed) => ChromiumBrowser.Shared.AllowAutoPlay = allowed;

    /// <summary>Shows the view's own loading spinner over the page while a page loads.</summary>
    public void SetShowSpinnerWhileLoading(bool show)
    {
        _showSpinner = show;
        RefreshSpinner();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _host = Host;
        _group = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        _group.Alpha = 0f;
        _keys = KeyLayer.Add(Owner, () => OnKeyCodeReceived?.Invoke(this, BackKeyCode), k => ForwardKey(k));
        _keys.Navigation = false;
        _keys.Enabled = false;
        _pageObject = new UIObject("Page", Owner);
        _pageObject.Rect.Stretch();
        _image = _pageObject.AddComponent<RawImage>();
        _image.Color = Color.White;
        _image.RaycastTarget = true;
        _pageObject.AddComponent<WebViewSurface>().View = this;
        _pageObject.SetActive(false);
        _spinnerObject = new UIObject("Spinner", Owner);
        _spinnerObject.Rect.Stretch();
        _spinnerObject.AddComponent<Spinner>();
        _spinnerObject.SetActive(false);
    }

    /// <summary>Moves the view under <see cref="ReferenceRectTransform"/> and makes it fill it; resizes the page's viewport.</summary>
    public void UpdateFrame()
    {
        if (_reference is not null && !_reference.Owner.IsDestroyed && !ReferenceEquals(Owner.Parent, _reference.Owner))
        {
            Owner.SetParent(_reference.Owner);
            Owner.SetAsLastSibling();
        }
        Owner.Rect.Stretch();
        ResizeViewport();
    }

    /// <summary>
    /// Loads <paramref name="url"/> when it is an http or https address; a "uniwebview://" URL is
    /// raised as a message of the page shown instead; anything else is refused.
    /// </summary>
    public void Load(string url)
    {
        url ??= "";
        if (WebViewMessage.IsMessageUrl(url))
        {
            RaiseMessage(url, Url);
            return;
        }
        if (!IsWebAddress(url))
        {
            Log.Warning("webview", "Page refused, only http and https pages open: " + url);
            Post(_generation, () => HandleError(WebViewErrorCodes.UnsupportedScheme, "Only http and https pages open", ""));
            return;
        }
        Url = url;
        _loading = true;
        RefreshSpinner();
        var session = EnsureSession();
        if (session is null) return;
        session.Navigate(EndpointUrls.ToBrowser(url));
    }

    /// <summary>Stops the current load.</summary>
    public void Stop()
    {
        _loading = false;
        RefreshSpinner();
        _session?.StopLoading();
    }

    /// <summary>Goes one page back in the history (nothing when there is none).</summary>
    public void GoBack() => _session?.GoHistory(-1);

    /// <summary>Goes one page forward in the history (nothing when there is none).</summary>
    public void GoForward() => _session?.GoHistory(+1);

    /// <summary>
    /// Runs <paramref name="script"/> in the page after every script asked for before it; the
    /// completion (main thread) gets its value or error. Without a page the completion gets an error.
    /// </summary>
    public void EvaluateJavaScript(string script, Action<WebViewResult>? completionHandler = null)
    {
        var session = EnsureSession();
        var generation = _generation;
        if (session is null)
        {
            if (completionHandler is not null) Post(generation, () => completionHandler(new WebViewResult(false, "", Browser.UnavailableReason)));
            return;
        }
        session.Evaluate(script ?? "", r =>
        {
            if (completionHandler is not null) Post(generation, () => completionHandler(r));
        });
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _generation++;
        _session?.Close();
        _session = null;
        _texture?.Dispose();
        _texture = null;
    }

    private PageSession? EnsureSession()
    {
        if (_session is not null) return _session;
        if (!Browser.IsAvailable)
        {
            var reason = Browser.UnavailableReason;
            Post(_generation, () => HandleError(WebViewErrorCodes.BrowserUnavailable, reason, ""));
            return null;
        }
        Browser.CloseOnQuit(Host);
        var size = ViewportSize();
        _session = new PageSession(Browser, new Events(this, _generation), size.Width, size.Height);
        return _session;
    }

    private (int Width, int Height) ViewportSize()
    {
        var r = Owner.Rect.ScreenRect;
        var w = (int)MathF.Round(r.Width);
        var h = (int)MathF.Round(r.Height);
        if (w <= 0 || h <= 0) return ((int)Host.LogicalSize.X, (int)Host.LogicalSize.Y);
        return (w, h);
    }

    private void ResizeViewport()
    {
        if (_session is null) return;
        var (w, h) = ViewportSize();
        _session.Resize(w, h);
    }

    private void RefreshSpinner()
    {
        _spinnerObject?.SetActive(_showSpinner && _loading && _visible);
    }

    private void Post(int generation, Action a)
    {
        var host = _host;
        if (host is null) return;
        host.MainThread.Post(() =>
        {
            if (generation != _generation || IsDestroyed) return;
            a();
        });
    }

    private void HandleStarted(string url)
    {
        Url = EndpointUrls.FromBrowser(url);
        _loading = true;
        RefreshSpinner();
        OnPageStarted?.Invoke(this, Url);
    }

    private void HandleFinished(int status, string url)
    {
        Url = EndpointUrls.FromBrowser(url);
        _loading = false;
        RefreshSpinner();
        OnPageFinished?.Invoke(this, status, Url);
    }

    private void HandleError(int code, string message, string url)
    {
        _loading = false;
        RefreshSpinner();
        if (url.Length > 0) Url = EndpointUrls.FromBrowser(url);
        OnPageErrorReceived?.Invoke(this, code, message);
    }

    /// <summary>True for an absolute http or https URL with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0;

    private void RaiseMessage(string raw, string pageUrl)
    {
        var message = WebViewMessage.TryParse(raw, pageUrl);
        if (message is not null) OnMessageReceived?.Invoke(this, message);
    }

    private void HandleFrame(int width, int height, byte[] rgba)
    {
        if (_texture is null || _texture.IsDisposed) _texture = new Texture2D(width, height, rgba) { Name = "webview" };
        else _texture.SetPixels(width, height, rgba);
        if (_image is not null) _image.Texture = _texture;
        FramesReceived++;
    }

    // Browser callbacks arrive on worker threads; each one is posted to the main thread and dropped
    // there when the view has been destroyed meanwhile.
    private sealed class Events(EmbeddedWebView view, int generation) : IPageEvents
    {
        public void PageStarted(string url) => view.Post(generation, () => view.HandleStarted(url));
        public void PageFinished(int statusCode, string url) => view.Post(generation, () => view.HandleFinished(statusCode, url));
        public void PageError(int code, string message, string url) => view.Post(generation, () => view.HandleError(code, message, url));
        public void Message(string rawUrl, string pageUrl) => view.Post(generation, () => view.RaiseMessage(rawUrl, EndpointUrls.FromBrowser(pageUrl)));
        public void History(bool canGoBack, bool canGoForward) => view.Post(generation, () =>
        {
            view.CanGoBack = canGoBack;
            view.CanGoForward = canGoForward;
        });
        public void Frame(int width, int height, byte[] rgba) => view.Post(generation, () => view.HandleFrame(width, height, rgba));
    }
}
