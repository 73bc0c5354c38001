namespace AdrenaSDK;

/// <summary>
/// The app's mediation manager. <see cref="InitSDK()"/> starts the ad package; once it has
/// initialised, <see cref="IntegrateAds"/> creates one network manager per enabled network in the
/// order of the (weight-sorted) settings list and starts usage analytics. Main thread.
/// </summary>
public class AdrenaSDKManager : BaseAdrenaSDKManager
{
    private static DataEventHandler? s_integrate;
    private bool _integrated;

    // The ad package's configuration replies leave the user's own settings alone, like the app's.
    static AdrenaSDKManager() => AdrenaRemoteConfigPaser.Refused = Fieldcast.App.UserOwnedKeys.RefusedFromOutside;

    /// <summary>Starts the package without a configuration URL.</summary>
    public static void InitSDK()
    {
        EnsureInstance<AdrenaSDKManager>();
        InitSDKKit(null, s_integrate ??= _ => IntegrateAds());
    }

    /// <summary>Starts the package without a configuration URL; <paramref name="callback"/> runs after the networks are registered.</summary>
    public static void InitSDK(DataEventHandler? callback) => InitSDK(null, callback);

    /// <summary>Starts the package with <paramref name="url"/> as the ad configuration URL; <paramref name="callback"/> runs after the networks are registered.</summary>
    public static void InitSDK(string? url, DataEventHandler? callback)
    {
        EnsureInstance<AdrenaSDKManager>();
        InitSDKKit(url, success =>
        {
            IntegrateAds();
            callback?.Invoke(success);
        });
    }

    /// <summary>Creates and registers the network manager of every enabled network, in settings order; once per package.</summary>
    public static void IntegrateAds()
    {
        var manager = Instance;
        if (manager is AdrenaSDKManager app)
        {
            if (app._integrated)
            {
                LogUtils.Log("=================== AdsSDK networks are already integrated ===================");
                return;
            }
            app._integrated = true;
        }
        var count = 0;
        foreach (var setting in manager.AdvertiserSettings().ToArray())
        {
            if (setting is null || !setting.useSDK) continue;
            string word;
            Func<IAdsManager> create;
            switch (setting.advertiser)
            {
                case AdvertiserType.Admob: word = "AdmobAds"; create = () => new AdmobManager(setting); break;
                case AdvertiserType.Vungle: word = "VungleAds"; create = () => new VungleAdsManager(setting); break;
                case AdvertiserType.AdColony: word = "AdColonyAds"; create = () => new AdcolonyAdsManager(setting); break;
                case AdvertiserType.Ironsource: word = "IronsourceAds"; create = () => new IronsourceAdsManager(setting); break;
                case AdvertiserType.Unity: word = "UnityAds"; create = () => new UnityAdsManager(setting); break;
                case AdvertiserType.Facebook: word = "FacebookAds"; create = () => new FacebookAdsManager(manager.Owner, setting); break;
                case AdvertiserType.Chartboost: word = "ChartboostAds"; create = () => new ChartboostManager(setting); break;
                case AdvertiserType.Heyzap:
                    LogUtils.Log("AdsSDK add Heyzap. But ads not implement.");
                    continue;
                case AdvertiserType.AppLovin: word = "AppLovinAds"; create = () => new ApplovinManager(setting); break;
                case AdvertiserType.Pangle: word = "PangleAds"; create = () => new PangleAdsManager(setting); break;
                default: continue;
            }
            count += 1;
            LogUtils.Log("=================== Integrate AdsSDK " + word + " Index: " + count + " ===================");
            try { manager.AdsManagerList().Add(create()); }
            catch (Exception ex) { LogUtils.AlwaysError("Integrate AdsSDK " + word + " failed: " + ex.Message); }
        }
        LogUtils.Log("=================== End Integrate AdsSDK inited for " + count + "Ads ===================");
        try { AdrenaFacebookSDK.InitSDK(manager); }
        catch (Exception ex) { LogUtils.AlwaysError("Facebook install report failed: " + ex.Message); }
        try { Tallyo.GoogleAnalytics.InitSDK(); }
        catch (Exception ex) { LogUtils.AlwaysError("Analytics start failed: " + ex.Message); }
    }
}
