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
        using var dir = new TempDir();
        var cache = Path.Combine(dir.Path, "cache", StreamRoutes.CacheName);
        Directory.CreateDirectory(cache);
        File.WriteAllText(Path.Combine(cache, "index.m3u8"), "#EXTM3U\n#made-earlier\n");
        File.WriteAllText(Path.Combine(cache, ".complete"), "");
        var options = new DemoServices.Options(DemoFixtures.Require(), Path.Combine(dir.Path, "work"), [], ["project"], s => s, cache);

        await using var demo = await DemoServices.StartAsync(options, new DateTime(2024, 11, 3));

        var served = "";
        var url = demo.Server.UrlOf(StreamRoutes.PlaylistPath);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            using var response = SharedHttp.Client.GetAsync(url).GetAwaiter().GetResult();
            served = response.IsSuccessStatusCode ? response.Content.ReadAsStringAsync().GetAwaiter().GetResult() : "";
            return served.Length > 0;
        }, TimeSpan.FromSeconds(10)), "the playlist was never served");
        Assert.Equal("#EXTM3U\n#made-earlier\n", served);
    }
}
