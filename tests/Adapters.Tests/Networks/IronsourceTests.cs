/*
 * Runs IronsourceAdsManager against the simulated ironSource SDK, where the app key sits in the
 * first id slot of the setting. Started sets the banner switch, builds the manager and waits for
 * the loads, so tests begin with units that have already answered. Checks read both the manager
 * and the SDK's static state, which the base class resets before each test.
 */
using AdrenaSDK;
using Fieldcast.Platform.AdNetworks.IronSource;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

public sealed class IronsourceTests : AdapterTestBase
{
    private IronsourceAdsManager Started(bool banners, string key = "iron-key")
    {
        Prefs.SetString("DISABLE_BANNER_ADS", banners ? "false" : "true");
        var m = new IronsourceAdsManager(Setting(AdvertiserType.Ironsource, 4, key));
        Wait(0.6);
        return m;
    }

    [Theory]
    [InlineData(false, new[] { IronSourceAdUnits.REWARDED_VIDEO, IronSourceAdUnits.INTERSTITIAL })]
    [InlineData(true, new[] { IronSourceAdUnits.REWARDED_VIDEO, IronSourceAdUnits.INTERSTITIAL, IronSourceAdUnits.BANNER })]
    public void The_sdk_is_started_for_banners_only_when_they_are_on(bool banners, string[] units)
    {
        var m = Started(banners);
        // The comparison covers order as well as content: rewarded video, then interstitial, with
        // the banner last when it is on.
        Assert.Equal(units, IronSource.InitializedUnits);
        Assert.Equal(banners ? AdsStatus.LOADED : AdsStatus.UNKNOWN, m.BannerAdsStatus());
        Assert.Equal(AdsStatus.LOADED, m.InterAdsStatus());
        Assert.Equal(AdsStatus.LOADED, m.RewardAdsStatus());
        Assert.Equal(4, m.Weight());
        Assert.True(IronSource.Consent);
        Assert.Equal(IronSource.GetAdvertiserId(), IronSource.UserId);
        Assert.True(IronSource.TrackNetworkState);
        Assert.True(Log.Contains("Iron Version:   " + IronSource.Version));
        Assert.True(Log.Contains("IronsourceAdsManager SDK gameId: iron-key"));
    }

    [Fact]
    public void A_blank_app_key_stops_after_the_weight()
    {
        // The word "disable" counts as a blank key. The weight is already set when the check stops
        // the start, so it still reads 4 though no unit is initialised.
        var m = Started(true, "disable");
        Assert.True(Log.Contains("IronsourceAdsManager gameId is blank."));
        Assert.Empty(IronSource.InitializedUnits);
        Assert.Equal(4, m.Weight());
        Assert.Equal(AdsStatus.UNKNOWN, m.RewardAdsStatus());
    }

    [Fact]
    public void The_banner_loads_hidden_and_is_only_hidden_again()
    {
        var m = Started(true);
        Assert.False(IronSource.IsBannerVisible);
        m.ShowBanner();
        Assert.True(IronSource.IsBannerVisible);
        m.HideBanner();
        Assert.False(IronSource.IsBannerVisible);
        // Hiding keeps the loaded banner and requests no new one, so the status does not fall back
        // to REQUEST.
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
    }

    [Fact]
    public void A_watched_rewarded_video_carries_the_placements_reward()
    {
        var m = Started(false);
        var calls = new Calls();
        m.ShowReward(calls.Close, calls.Reward);
        T.Frames(2);
        Wait(6);
        CloseAd();
        // The name and amount come from the placement, not from the setting, and the reward
        // arrives before the close.
        Assert.Equal(["reward(True,Virtual Item,1)", "close(True,True)"], calls.Seen);
        Wait(0.6);
        Assert.Equal(AdsStatus.LOADED, m.RewardAdsStatus());
    }
}
