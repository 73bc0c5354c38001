/*
 * Checks the local clip routes over real HTTP, without the app. Before each test a fresh
 * ClipServer is started from the recorded fixtures, and Get fetches a path from it and hands back
 * the status with the "videos" array. The tests compare that array with the recorded files, or two
 * feeds with each other, for content, order and limits. Thumbnails are fetched as bytes and
 * decoded to check their size.
 */
using System.Net;
using System.Text.Json;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Imaging;

namespace Fieldcast.Tests.News;

public sealed class ClipRoutesTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by the tests, while _s is new for each one, since xUnit creates a new instance of the
    /// class per test.
    /// </summary>
    private static readonly HttpClient Http = new();
    private ClipServer _s = null!;

    public async Task InitializeAsync() => _s = await ClipServer.StartAsync();

    public async Task DisposeAsync() => await _s.DisposeAsync();

    private async Task<(HttpStatusCode Status, JsonElement Videos)> Get(string pathAndQuery)
    {
        using var response = await Http.GetAsync(_s.Server.UrlOf(pathAndQuery));
        // Any other status returns a default element with no JSON behind it; callers must check
        // the status before reading it.
        if (response.StatusCode != HttpStatusCode.OK) return (response.StatusCode, default);
        var doc = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // Clone detaches the array from its document, so it stays valid after this method returns.
        return (response.StatusCode, doc.RootElement.GetProperty("videos").Clone());
    }

    /// <summary>
    /// A clip without the member gives an empty text instead of being skipped, so positions in the
    /// list still match positions in the feed.
    /// </summary>
    private static List<string> Texts(JsonElement videos, string member) =>
        videos.EnumerateArray().Select(v => v.TryGetProperty(member, out var m) ? m.ToString() : "").ToList();

    [Fact]
    public async Task A_game_summary_is_served_as_its_league_feed_with_the_recorded_clips()
    {
        var recorded = JsonDocument.Parse(File.ReadAllText(Fixtures.Path("clips", "nhl-summary-401774292-videos.json")))
            .RootElement.GetProperty("videos");
        // The league is in capitals and the query has an extra xix; the feed must be found
        // regardless.
        var (status, videos) = await Get("/v1/video/hockey/NHL/clips?limit=60&xix=7");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(recorded.GetArrayLength(), videos.GetArrayLength());
        var byId = recorded.EnumerateArray().ToDictionary(v => v.GetProperty("id").ToString(), v => v.GetRawText());
        // Raw text is compared, so even a changed number format or member order inside a clip
        // would fail.
        Assert.All(videos.EnumerateArray(), v => Assert.Equal(byId[v.GetProperty("id").ToString()], v.GetRawText()));
        var dates = Texts(videos, "originalPublishDate");
        // The dates are compared as plain text. The sort is stable, so clips with equal dates
        // cannot fail the check.
        Assert.Equal(dates.OrderByDescending(d => d, StringComparer.Ordinal), dates);
    }

    /// <summary>
    /// A limit cuts the 11 basketball clips to 3. A league without clips is still a 200 with an
    /// empty list, unlike the paths below that answer 404.
    /// </summary>
    [Theory]
    [InlineData("/v1/video/basketball/nba/clips", 11)]
    [InlineData("/v1/video/basketball/nba/clips?limit=3", 3)]
    [InlineData("/v1/video/soccer/eng.1/clips", 1)]
    [InlineData("/v1/video/golf/pga/clips", 0)]
    public async Task League_feeds_hold_the_clips_of_that_league(string path, int count)
    {
        var (status, videos) = await Get(path);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(count, videos.GetArrayLength());
    }

    [Fact]
    public async Task Channels_order_all_clips_their_own_way()
    {
        var (_, top) = await Get("/v1/video/channels/top/clips");
        var (_, best) = await Get("/v1/video/channels/best-of/clips");
        var (_, must) = await Get("/v1/video/channels/must-see/clips?limit=60");

        Assert.Equal(_s.Clips.ClipCount, top.GetArrayLength());
        var dates = Texts(top, "originalPublishDate");
        Assert.Equal(dates.OrderByDescending(d => d, StringComparer.Ordinal), dates);
        var durations = best.EnumerateArray().Select(v => v.GetProperty("duration").GetInt32()).ToList();
        Assert.Equal(durations.OrderByDescending(d => d), durations);
        // Sorting both id lists compares content alone. It also needs the recorded clips to number
        // no more than the limit of 60.
        Assert.Equal(Texts(top, "id").Order(), Texts(must, "id").Order());
        // Must See opens with one clip of each league.
        var leagues = _s.Clips.Leagues.Count;
        Assert.Equal(leagues, Texts(must, "id").Take(leagues).Distinct().Count());
        Assert.NotEqual(Texts(top, "id"), Texts(must, "id"));
    }

    /// <summary>
    /// An unknown channel, a league path without its last segment and a path to a single clip.
    /// </summary>
    [Theory]
    [InlineData("/v1/video/channels/popular/clips")]
    [InlineData("/v1/video/hockey/nhl")]
    [InlineData("/v1/video/clips/45368009")]
    public async Task Other_paths_are_not_found(string path)
    {
        var (status, _) = await Get(path);
        Assert.Equal(HttpStatusCode.NotFound, status);
    }

    [Fact]
    public async Task Thumbnails_are_16_by_9_pictures_that_depend_on_their_path()
    {
        var (_, top) = await Get("/v1/video/channels/top/clips?limit=2");
        // The clips carry absolute addresses on other hosts; keeping path and query lets the test
        // ask the loopback server for them.
        var urls = Texts(top, "thumbnail").Select(u => new Uri(u).PathAndQuery).ToList();

        var a = await Http.GetByteArrayAsync(_s.Server.UrlOf(urls[0]));
        var again = await Http.GetByteArrayAsync(_s.Server.UrlOf(urls[0]));
        var b = await Http.GetByteArrayAsync(_s.Server.UrlOf(urls[1]));
        // The width is appended as a new query, so the address must not have one already. At 640
        // wide, 16 by 9 gives a height of 360.
        var wide = await Http.GetByteArrayAsync(_s.Server.UrlOf(urls[0] + "?w=640"));

        Assert.True(ImageDecoder.TryDecode(a, out var ta, out var error), error);
        Assert.Equal((320, 180), (ta!.Width, ta.Height));
        Assert.Equal(a, again);
        Assert.NotEqual(a, b);
        Assert.True(ImageDecoder.TryDecode(wide, out var tw, out _));
        Assert.Equal((640, 360), (tw!.Width, tw.Height));
        Assert.Contains("a.espncdn.com", _s.Clips.ThumbnailHosts);
    }
}
