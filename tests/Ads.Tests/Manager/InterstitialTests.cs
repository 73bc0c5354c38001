/*
 * Covers how the manager answers a request for a full-screen ad: with a network ad, with a house
 * ad, or with a refusal. Most tests set preferences first, because they steer initialisation and
 * the gates, then start the manager with a FakeNetwork that counts its shows. T.Step moves
 * simulated time in seconds, which drives the pacing rule. Outcomes are checked through the show
 * counters and the close callbacks, recorded as (shown, rewarded).
 */
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class InterstitialTests : AdsTestBase
{
    /// <summary>
    /// Gives the first house ad a picture by hand, so it can be shown without a download. Needs an
    /// initialised manager and an ADS_LIST with at least one entry, otherwise there is no unit or
    /// no first item.
    /// </summary>
    private DefaultAds HouseAdsWithPicture(BaseAdrenaSDKManager m)
    {
        var house = m.DefaultAdsUnit!;
        house.Items[0].iconImage = new Sprite(Texture2D.Solid(4, 4, Color.White));
        return house;
    }

    [Fact]
    public void A_second_interstitial_within_the_pacing_time_is_refused()
    {
        var net = FakeNetwork.ReadyInter(AdvertiserType.Admob);
        var m = InitWith(net);
        var closes = new Closes();

        m.ShowInterstitial(closes.Handler);   // t = 0: shown
        T.Step(3);
        m.ShowInterstitial(closes.Handler);   // t = 3: refused (default pacing 5 s)
        T.Step(2);
        // The clock still runs from t = 0, as the refusal at t = 3 did not restart it. Exactly 5
        // seconds is enough.
        m.ShowInterstitial(closes.Handler);   // t = 5: shown again

        Assert.Equal(2, net.InterShows);
        Assert.Equal([(true, false), (false, false), (true, false)], closes.Calls);
        Assert.True(Log.Contains("[BaseAdrenaManager] can't show. Time: 3. Ads will show after: 5 seconds"));
    }

    [Fact]
    public void A_house_ad_in_between_does_not_restart_the_pacing_clock()
    {
        Prefs.SetString("ADS_LIST", "com.other.app,http://127.0.0.1:9/a.png");
        // One network ad, then a house ad: the count of 1 reached at t = 0 makes the request at t
        // = 6 a house ad.
        Prefs.SetString("DFT_ADS_CFG", "1");
        var net = FakeNetwork.ReadyInter(AdvertiserType.Admob);
        var m = InitWith(net);
        HouseAdsWithPicture(m);

        m.ShowInterstitial();                 // t = 0: network (count 1)
        T.Step(6);
        m.ShowInterstitial();                 // t = 6: house ad (count reset)
        Assert.NotNull(UIObject.FindByName(DefaultAds.ExitName));
        T.Step(2);
        // Only 2 s have passed since the house ad, so this request would be refused if house ads
        // restarted the clock.
        m.ShowInterstitial();                 // t = 8: 8 s after the network show, so allowed

        Assert.Equal(2, net.InterShows);
    }

    [Fact]
    public void Every_eleventh_interstitial_is_a_house_ad_by_default()
    {
        Prefs.SetString("ADS_LIST", "com.other.app,http://127.0.0.1:9/a.png");
        var net = FakeNetwork.ReadyInter(AdvertiserType.Admob);
        var m = InitWith(net);
        var house = HouseAdsWithPicture(m);

        var sequence = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // The callback is the same for both kinds of ad, so the source is told from whether
            // the network's counter moved.
            var before = net.InterShows;
            m.ShowInterstitial();
            sequence.Add(net.InterShows > before ? "net" : "house");
            // 6 s is longer than the default pacing of 5 s, so no request in the loop is refused
            // for coming too soon.
            T.Step(6);
        }
        Assert.Equal(Enumerable.Repeat("net", 10).Append("house").Append("net"), sequence);
        // The index has moved on by one for the single house ad shown, even though the list holds
        // only one entry.
        Assert.Equal(1, house.CurrentIndex);
    }

    [Fact]
    public void High_level_house_ads_take_every_request_and_count_as_ready()
    {
        Prefs.SetString("ADS_LIST", "com.other.app,http://127.0.0.1:9/a.png");
        Prefs.SetString("DFT_ADS_HIGHLV_CFG", "TRUE");
        var net = new FakeNetwork(AdvertiserType.Admob);
        var m = InitWith(net);
        // Not ready yet: the network has nothing loaded and the house ad has no picture. The
        // picture alone turns the answer to true.
        Assert.False(m.InterstitialIsReady());
        HouseAdsWithPicture(m);
        Assert.True(m.InterstitialIsReady());

        // From here the network could serve too, so its zero shows prove that house ads take
        // precedence. The steps of 1 s are below the 5 s pacing, yet all three ads appear, so
        // pacing does not hold back house ads in this mode.
        net.Inter = AdsStatus.LOADED;
        for (var i = 0; i < 3; i++)
        {
            m.ShowInterstitial();
            T.Step(1);
        }
        Assert.Equal(0, net.InterShows);
        var layer = UIObject.FindByName(DefaultAds.LayerName)!;
        Assert.Equal(3, layer.Children.Count(c => c.Name == DefaultAds.ExitName));
    }

    [Fact]
    public void Trigger_filter_refuses_names_it_does_not_list()
    {
        // Only triggers found in this text may show an ad. "live" is not in it and is refused,
        // while "Popup" matches regardless of case.
        Prefs.SetString("EVA_INTER", "start popup");
        var net = FakeNetwork.ReadyInter(AdvertiserType.Admob);
        var m = InitWith(net);
        var closes = new Closes();

        m.ActionInter("live", closes.Handler);
        Assert.Equal((false, false), closes.Last);
        Assert.Equal(0, net.InterShows);
        Assert.True(Log.Contains("[BaseAdrenaManager] disable show inter "));

        m.ActionInter("Popup", closes.Handler);
        // No time passes between the two requests, so this also shows that a refused trigger does
        // not start the pacing clock.
        Assert.Equal(1, net.InterShows);
    }

    [Theory]
    [InlineData("REMOVE_ADS_KEY", "true", "======== Ads Removed  ======")]
    [InlineData("LEVEL_ADS", "3", "======== Need level 3 to show ads, current level: 1 ======")]
    public void Removed_ads_and_the_level_gate_stop_interstitials_and_banners_but_not_rewarded(string key, string value, string line)
    {
        Prefs.SetString("CURRENT_LEVEL", "1");
        Prefs.SetString(key, value);
        // Everything is loaded, so a missing show can only come from the gate under test. Rewarded
        // ads pass both gates, since the player asks for them.
        var net = new FakeNetwork(AdvertiserType.Admob) { Inter = AdsStatus.LOADED, Banner = AdsStatus.LOADED, Reward = AdsStatus.LOADED };
        var m = InitWith(net);
        var closes = new Closes();

        m.ShowInterstitial(closes.Handler);
        m.ShowBanner();
        m.ShowRewardedVideo(closes.Handler);

        Assert.Equal(0, net.InterShows);
        Assert.Equal(0, net.BannerShows);
        Assert.Equal(1, net.RewardShows);
        Assert.Equal([(false, false), (true, true)], closes.Calls);
        Assert.True(Log.Contains(line));
    }

    [Fact]
    public void Level_gate_opens_at_the_configured_level()
    {
        Prefs.SetString("LEVEL_ADS", "3");
        // Equal to the required level: the gate lets level 3 through and not only the levels above
        // it.
        StorePref.CurrentLevel = 3;
        var net = FakeNetwork.ReadyInter(AdvertiserType.Admob);
        InitWith(net).ShowInterstitial();
        Assert.Equal(1, net.InterShows);
    }

    [Fact]
    public void Without_a_ready_network_callbacks_answer_no_at_once()
    {
        var m = InitWith(new FakeNetwork(AdvertiserType.Admob));
        var order = new List<string>();
        // The order is part of the contract: the reward answer comes before the close answer, with
        // an empty type and an amount of 0 when nothing was shown.
        m.ShowRewardedVideo((w, r) => order.Add($"close {w} {r}"), (ok, type, amount) => order.Add($"reward {ok} '{type}' {amount}"));
        m.ShowInterstitial((w, r) => order.Add($"inter {w} {r}"));
        Assert.Equal(["reward False '' 0", "close False False", "inter False False"], order);
        Assert.True(Log.Contains("[BaseAdrenaManager] Failed Show Reward Video from: 1 ads"));
        Assert.True(Log.Contains("[BaseAdrenaManager] Failed Show Inter from: 1 ads"));
    }

    [Fact]
    public void Before_initialisation_requests_are_refused_without_touching_networks()
    {
        // Taken without InitWith, so no networks have been added. Requests with a callback must
        // still be answered, and the banner calls must return without throwing.
        var m = Manager;
        var closes = new Closes();
        m.ShowInterstitial(closes.Handler);
        m.ShowRewardedVideo(closes.Handler);
        m.ShowBanner();
        m.HideBanner();
        Assert.Equal([(false, false), (false, false)], closes.Calls);
        Assert.True(Log.Contains("======== [BaseAdrenaManager] List is empty  ======"));
    }

    [Fact]
    public void Editor_shortcut_pretends_full_screen_ads_were_shown()
    {
        AdrenaSDKUtils.IsEditor = true;
        StorePref.IsIgnoreAdsEditor = true;
        var net = FakeNetwork.ReadyInter(AdvertiserType.Admob);
        var m = InitWith(net);
        var closes = new Closes();
        // Starts at -1 so that the expected 0 proves the reward callback ran.
        double rewarded = -1;
        m.ShowInterstitial(closes.Handler);
        m.ShowRewardedVideo(closes.Handler, (ok, t, a) => rewarded = a);
        T.Step(1);
        // One second after the pretended show, so it is refused: the shortcut starts the pacing
        // clock although the network was never asked.
        m.ShowInterstitial(closes.Handler);  // paced like a real show
        Assert.Equal(0, net.InterShows);
        Assert.Equal([(true, false), (true, true), (false, false)], closes.Calls);
        Assert.Equal(0, rewarded);
        Assert.True(Log.Contains(" Ignore Close Inter Ads by Editor Android | True"));
    }
}
