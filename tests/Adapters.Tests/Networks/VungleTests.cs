/*
 * Tests VungleAdsManager, which creates its units after the simulated SDK has initialised and
 * passes the SDK's global events on by placement id. Started waits for both stages, so most tests
 * begin with all three units loaded. The event table then raises single SDK events by hand and
 * checks which unit changed, while the other tests go through the manager's show and hide calls.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;
using VungleSdk = Fieldcast.Platform.AdNetworks.Vungle.Vungle;

namespace Fieldcast.Tests.Adapters;

public sealed class VungleTests : AdapterTestBase
{
    private VungleAdsManager Started(string appId = "vungle-app")
    {
        Prefs.SetString("DISABLE_BANNER_ADS", "false");
        var m = new VungleAdsManager(Setting(AdvertiserType.Vungle, 3, "BANNER-1", "INTER-1", "REWARD-1", appId));
        Wait(0.2); // initialised: units requested
        Wait(0.6); // loads answered
        return m;
    }

    [Fact]
    public void A_disabled_app_id_keeps_every_unit_unknown()
    {
        var m = Started("disable");
        Assert.True(Log.Contains("VungleAdsManager gameId is blank."));
        Assert.Equal((AdsStatus.UNKNOWN, AdsStatus.UNKNOWN, AdsStatus.UNKNOWN), (m.BannerAdsStatus(), m.InterAdsStatus(), m.RewardAdsStatus()));
        // The id "disable" must be stopped before it reaches the SDK, so the SDK's own app id
        // stays empty.
        Assert.Equal("", VungleSdk.AppId);
    }

    [Fact]
    public void Units_exist_only_after_the_sdk_initialised()
    {
        Prefs.SetString("DISABLE_BANNER_ADS", "false");
        // Built by hand and not through Started, because the states before and just after
        // initialisation have to be seen.
        var m = new VungleAdsManager(Setting(AdvertiserType.Vungle, 3, "BANNER-1", "INTER-1", "REWARD-1", "app"));
        Assert.Equal(AdsStatus.UNKNOWN, m.InterAdsStatus());
        Wait(0.2);
        Assert.True(Log.Contains("VungleAdsManager SDK onInitializeEvent Inited."));
        Assert.True(Log.Contains("VungleAdsManager SDK message: "));
        // Initialisation only starts the requests; 0.2 seconds is too short for their answers, so
        // the unit is in REQUEST and not yet LOADED.
        Assert.Equal(AdsStatus.REQUEST, m.InterAdsStatus());
        Wait(0.6);
        Assert.Equal((AdsStatus.LOADED, AdsStatus.LOADED, AdsStatus.LOADED), (m.BannerAdsStatus(), m.InterAdsStatus(), m.RewardAdsStatus()));
    }

    /// <summary>
    /// Each row holds a description, the event to raise, the expected interstitial and rewarded
    /// status, and a log text or null for no log check. A reward event leaves the status alone,
    /// whereas an end event closes the unit and requests again: ending REWARD-1 moves only the
    /// rewarded unit to REQUEST.
    /// </summary>
    public static TheoryData<string, Action, AdsStatus, AdsStatus, string?> Events => new()
    {
        { "playable for an unknown placement", () => VungleSdk.RaiseAdPlayable("OTHER", false), AdsStatus.LOADED, AdsStatus.LOADED, null },
        { "not playable for the interstitial", () => VungleSdk.RaiseAdPlayable("INTER-1", false), AdsStatus.FAILED, AdsStatus.LOADED, "[VungleInterstitial] HandleAdsAdFailed: error" },
        { "rewarded for the interstitial", () => VungleSdk.RaiseAdRewarded("INTER-1"), AdsStatus.LOADED, AdsStatus.LOADED, "VungleAdsManager onAdRewardedEvent but to other: INTER-1." },
        { "rewarded for the rewarded video", () => VungleSdk.RaiseAdRewarded("REWARD-1"), AdsStatus.LOADED, AdsStatus.LOADED, "[VungleRewarded] HandleRewardedAdRewarded event received for 0  ==============" },
        { "ended for the rewarded video", () => VungleSdk.RaiseAdEnd("REWARD-1"), AdsStatus.LOADED, AdsStatus.REQUEST, "[VungleRewarded] HandleAdsClosed." },
        { "ended for an unknown placement", () => VungleSdk.RaiseAdEnd("OTHER"), AdsStatus.LOADED, AdsStatus.LOADED, null },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Global_events_reach_the_unit_of_their_placement(string what, Action raise, AdsStatus inter, AdsStatus reward, string? line)
    {
        var m = Started();
        // Start-up lines are removed so that the expected text can come only from the raised
        // event.
        Log.Clear();
        raise();
        // The two statuses are compared as one tuple inside Assert.True so that the row's
        // description can serve as the failure message.
        Assert.True((inter, reward) == (m.inter.adsStatus, m.reward.adsStatus), what);
        if (line is not null) Assert.True(Log.Contains(line), what + ": " + string.Join(" | ", Log.Messages));
    }

    [Fact]
    public void A_hidden_banner_is_closed_and_requested_anew()
    {
        var m = Started();
        m.ShowBanner();
        Assert.True(VungleSdk.IsBannerVisible("BANNER-1"));
        m.HideBanner();
        Assert.False(VungleSdk.IsBannerVisible("BANNER-1"));
        // Hiding closes the banner and requests another at once, so a hidden banner is not ready
        // again until that load is answered.
        Assert.Equal(AdsStatus.REQUEST, m.BannerAdsStatus());
        Wait(0.6);
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
    }

    [Fact]
    public void A_played_rewarded_video_rewards_before_the_close()
    {
        var m = Started();
        var calls = new Calls();
        m.ShowReward(calls.Close, calls.Reward);
        T.Frames(2);
        Assert.True(Log.Contains("VungleAdsManager Ad REWARD-1 is starting!"));
        Wait(6);
        CloseAd();
        // The SDK's reward event brings no amount, so the callback gets an empty type and 0, ahead
        // of the close.
        Assert.Equal(["reward(True,,0)", "close(True,True)"], calls.Seen);
    }
}
