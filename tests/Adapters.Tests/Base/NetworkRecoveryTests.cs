/*
 * Starts one simulated network with a fill setting of 0, checks that nothing is available, then
 * sets the fill to 1 and waits for the network's own refresh to load an ad. Start does the common
 * work: it enables banners, installs settings with a single network, starts the SDK and waits for
 * the first loads to answer. Fill settings must therefore be stored before Start is called.
 */
using AdrenaSDK;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

/// <summary>Simulated networks that had nothing to give ask again by themselves, as real ones do.</summary>
public sealed class NetworkRecoveryTests : AdapterTestBase
{
    /// <summary>
    /// Kept so that Dispose can restore the static loader, which Start replaces.
    /// </summary>
    private readonly Func<AdSettings?> _loader = StorePref.BuiltInSettingsLoader;

    public override void Dispose()
    {
        StorePref.BuiltInSettingsLoader = _loader;
        base.Dispose();
    }

    private IAdsManager Start(AdvertiserType network)
    {
        // Banners are off by default, so without this the banner tests would have nothing to load.
        Prefs.SetString("DISABLE_BANNER_ADS", "false");
        var settings = new AdSettings();
        settings.advertiserSettings.Add(Setting(network, 1, "slot-0", "slot-1", "slot-2", "slot-3"));
        StorePref.BuiltInSettingsLoader = () => settings;
        AdrenaSDKManager.InitSDK();
        Wait(1); // the network starts
        Wait(1); // its first loads answer
        // The settings hold one network, so index 0 is its manager.
        return BaseAdrenaSDKManager.Instance.AdsManagerList()[0];
    }

    [Theory]
    [InlineData(AdvertiserType.Admob, "Admob")]
    [InlineData(AdvertiserType.Facebook, "Facebook")]
    [InlineData(AdvertiserType.Ironsource, "Ironsource")]
    [InlineData(AdvertiserType.Unity, "Unity")]
    [InlineData(AdvertiserType.Vungle, "Vungle")]
    [InlineData(AdvertiserType.Pangle, "Pangle")]
    public void A_banner_that_failed_to_fill_tries_again_on_the_refresh_interval(AdvertiserType type, string network)
    {
        Prefs.SetString(AdSimulatorSettings.Key(network, SimFormat.Banner, "FILL"), "0");
        var m = Start(type);
        Assert.Equal(AdsStatus.FAILED, m.BannerAdsStatus());

        Prefs.SetString(AdSimulatorSettings.Key(network, SimFormat.Banner, "FILL"), "1");
        // Stops 5 s short of the interval to prove that the new fill setting alone changes
        // nothing; the next wait of 6 s ends 1 s past it.
        Wait(AdSimulatorSettings.DefaultRefresh - 5);
        Assert.Equal(AdsStatus.FAILED, m.BannerAdsStatus());
        Wait(6); // the interval is over: it asks again
        Wait(1); // and the answer arrives
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
    }

    [Fact]
    public void The_ironsource_rewarded_video_is_not_ready_without_a_video_and_reloads_after_a_failed_load()
    {
        Prefs.SetString("SIM_Ironsource_Rewarded_FILL", "0");
        var m = Start(AdvertiserType.Ironsource);
        // The test only requires that the status is not LOADED, without fixing which other state
        // the failed load leaves.
        Assert.NotEqual(AdsStatus.LOADED, m.RewardAdsStatus());
        Assert.False(BaseAdrenaSDKManager.Instance.RewardVideoIsReady());
        var calls = new Calls();
        Assert.False(m.ShowReward(calls.Close, calls.Reward));
        // A refused show still answers both callbacks, the reward first with an empty type and
        // amount 0, so a waiting caller is released.
        Assert.Equal(["reward(False,,0)", "close(False,False)"], calls.Seen);

        Prefs.SetString("SIM_Ironsource_Rewarded_FILL", "1");
        // One second past the refresh interval triggers the new request, and the next second lets
        // its answer arrive.
        Wait(AdSimulatorSettings.DefaultRefresh + 1);
        Wait(1);
        Assert.Equal(AdsStatus.LOADED, m.RewardAdsStatus());
        Assert.True(BaseAdrenaSDKManager.Instance.RewardVideoIsReady());
    }
}
