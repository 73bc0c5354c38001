/*
 * Drives one Chromium tab over the DevTools protocol for a web view and turns what the tab does
 * into `IPageEvents` calls. The constructor starts two loops: `RunCommandsAsync` opens the tab and
 * then takes the queued commands one at a time, and `RunEventsAsync` runs the queued reports. The
 * handlers set up in `Subscribe` feed the event queue, except that screencast frames go from
 * `OnFrame` through `DecodeFrames` straight to the receiver. `Close` queues the closing of the tab
 * and ends the command queue; when the command loop runs out, it ends the event queue too.
 */
using System.Text.Json;
using System.Threading.Channels;
using Fieldcast.Engine;
using Fieldcast.Platform.Imaging;
using Fieldcast.Platform.Json;
using PuppeteerSharp;

namespace Fieldcast.Platform.WebView;

/// <summary>
/// One browser tab behind a web view. Commands (load, scripts, history, input) run one after
/// another on a queue of their own, so scripts run in the order they were asked for; the tab's
/// events go through a second queue so that "started" always comes before "finished" of the same
/// page. The page is drawn by Chromium's screencast: each JPEG frame is decoded on the thread pool
/// (only the newest waits when decoding falls behind). Never throws to its caller.
/// </summary>
internal sealed class PageSession
{
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(15);

    private readonly ChromiumBrowser _browser;
    private readonly IPageEvents _events;
    private readonly Channel<Func<IPage, Task>> _commands = Channel.CreateUnbounded<Func<IPage, Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Channel<Func<Task>> _eventQueue = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Guards `_nextFrame` and `_decoding`, which must change together: protocol callbacks store
    /// frames while a pool thread takes them.
    /// </summary>
    private readonly object _frameGate = new();
    private string? _nextFrame;
    private bool _decoding;
    private volatile IPage? _page;
    /// <summary>
    /// Status of the latest top-level document response, 200 until one arrives; written by the
    /// network handler and read when the page's load event fires.
    /// </summary>
    private volatile int _status = 200;
    /// <summary>
    /// True while the tab shows Chromium's own page for a failed load. Its start and finish are
    /// held back, so the view sees the error and not a successful load of a "chrome-error:"
    /// address.
    /// </summary>
    private volatile bool _onErrorPage;
    // The top frame as the protocol last reported it: only it may send messages, in the name of its page.
    private volatile string _topFrameId = "";
    private volatile string _topUrl = "";
    /// <summary>
    /// The size last asked for, at least 1 by 1, which the tab may not have taken on yet.
    /// </summary>
    private int _width, _height;

    internal PageSession(ChromiumBrowser browser, IPageEvents events, int width, int height)
    {
        _browser = browser;
        _events = events;
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        // Neither loop is awaited, so the constructor returns before the tab exists; commands
        // given meanwhile wait in the queue.
        _ = Task.Run(RunCommandsAsync);
        _ = Task.Run(RunEventsAsync);
    }

    /// <summary>Navigates the tab (the URL as the browser must load it).</summary>
    internal void Navigate(string url) => Enqueue(async page =>
    {
        var result = await page.Client.SendAsync("Page.navigate", new { url }).ConfigureAwait(false);
        // Failures of the main document are reported from the network events (for page-initiated
        // navigations too); this only catches what never reaches the network.
        if (result is { } r && r.ValueKind == JsonValueKind.Object && r.TryGetProperty("errorText", out var err)
            && err.GetString() is { Length: > 0 } text && text.Contains("ERR_INVALID_URL", StringComparison.Ordinal))
            QueueEvent(() => _events.PageError(WebViewErrorCodes.BadUrl, text, url));
    });

    internal void StopLoading() => Enqueue(page => page.Client.SendAsync("Page.stopLoading"));

    /// <summary>
    /// `done` gets a failed result when the script throws or runs past `CommandTimeout`. When the
    /// queue no longer takes commands it is called at once, on the caller's own thread.
    /// </summary>
    internal void Evaluate(string script, Action<WebViewResult> done) => Enqueue(async page =>
    {
        WebViewResult result;
        try
        {
            var value = await page.EvaluateExpressionAsync<JsonElement?>(script).WaitAsync(CommandTimeout).ConfigureAwait(false);
            result = new WebViewResult(true, ValueText(value), "");
        }
        catch (Exception ex)
        {
            result = new WebViewResult(false, "", FirstLine(ex.Message));
        }
        done(result);
    }, () => done(new WebViewResult(false, "", "The page is closed")));

    /// <summary>
    /// The target must lie between the first real page and the last entry. With about:blank, A and
    /// B and the tab on B (index 2), a step of -1 gives 1 and opens A; from A it gives 0, which is
    /// below the first page, so nothing happens.
    /// </summary>
    internal void GoHistory(int step) => Enqueue(async page =>
    {
        var h = await SendAsync(page, "Page.getNavigationHistory").ConfigureAwait(false);
        if (h is not { } history) return;
        var index = history.GetProperty("currentIndex").GetInt32() + step;
        var entries = history.GetProperty("entries");
        if (index < FirstPage(entries) || index >= entries.GetArrayLength()) return;
        var id = entries[index].GetProperty("id").GetInt32();
        await SendAsync(page, "Page.navigateToHistoryEntry", new { entryId = id }).ConfigureAwait(false);
    });

    internal void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // The view calls this from every `LateUpdate` while it is bound to a rectangle, so an
        // unchanged size must stop here or each frame would queue a viewport command.
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Enqueue(page => page.SetViewportAsync(new ViewPortOptions { Width = width, Height = height }));
    }

    /// <summary>
    /// `type` is the protocol's event name. Everything but a release is sent with the left button
    /// held (`buttons` 1), so a move counts as part of a drag.
    /// </summary>
    internal void Mouse(string type, float x, float y, int clickCount = 1) => Enqueue(page =>
        page.Client.SendAsync("Input.dispatchMouseEvent", new { type, x, y, button = "left", buttons = type == "mouseReleased" ? 0 : 1, clickCount }));

    internal void Wheel(float x, float y, float deltaX, float deltaY) => Enqueue(page =>
        page.Client.SendAsync("Input.dispatchMouseEvent", new { type = "mouseWheel", x, y, deltaX, deltaY }));

    internal void InsertText(string text) => Enqueue(page => page.Client.SendAsync("Input.insertText", new { text }));

    internal void PressKey(string key) => Enqueue(page => page.Keyboard.PressAsync(key));

    /// <summary>Closes the tab; later commands are dropped.</summary>
    internal void Close()
    {
        // The close has to be queued before the writer is completed, or `Enqueue` would refuse it.
        // Commands queued earlier still run first.
        Enqueue(async page => await page.CloseAsync().ConfigureAwait(false));
        _commands.Writer.TryComplete();
    }

    /// <summary>
    /// The channel is unbounded, so a write fails only once the writer is completed; `dropped` then
    /// lets the caller answer whoever is waiting.
    /// </summary>
    private void Enqueue(Func<IPage, Task> command, Action? dropped = null)
    {
        if (!_commands.Writer.TryWrite(command)) dropped?.Invoke();
    }

    private void QueueEvent(Action a) => _eventQueue.Writer.TryWrite(() => { a(); return Task.CompletedTask; });

    private async Task RunCommandsAsync()
    {
        IPage page;
        try
        {
            var browser = await _browser.GetAsync().ConfigureAwait(false);
            page = await browser.NewPageAsync().ConfigureAwait(false);
            // Seeds the id before any handler is attached, so a message can be matched to the top
            // frame even before a navigation has been reported.
            _topFrameId = page.MainFrame?.Id ?? "";
            await page.SetViewportAsync(new ViewPortOptions { Width = _width, Height = _height }).ConfigureAwait(false);
            // Handlers are attached before the screencast starts and before the first queued
            // command runs, so the first frame and the first navigation are not missed.
            Subscribe(page);
            await page.Client.SendAsync("Page.startScreencast", new { format = "jpeg", quality = 80, everyNthFrame = 1 }).ConfigureAwait(false);
            _page = page;
        }
        catch (Exception ex)
        {
            var reason = _browser.IsAvailable ? "Chromium could not start: " + FirstLine(ex.Message) : _browser.UnavailableReason;
            QueueEvent(() => _events.PageError(WebViewErrorCodes.BrowserUnavailable, reason, ""));
            // From here on `Enqueue` refuses commands, and a later `Evaluate` answers at once with
            // an error.
            _commands.Writer.TryComplete();
            // Drain what was asked for so that every script still gets its completion.
            while (_commands.Reader.TryRead(out _)) { }
            return;
        }

        await foreach (var command in _commands.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            try
            {
                // The timeout ends the wait, not the command itself: after 15 seconds the next
                // command starts even if the browser is still busy with this one.
                await command(page).WaitAsync(CommandTimeout).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                // A closed tab ends the loop; any other failure costs just the one command.
                if (page.IsClosed) break;
                Log.Warning("webview", "Browser command failed: " + FirstLine(ex.Message));
            }
        }
        _stop.Cancel();
        _eventQueue.Writer.TryComplete();
    }

    private async Task RunEventsAsync()
    {
        await foreach (var e in _eventQueue.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            // Caught per event, so one failing report does not end the loop and silence those
            // after it.
            try { await e().ConfigureAwait(false); }
            catch (Exception ex) { Log.Warning("webview", "Browser event failed: " + FirstLine(ex.Message)); }
        }
    }

    private void Subscribe(IPage page)
    {
        page.FrameNavigated += (_, e) =>
        {
            if (e.Frame.ParentFrame is not null) return;
            var url = e.Frame.Url;
            // The address is captured above, when the event fires, because the frame may have
            // moved on by the time the queue gets here. History is reported before the start, so a
            // page-started listener finds the back and forward flags already updated.
            _eventQueue.Writer.TryWrite(async () =>
            {
                _onErrorPage = url.StartsWith("chrome-error:", StringComparison.Ordinal);
                await ReportHistoryAsync(page).ConfigureAwait(false);
                if (!_onErrorPage) _events.PageStarted(url);
            });
        };
        page.Response += (_, e) =>
        {
            var req = e.Response.Request;
            // Each response for the top document replaces the last, so a redirect answered 302 and
            // then 200 leaves 200.
            if (req.IsNavigationRequest && req.Frame?.ParentFrame is null) _status = (int)e.Response.Status;
        };
        page.Load += (_, _) =>
        {
            var url = page.Url;
            // Copied now, since the next navigation may overwrite `_status` before the queued
            // report runs.
            var status = _status;
            QueueEvent(() =>
            {
                // Checked inside the queue, where the navigation event queued earlier has already
                // set the flag.
                if (!_onErrorPage) _events.PageFinished(status, url);
            });
        };
        page.RequestFailed += (_, e) =>
        {
            var req = e.Request;
            if (!req.IsNavigationRequest || req.Frame?.ParentFrame is not null) return;
            var text = req.FailureText ?? "";
            // A load that was stopped or replaced by another one is not an error of the page.
            if (text.Contains("ERR_ABORTED", StringComparison.Ordinal)) return;
            var url = req.Url;
            QueueEvent(() => _events.PageError(WebViewErrorCodes.FromNetError(text), text, url));
        };
        page.Client.MessageReceived += (_, e) =>
        {
            switch (e.MessageID)
            {
                case "Page.screencastFrame":
                    OnFrame(page, e.MessageData);
                    break;
                case "Page.frameNavigated":
                    OnFrameNavigated(e.MessageData);
                    break;
                case "Page.frameRequestedNavigation":
                    OnNavigationRequested(e.MessageData);
                    break;
            }
        };
    }

    private void OnFrameNavigated(JsonElement data)
    {
        // A frame with a "parentId" is a child frame and must not change whose messages are
        // accepted.
        if (!data.TryGetProperty("frame", out var frame) || frame.ValueKind != JsonValueKind.Object || frame.TryGetProperty("parentId", out _)) return;
        if (frame.TryGetProperty("id", out var id) && id.GetString() is { Length: > 0 } frameId) _topFrameId = frameId;
        _topUrl = frame.TryGetProperty("url", out var u) ? u.GetString() ?? "" : "";
    }

    private void OnNavigationRequested(JsonElement data)
    {
        if (!data.TryGetProperty("url", out var u) || u.GetString() is not { } target || !WebViewMessage.IsMessageUrl(target)) return;
        var frameId = data.TryGetProperty("frameId", out var f) ? f.GetString() ?? "" : "";
        // An empty id is refused by itself, as it would otherwise equal a `_topFrameId` that is
        // still empty.
        if (frameId.Length == 0 || frameId != _topFrameId)
        {
            Log.Warning("webview", "Message from a child frame ignored: " + target);
            return;
        }
        // Taken before queueing, so the message carries the address of the page that sent it even
        // if another page commits first.
        var pageUrl = _topUrl;
        QueueEvent(() => _events.Message(target, pageUrl));
    }

    private async Task ReportHistoryAsync(IPage page)
    {
        try
        {
            // The event queue waits for this answer, so without the timeout a silent tab would
            // hold up every later report. On failure the view keeps its previous flags and the
            // page start is still reported.
            var h = await SendAsync(page, "Page.getNavigationHistory").WaitAsync(CommandTimeout).ConfigureAwait(false);
            if (h is not { } history) return;
            var index = history.GetProperty("currentIndex").GetInt32();
            var entries = history.GetProperty("entries");
            // With about:blank, A and B and the tab on A (index 1), back is 1 > 1, false, and
            // forward is 1 < 2, true.
            _events.History(index > FirstPage(entries), index < entries.GetArrayLength() - 1);
        }
        catch (Exception ex)
        {
            Log.Debug("webview", "History unavailable: " + FirstLine(ex.Message));
        }
    }

    // While a navigation moves the tab to another renderer process (another site), the tab briefly
    // answers "Not attached to an active page"; such a command is tried again a few times.
    private static async Task<JsonElement?> SendAsync(IPage page, string method, object? args = null)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                // Up to 20 retries, 25 ms apart, give the tab about half a second; the next
                // failure, any other error or a closed tab goes to the caller.
                return await page.Client.SendAsync(method, args).ConfigureAwait(false);
            }
            catch (Exception ex) when (attempt < 20 && !page.IsClosed && ex.Message.Contains("Not attached", StringComparison.Ordinal))
            {
                await Task.Delay(25).ConfigureAwait(false);
            }
        }
    }

    // A new tab starts on about:blank; that entry is not a page the user can go back to.
    private static int FirstPage(JsonElement entries)
    {
        var n = entries.GetArrayLength();
        var i = 0;
        while (i < n && entries[i].GetProperty("url").GetString() == "about:blank") i++;
        // Counts the leading blank entries: 1 for about:blank, A, B, and the full length when
        // nothing else has been opened.
        return i;
    }

    private void OnFrame(IPage page, JsonElement data)
    {
        try
        {
            var session = data.GetProperty("sessionId").GetInt32();
            // Chromium holds back further frames until earlier ones are acknowledged, so this goes
            // out before decoding and outside the command queue, where a slow script would stall
            // the picture. The continuation observes a failure, which is otherwise ignored.
            _ = page.Client.SendAsync("Page.screencastFrameAck", new { sessionId = session }).ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
            var jpeg = data.GetProperty("data").GetString();
            if (jpeg is null) return;
            lock (_frameGate)
            {
                // Overwrites a frame still waiting: if 2 and 3 arrive while 1 is being decoded, 2
                // is skipped and 3 comes next.
                _nextFrame = jpeg;
                if (_decoding) return;
                _decoding = true;
            }
            _ = Task.Run(DecodeFrames);
        }
        catch (Exception ex)
        {
            Log.Debug("webview", "Frame dropped: " + FirstLine(ex.Message));
        }
    }

    private void DecodeFrames()
    {
        while (true)
        {
            string? base64;
            lock (_frameGate)
            {
                base64 = _nextFrame;
                _nextFrame = null;
                if (base64 is null)
                {
                    // Cleared under the same lock that found no frame, so a frame arriving just
                    // afterwards sees no decoder running and starts one.
                    _decoding = false;
                    return;
                }
            }
            try
            {
                var bytes = Convert.FromBase64String(base64);
                if (ImageDecoder.TryDecode(bytes, out var tex, out var error) && tex is not null)
                    _events.Frame(tex.Width, tex.Height, tex.Pixels);
                else
                    Log.Debug("webview", "Frame not decoded: " + error);
            }
            catch (Exception ex)
            {
                Log.Debug("webview", "Frame not decoded: " + FirstLine(ex.Message));
            }
        }
    }

    /// <summary>
    /// Gives a script's value as text: null and undefined become empty, a string comes without its
    /// JSON quotes, and the rest stays raw JSON, such as 42 or {"a":1}.
    /// </summary>
    private static string ValueText(JsonElement? value) => value is not { } v ? "" : v.ValueKind switch
    {
        JsonValueKind.Undefined or JsonValueKind.Null => "",
        JsonValueKind.String => JsonStrings.Text(v),
        _ => v.GetRawText(),
    };

    private static string FirstLine(string s)
    {
        var nl = s.IndexOf('\n');
        return nl < 0 ? s : s[..nl];
    }
}
