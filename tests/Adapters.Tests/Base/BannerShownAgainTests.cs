using AdrenaSDK;
using Fieldcast.Platform.AdNetworks;

namespace Fieldcast.Tests.Adapters;

/// <summary>The mediation manager shows a banner, then shows banners again (a page coming back): the banner is seen again.</summary>
public sealed class BannerShownAgainTests : AdapterTestBase
{
    private readonly Func<AdSettings?> _loader = StorePref.BuiltInSettingsLoader;

    public override void Dispose()
    {
        StorePref.BuiltInSettingsLoader = _loader;
        base.Dispose();
    }

    private int VisibleBanners() => T.Host.Scenes.FindObjectsOfType<SimBannerView>().Count(b => b.IsVisible);

    [Theory]
    [InlineData(AdvertiserType.Facebook)]
    [InlineData(AdvertiserType.Vungle)]
    [InlineData(AdvertiserType.Pangle)]
    [InlineData(AdvertiserType.Admob)]
    public void A_banner_shown_again_shows_again_once_its_replacement_has_loaded(AdvertiserType network)
    {
        Fieldcast.Platform.Prefs.Prefs.SetString("DISABLE_BANNER_ADS", "false");
        var settings = new AdSettings();
        settings.advertiserSettings.Add(Setting(network, 1, "banner-1", "inter-1", "reward-1", "app-1"));
        StorePref.BuiltInSettingsLoader = () => settings;
        AdrenaSDKManager.InitSDK();
        var manager = BaseAdrenaSDKManager.Instance;
        Wait(1); // the network starts
        Wait(1); // its banner loads
        Assert.Equal(AdsStatus.LOADED, manager.AdsManagerList()[0].BannerAdsStatus());

        manager.ShowBanner();
        T.Frames(2);
        Assert.Equal(1, VisibleBanners());

        manager.ShowBanner();
        Wait(1);
        Assert.Equal(1, VisibleBanners());

        // Hidden by the manager, it stays hidden when its replacement arrives.
        manager.HideBanner();
        Wait(1);
        Assert.Equal(0, VisibleBanners());
    }
}
