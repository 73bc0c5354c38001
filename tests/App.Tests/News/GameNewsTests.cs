/*
 * Checks the news list as a whole: which feed it requests, how it shows the answer and what it
 * does when the answer is late, broken or missing. A test builds the page with Page, whose first
 * fetch starts on the next frame, and waits with Fetched(n), where n counts the feed requests
 * since the server started, not since the last action. Failures are staged by mapping a new answer
 * onto the feed's path, usually after a good first load. Changes to the settings the page starts
 * with, such as Menu.GAME or the screen controller, have to come before Page.
 */
using Microsoft.AspNetCore.Http;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.News;

public sealed class GameNewsTests : NewsTestBase
{
    [Fact]
    public void The_clips_page_starts_with_one_fetch_of_the_top_channel()
    {
        Page(channelMode: false);
        Fetched(1);
        // Keeps running for half a second so that an unwanted second request would show up in the
        // check below.
        T.Run(0.5);

        var feed = Assert.Single(S.Feeds());
        Assert.Equal("/v1/video/channels/top/clips", feed.Path);
        Assert.Equal("Sports News", News.tileGameText!.Value);
        Assert.Equal(Color.Black, News.topText!.Color);
        Assert.Equal(S.Clips.ClipCount, Items().Count);
        Assert.Null(Message());
    }

    [Fact]
    public void Best_paints_its_label_black_and_requests_the_best_of_channel_once()
    {
        Page(channelMode: false);
        Fetched(1);
        // The click goes to the chip that holds the label, not to the label itself.
        var best = News.bestText!.Owner.Parent!;

        T.Click(best);
        // The colours are checked before the second fetch is awaited: the choice shows at once,
        // whatever the feed answers.
        Assert.Equal(Color.Black, News.bestText.Color);
        Assert.Equal(Color.White, News.topText!.Color);
        Assert.Equal(Color.White, News.mustSeeText!.Color);
        Assert.Equal("Sports News", News.tileGameText!.Value);
        Fetched(2);
        T.Run(0.5);

        var feeds = S.Feeds();
        Assert.Equal(2, feeds.Count);
        var request = feeds[1];
        Assert.Equal("/v1/video/channels/best-of/clips", request.Path);
        var query = Query(request);
        // Exactly these two parameters, in this order. The xix value differs between requests, so
        // a range is checked instead of a number.
        Assert.Equal(["limit", "xix"], query.Keys.ToArray());
        Assert.Equal("60", query["limit"]);
        Assert.InRange(int.Parse(query["xix"]), 0, 99);
        Assert.Equal("max-age=0, no-cache, no-store", request.Header("Cache-Control"));
        Assert.Equal("no-cache", request.Header("Pragma"));
        Assert.True(best.GetComponent<ChannelChip>()!.IsChosen);
        // The pointer still hovers the chosen chip, which tints it a little.
        Assert.True(best.GetComponent<Image>()!.Color.R > 0.9f);
        Assert.Equal<Color>(AppTheme.Look.Raised, News.topText.Owner.Parent!.GetComponent<Image>()!.Color);

        // The best-of channel puts the longest clip first.
        var longest = S.Clips.ChannelAnswer("best-of", 1)!;
        // The headline is looked up in the raw JSON of a one-clip answer, which holds just the
        // first clip of the channel.
        Assert.Contains(Items()[0].headline!.Value, longest, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("nba", "/v1/video/basketball/nba/clips", "NBA")]
    [InlineData("nhl", "/v1/video/hockey/nhl/clips", "NHL")]
    public void The_channel_page_requests_the_clips_of_the_current_sport_and_league(string game, string path, string title)
    {
        // The page takes its league from this static value, so it is set before the page is built.
        Menu.GAME = game;
        Page(channelMode: true);
        Fetched(1);

        var request = Assert.Single(S.Feeds());
        Assert.Equal(path, request.Path);
        Assert.Equal("60", Query(request)["limit"]);
        Assert.Equal("max-age=0, no-cache, no-store", request.Header("Cache-Control"));
        Assert.Equal("no-cache", request.Header("Pragma"));
        Assert.Equal(title, News.tileGameText!.Value);
        Assert.NotEmpty(Items());
        Assert.Equal(GameNews.ChannelUrl(game), News.changeLink);
    }

    [Fact]
    public void A_tab_switch_with_a_sport_stores_it_and_reloads_that_league()
    {
        Menu.GAME = "nba";
        Page(channelMode: true);
        Fetched(1);

        News.hardReset("nhl");
        Assert.Equal("nhl", Menu.GAME);
        Assert.Equal("NHL", News.tileGameText!.Value);
        // The title and the stored game change inside hardReset and the old items go with them,
        // before the new answer arrives.
        Assert.Empty(Items());
        Fetched(2);

        Assert.Equal("/v1/video/hockey/nhl/clips", S.Feeds()[1].Path);
        // The basketball feed holds 11 clips as well, so it is the path above that proves the
        // league was switched.
        Assert.Equal(11, Items().Count);
    }

    /// <summary>
    /// The counter starts at 0, reset by the base class because it is static. Fetches one to four
    /// log 0, 1, 2 and 3 and raise it to 4. The fifth fires the trigger and sets it back to 0
    /// without logging 4. The third fetch fails here and still counts; otherwise the trigger would
    /// come one fetch later.
    /// </summary>
    [Fact]
    public void Every_fifth_completed_fetch_fires_the_fetch_trigger_failed_ones_included()
    {
        var log = Log;
        Page(channelMode: false);
        Fetched(1);
        News.Best();
        Fetched(2);
        // The third one fails.
        S.Server.MapText("GET", "/v1/video/channels/must-see/clips", "down", status: 500);
        News.MustSee();
        Fetched(3);
        Assert.Equal(GameNews.CantConnectText, Message());
        News.Top();
        Fetched(4);
        Assert.Equal(0, TriggerLines("fetch"));
        for (var i = 0; i <= 3; i++) Assert.True(log.Contains("countFirstToShowAds: " + i), "count " + i);

        News.Best();
        Fetched(5);
        Assert.Equal(1, TriggerLines("fetch"));
        Assert.Equal(0, GameNews.countFirstToShowAds);
        Assert.False(log.Contains("countFirstToShowAds: 4"));
    }

    [Fact]
    public void A_reset_abandons_the_fetch_in_flight()
    {
        // The delay keeps the first answer on its way while the test switches channel.
        S.Clips.Route.Delay = TimeSpan.FromMilliseconds(400);
        Page(channelMode: false);
        // The first request must have reached the server before the switch, or there would be
        // nothing in flight to abandon.
        T.RunUntilReal(() => S.Feeds().Count == 1, Wait);

        News.Best();
        Fetched(2);
        // One second is longer than the 400 ms delay, so a late first answer would have arrived,
        // been counted and replaced the items by now.
        T.Run(1);

        // Only the second answer was handled and counted.
        Assert.Equal(1, GameNews.countFirstToShowAds);
        Assert.Equal(S.Clips.ClipCount, Items().Count);
        Assert.Contains(Items()[0].headline!.Value, S.Clips.ChannelAnswer("best-of", 1)!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three kinds of bad answer. JSON that is cut off or empty gives the connection text and the
    /// "unreadable" log line. An error status gives the same text without that line, although its
    /// body is valid JSON. Readable JSON without a usable clip gives the no-data text: a wrong
    /// root, "videos" as an object, an array without objects, or an empty one.
    /// </summary>
    [Theory]
    [InlineData("{\"videos\": [", 200, GameNews.CantConnectText, true)]
    [InlineData("", 200, GameNews.CantConnectText, true)]
    [InlineData("{\"error\":\"server\"}", 500, GameNews.CantConnectText, false)]
    [InlineData("[]", 200, GameNews.NoDataText, false)]
    [InlineData("{\"videos\":{\"headline\":\"x\"}}", 200, GameNews.NoDataText, false)]
    [InlineData("{\"videos\":[1,\"clip\",null,[]]}", 200, GameNews.NoDataText, false)]
    [InlineData("{\"videos\":[]}", 200, GameNews.NoDataText, false)]
    public void Bad_answers_end_in_the_message_line(string body, int status, string message, bool unreadable)
    {
        using var log = new LogCapture();
        Page(channelMode: false);
        Fetched(1);
        // Makes sure there are items to lose, so that the empty list at the end means something.
        Assert.NotEmpty(Items());

        S.Server.MapText("GET", "/v1/video/channels/top/clips", body, "application/json", status);
        // Null reloads the list without switching the sport.
        News.hardReset(null);
        Fetched(2);

        Assert.Equal(message, Message());
        Assert.Contains(message, string.Join(" ", T.Renderer.Texts), StringComparison.Ordinal);
        Assert.False(News.m_UIRefreshControl!.IsRefreshing);
        // A reset empties the list before the fetch; a failed fetch leaves it so.
        Assert.Empty(Items());
        if (status != 200) Assert.True(log.Contains("HTTP " + status));
        Assert.Equal(unreadable, log.Contains("Clips answer unreadable"));
    }

    [Fact]
    public void A_failed_pull_to_refresh_keeps_the_items_under_the_message()
    {
        Page(channelMode: false);
        Fetched(1);
        var before = Items().Count;

        S.Server.MapText("GET", "/v1/video/channels/top/clips", "{broken", "application/json");
        // Unlike hardReset, a pull to refresh does not empty the list first, so the earlier clips
        // remain when the new answer cannot be read.
        News.m_UIRefreshControl!.StartRefreshing();
        Fetched(2);

        Assert.Equal(GameNews.CantConnectText, Message());
        Assert.Equal(before, Items().Count);
        Assert.NotEqual("", Items()[0].headline!.Value);
    }

    [Fact]
    public void An_unreachable_service_ends_in_the_connection_message()
    {
        using var log = new LogCapture();
        Endpoints.Set(ClipRoutes.ApiHost, "http://127.0.0.1:1");
        Page(channelMode: false);
        // Waits for the message instead of using Fetched: the requests go to another port, so the
        // server's recorder never counts one.
        Assert.True(T.RunUntilReal(() => Message() is not null, Wait));

        Assert.Equal(GameNews.CantConnectText, Message());
        Assert.False(News.m_UIRefreshControl!.IsRefreshing);
        Assert.True(log.Contains("Cannot connect"));
    }

    [Fact]
    public void A_trickling_feed_fails_within_the_time_limit()
    {
        using var log = new LogCapture();
        // One second is shorter than each 1.5 second pause below, so the limit runs out while the
        // body is still arriving.
        PageRequests.TimeoutSeconds = 1;
        try
        {
            S.Server.Map("GET", "/v1/video/channels/top/clips", async ctx =>
            {
                ctx.Response.ContentType = "application/json";
                // Sends the headers at once. The limit therefore has to cover reading the body,
                // not just the wait for a first response.
                await ctx.Response.StartAsync(ctx.RequestAborted);
                foreach (var part in new[] { "{\"videos\":[", "{\"headline\":\"Slow\"}", "]}" })
                {
                    await ctx.Response.WriteAsync(part, ctx.RequestAborted);
                    await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
                    await Task.Delay(1500, ctx.RequestAborted);
                }
            });
            Page(channelMode: false);
            Assert.True(T.RunUntilReal(() => Message() is not null, Wait));

            Assert.Equal(GameNews.CantConnectText, Message());
            // A whole clip had already been sent when time ran out, yet nothing of a partial
            // answer is shown.
            Assert.Empty(Items());
            Assert.True(log.Contains("Request timeout"));
        }
        finally
        {
            // The limit is static and would carry over to later tests, so it is put back even when
            // an assertion fails.
            PageRequests.TimeoutSeconds = 15;
        }
    }

    /// <summary>
    /// An object as description, a number as date and a string as links each read as empty text,
    /// while the valid headline of the same clip is kept.
    /// </summary>
    [Fact]
    public void Wrong_member_types_in_a_clip_give_empty_texts_not_a_failure()
    {
        S.Server.MapText("GET", "/v1/video/channels/top/clips",
            "{\"videos\":[{\"headline\":\"Only this\",\"description\":{},\"originalPublishDate\":7,\"links\":\"none\"}]}", "application/json");
        Page(channelMode: false);
        Fetched(1);

        var item = Assert.Single(Items());
        Assert.Equal("Only this", item.headline!.Value);
        Assert.Equal("", item.description!.Value);
        Assert.Equal("", item.publishdate!.Value);
        Assert.Equal("", item.urlLinkHD);
        Assert.Null(Message());
    }

    /// <summary>
    /// A high surrogate without its low half, and a low one without its high half, are valid JSON
    /// escapes but not valid text. Each becomes U+FFFD; the characters beside it and the
    /// neighbouring clips stay as they were.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_in_one_clip_costs_nothing_else()
    {
        S.Server.MapText("GET", "/v1/video/channels/top/clips",
            "{\"videos\":[{\"headline\":\"First\"},{\"headline\":\"Bad \\ud800\",\"description\":\"\\udc00x\"},{\"headline\":\"Last\"}]}",
            "application/json");
        Page(channelMode: false);
        Fetched(1);

        Assert.Equal(["First", "Bad \uFFFD", "Last"], Items().Select(i => i.headline!.Value));
        Assert.Equal("\uFFFDx", Items()[1].description!.Value);
        Assert.Null(Message());
    }

    [Fact]
    public void The_screen_controller_sets_the_page_size_and_the_item_template()
    {
        T.Host.Resources.Register("WideClip", VideoItemLayout.Build);
        // The controller is created before the page, which picks it up while being built; the page
        // then asks for 5 clips instead of 60.
        var manager = new UIObject("AppManager").AddComponent<AppManager>();
        manager.poolNewsSize = 5;
        manager.newsCardTemplate = "WideClip";
        Page(channelMode: false);
        Fetched(1);

        Assert.Equal("5", Query(S.Feeds()[0])["limit"]);
        Assert.Equal(5, Items().Count);
        // The tag of an item is the name of the template it was made from.
        Assert.All(News.portraitContent!.Children, c => Assert.Equal("WideClip", c.Tag));
        Assert.Same(manager, News.appManager);
    }

    [Fact]
    public void The_api_host_of_the_list_is_the_one_the_local_routes_serve()
    {
        // ClipServer redirects the host named by ClipRoutes. If the list used a different one, its
        // requests would bypass the loopback server.
        Assert.Equal(ClipRoutes.ApiHost, GameNews.ApiHost);
    }
}
