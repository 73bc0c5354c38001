/*
 * Checks that the browser's console text reaches the app's log by launching a shell script that
 * prints one known line on each stream and becomes the real Chromium. The test puts that browser
 * in the static ChromiumBrowser.Shared, loads a page so that it starts, waits for both lines in
 * the log, and puts the earlier browser back in a finally block.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests;

/// <summary>What the browser prints on either of its streams goes to the log, not to the app's terminal.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BrowserOutputTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    private readonly TestHost _t = new();
    private readonly LogCapture _log = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldcast-browser-output-").FullName;

    public void Dispose()
    {
        _log.Dispose();
        _t.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [ChromiumFact]
    public async Task Lines_the_browser_prints_on_its_output_and_its_error_output_are_logged()
    {
        // A stand-in that is the real browser, printing on both streams once it runs, as its helpers do.
        var standIn = Path.Combine(_dir, "chromium");
        // The background subshell sleeps a second before it prints, while exec replaces the shell
        // with Chromium, which keeps the same streams and gets the same arguments through "$@".
        // Each single quote in the path is written as '\'' so that the path stays one shell word:
        // a'b becomes 'a'\''b'.
        File.WriteAllText(standIn, "#!/bin/sh\n( sleep 1; echo 'out: a line of the browser'; echo 'err: a line of the browser' >&2 ) &\nexec "
            + "'" + ChromiumLocator.Find()!.Replace("'", "'\\''") + "' \"$@\"\n");
        File.SetUnixFileMode(standIn, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        await using var server = await LocalServer.StartAsync();
        server.MapText("GET", "/page", "<html><body>page</body></html>", "text/html; charset=utf-8");
        var before = ChromiumBrowser.Shared;
        var browser = new ChromiumBrowser(standIn);
        ChromiumBrowser.Shared = browser;
        try
        {
            var view = new UIObject("UniWebView").AddComponent<EmbeddedWebView>();
            var finished = false;
            view.OnPageFinished += (_, _, _) => finished = true;
            view.Load(server.UrlOf("/page"));
            Assert.True(_t.RunUntilReal(() => finished, Wait), "page finished");

            Assert.True(_t.RunUntilReal(() => _log.Contains("Chromium: out: a line of the browser") && _log.Contains("Chromium: err: a line of the browser"), Wait),
                "not logged: " + string.Join(" | ", _log.Messages.Where(m => m.StartsWith("Chromium", StringComparison.Ordinal))));
            // Assert.All passes on an empty sequence, so this check relies on the wait above
            // having found both lines.
            Assert.All(_log.Entries.Where(e => e.Message.StartsWith("Chromium: ", StringComparison.Ordinal)), e => Assert.Equal(LogLevel.Debug, e.Level));
        }
        finally
        {
            ChromiumBrowser.Shared = before;
            await browser.CloseAsync();
        }
    }
}
