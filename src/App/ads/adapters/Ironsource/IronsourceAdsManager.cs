/*
 * Configures the ironSource SDK from the app key and the stored preferences, then starts the
 * units. A blank or "disable" key ends the constructor before any SDK call, which leaves the units
 * UNKNOWN and their shows refused. Otherwise the options are set first, Init follows, and the
 * units make their first requests last, since those already use the SDK.
 */
using Fieldcast.Platform.AdNetworks.IronSource;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

/// <summary>ironSource in mediation: one app key, process-wide events, units without ids of their own.</summary>
public sealed class IronsourceAdsManager : NetworkAdsManager<IronBanner, IronInter, IronReward>
{
    public IronsourceAdsManager(AdvertiserSettings setting)
    {
        // Set before the key check, so the network reports its weight even without a key.
        weight = setting.weight;
        var key = setting.Data(InfoAdsType.SDKKey);
        if (IsBlank(key))
        {
            LogUtils.LogError("IronsourceAdsManager gameId is blank.");
            return;
        }
        // The preference is text and only "true" in lower case counts, so "True" or "1" leaves it
        // off. When nothing is stored this option is off, while TrackNetwork below is on.
        if (Prefs.GetString("ClientSide", "false").Trim() == "true") IronSource.SetClientSideCallbacks(true);
        var advertiserId = IronSource.GetAdvertiserId();
        LogUtils.Log("IronsourceAdsManager advertiserId: " + advertiserId);
        LogUtils.Log("IronsourceAdsManager validate integration");
        IronSource.ValidateIntegration();
        LogUtils.Log("IronsourceAdsManager plugin version: " + IronSource.PluginVersion());
        IronSource.SetConsent(true);
        IronSource.SetUserId(advertiserId);
        IronSource.SetAdaptersDebug(StorePref.IsDebug);
        if (Prefs.GetString("TrackNetwork", "true").Trim() == "true") IronSource.ShouldTrackNetworkState(true);
        LogUtils.Log("Iron Version:   " + IronSource.PluginVersion());
        LogUtils.Log("IronsourceAdsManager SDK gameId: " + key);

        var bannersOn = !StorePref.DisableBannerAds;
        // The banner format is passed to Init under the same condition that creates the banner
        // unit below.
        if (bannersOn) IronSource.Init(key, IronSourceAdUnits.REWARDED_VIDEO, IronSourceAdUnits.INTERSTITIAL, IronSourceAdUnits.BANNER);
        else IronSource.Init(key, IronSourceAdUnits.REWARDED_VIDEO, IronSourceAdUnits.INTERSTITIAL);
        // The placeholder id matters: with a blank one the base RequestAds would return before
        // setting REQUEST, and nothing would load.
        if (bannersOn) banner.CreateAndLoadIgnoreAdsId(AdvertiserType.Ironsource, SupportedAdTypes.Banner);
        inter.CreateAndLoadIgnoreAdsId(AdvertiserType.Ironsource, SupportedAdTypes.Interstitial);
        reward.CreateAndLoadIgnoreAdsId(AdvertiserType.Ironsource, SupportedAdTypes.Rewarded);
    }

    public override void HideBanner() => banner.Hide();

    public override AdvertiserType IsAdsType() => AdvertiserType.Ironsource;
}
