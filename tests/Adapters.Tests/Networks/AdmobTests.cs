/*
 * Drives AdmobManager and AppOpenAdManager against the simulated Google SDK, whose answers are
 * steered by SIM_ preferences. A test writes its preferences first, then builds the manager,
 * because the units are requested during construction. Wait moves the manual clock so that load
 * answers arrive, frames let a show take effect, and CloseAd ends it. Results are read from unit
 * status, recorded callbacks and captured log lines.
 */
using AdrenaSDK;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.AdNetworks.GoogleMobileAds;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

public sealed class AdmobTests : AdapterTestBase
{
    private AdmobManager Create(bool banners = false)
    {
        // The preference is a disabling switch, so the flag is inverted: banners false stores
        // "true", and the banner unit then stays UNKNOWN without a view.
        Prefs.SetString("DISABLE_BANNER_ADS", banners ? "false" : "true");
        // Returns without moving the clock, so a caller can still see the units in REQUEST before
        // its first Wait.
        return new AdmobManager(Setting(AdvertiserType.Admob, 5, "banner-unit", "inter-unit", "reward-unit"));
    }

    [Fact]
    public void Initialisation_logs_each_adapter_state_in_order_and_units_load()
    {
        Prefs.SetString("SIM_Admob_ADAPTERS", "First:ready,Second:notready");
        var m = Create();
        Assert.Equal(5, m.Weight());
        Assert.Equal(AdsStatus.REQUEST, m.inter.adsStatus);
        Wait(0.6);
        Assert.True(IndexOf("Google Adapter: First is initialized.") < IndexOf("Google Adapter: Second not ready."));
        Assert.Equal(AdsStatus.LOADED, m.inter.adsStatus);
        Assert.Equal(AdsStatus.LOADED, m.RewardAdsStatus());
        Assert.Equal(AdsStatus.UNKNOWN, m.BannerAdsStatus());
        Assert.Null(m.banner.bannerView);
    }

    [Fact]
    public void Init_switch_off_skips_only_the_sdk_start()
    {
        Prefs.SetString("INIT_ADMOB", "false");
        var m = Create();
        Wait(0.6);
        // Units are requested whether or not the SDK was started, which is why the rewarded ad
        // below still loads.
        Assert.False(MobileAds.IsInitialized);
        Assert.True(Log.Contains("INIT_ADMOB"));
        Assert.Equal(AdsStatus.LOADED, m.RewardAdsStatus());
    }

    [Fact]
    public void A_load_failure_reports_the_load_errors_message()
    {
        // A fill of 0 makes the simulated load fail, and the ERROR preference supplies the text
        // that has to come through in the log line.
        Prefs.SetString("SIM_Admob_Interstitial_FILL", "0");
        Prefs.SetString("SIM_Admob_Interstitial_ERROR", "Request throttled");
        var m = Create();
        Wait(0.6);
        Assert.Equal(AdsStatus.FAILED, m.InterAdsStatus());
        Assert.True(Log.Contains("[AdmobInterstitial] HandleAdsAdFailed: Request throttled =============="));
    }

    [Fact]
    public void The_banner_loads_hidden_and_follows_show_and_hide()
    {
        var m = Create(banners: true);
        Wait(0.6);
        // The view is kept in a local because show and hide must act on this same object and not
        // replace it.
        var view = m.banner.bannerView!;
        Assert.False(view.IsVisible);
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
        Assert.True(Log.Contains("[AdmobBanner] HandleAdsAdLoaded."));
        Assert.True(Log.Contains("[AdmobBanner] HandleAdOpened event received"));

        Assert.True(m.ShowBanner());
        Assert.True(view.IsVisible);
        // Repeating a show or a hide that is already in effect only adds a log line, and the
        // loaded status survives both.
        m.ShowBanner();
        Assert.True(Log.Contains("[AdmobBanner] are showing.... "));
        m.HideBanner();
        Assert.False(view.IsVisible);
        m.HideBanner();
        Assert.True(Log.Contains("[AdmobBanner] are hidding.... "));
        Assert.Equal(AdsStatus.LOADED, m.BannerAdsStatus());
    }

    [Fact]
    public void An_interstitial_shown_and_closed_answers_its_callback_and_loads_again()
    {
        Prefs.SetString("TIME_DELAY_ADMOB", "0");
        var m = Create();
        Wait(0.6);
        var calls = new Calls();
        Assert.True(m.ShowInter(calls.Close));
        T.Frames(2);
        Assert.Equal(SimFormat.Interstitial, AdSimulator.Showing!.Format);
        Assert.True(Log.Contains("[AdmobInterstitial] Opened event received"));

        CloseAd();
        Assert.Equal(["close(True,False)"], calls.Seen);
        Assert.Null(AdSimulator.Showing);
        Assert.Equal(AdsStatus.REQUEST, m.inter.adsStatus);
        Wait(0.6);
        // The unit's own status and the manager's answer differ here. The unit has reloaded, but
        // the manager goes on reporting REQUEST because only a moment has passed since the last
        // show.
        Assert.Equal(AdsStatus.LOADED, m.inter.adsStatus);
        Assert.Equal(AdsStatus.REQUEST, m.InterAdsStatus()); // 15 s after the show
    }

    /// <summary>
    /// Six seconds are enough to reach the end of the ad and two are not. The full view gives the
    /// reward first and then a close whose second value is True; the early close gives a single
    /// call with False.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { "reward(True,coins,10)", "close(True,True)" })]
    [InlineData(2, new[] { "close(True,False)" })]
    public void A_rewarded_ad_rewards_only_when_watched_to_the_end(double watched, string[] expected)
    {
        var m = Create();
        Wait(0.6);
        var calls = new Calls();
        m.ShowReward(calls.Close, calls.Reward);
        T.Frames(2);
        Wait(watched);
        CloseAd();
        Assert.Equal(expected, calls.Seen);
    }

    [Fact]
    public void A_second_show_of_the_same_ad_object_only_logs()
    {
        var m = Create();
        Wait(0.6);
        m.ShowInter(null);
        T.Frames(2);
        // This goes straight to the ad object, past the manager, while its first showing is still
        // on screen. The SDK answers with a show failure, and that must not move the unit out of
        // LOADED.
        m.inter.interstitial!.Show();
        T.Frames(2);
        Assert.True(Log.Contains("[AdmobInterstitial] OnAdFailedToShow event received"));
        Assert.Equal(AdsStatus.LOADED, m.inter.adsStatus);
    }

    [Fact]
    public void The_app_open_ad_loads_shows_and_is_replaced_after_dismissal()
    {
        var open = AppOpenAdManager.Instance;
        // With nothing loaded yet, the call shows no ad and only logs the flags that held it back.
        open.ShowAdIfAvailable();
        Assert.True(Log.Contains("Google app open ad not loaded or showing: False |IsAdAvailable: False |useAdmobOpenApp: True"));

        open.LoadAd();
        Assert.True(Log.Contains("Google load open app admob "));
        Wait(0.6);
        Assert.True(open.IsAdAvailable);
        Assert.True(Log.Contains("Google openAds loaded success"));

        open.ShowAdIfAvailable();
        T.Frames(2);
        Assert.True(open.IsShowingAd);
        Assert.True(Log.Contains("Google Displayed app open ad"));
        Assert.True(Log.Contains("Google Recorded ad impression"));
        Assert.True(Log.Contains("Google Received paid event. (currency: USD, value: 1000"));
        // Availability alone does not permit a show: the ad still counts as available while on
        // screen, so it is the showing flag that blocks this second call.
        open.ShowAdIfAvailable();
        Assert.True(Log.Contains("Google app open ad not loaded or showing: True |IsAdAvailable: True"));

        CloseAd();
        Assert.True(Log.Contains("Google Closed app open ad"));
        // Dismissal drops the used ad at once. The replacement is requested without another LoadAd
        // call from the test and is ready after the usual wait.
        Assert.False(open.IsAdAvailable);
        Assert.False(open.IsShowingAd);
        Wait(0.6);
        Assert.True(open.IsAdAvailable);
    }

    [Fact]
    public void A_failed_app_open_load_is_logged_and_not_retried()
    {
        Prefs.SetString("SIM_Admob_AppOpen_FILL", "0");
        AppOpenAdManager.Instance.LoadAd();
        Wait(0.6);
        // The extra minute would give a delayed retry time to run, so a single load line in the
        // log shows that none was made.
        Wait(60);
        Assert.True(Log.Contains("Google openAds Failed to load the ad. (reason: No fill)"));
        Assert.Single(Log.Messages, m => m.Contains("Google load open app admob", StringComparison.Ordinal));
        Assert.False(AppOpenAdManager.Instance.IsAdAvailable);
    }
}
