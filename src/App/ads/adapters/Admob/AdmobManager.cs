using Fieldcast.Platform.AdNetworks.GoogleMobileAds;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

/// <summary>AdMob in mediation: starts Google Mobile Ads (unless "INIT_ADMOB" says otherwise) and requests its three units.</summary>
public sealed class AdmobManager : NetworkAdsManager<AdmobBaner, AdmobInter, AdmobReward>
{
    private static Action<InitializationStatus>? s_adapterStatus;

    public AdmobManager(AdvertiserSettings setting)
    {
        if (Prefs.GetString("INIT_ADMOB", "true").Trim() == "true")
            MobileAds.Initialize(s_adapterStatus ??= LogAdapterStatus);
        else
            LogUtils.LogError("AdmobManager INIT_ADMOB is not true: the Google Mobile Ads initialisation is skipped.");

        weight = setting.weight;
        if (!StorePref.DisableBannerAds) banner.CreateAndLoad(setting.Data(InfoAdsType.BannerId), AdvertiserType.Admob, SupportedAdTypes.Banner);
        inter.CreateAndLoad(setting.Data(InfoAdsType.InterId), AdvertiserType.Admob, SupportedAdTypes.Interstitial);
        reward.CreateAndLoad(setting.Data(InfoAdsType.RewardId), AdvertiserType.Admob, SupportedAdTypes.Rewarded);
    }

    public override void HideBanner() => banner.Hide();

    public override AdvertiserType IsAdsType() => AdvertiserType.Admob;

    private static void LogAdapterStatus(InitializationStatus status)
    {
        foreach (var (name, adapter) in status.getAdapterStatusMap())
        {
            if (adapter.InitializationState == AdapterState.NotReady) LogUtils.Log("Google Adapter: " + name + " not ready.");
            else if (adapter.InitializationState == AdapterState.Ready) LogUtils.Log("Google Adapter: " + name + " is initialized.");
        }
    }
}
