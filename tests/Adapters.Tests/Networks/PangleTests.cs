/*
 * Exercises PangleAdsManager, which sets up its units inside the SDK's init callback. Started
 * therefore waits twice, first for that callback and then for the loads it requested, before a
 * test looks at status, rewards or the banner.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

public sealed class PangleTests : AdapterTestBase
{
    private PangleAdsManager Started(string appId = "pangle-app")
    {
        Prefs.SetString("DISABLE_BANNER_ADS", "false");
        var m = new PangleAdsManager(Setting(AdvertiserType.Pangle, 7, "980001", "980002", "980003", appId));
        // The loads are requested only once the init callback has run, so they need a wait of
        // their own.
        Wait(0.2);
        Wait(0.6);
        return m;
    }

    [Fact]
    public void A_blank_app_id_is_logged_and_nothing_starts()
    {
        var m = Started("");
        Assert.True(Log.Contains("PangleAdsManager gameId is blank."));
        Assert.Equal(AdsStatus.UNKNOWN, m.InterAdsStatus());
        // The weight is taken even though the blank app id stops the start.
        Assert.Equal(7, m.Weight());
    }

    [Fact]
    public void Units_are_set_up_in_the_init_callback_and_the_video_rewards()
    {
        var m = Started();
        Assert.True(Log.Contains("PangleAdsManager initCallback: True, message: init success"));
        Assert.True(Log.Contains("[PangleInterstitial] OnFullScreenAdLoad"));
        Assert.Equal((AdsStatus.LOADED, AdsStatus.LOADED, AdsStatus.LOADED), (m.BannerAdsStatus(), m.InterAdsStatus(), m.RewardAdsStatus()));

        var calls = new Calls();
        m.ShowReward(calls.Close, calls.Reward);
        T.Frames(2);
        Wait(6);
        CloseAd();
        Assert.Equal(["reward(True,,0)", "close(True,True)"], calls.Seen);
    }

    [Fact]
    public void A_hidden_banner_is_destroyed_and_requested_anew()
    {
        var m = Started();
        m.ShowBanner();
        // The ad is held in a local because the hide clears the field, and the old object is still
        // needed to check that it was destroyed.
        var ad = m.banner.mExpressBannerAd!;
        Assert.True(ad.IsVisible);
        Assert.Equal(30000, ad.SlideIntervalTime);
        m.HideBanner();
        Assert.True(ad.IsDestroyed);
        Assert.Null(m.banner.mExpressBannerAd);
        // A new banner is requested during the hide, so the manager reports REQUEST until the next
        // load is answered.
        Assert.Equal(AdsStatus.REQUEST, m.BannerAdsStatus());
        Wait(0.6);
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
    }
}
