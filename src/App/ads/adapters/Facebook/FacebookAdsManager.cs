/*
 * Starts the Audience Network SDK and sets up its units with ids from the settings, handing each
 * the scene object its ads register on. Status and show calls then reach those units through the
 * inherited members. The SDK is initialised first and the test device added next, because each
 * CreateAndLoad makes its unit's first request at once.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.AdNetworks.AudienceNetwork;

namespace AdrenaSDK;

/// <summary>Meta Audience Network in mediation. Every ad object is attached to the mediation manager's scene object, which delivers its callbacks.</summary>
public sealed class FacebookAdsManager : NetworkAdsManager<FacebookBaner, FacebookInter, FacebookReward>
{
    public FacebookAdsManager(UIObject? host, AdvertiserSettings setting)
    {
        // Without a host the weight stays 0 and the units stay UNKNOWN, so shows are refused.
        if (host is null) return;
        weight = setting.weight;
        AudienceNetworkAds.Initialize();
        var testDevice = setting.Data(InfoAdsType.TestDeviceId).Trim();
        if (testDevice.Length > 0 && testDevice != "disable")
        {
            LogUtils.LogWarning("FacebookAdsManager Added Test Device: " + testDevice);
            AudienceNetworkAds.AddTestDevice(testDevice);
        }
        if (!StorePref.DisableBannerAds) banner.CreateAndLoad(host, setting.Data(InfoAdsType.BannerId), AdvertiserType.Facebook, SupportedAdTypes.Banner);
        inter.CreateAndLoad(host, setting.Data(InfoAdsType.InterId), AdvertiserType.Facebook, SupportedAdTypes.Interstitial);
        reward.CreateAndLoad(host, setting.Data(InfoAdsType.RewardId), AdvertiserType.Facebook, SupportedAdTypes.Rewarded);
    }

    public override void HideBanner() => banner.Hide();

    public override AdvertiserType IsAdsType() => AdvertiserType.Facebook;
}
