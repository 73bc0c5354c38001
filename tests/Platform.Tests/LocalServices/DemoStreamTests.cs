/*
 * Starts the demo services on a stream cache prepared in a temporary folder and fetches from them
 * over HTTP. One test asks the demo server for the playlist directly; the other takes the play
 * addresses from a clip feed, sends them through the Endpoints map and checks which file answers.
 * Both poll for up to ten seconds until a successful, non-empty answer arrives.
 */
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.LocalServices;

public class DemoStreamTests
{
    [Fact]
    public async Task The_demo_serves_its_test_stream_from_the_folder_it_is_given()
    {
        // Declared before the demo, so it is disposed after it: the services stop before their
        // folder is released.
        using var dir = new TempDir();
        var cache = Path.Combine(dir.Path, "cache", StreamRoutes.CacheName);
        Directory.CreateDirectory(cache);
        // The odd comment line marks this playlist, so the exact comparison at the end shows that
        // the prepared file was served and not a newly made one.
        File.WriteAllText(Path.Combine(cache, "index.m3u8"), "#EXTM3U\n#made-earlier\n");
        File.WriteAllText(Path.Combine(cache, ".complete"), "");
        var options = new DemoServices.Options(DemoFixtures.Require(), Path.Combine(dir.Path, "work"), [], ["project"], s => s, cache);

        await using var demo = await DemoServices.StartAsync(options, new DateTime(2024, 11, 3));

        var served = "";
        var url = demo.Server.UrlOf(StreamRoutes.PlaylistPath);
        // SpinUntil takes a synchronous condition, hence the blocking calls. An error status
        // counts as empty and is tried again, but an exception from the request ends the test.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            using var response = SharedHttp.Client.GetAsync(url).GetAwaiter().GetResult();
            served = response.IsSuccessStatusCode ? response.Content.ReadAsStringAsync().GetAwaiter().GetResult() : "";
            return served.Length > 0;
        }, TimeSpan.FromSeconds(10)), "the playlist was never served");
        Assert.Equal("#EXTM3U\n#made-earlier\n", served);
    }
    [Fact]
    public async Task Every_play_address_of_a_recorded_clip_reaches_the_test_stream_through_the_endpoint_map()
    {
        using var dir = new TempDir();
        var cache = Path.Combine(dir.Path, "cache", StreamRoutes.CacheName);
        Directory.CreateDirectory(cache);
        // The three files have different contents, so the body of an answer tells which one was
        // served.
        File.WriteAllText(Path.Combine(cache, "index.m3u8"), "#EXTM3U\n#EXTINF:2.0,\nseg000.ts\n#EXT-X-ENDLIST\n");
        File.WriteAllText(Path.Combine(cache, "seg000.ts"), "segment");
        File.WriteAllText(Path.Combine(cache, "test.mp4"), "mp4");
        File.WriteAllText(Path.Combine(cache, ".complete"), "");
        var options = new DemoServices.Options(DemoFixtures.Require(), Path.Combine(dir.Path, "work"), [], ["project"], s => s, cache);
        await using var demo = await DemoServices.StartAsync(options, new DateTime(2024, 11, 3));
        var redirects = demo.ClipMediaRedirects();
        Assert.NotEmpty(redirects);
        // The map is static and outlives this test, so each host set here is removed again in the
        // finally block.
        foreach (var (host, baseUrl) in redirects) Endpoints.Set(host, baseUrl);
        try
        {
            using var feed = System.Text.Json.JsonDocument.Parse(demo.Clips.ChannelAnswer("top", 1)!);
            var links = feed.RootElement.GetProperty("videos")[0].GetProperty("links");
            var src = links.GetProperty("source");
            // address → what the player is to receive
            var cases = new (string Url, string Body)[]
            {
                (src.GetProperty("HD").GetProperty("href").GetString()!, "mp4"),
                (links.GetProperty("mobile").GetProperty("source").GetProperty("href").GetString()!, "mp4"),
                (src.GetProperty("full").GetProperty("href").GetString()!, "mp4"),
                (src.GetProperty("HLS").GetProperty("href").GetString()!, "#EXTM3U"),
                (new Uri(new Uri(src.GetProperty("HLS").GetProperty("href").GetString()!), "seg000.ts").ToString(), "segment"),
            };
            // The last case resolves seg000.ts against the HLS address, as a player does with a
            // relative playlist entry.
            foreach (var (url, body) in cases)
            {
                var local = Endpoints.Rewrite(url);
                // Checked before the request, so an address the map does not cover fails here and
                // is never fetched from an outside host.
                Assert.True(Endpoints.IsLoopback(new Uri(local)), url + " stays outside: " + local);
                var served = "";
                Assert.True(SpinWait.SpinUntil(() =>
                {
                    using var response = SharedHttp.Client.GetAsync(local).GetAwaiter().GetResult();
                    served = response.IsSuccessStatusCode ? response.Content.ReadAsStringAsync().GetAwaiter().GetResult() : "";
                    return served.Length > 0;
                }, TimeSpan.FromSeconds(10)), url + " was never served");
                // Only the start is compared, since the playlist case names just its first line.
                Assert.StartsWith(body, served);
            }
        }
        finally
        {
            foreach (var (host, _) in redirects) Endpoints.Remove(host);
        }
    }
}
