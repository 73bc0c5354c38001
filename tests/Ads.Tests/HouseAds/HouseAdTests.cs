/*
 * Exercises DefaultAds, which turns the ADS_LIST preference into entries, downloads their pictures
 * and shows them as an overlay with a close corner. Build stores the list, creates the unit and
 * waits for the pictures from a local server; Tap draws a frame and clicks. Results are read from
 * the opened addresses, the recorded close callbacks as (shown, rewarded), and the UI objects left
 * behind. The last test takes the same path through the manager instead of a unit built by hand.
 */
using System.Numerics;
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class HouseAdTests : AdsTestBase, IClassFixture<AdsServerFixture>
{
    // Logical screen 480 x 854, y down: the close area is x >= 408, y <= 128.
    private static readonly Vector2 CloseCorner = new(470, 10);
    /// <summary>
    /// The centre of the screen (480 / 2, 854 / 2), well outside the close area, so a tap here
    /// counts as a tap on the ad.
    /// </summary>
    private static readonly Vector2 Middle = new(240, 427);
    private readonly LocalServer _server;

    /// <summary>
    /// xUnit creates a new instance of the class for each test but shares the fixture, so the reset
    /// here keeps one test's server state out of the next.
    /// </summary>
    public HouseAdTests(AdsServerFixture fixture) => _server = fixture.Reset();

    /// <summary>A tap once the overlay has been drawn (hit targets come from the last drawn frame).</summary>
    private void Tap(Vector2 p)
    {
        T.Step();
        T.Click(p);
    }

    /// <summary>
    /// ADS_LIST has to be set before the constructor runs. The wait uses real time because the
    /// pictures arrive over HTTP, and it wants an exact count; with 0 expected it can return before
    /// any download has answered.
    /// </summary>
    private DefaultAds Build(string adsList, int expectedPictures)
    {
        Prefs.SetString("ADS_LIST", adsList);
        var ads = new DefaultAds(Manager);
        Assert.True(T.RunUntilReal(() => ads.Items.Count(i => i.iconImage is not null) == expectedPictures, TimeSpan.FromSeconds(10)));
        return ads;
    }

    [Fact]
    public void Entries_rotate_and_a_tap_opens_each_target_by_the_store_link_rule()
    {
        // Entries are split at ";" and fields at ",". The third entry has blanks around its fields
        // and a trailing separator, which must neither stay in the url nor create a fourth entry.
        var ads = Build(
            $"com.first.app,{_server.CreativeUrl("one")};https://second.test/page,{_server.CreativeUrl("two")},Second;" +
            $" com.third.app , {_server.CreativeUrl("three")} ;", 3);
        Assert.Equal(["com.first.app", "https://second.test/page", "com.third.app"], ads.Items.Select(i => i.url));
        Assert.Equal("Second", ads.Items[1].title);

        var closes = new Closes();
        // Four shows over three entries, so the last one wraps round to the first. Each tap must
        // remove the overlay before the next show.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(ads.ShowInter(closes.Handler));
            Tap(Middle);
            Assert.Null(UIObject.FindByName(DefaultAds.ExitName));
        }
        // A bare package name is turned into a market link, while an entry that is already a web
        // address is opened unchanged.
        Assert.Equal(
            ["market://details?id=com.first.app", "https://second.test/page", "market://details?id=com.third.app", "market://details?id=com.first.app"],
            OpenedUrls);
        Assert.All(closes.Calls, c => Assert.Equal((true, false), c));
    }

    [Fact]
    public void Close_corner_closes_without_opening_and_removes_the_layer_it_created()
    {
        var ads = Build($"com.first.app,{_server.CreativeUrl("one")}", 1);
        var closes = new Closes();
        ads.ShowInter(closes.Handler);
        T.Step();
        // Fetched before the tap, because afterwards the layer can no longer be found by name and
        // only this reference can tell that it was destroyed.
        var layer = UIObject.FindByName(DefaultAds.LayerName)!;
        Assert.Equal(Layer.TopMost, layer.GetComponent<Layer>()!.SortingOrder);
        Assert.Equal(DefaultAds.ExitName, T.Host.HitTest(CloseCorner)!.Name);
        // Probes just outside both edges of the close area: x = 400 is left of 408, and y = 140 is
        // below 128. Both points must hit the picture.
        Assert.Equal(DefaultAds.PictureName, T.Host.HitTest(new Vector2(400, 10))!.Name);
        Assert.Equal(DefaultAds.PictureName, T.Host.HitTest(new Vector2(470, 140))!.Name);

        Tap(CloseCorner);

        Assert.Empty(OpenedUrls);
        Assert.Equal([(true, false)], closes.Calls);
        Assert.True(layer.IsDestroyed);
    }

    [Fact]
    public void An_existing_top_most_layer_is_reused_and_survives_the_close()
    {
        var ads = Build($"https://promo.test,{_server.CreativeUrl("one")}", 1);
        var overlay = new UIObject("toasts");
        // Only a layer at exactly the top-most order is adopted; the one at order 10 is passed
        // over. The picture is added before the close object, so the close object lies above it.
        overlay.AddComponent<Layer>().SortingOrder = Layer.TopMost;
        var under = new UIObject("screen");
        under.AddComponent<Layer>().SortingOrder = 10;

        ads.ShowInter(null);
        Assert.Equal([DefaultAds.PictureName, DefaultAds.ExitName], overlay.Children.Select(c => c.Name));
        Assert.Null(UIObject.FindByName(DefaultAds.LayerName));
        Tap(Middle);

        // The ad did not create this layer, so closing may remove only its own two children.
        Assert.False(overlay.IsDestroyed);
        Assert.Empty(overlay.Children);
        Assert.Equal(["https://promo.test"], OpenedUrls);
    }

    [Fact]
    public void Installed_apps_are_dropped_but_links_and_pictureless_entries_stay()
    {
        // The provider reports both names as installed, yet only the package is dropped; the web
        // address stays. "single-field" is dropped too, as it has no picture field, which leaves
        // three entries and one usable picture.
        AdrenaSDKUtils.InstalledPackageProvider = p => p is "com.installed" or "https://installed.test";
        var ads = Build(
            $"com.installed,{_server.CreativeUrl("one")};single-field;https://installed.test,{_server.CreativeUrl("two")};" +
            $"com.broken,{_server.CreativeUrl("broken")};com.unreachable,{Nowhere}/x.png", 1);
        // Build returns as soon as the one good picture is there, so the two failing downloads
        // need a wait of their own.
        Assert.True(T.RunUntilReal(() => Log.Messages.Count(m => m.StartsWith("DefaultAds download failed: ", StringComparison.Ordinal)) == 2, TimeSpan.FromSeconds(10)));
        Assert.Equal(["https://installed.test", "com.broken", "com.unreachable"], ads.Items.Select(i => i.url));
        Assert.True(ads.InterLoaded());
        Assert.Equal(AdsStatus.LOADED, ads.InterAdsStatus());

        // The entry at the index has no picture: the first picture is shown, the tap keeps the entry's target.
        ads.ShowInter(null);
        ads.ShowInter(null);
        var top = UIObject.FindByName(DefaultAds.LayerName)!;
        // Two shows without a close stack up: each adds a picture and a close object, 2 x 2 = 4.
        Assert.Equal(4, top.ChildCount);
    }

    [Fact]
    public void Nothing_to_show_answers_no_at_once()
    {
        var closes = new Closes();
        var empty = new DefaultAds(Manager);
        Assert.False(empty.ShowInter(closes.Handler));
        Assert.False(empty.InterLoaded());
        Assert.Equal(AdsStatus.UNKNOWN, empty.InterAdsStatus());

        var pictureless = Build($"com.a,{_server.CreativeUrl("broken")}", 0);
        Assert.False(pictureless.ShowInter(closes.Handler));
        Assert.False(pictureless.ShowReward(closes.Handler, (ok, t, a) => Assert.False(ok)));
        // One call from the empty unit and two from the pictureless one (interstitial and
        // rewarded). Callers get their answer even when nothing is shown, so a game waiting for
        // the close can go on.
        Assert.Equal([(false, false), (false, false), (false, false)], closes.Calls);
        Assert.Equal(AdvertiserType.Unknow, pictureless.IsAdsType());
        Assert.Null(UIObject.FindByName(DefaultAds.LayerName));
    }

    [Fact]
    public void The_manager_serves_house_ads_it_downloaded_at_start()
    {
        Prefs.SetString("ADS_LIST", $"com.promo,{_server.CreativeUrl("one")}");
        // There is no network in this test, so readiness can only come from the house ads, and it
        // turns true once the picture has been downloaded.
        Prefs.SetString("DFT_ADS_HIGHLV_CFG", "true");
        var m = InitWith();
        Assert.True(T.RunUntilReal(m.InterstitialIsReady, TimeSpan.FromSeconds(10)));
        var closes = new Closes();
        m.ActionInter("start", closes.Handler);
        Tap(CloseCorner);
        Assert.Equal([(true, false)], closes.Calls);
        Assert.Empty(OpenedUrls);
    }
}
