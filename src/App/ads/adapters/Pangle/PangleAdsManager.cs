/*
 * Initialises the Pangle SDK with the app id from the settings and creates the units in its
 * callback. Until that callback runs the units are UNKNOWN and their shows are refused. A blank or
 * "disable" app id ends the constructor before the SDK is touched, with only the weight set.
 */
using Fieldcast.Platform.AdNetworks.Pangle;

namespace AdrenaSDK;

/// <summary>Pangle in mediation: the units are set up in the SDK's initialisation callback, whatever it reports.</summary>
public sealed class PangleAdsManager : NetworkAdsManager<PangleBanner, PangleInter, PangleReward>
{
    public PangleAdsManager(AdvertiserSettings setting)
    {
        weight = setting.weight;
        var appId = setting.Data(InfoAdsType.AppId);
        if (IsBlank(appId))
        {
            LogUtils.LogError("PangleAdsManager gameId is blank.");
            return;
        }
        LogUtils.Log("PangleAdsManager: " + appId);
        PangleConfiguration.CreateInstance().appID = appId;
        PangleSdk.InitializeSDK((success, message) =>
        {
            // The result is only logged: the units make their first requests after a failed
            // initialisation too.
            LogUtils.Log("PangleAdsManager initCallback: " + success + ", message: " + message);
            // A blank or "disable" banner id is caught later, in the base RequestAds, and leaves
            // the banner UNKNOWN.
            if (!StorePref.DisableBannerAds) banner.CreateAndLoad(setting.Data(InfoAdsType.BannerId), AdvertiserType.Pangle, SupportedAdTypes.Banner);
            inter.CreateAndLoad(setting.Data(InfoAdsType.InterId), AdvertiserType.Pangle, SupportedAdTypes.Interstitial);
            reward.CreateAndLoad(setting.Data(InfoAdsType.RewardId), AdvertiserType.Pangle, SupportedAdTypes.Rewarded);
        });
    }

    public override void HideBanner() => banner.Hide();

    public override AdvertiserType IsAdsType() => AdvertiserType.Pangle;
}
