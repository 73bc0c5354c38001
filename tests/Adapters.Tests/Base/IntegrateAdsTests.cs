/*
 * Checks how AdrenaSDKManager.InitSDK turns ad settings into registered network managers, and whom
 * it calls back when it is started once, twice at the same time, or again after it has finished.
 * Each test replaces the static StorePref.BuiltInSettingsLoader with its own settings before the
 * start, then reads the manager list and the log.
 */
using AdrenaSDK;

namespace Fieldcast.Tests.Adapters;

public sealed class IntegrateAdsTests : AdapterTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this captures the loader before the test
    /// replaces it, and Dispose puts it back.
    /// </summary>
    private readonly Func<AdSettings?> _loader = StorePref.BuiltInSettingsLoader;

    public override void Dispose()
    {
        StorePref.BuiltInSettingsLoader = _loader;
        base.Dispose();
    }

    [Fact]
    public void Enabled_networks_are_registered_in_settings_order_and_heyzap_only_logged()
    {
        var vungle = Setting(AdvertiserType.Vungle, 2, "vb", "vi", "vr", "vapp");
        // Vungle keeps valid ids, so this flag alone must keep it out of the list and the log.
        vungle.useSDK = false;
        var settings = new AdSettings { isTestAdsMode = true };
        settings.advertiserSettings.AddRange([
            Setting(AdvertiserType.Facebook, 1, "fb", "fi", "fr"),
            vungle,
            Setting(AdvertiserType.Heyzap, 3, "key"),
            Setting(AdvertiserType.Admob, 4, "ab", "ai", "ar"),
        ]);
        StorePref.BuiltInSettingsLoader = () => settings;
        // -1 tells a callback that never ran from one that ran with an empty list. Without a URL
        // the callback runs before InitSDK returns, so no frames are needed.
        var called = -1;

        AdrenaSDKManager.InitSDK(ok => called = BaseAdrenaSDKManager.Instance.AdsManagerList().Count);

        var list = BaseAdrenaSDKManager.Instance.AdsManagerList();
        Assert.IsType<AdrenaSDKManager>(BaseAdrenaSDKManager.Instance);
        Assert.Collection(list, m => Assert.IsType<FacebookAdsManager>(m), m => Assert.IsType<AdmobManager>(m));
        Assert.Equal(2, called); // the caller hears of the end after the registration
        // The logged index counts registered networks, not the order number in the settings: Admob
        // has order 4 but gets index 2, as Vungle and Heyzap are not registered.
        var lines = new[]
        {
            "=================== Integrate AdsSDK FacebookAds Index: 1 ===================",
            "AdsSDK add Heyzap. But ads not implement.",
            "=================== Integrate AdsSDK AdmobAds Index: 2 ===================",
            "=================== End Integrate AdsSDK inited for 2Ads ===================",
        };
        var at = lines.Select(IndexOf).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        // The positions equal their sorted copy only if the lines were logged in this order.
        Assert.Equal(at.OrderBy(i => i), at);
        Assert.False(Log.Contains("VungleAds"));
    }

    [Fact]
    public void A_start_while_the_first_still_fetches_registers_nothing_twice_and_both_hear_the_end()
    {
        var settings = new AdSettings();
        settings.advertiserSettings.Add(Setting(AdvertiserType.Admob, 1, "ab", "ai", "ar"));
        StorePref.BuiltInSettingsLoader = () => settings;
        var heard = new List<string>();

        // Nothing listens on the discard port: the fetch fails, after a frame or two.
        AdrenaSDKManager.InitSDK("http://127.0.0.1:9/config.php", ok => heard.Add("boot " + ok));
        // The second call arrives before any frame has run, so it finds the first still fetching
        // and has to join it.
        AdrenaSDKManager.InitSDK("http://127.0.0.1:9/config.php", ok => heard.Add("test screen " + ok));
        Assert.True(T.RunUntilReal(() => heard.Count == 2, TimeSpan.FromSeconds(10)));
        // Extra frames give a duplicate callback or registration time to show up.
        T.Frames(3);

        // False reports the failed fetch, yet Admob is still registered from the built-in
        // settings.
        Assert.Equal(["boot False", "test screen False"], heard);
        Assert.Single(BaseAdrenaSDKManager.Instance.AdsManagerList());
        Assert.Single(Log.Messages, m => m.Contains("End Integrate AdsSDK", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_start_neither_registers_again_nor_answers()
    {
        var settings = new AdSettings();
        settings.advertiserSettings.Add(Setting(AdvertiserType.Admob, 1, "ab", "ai", "ar"));
        StorePref.BuiltInSettingsLoader = () => settings;
        AdrenaSDKManager.InitSDK();
        var answered = false;
        // Unlike a call made during the fetch, one made after the end drops its callback, so a
        // caller must not wait for it.
        AdrenaSDKManager.InitSDK(null, _ => answered = true);
        Assert.Single(BaseAdrenaSDKManager.Instance.AdsManagerList());
        Assert.False(answered);
        Assert.True(Log.Contains("AdsSDK is Initialized"));
    }
}
