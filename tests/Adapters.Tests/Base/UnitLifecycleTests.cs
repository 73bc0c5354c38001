/*
 * Tests the life of a single ad unit without a real network: Created makes a CountingUnit and
 * loads it, and the tests then call the Handle methods in the network's place. The unit counts its
 * requests and shows. Status() is more than a getter, since reading it can send the next request
 * once the back-off is over, whereas adsStatus is the stored state. Several tests depend on that
 * difference and on reading Status() at chosen times.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

public sealed class UnitLifecycleTests : AdapterTestBase
{
    private static CountingUnit Created(AdvertiserType type, SupportedAdTypes format, string id = "unit-1")
    {
        var u = new CountingUnit();
        u.CreateAndLoad(id, type, format);
        return u;
    }

    /// <summary>
    /// The wait triples with each retry: 60 s, then 180 s, then 540 s. It is measured from the last
    /// request, so 30 s + 31 s passes the first limit and 170 s + 11 s the second.
    /// </summary>
    [Fact]
    public void A_failed_unit_is_requested_again_only_after_its_growing_back_off()
    {
        var u = Created(AdvertiserType.Vungle, SupportedAdTypes.Interstitial);
        u.HandleAdsAdFailed("no fill");

        Wait(30);
        Assert.Equal(AdsStatus.FAILED, u.Status());
        Assert.Equal(1, u.NetworkRequests);

        Wait(31); // 61 s after the request
        Assert.Equal(AdsStatus.REQUEST, u.Status());
        Assert.Equal(2, u.NetworkRequests);
        Assert.True(Log.Contains("[VungleInterstitial] not loaded. You have done 60s from: 60s to RequestAds()."));

        u.HandleAdsAdFailed("no fill");
        Wait(170);
        Assert.Equal(AdsStatus.FAILED, u.Status());
        Assert.Equal(2, u.NetworkRequests);
        Wait(11); // 181 s after the second request
        Assert.Equal(AdsStatus.REQUEST, u.Status());
        Assert.Equal(3, u.NetworkRequests);
        // Only the elapsed limit grows in this message; the base value stays at 60 s.
        Assert.True(Log.Contains("You have done 180s from: 60s"));
        Assert.Equal(540, u.TotalTimeReload);
    }

    [Fact]
    public void A_load_starts_the_back_off_over()
    {
        var u = Created(AdvertiserType.Unity, SupportedAdTypes.Rewarded);
        u.HandleAdsAdFailed("x");
        Wait(61);
        // The result is dropped on purpose: this read sends the second request and raises the wait
        // to 180 s.
        u.Status();
        Assert.Equal(180, u.TotalTimeReload);

        u.HandleAdsAdLoaded();
        Assert.Equal(60, u.TotalTimeReload);
        u.HandleAdsAdFailed("x");
        // 61 s is enough only because the load reset the wait to 60 s; at 180 s the unit would
        // still be FAILED. This read sends request three.
        Wait(61);
        Assert.Equal(AdsStatus.REQUEST, u.Status());
        Assert.Equal(3, u.NetworkRequests);
    }

    [Fact]
    public void A_failed_banner_waits_for_its_network()
    {
        var u = Created(AdvertiserType.Admob, SupportedAdTypes.Banner);
        u.HandleAdsAdFailed("x");
        // Far beyond the first 60 s wait, yet no request follows: a failed banner is left to the
        // network's own refresh.
        Wait(1000);
        Assert.Equal(AdsStatus.FAILED, u.Status());
        Assert.Equal(1, u.NetworkRequests);
    }

    [Theory]
    [InlineData("")]
    [InlineData("disable")]
    public void A_unit_without_an_id_never_leaves_unknown(string id)
    {
        // An empty id and the word "disable" are treated alike: nothing is requested, and Show
        // returns false even with null callbacks.
        var u = Created(AdvertiserType.Admob, SupportedAdTypes.Banner, id);
        Assert.True(Log.Contains("[AdmobBanner] is blank. SKIPEED load this ads."));
        Assert.Equal(AdsStatus.UNKNOWN, u.Status());
        Assert.Equal(0, u.NetworkRequests);
        Assert.False(u.Show(null, null));
    }

    [Theory]
    [InlineData(AdvertiserType.Admob, SupportedAdTypes.Interstitial, true)]
    [InlineData(AdvertiserType.Admob, SupportedAdTypes.Rewarded, false)]
    [InlineData(AdvertiserType.Admob, SupportedAdTypes.Banner, false)]
    [InlineData(AdvertiserType.Unity, SupportedAdTypes.Interstitial, false)]
    public void Only_an_admob_interstitial_is_held_back_after_creation_and_after_a_show(AdvertiserType type, SupportedAdTypes format, bool held)
    {
        // A 30 s value is stored for Unity, yet the Unity row expects no hold, so the setting must
        // not delay that network.
        Prefs.SetString("TIME_SHOW_ADS_Unity", "30");
        var u = Created(type, format);
        Wait(1);
        u.HandleAdsAdLoaded();
        // While held, Status() reports REQUEST although the stored adsStatus is already LOADED, so
        // callers see an ad that is not ready.
        var early = held ? AdsStatus.REQUEST : AdsStatus.LOADED;

        Wait(12); // 13 s after creation
        Assert.Equal(early, u.Status());
        Assert.Equal(AdsStatus.LOADED, u.adsStatus);
        Wait(3); // 16 s
        Assert.Equal(AdsStatus.LOADED, u.Status());

        Assert.True(u.Show(null, null));
        // Closing sends a new request, which the next line answers. The hold starts over: 14 s
        // later the ad is still held, and at 16 s it is free.
        u.HandleAdsClosed();
        u.HandleAdsAdLoaded();
        Wait(14);
        Assert.Equal(early, u.Status());
        Wait(2);
        Assert.Equal(AdsStatus.LOADED, u.Status());
    }

    [Fact]
    public void A_show_that_cannot_happen_answers_the_reward_first_then_the_close()
    {
        var u = Created(AdvertiserType.Facebook, SupportedAdTypes.Rewarded);
        u.HandleAdsAdFailed("x");
        var calls = new Calls();
        Assert.False(u.Show(calls.Close, calls.Reward));
        Assert.Equal(["reward(False,,0)", "close(False,False)"], calls.Seen);
        Assert.True(Log.Contains("[FacebookRewarded] is not ready yet: FAILED"));
        // The refusal happens inside the unit, so the network is never asked to show.
        Assert.Equal(0, u.Shows);
    }

    /// <summary>
    /// An unearned reward gives no reward callback after a real show; only the close reports False.
    /// A show that was refused does call the reward, with False.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "reward(True,coins,2.5)", "close(True,True)" })]
    [InlineData(false, new[] { "close(True,False)" })]
    public void A_closed_show_answers_once_with_the_reward_as_it_stands_and_requests_again(bool earned, string[] expected)
    {
        var u = Created(AdvertiserType.Admob, SupportedAdTypes.Rewarded);
        u.HandleAdsAdLoaded();
        var calls = new Calls();
        Assert.True(u.Show(calls.Close, calls.Reward));
        Assert.Equal(1, u.Shows);
        Assert.Equal(AdsStatus.LOADED, u.adsStatus);
        if (earned) u.HandleVideoOnAdRewarded("coins", 2.5);
        u.HandleAdsClosed();
        u.HandleAdsClosed(); // a second close from the network reaches nobody

        Assert.Equal(expected, calls.Seen);
        Assert.Equal(AdsStatus.REQUEST, u.adsStatus);
        // One request at creation and one for each of the two closes: the second close reaches no
        // caller but still requests an ad.
        Assert.Equal(3, u.NetworkRequests);
    }
}
