/*
 * Checks how StorePref turns stored preference texts into typed settings, and what it returns when
 * a key is missing or unreadable. Most tests store a raw text under the key, or leave it out for a
 * null row, and then read the property. The rules differ from key to key in trimming, letter case
 * and default, so one key's behaviour can't be assumed for another. AdsTestBase gives each test an
 * empty in-memory store holding only DEBUG.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class StorePrefTests : AdsTestBase
{
    /// <summary>
    /// A readable 0 is raised to 1, while a missing or unreadable text gives 10. 99999999999 does
    /// not fit an int, so it counts as unreadable and is not cut to a maximum.
    /// </summary>
    [Theory]
    [InlineData(null, 10)]
    [InlineData("0", 1)]
    [InlineData("1", 1)]
    [InlineData(" 4 ", 4)]
    [InlineData("abc", 10)]
    [InlineData("99999999999", 10)]
    public void House_ad_count_reads_low_values_as_one_and_garbage_as_default(string? stored, int expected)
    {
        if (stored is not null) Prefs.SetString("DFT_ADS_CFG", stored);
        Assert.Equal(expected, StorePref.DftAdsCount);
    }

    /// <summary>
    /// Without a key the default depends on the network: 0 for Unity, 15 for Admob. Unreadable text
    /// gives 15 even for Unity, so a bad value is not the same as no value.
    /// </summary>
    [Theory]
    [InlineData(AdvertiserType.Unity, null, 0)]
    [InlineData(AdvertiserType.Admob, null, 15)]
    [InlineData(AdvertiserType.Unity, "word", 15)]
    [InlineData(AdvertiserType.Unity, " 7", 7)]
    public void Per_network_pacing_defaults_and_falls_back_to_fifteen(AdvertiserType net, string? stored, int expected)
    {
        if (stored is not null) Prefs.SetString("TIME_SHOW_ADS_" + net, stored);
        Assert.Equal(expected, StorePref.TimeShowDefineAds(net));
    }

    [Fact]
    public void Banners_are_off_until_configured_and_always_off_once_ads_are_removed()
    {
        // With no key stored, banners read as disabled. Later the stored " false " is still there,
        // but removed ads override it.
        Assert.True(StorePref.DisableBannerAds);
        Prefs.SetString("DISABLE_BANNER_ADS", " false ");
        Assert.False(StorePref.DisableBannerAds);
        StorePref.IsRemovedAds = true;
        Assert.Equal("true", Prefs.GetString("REMOVE_ADS_KEY"));
        Assert.True(StorePref.DisableBannerAds);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData(" True ", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void High_level_house_ads_flag_parses_booleans_case_insensitively(string stored, bool expected)
    {
        Prefs.SetString("DFT_ADS_HIGHLV_CFG", stored);
        Assert.Equal(expected, StorePref.DftAdsISHighLevel);
    }

    /// <summary>
    /// Spaces are trimmed but letter case counts, so "True" leaves debugging off. The stored value
    /// replaces the "true" written by AdsTestBase.
    /// </summary>
    [Theory]
    [InlineData(" true ", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    public void Package_log_is_written_only_while_debug_reads_true(string debug, bool written)
    {
        Prefs.SetString("DEBUG", debug);
        LogUtils.Log("probe line");
        Assert.Equal(written, Log.Contains("probe line"));
        Assert.Equal(written, StorePref.IsDebug);
    }

    /// <summary>
    /// This key is compared untrimmed, unlike DEBUG, so one leading space is enough to turn it off.
    /// </summary>
    [Fact]
    public void Smart_banner_needs_exactly_true()
    {
        Prefs.SetString("IS_SMART_BANNER", " true");
        Assert.False(StorePref.IsSmartBanner);
        Prefs.SetString("IS_SMART_BANNER", "true");
        Assert.True(StorePref.IsSmartBanner);
    }

    [Fact]
    public void Int_setters_store_decimal_text_and_flags_store_true_false()
    {
        StorePref.CurrentLevel = 3;
        StorePref.LevelShowAds = -2;
        StorePref.IsDebug = false;
        StorePref.IsIgnoreAdsEditor = true;
        // The raw entries are read because the stored kind matters: CurrentLevel is kept as text,
        // but IsIgnoreAdsEditor as an int.
        var entries = Prefs.Store.Entries().ToDictionary(e => e.Key);
        Assert.Equal((PrefKind.Text, "3"), (entries["CURRENT_LEVEL"].Kind, entries["CURRENT_LEVEL"].Value));
        Assert.Equal("-2", entries["LEVEL_ADS"].Value);
        Assert.Equal("false", entries["DEBUG"].Value);
        Assert.Equal(PrefKind.Int, entries["IGNORE_ADS_EDITOR"].Kind);
    }

    /// <summary>
    /// The filter must contain the event name, not the reverse: "showgame" accepts "show", but
    /// "show" refuses "showgame". Letter case is ignored, and a blank or missing filter accepts
    /// everything.
    /// </summary>
    [Theory]
    [InlineData("start popup", "POPUP", true)]
    [InlineData("start popup", "live", false)]
    [InlineData("start popup", "", true)]
    [InlineData("start popup", null, true)]
    [InlineData("show", "showgame", false)]
    [InlineData("showgame", "show", true)]
    [InlineData("  ", "live", true)]
    [InlineData(null, "live", true)]
    public void Interstitial_filter_matches_trigger_names_by_substring(string? filter, string? eventName, bool accepted)
    {
        if (filter is not null) Prefs.SetString("EVA_INTER", filter);
        Assert.Equal(accepted, StorePref.EventInterAccepts(eventName));
        // Only a refusal is logged, with the filter trimmed.
        Assert.Equal(!accepted, Log.Contains("AdsManager disable show Inter ads - eventName: " + eventName + " - loc: " + filter?.Trim()));
    }

    [Fact]
    public void Filters_are_seeded_once()
    {
        // This call must not set the marker, or "start" below would be ignored. Once "start" has
        // set it, "live" changes nothing, while the reward filter can still be seeded.
        StorePref.SetEventInterAccepts("");
        Assert.False(Prefs.HasKey("INTER_LOC_FIRST"));
        StorePref.SetEventInterAccepts("start");
        StorePref.SetEventInterAccepts("live");
        StorePref.SetEventRewardAccepts("bonus");
        Assert.Equal("start", Prefs.GetString("EVA_INTER"));
        Assert.Equal(1, Prefs.GetInt("INTER_LOC_FIRST"));
        Assert.False(StorePref.EventRewardAccepts("live"));
        Assert.True(Log.Contains("AdsManager disable show rewardvideo ads - eventName: live - loc: bonus"));
    }

    /// <summary>
    /// The key works in reverse: a true value in any letter case, with or without spaces, turns
    /// analytics off, while a missing key leaves it on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", false)]
    [InlineData(" TRUE ", false)]
    [InlineData("no", true)]
    public void Analytics_key_switches_analytics_off_when_true(string? stored, bool enabled)
    {
        if (stored is not null) Prefs.SetString("ANALYTICS_ADS", stored);
        Assert.Equal(enabled, StorePref.EnableAnalytics());
        Assert.True(Log.Contains(enabled ? "AdsManager enable analytic" : "AdsManager disable analytic"));
    }
}
