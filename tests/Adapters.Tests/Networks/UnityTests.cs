/*
 * Covers UnityAdsManager, whose three units are created when the simulated SDK reports that
 * initialisation is complete. Started writes the banner switch, builds the manager with the game
 * id in the fourth slot, and waits once for initialisation and once for the loads. Simulator
 * switches must be set before Started, since both answers have come in by the time it returns.
 */
using AdrenaSDK;
using Fieldcast.Platform.AdNetworks.UnityAds;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

public sealed class UnityTests : AdapterTestBase
{
    private UnityAdsManager Started(string gameId = "1234567")
    {
        Prefs.SetString("DISABLE_BANNER_ADS", "false");
        var m = new UnityAdsManager(Setting(AdvertiserType.Unity, 6, "Banner_Android", "Interstitial_Android", "Rewarded_Android", gameId));
        // The units request their ads only after initialisation answers, hence the second wait for
        // the loads.
        Wait(0.2);
        Wait(0.6);
        return m;
    }

    [Fact]
    public void Units_are_set_up_when_initialisation_completes()
    {
        var m = Started();
        Assert.True(Log.Contains("UnityAdsManager: 1234567"));
        Assert.True(Log.Contains("Unity Ads initialization complete."));
        Assert.Equal((AdsStatus.LOADED, AdsStatus.LOADED, AdsStatus.LOADED), (m.BannerAdsStatus(), m.InterAdsStatus(), m.RewardAdsStatus()));
        Assert.Equal("1234567", Advertisement.GameId);
    }

    [Fact]
    public void A_failed_initialisation_leaves_the_units_unknown()
    {
        Prefs.SetString("SIM_Unity_INIT", "false");
        var m = Started();
        Assert.True(Log.Contains("Unity Ads Initialization Failed: INTERNAL_ERROR - "));
        Assert.Equal(AdsStatus.UNKNOWN, m.InterAdsStatus());
    }

    [Fact]
    public void An_empty_game_id_leaves_everything_unset()
    {
        var m = Started("");
        // The setting gives weight 6, so 0 means an empty game id stops the manager before the
        // weight is taken and before the SDK receives an id.
        Assert.Equal(0, m.Weight());
        Assert.Equal("", Advertisement.GameId);
    }

    /// <summary>
    /// Unlike the Admob unit, this one reports a reward for a skipped video too, so both rows
    /// expect the same two calls.
    /// </summary>
    [Theory]
    [InlineData(1)] // skipped
    [InlineData(6)] // completed
    public void A_rewarded_show_counts_as_rewarded_however_it_ends(double watched)
    {
        var m = Started();
        var calls = new Calls();
        m.ShowReward(calls.Close, calls.Reward);
        T.Frames(2);
        Assert.True(Log.Contains("[UnityRewarded] OnUnityAdsShowStart Ad Unit Rewarded_Android"));
        Wait(watched);
        CloseAd();
        Assert.Equal(["reward(True,,0)", "close(True,True)"], calls.Seen);
    }

    [Fact]
    public void A_load_failure_carries_the_unit_the_error_and_the_message()
    {
        Prefs.SetString("SIM_Unity_Interstitial_FILL", "0");
        var m = Started();
        // Started has already waited for the load answers, so the failure is final here and no
        // further wait is needed.
        Assert.Equal(AdsStatus.FAILED, m.InterAdsStatus());
        Assert.True(Log.Contains("[UnityInterstitial] Error loading Ad Unit: Interstitial_Android - NO_FILL - No fill"));
    }

    [Fact]
    public void Callbacks_for_another_ad_unit_are_logged_and_still_applied()
    {
        var m = Started();
        // The listener is called directly with a foreign unit id. It logs the mismatch but carries
        // on as for its own ad, so the unit goes from LOADED to REQUEST as after a normal close.
        m.reward.OnUnityAdsShowComplete("Other_Unit", UnityAdsShowCompletionState.COMPLETED);
        Assert.True(Log.Contains("[UnityRewarded] OnUnityAdsShowComplete but other: Other_Unit - True"));
        Assert.Equal(AdsStatus.REQUEST, m.reward.adsStatus);
    }

    [Fact]
    public void The_banner_is_only_hidden_and_shown_again()
    {
        var m = Started();
        m.ShowBanner();
        Assert.True(Advertisement.Banner.IsVisible);
        Assert.True(Log.Contains("[UnityBanner] OnBannerShown"));
        m.HideBanner();
        Assert.False(Advertisement.Banner.IsVisible);
        Assert.True(Log.Contains("[UnityBanner] OnBannerHidden"));
        // The same banner is kept while hidden, so it stays LOADED and the next show works without
        // waiting for a load.
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
        m.ShowBanner();
        Assert.True(Advertisement.Banner.IsVisible);
    }
}
