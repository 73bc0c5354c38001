using VungleSdk = Fieldcast.Platform.AdNetworks.Vungle.Vungle;

namespace AdrenaSDK;

/// <summary>The Vungle rewarded video; its answers come through <see cref="VungleAdsManager"/>.</summary>
public sealed class VungleReward : BaseAdvertiser
{
    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus != AdsStatus.REQUEST) return;
        VungleSdk.loadAd(adsId);
    }

    protected override void ShowAdsImpl() => VungleSdk.playAd(adsId);
}
