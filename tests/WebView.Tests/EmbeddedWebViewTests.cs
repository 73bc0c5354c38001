/*
 * Exercises a single web view placed over a panel of known size, first without a page (fades,
 * message URLs) and then with pages served by the fixture's local server. The constructor shares
 * the fixture's browser and lines the view up with the panel; the page tests then go through
 * LoadAndShow, which returns once a frame can be drawn and clicked. Page state is read back
 * through Json, which steps the host until the script's answer arrives, so the tests themselves
 * stay synchronous.
 */
using System.Numerics;
using System.Text.Json;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests;

/// <summary>The web view itself: transitions, messages, scripts in order, frames and input on a real page.</summary>
public sealed class EmbeddedWebViewTests : IClassFixture<BrowserFixture>, IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    // A red page with a text field, a tall body to scroll, and a record of the clicks it got.
    private const string InputPage = """
        <html><body style="margin:0;background:#ff0000;height:3000px">
        <input id="field" style="position:absolute;left:0;top:0;width:200px;height:40px">
        <script>
          window.clicks = [];
          document.addEventListener('click', e => window.clicks.push([e.clientX, e.clientY]));
        </script></body></html>
        """;

    private readonly TestHost _t = new();
    private readonly BrowserFixture _f;
    private readonly UIObject _panel;
    private readonly EmbeddedWebView _view;

    public EmbeddedWebViewTests(BrowserFixture f)
    {
        _f = f;
        ChromiumBrowser.Shared = f.Browser;
        // A 400 x 600 area 40 px from the left and 100 px from the top of the screen.
        _panel = new UIObject("panel");
        // The arguments are the left, top, right and bottom margins. A screen of 480 x 854 leaves
        // 480 - 40 - 40 = 400 across and 854 - 100 - 154 = 600 down, the sizes and offsets that
        // the frame and click tests count on.
        _panel.Rect.Stretch(40, 100, 40, 154);
        _view = new UIObject("UniWebView").AddComponent<EmbeddedWebView>();
        _view.ReferenceRectTransform = _panel.Rect;
        _view.UpdateFrame();
    }

    public void Dispose() => _t.Dispose();

    private void LoadAndShow(string html)
    {
        var finished = false;
        _view.OnPageFinished += (_, _, _) => finished = true;
        // A fresh path for each load keeps pages apart on the server, which the tests of this
        // class share through the fixture.
        var path = "/pages/" + Guid.NewGuid().ToString("N");
        _f.Server.MapText("GET", path, html, "text/html; charset=utf-8");
        _view.Load(_f.Server.UrlOf(path));
        Assert.True(_t.RunUntilReal(() => finished, Wait), "page finished");
        _view.Show();
        // The picture is the pointer's target once a frame of the page has been drawn.
        Assert.True(_t.RunUntilReal(() => _view.PageTexture is not null, Wait), "first frame");
        _t.Step();
    }

    /// <summary>
    /// Wrapping the script in JSON.stringify brings numbers, arrays and objects back as one string
    /// to parse. A script that throws fails the test here with the browser's own error text.
    /// </summary>
    private JsonElement Json(string script)
    {
        var r = BrowserFixture.Eval(_t, _view, "JSON.stringify(" + script + ")");
        Assert.True(r.Succeeded, r.Error);
        return JsonDocument.Parse(r.Data).RootElement;
    }

    [Fact]
    public void Show_fades_in_over_the_duration_and_hide_without_fade_is_immediate()
    {
        var shown = 0;
        Assert.True(_view.Show(true, 0.4f, () => shown++));
        Assert.Equal(0f, _view.Alpha);
        // Half of the 0.4 s fade has passed, so alpha should be near 0.5. The next step brings the
        // total to 0.45 s, past the end, where alpha settles at 1 and the callback runs once.
        _t.Step(0.2);
        Assert.InRange(_view.Alpha, 0.4f, 0.6f);
        Assert.Equal(0, shown);
        _t.Step(0.25);
        Assert.Equal(1f, _view.Alpha);
        Assert.Equal(1, shown);
        Assert.False(_view.Show(true), "already shown");

        var hidden = 0;
        Assert.True(_view.Hide(false, 0.4f, () => hidden++));
        // Without a fade the view disappears at once, yet the completion callback still waits out
        // the 0.4 s: it has not run after 0.3 s and has run after 0.45 s.
        Assert.Equal(0f, _view.Alpha);
        Assert.False(_view.IsShown);
        _t.Step(0.3);
        Assert.Equal(0, hidden);
        _t.Step(0.15);
        Assert.Equal(1, hidden);
    }

    [Theory]
    [InlineData("uniwebview://cache?b=2&a=1&c=x%20y", "cache", "b=2,a=1,c=x y")]
    [InlineData("uniwebview://close", "close", "")]
    [InlineData("UniWebView://open/?data=https%3A%2F%2Fa.b%2F%3Fq%3D1", "open", "data=https://a.b/?q=1")]
    [InlineData("uniwebview:live?data=https://www.espn.com/x?y=1", "live", "data=https://www.espn.com/x?y=1")]
    public void Message_urls_give_path_and_arguments_in_query_order(string raw, string path, string args)
    {
        var m = WebViewMessage.TryParse(raw)!;
        Assert.Equal(raw, m.RawMessage);
        Assert.Equal(path, m.Path);
        Assert.Equal(args, string.Join(",", m.Args.Select(kv => kv.Key + "=" + kv.Value)));
        Assert.Null(WebViewMessage.TryParse("https://www.espn.com/"));
    }

    [Fact]
    public void Loading_a_message_url_raises_the_message_without_navigating()
    {
        WebViewMessage? got = null;
        _view.OnMessageReceived += (_, m) => got = m;
        _view.Load("uniwebview://close");
        Assert.Equal("close", got?.Path);
        Assert.Equal("", _view.Url);
    }

    [ChromiumFact]
    public void Scripts_run_in_the_order_they_were_asked_for()
    {
        LoadAndShow("<html><body>order</body></html>");
        var failures = 0;
        _view.EvaluateJavaScript("window.seen = [];");
        for (var i = 0; i < 40; i++) _view.EvaluateJavaScript($"window.seen.push({i});");
        _view.EvaluateJavaScript("nope.nope = 1;", r => { if (!r.Succeeded) failures++; });
        // This query is queued behind the 40 pushes and the failing script, so its answer also
        // shows that one failing script does not hold up the next. The failure callback has run by
        // then, which makes the count below safe to read without another wait.
        var seen = Json("window.seen");
        Assert.Equal(Enumerable.Range(0, 40), seen.EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(1, failures);
    }

    [ChromiumFact]
    public void Page_is_drawn_into_a_texture_of_the_panel_size()
    {
        LoadAndShow(InputPage);
        // The first frames may be blank; the page's red arrives in a frame of the viewport's size.
        static bool Red(Texture2D t) { var i = (300 * t.Width + 300) * 4; return t.Pixels[i] > 200 && t.Pixels[i + 1] < 60 && t.Pixels[i + 2] < 60; }
        // The sampled pixel is column 300 of row 300, at byte (300 * 400 + 300) * 4 = 481200, well
        // clear of the text field in the top left corner.
        Assert.True(_t.RunUntilReal(() => _view.PageTexture is { Width: 400, Height: 600 } tex && Red(tex), Wait), "red frame of the viewport size");
        _t.Step();
        var image = Assert.Single(_t.Renderer.Last, c => c.Texture == _view.PageTexture);
        Assert.Equal(new Rect(40, 100, 400, 600), image.Rect);
    }

    [ChromiumFact]
    public void Clicks_text_and_wheel_reach_the_page_at_the_mapped_point()
    {
        LoadAndShow(InputPage);
        // Screen point (90, 120) less the panel's corner (40, 100) is page point (50, 20). That
        // lies inside the 200 x 40 field, so the click also gives it the focus the typed text
        // needs.
        _t.Click(new Vector2(40 + 50, 100 + 20));
        _t.Type("Lakers");
        _t.Host.Input.Push(InputEvent.Scroll(new Vector2(240, 400), -2));
        _t.Step();
        var clicks = Json("window.clicks");
        Assert.True(_t.RunUntilReal(() => Json("document.getElementById('field').value").GetString() == "Lakers", Wait), "typed text arrived");
        Assert.Equal(1, clicks.GetArrayLength());
        Assert.Equal(50, clicks[0][0].GetDouble(), 1.0);
        Assert.Equal(20, clicks[0][1].GetDouble(), 1.0);
        Assert.True(_t.RunUntilReal(() => Json("window.scrollY").GetDouble() > 0, Wait), "wheel scrolled the page down");
    }
}
