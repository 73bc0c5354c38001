/*
 * Stands in for an ad network in the manager tests: the test sets the unit states and weight, and
 * counters record each show and hide. Shows don't look at the states, so a count reflects the
 * manager's choice alone.
 */
using AdrenaSDK;

namespace Fieldcast.Tests.Ads;

/// <summary>A network manager whose unit states the test sets; records what the manager asks it to do.</summary>
public sealed class FakeNetwork(AdvertiserType type, int weight = 0) : IAdsManager
{
    public AdsStatus Banner { get; set; } = AdsStatus.UNKNOWN;
    public AdsStatus Inter { get; set; } = AdsStatus.UNKNOWN;
    public AdsStatus Reward { get; set; } = AdsStatus.UNKNOWN;
    /// <summary>
    /// Weight() reads this on each call, so a test can change the weight after registering the
    /// network.
    /// </summary>
    public int WeightValue { get; set; } = weight;

    public int InterShows { get; private set; }
    public int RewardShows { get; private set; }
    public int BannerShows { get; private set; }
    public int BannerHides { get; private set; }

    /// <summary>When true, a show ends at once with (true, gotReward) like a watched ad.</summary>
    public bool CloseAtOnce { get; set; } = true;

    public AdsStatus BannerAdsStatus() => Banner;
    public AdsStatus InterAdsStatus() => Inter;
    public AdsStatus RewardAdsStatus() => Reward;

    public bool ShowBanner() { BannerShows++; return true; }
    public void HideBanner() => BannerHides++;

    public bool ShowInter(AdsCloseEventHandler? callback)
    {
        InterShows++;
        // The callback runs before ShowInter returns, so the caller sees the close inside its own
        // call.
        if (CloseAtOnce) callback?.Invoke(true, false);
        return true;
    }

    public bool ShowReward(AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback)
    {
        RewardShows++;
        if (CloseAtOnce)
        {
            // The reward is reported before the close, so a close handler can rely on it having
            // arrived.
            rewardCallback?.Invoke(true, "coins", 1);
            callback?.Invoke(true, true);
        }
        return true;
    }

    public AdvertiserType IsAdsType() => type;
    public int Weight() => WeightValue;

    public static FakeNetwork ReadyInter(AdvertiserType type, int weight = 0) => new(type, weight) { Inter = AdsStatus.LOADED };
}
