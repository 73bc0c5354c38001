using System.Text;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// A few pages shaped like the ESPN web site, for the in-app page viewer in tests and demo mode. They
/// live under <see cref="BasePath"/>, so the web host is pointed here with
/// <c>Endpoints.Set(EspnPagesRoutes.Host, server.UrlOf(EspnPagesRoutes.BasePath))</c> (see
/// <see cref="EndpointBase"/>); the viewer loads the rewritten loopback URL and maps it back to
/// "https://www.espn.com/..." when it compares addresses. Pages:
/// <list type="bullet">
/// <item>"/" and "/nba/game/401" (<see cref="GamePath"/>): a game page wrapped in the site's chrome —
/// the navigation, header, ad and sponsored blocks (ids "header-wrapper", "global-header",
/// "custom-nav", "gamepackage-ad", classes "ad-slot", "Nav__Primary", "HeaderScoreboardWrapper",
/// "PageFooter", ...) that the viewer removes — and links;</item>
/// <item><see cref="RedirectPath"/>: a 302 to a page of another site (<see cref="OffSiteUrl"/>, on
/// "localhost" so that it is a different origin that still loads; with "?send=URL" it posts that
/// message as soon as it has loaded);</item>
/// <item><see cref="MessagesPath"/>: buttons that post "uniwebview://" messages; with "?send=URL" the
/// page posts that message as soon as it has loaded, with "?frame=URL" a child frame of the page does.</item>
/// </list>
/// </summary>
public sealed class EspnPagesRoutes
{
    /// <summary>The web site's host that the endpoint map points here.</summary>
    public const string Host = "www.espn.com";
    /// <summary>Path prefix of every page on the local server.</summary>
    public const string BasePath = "/espn-web";
    /// <summary>The game page, relative to the site root.</summary>
    public const string GamePath = "/nba/game/401";
    /// <summary>The page that redirects off the site.</summary>
    public const string RedirectPath = "/redirect";
    /// <summary>The page that posts messages.</summary>
    public const string MessagesPath = "/messages";
    /// <summary>Path of the other site's page (outside <see cref="BasePath"/>).</summary>
    public const string OffSitePath = "/elsewhere/story";

    /// <summary>Adds the pages to <paramref name="server"/>.</summary>
    public EspnPagesRoutes(LocalServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        EndpointBase = server.UrlOf(BasePath);
        OffSiteUrl = server.BaseUrl.Replace("127.0.0.1", "localhost", StringComparison.Ordinal) + OffSitePath;
        server.MapText("GET", BasePath, GamePage, "text/html; charset=utf-8");
        server.MapText("GET", BasePath + "/", GamePage, "text/html; charset=utf-8");
        server.MapText("GET", BasePath + GamePath, GamePage, "text/html; charset=utf-8");
        // Any other page of the site (the demo's game and recap links) answers with the same game page.
        server.MapText("GET", BasePath + "/*", GamePage, "text/html; charset=utf-8");
        server.Map("GET", BasePath + RedirectPath, ctx =>
        {
            ctx.Response.StatusCode = StatusCodes.Status302Found;
            ctx.Response.Headers.Location = OffSiteUrl;
            return Task.CompletedTask;
        });
        server.Map("GET", BasePath + MessagesPath, ctx => Html(ctx, MessagesPage(ctx.Request.Query["send"].ToString(), ctx.Request.Query["frame"].ToString())));
        server.Map("GET", OffSitePath, ctx => Html(ctx, OffSitePage.Replace("<script></script>", "<script>" + SendOnLoad(ctx.Request.Query["send"].ToString()) + "</script>", StringComparison.Ordinal)));
    }

    /// <summary>The base URL to give the endpoint map for <see cref="Host"/>.</summary>
    public string EndpointBase { get; }

    /// <summary>Where <see cref="RedirectPath"/> sends the browser.</summary>
    public string OffSiteUrl { get; }

    /// <summary>The site's real address of a page path ("https://www.espn.com" + path).</summary>
    public static string SiteUrl(string path) => "https://" + Host + path;

    private static async Task Html(HttpContext ctx, string html)
    {
        var bytes = Encoding.UTF8.GetBytes(html);
        ctx.Response.ContentType = "text/html; charset=utf-8";
        ctx.Response.ContentLength = bytes.Length;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted).ConfigureAwait(false);
    }

    private const string Style = """
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <style>
          body { margin: 0; font-family: sans-serif; background: #f4f5f6; color: #111; }
          #header-wrapper, #global-header { background: #d00; color: #fff; padding: 18px; font-size: 22px; }
          .Nav__Primary, #custom-nav { background: #222; color: #fff; padding: 12px; }
          .ad-slot, #gamepackage-ad, .sponsored-content, [data-box-type] { background: #fc0; color: #000; height: 90px; padding: 8px; }
          .HeaderScoreboardWrapper { background: #06c; color: #fff; padding: 10px; }
          .PageFooter { background: #333; color: #ccc; padding: 20px; }
          .score { background: #fff; margin: 12px; padding: 16px; border-radius: 8px; }
          .score h1 { font-size: 26px; margin: 0 0 8px; }
          .team { display: flex; justify-content: space-between; font-size: 20px; padding: 6px 0; }
          a { color: #06c; }
          button { font-size: 18px; margin: 8px; padding: 12px 18px; }
        </style>
        """;

    private static readonly string GamePage = $$"""
        <!doctype html>
        <html><head><title>Lakers vs. Celtics - Game</title>{{Style}}</head>
        <body>
          <div id="header-wrapper">ESPN header</div>
          <div id="global-header">Global header</div>
          <nav class="Nav__Primary">NBA NFL MLB NHL Soccer</nav>
          <div id="custom-nav">Scores Schedule Standings</div>
          <div class="HeaderScoreboardWrapper">Scoreboard strip</div>
          <div class="Ad Ad--banner ad-slot">Advertisement</div>
          <div data-box-type="fitt-adbox-banner">Ad box</div>
          <div id="gamepackage-ad">Game package ad</div>
          <main id="gamepackage-box-score">
            <section class="score">
              <h1>Final</h1>
              <div class="team"><span>Lakers</span><b>112</b></div>
              <div class="team"><span>Celtics</span><b>108</b></div>
              <p><a id="recap" href="/nba/recap/401">Read the recap</a> · <a href="https://www.espn.com/nba/">NBA home</a></p>
            </section>
          </main>
          <div class="sponsored-content">Sponsored headlines</div>
          <footer class="PageFooter">Footer links</footer>
        </body></html>
        """;

    private static readonly string OffSitePage = """
        <!doctype html>
        <html><head><title>Another site</title></head>
        <body style="background:#609;color:#fff;font-size:28px"><p id="elsewhere">This page is not on the sports site.</p><script></script></body></html>
        """;

    private static string SendOnLoad(string send) => string.IsNullOrEmpty(send) ? "" :
        "window.addEventListener('load', function () { setTimeout(function () { location.href = " + JsString(send) + "; }, 50); });";

    private static string MessagesPage(string send, string frame)
    {
        var js = SendOnLoad(send);
        var child = string.IsNullOrEmpty(frame) ? "" :
            "<iframe id=\"child\" src=\"" + BasePath + MessagesPath + "?send=" + Uri.EscapeDataString(frame) + "\"></iframe>";
        return $$"""
            <!doctype html>
            <html><head><title>Messages</title>{{Style}}</head>
            <body>
              <section class="score">
                <h1>Talk to the app</h1>
                <button id="close" onclick="location.href='uniwebview://close'">Close</button>
                <button id="save" onclick="location.href='uniwebview://cache?FAV_TEAM=lakers&amp;FAV_LEAGUE=nba&amp;FAV_VIEW=compact'">Save settings</button>
                <button id="store" onclick="location.href='uniwebview://market?data=market%3A%2F%2Fdetails%3Fid%3Dcom.fieldcast.pro'">Get the app</button>
              </section>
              {{child}}
              <script>{{js}}</script>
            </body></html>
            """;
    }

    // A JavaScript string literal that is also safe inside a <script> element.
    private static string JsString(string s)
    {
        var sb = new StringBuilder("'");
        foreach (var c in s)
        {
            if (char.IsLetterOrDigit(c) || c is ':' or '/' or '?' or '=' or '&' or '.' or '-' or '_' or '%' or '+' or ' ' or ',') sb.Append(c);
            else sb.Append("\\u").Append(((int)c).ToString("x4"));
        }
        return sb.Append('\'').ToString();
    }
}
