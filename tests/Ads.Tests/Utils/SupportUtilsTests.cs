/*
 * Checks small helpers: weight numbering and percentages, elapsed time, platform names, and the
 * installed-package query. The clock and the package lookup are replaced by test versions, so the
 * results don't depend on the machine.
 */
using AdrenaSDK;
using Fieldcast.Engine;

namespace Fieldcast.Tests.Ads;

public sealed class SupportUtilsTests : AdsTestBase
{
    /// <summary>
    /// The position in the array becomes the enum value, so each entry gets a different network.
    /// </summary>
    private static List<AdvertiserSettings> Weights(params int[] w) =>
        w.Select((x, i) => new AdvertiserSettings { advertiser = (AdvertiserType)i, weight = x }).ToList();

    [Fact]
    public void Order_mode_numbers_the_list_and_a_single_entry_weighs_one()
    {
        // Order mode overwrites 9, 0, 4 with the positions 1, 2, 3, while percent mode keeps them.
        // A lone entry becomes 1 even in percent mode.
        Assert.Equal([1, 2, 3], AdrenaWindowUtils.SetListValues(MediationMode.OrderMediation, Weights(9, 0, 4)).Select(s => s.weight));
        Assert.Equal([9, 0, 4], AdrenaWindowUtils.SetListValues(MediationMode.PercentMediation, Weights(9, 0, 4)).Select(s => s.weight));
        Assert.Equal([1], AdrenaWindowUtils.SetListValues(MediationMode.PercentMediation, Weights(40)).Select(s => s.weight));
    }

    /// <summary>
    /// The share is weight / total * 100, held within 1 to 100: 500 of 100 gives 100, and 0.5 of
    /// 100 gives 1. A zero total also gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 50, 50 }, 1)]
    [InlineData(25f, new[] { 25, 75 }, 25)]
    [InlineData(500f, new[] { 50, 50 }, 100)]
    [InlineData(3f, new[] { 0, 0 }, 1)]
    public void Weight_percent_is_truncated_and_limited(float weight, int[] all, int expected) =>
        Assert.Equal(expected, AdrenaWindowUtils.ConvertWeightToPercent(weight, Weights(all)));

    [Fact]
    public void Elapsed_seconds_come_from_the_engine_clock()
    {
        var start = AdrenaSDKUtils.NowTicks;
        Assert.Equal(Time.LocalNowTicks, start);
        T.Step(2.5);
        // The last argument compares to three decimal places.
        Assert.Equal(2.5f, AdrenaSDKUtils.SpentSeconds(start), 3);
    }

    [Fact]
    public void Desktop_presents_itself_as_android()
    {
        Assert.Equal("Android", AdrenaConst.PlatformName);
        Assert.Equal(11, AdrenaConst.Platform);
        Assert.Equal("Android_Admob_BannerId", StorePref.NetworkKey(AdvertiserType.Admob, "BannerId"));
    }

    [Fact]
    public void Installed_package_check_asks_the_app_and_logs_a_hit()
    {
        AdrenaSDKUtils.InstalledPackageProvider = p => p == "com.installed";
        Assert.True(AdrenaSDKUtils.PackageAppIsPresent("com.installed"));
        Assert.False(AdrenaSDKUtils.PackageAppIsPresent("com.other"));
        Assert.True(Log.Contains("com.installed has installed "));
        // An exception from the lookup counts as not installed, even for the package found above.
        AdrenaSDKUtils.InstalledPackageProvider = _ => throw new InvalidOperationException("bridge down");
        Assert.False(AdrenaSDKUtils.PackageAppIsPresent("com.installed"));
    }
}
