using System.Globalization;
using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Settings;
using Fieldcast.Engine;
using Fieldcast.Platform.Urls;
using Tallyo;

namespace Fieldcast;

/// <summary>Wires the app's outside-facing facts and the screens into a host, the same way for the window and the commands.</summary>
internal static class AppSetup
{
    /// <summary>Hands the app's identity and URL handling to the ad and analytics packages.</summary>
    internal static void Wire()
    {
        AdrenaSDKUtils.PackageNameProvider = AndroidUtils.getPackageName;
        AdrenaSDKUtils.VersionProvider = () => AndroidUtils.GetVersionCode().ToString(CultureInfo.InvariantCulture);
        AdrenaSDKUtils.AppNameProvider = () => BuildSettings.ProductName;
        AdrenaSDKUtils.InstalledPackageProvider = AndroidUtils.checkPackageAppIsPresent;
        AdrenaSDKUtils.UrlOpener = url => UrlHandler.Open(url);
        DeviceInfo.ProductName = BuildSettings.ProductName;
        DeviceInfo.VersionText = BuildSettings.VersionCode.ToString(CultureInfo.InvariantCulture);
        UrlHandler.StoreWebPrefix = "https://" + BuildSettings.PlayStoreHost + "/store/apps/details?id=";
        // The packages' outside services come from the one build settings file too.
        StorePref.UpdateServerUrl = BuildSettings.AdsUpdateServerUrl;
        BaseAdrenaSDKManager.DefaultGeoIpUrl = BuildSettings.GeoIpUrl;
        AdrenaFacebookSDK.GraphBaseUrl = BuildSettings.FacebookGraphBaseUrl;
        GoogleAnalytics.CollectUrl = BuildSettings.AnalyticsCollectUrl;
    }

    /// <summary>Registers the boot screen, the main screen "APP" and the ad test screen "SampleAds".</summary>
    internal static void RegisterScreens(EngineHost host)
    {
        BootScreen.Register(host);
        MainScreen.Register(host);
        SampleAdsScreen.Register(host);
    }
}
