/*
 * Checks how StorePref.LoadAdsettings builds the ad settings from a built-in record and stored
 * preferences. A test stores override texts under keys of the form platform, network and field,
 * loads the settings and reads one network's entry back. The built-in record supplies the starting
 * values, readable overrides replace them outside the editor, and networks missing from the record
 * are filled in. Preferences must be stored before the load, because each test inspects the
 * returned object.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class LoadAdsettingsTests : AdsTestBase
{
    /// <summary>
    /// Single throws when a network is missing or listed twice, so each lookup also checks that it
    /// has exactly one entry.
    /// </summary>
    private static AdvertiserSettings Entry(AdSettings s, AdvertiserType t) => s.advertiserSettings.Single(e => e.advertiser == t);

    [Fact]
    public void Built_in_record_has_admob_on_with_the_public_test_ids()
    {
        var s = StorePref.LoadAdsettings();
        var admob = Entry(s, AdvertiserType.Admob);
        Assert.True(admob.useSDK);
        Assert.StartsWith("ca-app-pub-3940256099942544/", admob.Data(InfoAdsType.BannerId));
        Assert.StartsWith("ca-app-pub-3940256099942544/", admob.Data(InfoAdsType.InterId));
        Assert.StartsWith("ca-app-pub-3940256099942544/", admob.Data(InfoAdsType.RewardId));
        Assert.True(s.isTestAdsMode);
        Assert.Equal(MediationMode.OrderMediation, s.mediationMode);
        Assert.True(Log.Contains("AdSettings LoadAdsettings SDK USE: 1"));
    }

    /// <summary>
    /// A null row leaves the key unset, which gives order mode. The order name matches in any
    /// letter case, and any other stored text gives percent mode.
    /// </summary>
    [Theory]
    [InlineData(null, MediationMode.OrderMediation)]
    [InlineData("orderMEDIATION", MediationMode.OrderMediation)]
    [InlineData("PercentMediation", MediationMode.PercentMediation)]
    [InlineData("", MediationMode.PercentMediation)]
    [InlineData("anything", MediationMode.PercentMediation)]
    public void Mediation_mode_is_order_only_for_its_own_name(string? stored, MediationMode expected)
    {
        if (stored is not null) Prefs.SetString("MediationMode", stored);
        Assert.Equal(expected, StorePref.LoadAdsettings().mediationMode);
    }

    [Fact]
    public void Overrides_switch_on_a_network_the_built_in_record_lacks()
    {
        // "True" and " 7 " show that the flag ignores letter case and the number may have spaces
        // around it. The directive at the end has no preference behind it, so it comes from the
        // entry that the load creates.
        Prefs.SetString("Android_Pangle_UseSDK", "True");
        Prefs.SetString("Android_Pangle_InterId", "pangle-inter");
        Prefs.SetString("Android_Pangle_AppId", "pangle-app");
        Prefs.SetString("Android_Pangle_Weight", " 7 ");
        var pangle = Entry(StorePref.LoadAdsettings(), AdvertiserType.Pangle);
        Assert.True(pangle.useSDK);
        Assert.Equal(7, pangle.weight);
        Assert.Equal("pangle-inter", pangle.Data(InfoAdsType.InterId));
        Assert.Equal("pangle-app", pangle.Data(InfoAdsType.AppId));
        Assert.Equal("USE_PANGLE", pangle.preprocessorDirective);
    }

    [Fact]
    public void Unparsable_overrides_keep_the_built_in_values()
    {
        // "yes" is no boolean and "heavy" no number, so Admob keeps its built-in true and 1. The
        // test mode flag has no such fallback.
        Prefs.SetString("Android_Admob_UseSDK", "yes");
        Prefs.SetString("Android_Admob_Weight", "heavy");
        Prefs.SetString("TEST_ADS_MODE", "True");
        var s = StorePref.LoadAdsettings();
        var admob = Entry(s, AdvertiserType.Admob);
        Assert.True(admob.useSDK);
        Assert.Equal(1, admob.weight);
        Assert.False(s.isTestAdsMode); // only the exact text "true" keeps test mode
    }

    [Fact]
    public void Ids_are_read_only_for_enabled_networks_and_by_each_networks_slots()
    {
        // Without a built-in record no network starts enabled, so only the UseSDK overrides below
        // switch any on.
        StorePref.BuiltInSettingsLoader = () => null;
        Prefs.SetString("Android_Facebook_UseSDK", "true");
        Prefs.SetString("Android_Facebook_TEST_DEVICE_ID", "device-1");
        Prefs.SetString("Android_Chartboost_UseSDK", "true");
        // The key names differ from the slots they fill: SdkData goes to SDKKey and AppSign to
        // AppSignature.
        Prefs.SetString("Android_Chartboost_SdkData", "cb-app");
        Prefs.SetString("Android_Chartboost_AppSign", "cb-sign");
        // Unity is not enabled, so its id is not read, but its DirectedChild flag is.
        Prefs.SetString("Android_Unity_InterId", "ignored");
        Prefs.SetString("Android_Unity_DirectedChild", "TRUE");
        var s = StorePref.LoadAdsettings();
        Assert.True(Log.Contains("AdSettings LoadAdsettings null -> create new instance."));
        Assert.Equal("device-1", Entry(s, AdvertiserType.Facebook).Data(InfoAdsType.TestDeviceId));
        Assert.Equal("cb-app", Entry(s, AdvertiserType.Chartboost).Data(InfoAdsType.SDKKey));
        Assert.Equal("cb-sign", Entry(s, AdvertiserType.Chartboost).Data(InfoAdsType.AppSignature));
        var unity = Entry(s, AdvertiserType.Unity);
        Assert.Equal("", unity.Data(InfoAdsType.InterId));
        Assert.True(unity.directedForChildren);
        Assert.DoesNotContain(s.advertiserSettings, e => e.advertiser is AdvertiserType.Heyzap or AdvertiserType.Unknow);
        // The load adds an entry for each supported network, enabled or not, which makes nine
        // without Heyzap and Unknow.
        Assert.Equal(9, s.advertiserSettings.Count);
    }

    [Fact]
    public void Editor_uses_the_built_in_record_without_overrides()
    {
        // In the editor the stored "false" has no effect, and the missing networks are not filled
        // in either.
        AdrenaSDKUtils.IsEditor = true;
        Prefs.SetString("Android_Admob_UseSDK", "false");
        var s = StorePref.LoadAdsettings();
        Assert.True(Entry(s, AdvertiserType.Admob).useSDK);
        Assert.DoesNotContain(s.advertiserSettings, e => e.advertiser == AdvertiserType.Pangle);
    }

    [Fact]
    public void Id_slots_outside_the_list_read_empty_and_ignore_writes()
    {
        // The list holds one id, and SDKKey maps to it for this network. InterId falls outside, so
        // its write is dropped without growing the list or throwing, while the accepted write is
        // trimmed.
        var s = new AdvertiserSettings(AdvertiserType.Ironsource, "", "USE_IRONSOURCE", [new AdvertiserId("App Key")]);
        s.Data(InfoAdsType.InterId, "x");
        s.Data(InfoAdsType.SDKKey, "  key  ");
        Assert.Equal("", s.Data(InfoAdsType.InterId));
        Assert.Equal("key", s.Data(InfoAdsType.SDKKey));
        Assert.Equal("", new AdvertiserSettings().Data(InfoAdsType.BannerId));
    }
}
