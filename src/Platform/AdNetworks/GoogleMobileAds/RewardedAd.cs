namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>
/// A simulated AdMob rewarded ad: load once, show once; the reward ("coins", 10) is earned when
/// the countdown runs out before the user closes the ad. Main thread.
/// </summary>
public sealed class RewardedAd
{
    /// <summary>Type text of the simulated reward.</summary>
    public const string RewardType = "coins";
    /// <summary>Amount of the simulated reward.</summary>
    public const double RewardAmount = 10;

    private readonly SimFullScreenSlot _slot;

    /// <summary>A rewarded ad for <paramref name="adUnitId"/>.</summary>
    public RewardedAd(string adUnitId) => _slot = new SimFullScreenSlot(MobileAds.Network, SimFormat.Rewarded, adUnitId);

    /// <summary>The ad unit id.</summary>
    public string AdUnitId => _slot.UnitId;

    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>True while a loaded ad waits to be shown.</summary>
    public bool IsLoaded() => _slot.IsLoaded;

    /// <summary>Loads an ad.</summary>
    public void LoadAd(AdRequest request) =>
        _slot.Load(() => GoogleEvents.Raise(OnAdLoaded, this, EventArgs.Empty),
            error => GoogleEvents.Raise(OnAdFailedToLoad, this, GoogleEvents.LoadFailure(error)));

    /// <summary>Shows the loaded ad; without one, failed to show.</summary>
    public void Show()
    {
        var callbacks = new FullScreenCallbacks
        {
            Presented = () => GoogleEvents.Raise(OnAdOpening, this, EventArgs.Empty),
            Completed = () => GoogleEvents.Raise(OnUserEarnedReward, this, new Reward(RewardType, RewardAmount)),
            Closed = _ => GoogleEvents.Raise(OnAdClosed, this, EventArgs.Empty),
        };
        if (!_slot.TryShow(callbacks, out var error))
            AdSimulator.After(0, () => GoogleEvents.Raise(OnAdFailedToShow, this, new AdErrorEventArgs(new AdError(error))));
    }

    /// <summary>Drops the ad.</summary>
    public void Destroy() => _slot.Destroy();
}
