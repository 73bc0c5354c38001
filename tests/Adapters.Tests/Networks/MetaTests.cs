/*
 * Tests FacebookAdsManager with the simulated Audience Network SDK. The manager needs a host
 * object: without one it does not start, and once the host is destroyed ad events no longer reach
 * the units. Started turns banners on, builds the manager with an optional test device id in the
 * fourth slot, and waits for the loads.
 */
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.AdNetworks.AudienceNetwork;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

public sealed class MetaTests : AdapterTestBase
{
    private FacebookAdsManager Started(UIObject? host, string testDevice = "")
    {
        Prefs.SetString("DISABLE_BANNER_ADS", "false");
        var m = new FacebookAdsManager(host, Setting(AdvertiserType.Facebook, 2, "fb-banner", "fb-inter", "fb-reward", testDevice));
        Wait(0.6);
        return m;
    }

    [Fact]
    public void Without_a_host_object_nothing_starts()
    {
        var m = Started(null, "device");
        Assert.False(AudienceNetworkAds.IsInitialized);
        Assert.Equal((AdsStatus.UNKNOWN, AdsStatus.UNKNOWN, AdsStatus.UNKNOWN), (m.BannerAdsStatus(), m.InterAdsStatus(), m.RewardAdsStatus()));
        // The setting asks for weight 2, so 0 shows that a missing host stops the manager before
        // it takes the weight.
        Assert.Equal(0, m.Weight());
    }

    /// <summary>
    /// The id is trimmed before use, so " device-7 " is registered as "device-7", while "disable"
    /// and an empty id register nothing.
    /// </summary>
    [Theory]
    [InlineData(" device-7 ", true)]
    [InlineData("disable", false)]
    [InlineData("", false)]
    public void A_test_device_is_registered_unless_switched_off(string id, bool registered)
    {
        Started(new UIObject("host"), id);
        Assert.Equal(registered, AudienceNetworkAds.TestDevices.Contains("device-7"));
        Assert.Equal(registered, Log.Contains("FacebookAdsManager Added Test Device: device-7"));
    }

    [Fact]
    public void Hiding_a_shown_banner_loads_a_new_one_while_staying_loaded()
    {
        var m = Started(new UIObject("host"));
        var first = m.banner.bannerView!;
        Assert.True(m.ShowBanner());
        Assert.True(first.IsVisible);
        Assert.True(Log.Contains("[FacebookBanner] logged impression."));
        // Clearing the log here limits the checks below to what the hide itself causes.
        Log.Clear();

        m.HideBanner();
        // Hiding disposes the shown view and puts a new one in its place at once. The status stays
        // LOADED although the new view's load is answered only after the next wait, and the usual
        // request line is not logged.
        Assert.True(first.IsDisposed);
        Assert.NotSame(first, m.banner.bannerView);
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
        Assert.False(Log.Contains("RequestAds Id"));
        Wait(0.6);
        Assert.True(Log.Contains("[FacebookBanner] HandleAdsAdLoaded."));
        Assert.False(m.banner.isShowing);
    }

    [Fact]
    public void Every_closed_rewarded_video_counts_as_rewarded()
    {
        var m = Started(new UIObject("host"));
        var calls = new Calls();
        m.ShowReward(calls.Close, calls.Reward);
        T.Frames(2);
        CloseAd(); // long before the end
        // The reward does not depend on watch time, and it carries an empty type and amount 0.
        Assert.Equal(["reward(True,,0)", "close(True,True)"], calls.Seen);
        Assert.True(Log.Contains("[FacebookRewarded]  ad did close."));
        Assert.False(m.reward.rewardedVideoAd!.IsDisposed); // the new request's ad
    }

    [Fact]
    public void A_destroyed_host_silences_the_ads_and_stops_new_requests()
    {
        var host = new UIObject("host");
        var m = Started(host);
        UIObject.Destroy(host);
        T.Frames(2);
        // The ad loaded earlier can still be shown and closed after its host is gone. With its
        // events cut off, the close triggers no new request, so the status never moves to REQUEST.
        m.ShowInter(null);
        T.Frames(2);
        CloseAd();
        Assert.Equal(AdsStatus.LOADED, m.inter.adsStatus); // the close never reached the unit
        Assert.Null(AdSimulator.Showing);
    }
}
