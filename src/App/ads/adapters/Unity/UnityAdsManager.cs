/*
 * Starts Unity Ads with the app id from the settings and sets up the ad units when the SDK
 * answers. The constructor passes this object as the initialisation listener, and
 * OnInitializationComplete then gives each unit its own id. If initialisation fails, the error is
 * logged and no unit is created here.
 */
using Fieldcast.Platform.AdNetworks.UnityAds;

namespace AdrenaSDK;

/// <summary>Unity Ads in mediation: the units are set up once the SDK reports its initialisation.</summary>
public sealed class UnityAdsManager : NetworkAdsManager<UnityBanner, UnityInter, UnityReward>, IUnityAdsInitializationListener
{
    private readonly AdvertiserSettings setting;

    public UnityAdsManager(AdvertiserSettings setting)
    {
        this.setting = setting;
        var gameId = setting.Data(InfoAdsType.AppId);
        // With no app id, the weight keeps its earlier value and the SDK is not started, so the
        // units stay unset.
        if (string.IsNullOrEmpty(gameId)) return;
        weight = setting.weight;
        LogUtils.Log("UnityAdsManager: " + gameId);
        Advertisement.Initialize(gameId, BaseAdrenaSDKManager.Instance.isTestAdsMode(), this);
    }

    public void OnInitializationComplete()
    {
        Fieldcast.App.LogUtils.d("Unity Ads initialization complete.");
        // The banner preference is read once, at this moment; the interstitial and rewarded units
        // do not depend on it.
        if (!StorePref.DisableBannerAds) banner.CreateAndLoad(setting.Data(InfoAdsType.BannerId), AdvertiserType.Unity, SupportedAdTypes.Banner);
        inter.CreateAndLoad(setting.Data(InfoAdsType.InterId), AdvertiserType.Unity, SupportedAdTypes.Interstitial);
        reward.CreateAndLoad(setting.Data(InfoAdsType.RewardId), AdvertiserType.Unity, SupportedAdTypes.Rewarded);
    }

    public void OnInitializationFailed(UnityAdsInitializationError error, string message) =>
        Fieldcast.App.LogUtils.e("Unity Ads Initialization Failed: " + error + " - " + message);

    public override void HideBanner() => banner.Hide();

    public override AdvertiserType IsAdsType() => AdvertiserType.Unity;
}
