/*
 * Checks how the manager chooses an ad network and how it orders its settings. Each test writes
 * preferences or a settings loader first, then calls InitWith, which initialises the package and
 * registers fake networks in the order given. The manager is then asked to show ads, and the
 * counters on the fakes tell which network it chose. Registration order therefore matters in these
 * tests, as does having preferences in place before initialisation.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class MediationTests : AdsTestBase
{
    /// <summary>
    /// Admob stays at UNKNOWN and is passed over, so Facebook, the first loaded one, takes all
    /// three shows. Unity is loaded too but gets none, which shows that the search restarts from
    /// the top on each call.
    /// </summary>
    [Fact]
    public void Order_mode_always_takes_the_first_ready_network()
    {
        var a = new FakeNetwork(AdvertiserType.Admob);
        var b = FakeNetwork.ReadyInter(AdvertiserType.Facebook);
        var c = FakeNetwork.ReadyInter(AdvertiserType.Unity);
        var m = InitWith(a, b, c);
        for (var i = 0; i < 3; i++) { m.ShowInterstitial(); T.Step(6); }
        Assert.Equal((0, 3, 0), (a.InterShows, b.InterShows, c.InterShows));
        Assert.True(Log.Contains("[BaseAdrenaManager] 3 Ads: [0 Banners - 2 Inters - 0 Rewards] loaded."));
        Assert.True(Log.Contains("[BaseAdrenaManager] Interstitial loaded from Facebook, callback: False"));
    }

    [Theory]
    [InlineData("ABC", "ABCABCA")]
    [InlineData("A--", "AAAAAAA")]
    [InlineData("-BC", "BCBCBCB")]
    [InlineData("A-C", "ACACACA")]
    public void Rotation_walks_the_ready_networks_in_turn(string ready, string expected)
    {
        // Position i in the ready text sets network i: '-' means FAILED, a letter means LOADED.
        // "A-C" leaves Facebook out, so the picks run A, C, A, C and wrap past the gap.
        var nets = new[] { AdvertiserType.Admob, AdvertiserType.Facebook, AdvertiserType.Unity }
            .Select((t, i) => new FakeNetwork(t) { Banner = ready[i] == '-' ? AdsStatus.FAILED : AdsStatus.LOADED })
            .ToArray();
        var m = InitWith(nets);
        var picked = "";
        for (var i = 0; i < expected.Length; i++)
        {
            // The counters are copied before the call so that the one that grew names the pick.
            // Single throws if no network, or more than one, was shown.
            var before = nets.Select(n => n.BannerShows).ToArray();
            m.ShowBanner(isNext: true);
            var k = Enumerable.Range(0, 3).Single(j => nets[j].BannerShows > before[j]);
            picked += "ABC"[k];
        }
        Assert.Equal(expected, picked);
        // One hide per ShowBanner call reaches every network, even FAILED ones, so seven calls
        // give seven hides on each.
        Assert.All(nets, n => Assert.Equal(expected.Length, n.BannerHides));
    }

    [Fact]
    public void Percent_mode_follows_the_weights_and_never_picks_weight_zero()
    {
        Prefs.SetString("MediationMode", "PercentMediation");
        var heavy = new FakeNetwork(AdvertiserType.Admob, 70) { Reward = AdsStatus.LOADED };
        var zero = new FakeNetwork(AdvertiserType.Vungle, 0) { Reward = AdsStatus.LOADED };
        var light = new FakeNetwork(AdvertiserType.Facebook, 30) { Reward = AdsStatus.LOADED };
        var m = InitWith(heavy, zero, light);
        // The weights total 100, so Admob expects 0.7 * 2000 = 1400 shows. The range allows 100
        // either way, and AdsTestBase seeds the random source so that runs repeat.
        for (var i = 0; i < 2000; i++) m.ShowRewardedVideo();
        Assert.Equal(0, zero.RewardShows);
        Assert.Equal(2000, heavy.RewardShows + light.RewardShows);
        Assert.InRange(heavy.RewardShows, 1300, 1500);
        // Vungle's own weight is 0. The logged 70 matches a running total, 70 + 0 after Admob,
        // which leaves Vungle no span of its own to be drawn from.
        Assert.True(Log.Contains("Vungle weight 70"));
    }

    [Fact]
    public void Percent_mode_with_only_weightless_networks_picks_none()
    {
        // Any stored text other than the order mode's name selects percent mode, so "percent"
        // works here.
        Prefs.SetString("MediationMode", "percent");
        var a = new FakeNetwork(AdvertiserType.Admob, 0) { Reward = AdsStatus.LOADED };
        var m = InitWith(a);
        var closes = new Closes();
        m.ShowRewardedVideo(closes.Handler);
        Assert.Equal(0, a.RewardShows);
        // The network is loaded, yet the caller must still get an answer: not watched, no reward.
        // Last would throw if the handler had never been called.
        Assert.Equal((false, false), closes.Last);
    }

    [Fact]
    public void Initialisation_sorts_the_settings_by_weight_keeping_ties_in_order()
    {
        // Only four networks are listed. The other five are filled in ahead of weight 1, then
        // Admob and Facebook (1), then Unity and Vungle (3), with equal weights in their listed
        // order.
        StorePref.BuiltInSettingsLoader = () => new AdSettings
        {
            advertiserSettings =
            [
                new AdvertiserSettings { advertiser = AdvertiserType.Unity, weight = 3 },
                new AdvertiserSettings { advertiser = AdvertiserType.Admob, weight = 1 },
                new AdvertiserSettings { advertiser = AdvertiserType.Vungle, weight = 3 },
                new AdvertiserSettings { advertiser = AdvertiserType.Facebook, weight = 1 },
            ],
        };
        var m = InitWith();
        var order = m.AdvertiserSettings().Select(s => s.advertiser).ToList();
        Assert.Equal(
            [AdvertiserType.Ironsource, AdvertiserType.AdColony, AdvertiserType.Chartboost, AdvertiserType.AppLovin, AdvertiserType.Pangle,
             AdvertiserType.Admob, AdvertiserType.Facebook, AdvertiserType.Unity, AdvertiserType.Vungle],
            order);
    }

    [Fact]
    public void Readiness_queries_ignore_gates_and_a_throwing_adapter()
    {
        // Removed ads do not change the readiness answers, and the rewarded video below is still
        // shown.
        Prefs.SetString("REMOVE_ADS_KEY", "true");
        var broken = new ThrowingNetwork();
        var ok = new FakeNetwork(AdvertiserType.Unity) { Banner = AdsStatus.LOADED, Reward = AdsStatus.LOADED, Inter = AdsStatus.LOADED };
        var m = InitWith(broken, ok);
        Assert.True(m.InterstitialIsReady());
        Assert.True(m.BannerIsReady());
        Assert.True(m.RewardVideoIsReady());
        m.ShowRewardedVideo();
        Assert.Equal(1, ok.RewardShows);
    }

    /// <summary>
    /// Registered ahead of the working network, so the manager must survive its exceptions to reach
    /// the next one. Only IsAdsType answers, which lets the manager still name the network.
    /// </summary>
    private sealed class ThrowingNetwork : IAdsManager
    {
        public AdsStatus BannerAdsStatus() => throw new InvalidOperationException("boom");
        public AdsStatus InterAdsStatus() => throw new InvalidOperationException("boom");
        public AdsStatus RewardAdsStatus() => throw new InvalidOperationException("boom");
        public bool ShowBanner() => throw new InvalidOperationException("boom");
        public void HideBanner() => throw new InvalidOperationException("boom");
        public bool ShowInter(AdsCloseEventHandler? callback) => throw new InvalidOperationException("boom");
        public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback) => throw new InvalidOperationException("boom");
        public AdvertiserType IsAdsType() => AdvertiserType.Unknow;
        public int Weight() => throw new InvalidOperationException("boom");
    }
}
