/*
 * Checks that the AdColony, AppLovin and Chartboost managers report their type but stay UNKNOWN
 * and refuse every kind of show.
 */
using AdrenaSDK;

namespace Fieldcast.Tests.Adapters;

public sealed class InertManagerTests : AdapterTestBase
{
    [Theory]
    [InlineData(AdvertiserType.AdColony, 100)]
    [InlineData(AdvertiserType.AppLovin, 0)]
    [InlineData(AdvertiserType.Chartboost, 0)]
    public void Inert_managers_answer_without_ever_loading(AdvertiserType type, int weight)
    {
        // The setting carries weight 42 for all three, yet the rows expect 100 or 0, so these
        // managers do not take their weight from it.
        var setting = Setting(type, 42, "a", "b", "c", "d");
        IAdsManager m = type switch
        {
            AdvertiserType.AdColony => new AdcolonyAdsManager(setting),
            AdvertiserType.AppLovin => new ApplovinManager(setting),
            _ => new ChartboostManager(setting),
        };
        var calls = new Calls();
        Assert.Equal(weight, m.Weight());
        Assert.Equal(type, m.IsAdsType());
        Assert.Equal((AdsStatus.UNKNOWN, AdsStatus.UNKNOWN, AdsStatus.UNKNOWN), (m.BannerAdsStatus(), m.InterAdsStatus(), m.RewardAdsStatus()));
        Assert.False(m.ShowBanner());
        Assert.False(m.ShowInter(calls.Close));
        Assert.False(m.ShowReward(calls.Close, calls.Reward));
        // A refused show must leave the callbacks uncalled as well as return false.
        Assert.Empty(calls.Seen);
    }
}
