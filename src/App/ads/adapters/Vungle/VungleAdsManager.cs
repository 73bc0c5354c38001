/*
 * Starts the Vungle SDK and passes its placement events to the banner, interstitial and rewarded
 * units. The constructor attaches the handlers and then calls init; OnInitialized gives the units
 * their ids. Later events are matched by comparing the placement with the ids in the settings, so
 * those ids must agree with what the units were created with.
 */
using VungleSdk = Fieldcast.Platform.AdNetworks.Vungle.Vungle;

namespace AdrenaSDK;

/// <summary>
/// Vungle in mediation: the SDK reports everything through global events keyed by placement id,
/// which this manager routes to its units; the units are set up once the SDK has initialised.
/// </summary>
public sealed class VungleAdsManager : NetworkAdsManager<VungleBanner, VungleInter, VungleReward>
{
    private readonly AdvertiserSettings setting;

    public VungleAdsManager(AdvertiserSettings setting)
    {
        this.setting = setting;
        var appId = setting.Data(InfoAdsType.AppId);
        // A blank id leaves before any handler is attached, so no SDK event reaches this manager.
        if (IsBlank(appId))
        {
            LogUtils.LogError("VungleAdsManager gameId is blank.");
            return;
        }
        weight = setting.weight;
        // Handlers are attached before init so that an early event is not missed. The first three
        // are added with +=, while the playable, rewarded and end handlers are assigned and
        // replace whatever was set there.
        VungleSdk.onInitializeEvent += OnInitialized;
        VungleSdk.onAdStartedEvent += placement =>
            LogUtils.Log("VungleAdsManager Ad " + placement + " is starting!  Pause your game  animation or sound here.");
        VungleSdk.onLogEvent += text => LogUtils.Log("VungleAdsManager SDK message: " + text);
        VungleSdk.adPlayableEvent = OnAdPlayable;
        VungleSdk.onAdRewardedEvent = OnAdRewarded;
        VungleSdk.onAdEndEvent = OnAdEnd;
        VungleSdk.init(appId);
    }

    private void OnInitialized()
    {
        LogUtils.Log("VungleAdsManager SDK onInitializeEvent Inited.");
        if (!StorePref.DisableBannerAds) banner.CreateAndLoad(setting.Data(InfoAdsType.BannerId), AdvertiserType.Vungle, SupportedAdTypes.Banner);
        inter.CreateAndLoad(setting.Data(InfoAdsType.InterId), AdvertiserType.Vungle, SupportedAdTypes.Interstitial);
        reward.CreateAndLoad(setting.Data(InfoAdsType.RewardId), AdvertiserType.Vungle, SupportedAdTypes.Rewarded);
    }

    /// <summary>
    /// The ids are tested in the order banner, interstitial, rewarded, and the first match wins: if
    /// banner and interstitial shared an id, only the banner would be told. An unknown placement is
    /// dropped silently.
    /// </summary>
    private void OnAdPlayable(string placement, bool playable)
    {
        BaseAdvertiser? unit = null;
        if (placement == setting.Data(InfoAdsType.BannerId)) unit = banner;
        else if (placement == setting.Data(InfoAdsType.InterId)) unit = inter;
        else if (placement == setting.Data(InfoAdsType.RewardId)) unit = reward;
        if (unit is null) return;
        if (playable) unit.HandleAdsAdLoaded();
        else unit.HandleAdsAdFailed("error");
    }

    private void OnAdRewarded(string placement)
    {
        if (placement == setting.Data(InfoAdsType.RewardId)) reward.HandleVideoOnAdRewarded("", 0);
        else LogUtils.LogError("VungleAdsManager onAdRewardedEvent but to other: " + placement + ".");
    }

    /// <summary>
    /// Only the interstitial and rewarded units are told of a close; a banner's end event matches
    /// neither branch and is ignored.
    /// </summary>
    private void OnAdEnd(string placement)
    {
        if (placement == setting.Data(InfoAdsType.InterId)) inter.HandleAdsClosed();
        else if (placement == setting.Data(InfoAdsType.RewardId)) reward.HandleAdsClosed();
    }

    public override void HideBanner() => banner.Hide();

    public override AdvertiserType IsAdsType() => AdvertiserType.Vungle;
}
