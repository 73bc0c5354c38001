/*
 * Checks which links UrlHandler.Open hands to the launcher, in what form, and what it logs for
 * those it refuses. A recording launcher takes the place of the real one, so no browser starts.
 * Launcher and StoreWebPrefix are static, so they are saved per test and restored in Dispose. The
 * last test calls XdgOpenLauncher directly instead.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.Urls;

namespace Fieldcast.Platform.Tests.Urls;

public class UrlHandlerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the previous launcher and
    /// not the recording one.
    /// </summary>
    private readonly IUrlLauncher _oldLauncher = UrlHandler.Launcher;
    private readonly string _oldPrefix = UrlHandler.StoreWebPrefix;
    private readonly RecordingUrlLauncher _launcher = new();

    public UrlHandlerTests() => UrlHandler.Launcher = _launcher;

    public void Dispose()
    {
        UrlHandler.Launcher = _oldLauncher;
        UrlHandler.StoreWebPrefix = _oldPrefix;
    }

    /// <summary>
    /// Web links pass trimmed but otherwise unchanged, even with an inner space or an upper-case
    /// scheme. A market details link becomes a store web link only if a plain id is its sole
    /// parameter. The log line names just the scheme, or (none) or (empty).
    /// </summary>
    [Theory]
    [InlineData("https://www.espn.com/nba/game?id=1 2", "https://www.espn.com/nba/game?id=1 2", null)]
    [InlineData("HTTP://Example.com/x", "HTTP://Example.com/x", null)]
    [InlineData("  https://example.com/  ", "https://example.com/", null)]
    [InlineData("market://details?id=com.example.app_2", "https://play.google.com/store/apps/details?id=com.example.app_2", null)]
    [InlineData("market://details?id=com.x;rm -rf ~", null, "URL refused: market")]
    [InlineData("market://details?id=com.x&referrer=y", null, "URL refused: market")]
    [InlineData("market://details?id=", null, "URL refused: market")]
    [InlineData("market://search?q=x", null, "URL refused: market")]
    [InlineData("file:///etc/passwd", null, "URL refused: file")]
    [InlineData("javascript:alert(1)", null, "URL refused: javascript")]
    [InlineData("JavaScript:alert(1)", null, "URL refused: javascript")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", null, "URL refused: intent")]
    [InlineData("uniwebview://close", null, "URL refused: uniwebview")]
    [InlineData("www.example.com", null, "URL refused: (none)")]
    [InlineData("http://", null, "URL refused: http")]
    [InlineData("", null, "URL refused: (empty)")]
    public void Only_web_and_store_links_reach_the_launcher(string url, string? launched, string? logLine)
    {
        using var log = new LogCapture();

        var ok = UrlHandler.Open(url);

        // A null expectation means refusal: Open gives false and the launcher must not have been
        // called.
        Assert.Equal(launched != null, ok);
        Assert.Equal(launched == null ? Array.Empty<string>() : [launched], _launcher.Opened);
        if (logLine != null)
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Category == "app" && e.Message == logLine);
    }

    [Fact]
    public void The_store_prefix_is_settable_and_a_failing_launcher_gives_false()
    {
        UrlHandler.StoreWebPrefix = "http://127.0.0.1:9/store?id=";
        _launcher.Result = false;

        // The launcher was called, as the next line shows, so this false is its own result passed
        // on.
        Assert.False(UrlHandler.Open("market://details?id=org.sample"));
        Assert.Equal(new[] { "http://127.0.0.1:9/store?id=org.sample" }, _launcher.Opened);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        using var log = new LogCapture();
        var launcher = new XdgOpenLauncher { Program = "/nonexistent/fieldcast-no-such-opener" };

        Assert.False(launcher.Launch("https://example.com/"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Cannot open URL"));
    }
}
