/*
 * Implements IAdsManager in memory: status queries return what the test last set, banner shows are
 * counted, and an interstitial's close callback is kept so that the test can end the ad by
 * invoking it.
 */
using AdrenaSDK;

namespace Fieldcast.Tests.MainScreen;

/// <summary>A network whose unit states the test sets; a shown interstitial waits until the test closes it.</summary>
public sealed class FakeNetwork : IAdsManager
{
    public AdsStatus Banner { get; set; } = AdsStatus.UNKNOWN;
    public AdsStatus Inter { get; set; } = AdsStatus.UNKNOWN;
    public int BannerShows { get; private set; }
    /// <summary>
    /// Null callbacks are stored as well, and nothing here removes an entry, so the count equals
    /// the interstitials shown.
    /// </summary>
    public List<AdsCloseEventHandler?> OpenInters { get; } = new();

    public AdsStatus BannerAdsStatus() => Banner;
    public AdsStatus InterAdsStatus() => Inter;
    public AdsStatus RewardAdsStatus() => AdsStatus.UNKNOWN;
    public bool ShowBanner() { BannerShows++; return true; }
    public void HideBanner() { }
    public bool ShowInter(AdsCloseEventHandler? callback) { OpenInters.Add(callback); return true; }
    public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback) => false;
    public AdvertiserType IsAdsType() => AdvertiserType.Admob;
    public int Weight() => 0;
}
