namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>A simulated AdMob interstitial: load once, show once, full screen. Main thread.</summary>
public sealed class InterstitialAd
{
    private readonly SimFullScreenSlot _slot;

    /// <summary>An interstitial for <paramref name="adUnitId"/>.</summary>
    public InterstitialAd(string adUnitId) => _slot = new SimFullScreenSlot(MobileAds.Network, SimFormat.Interstitial, adUnitId);

    /// <summary>The ad unit id.</summary>
    public string AdUnitId => _slot.UnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    /// <summary>True while a loaded ad waits to be shown.</summary>
    public bool IsLoaded() => _slot.IsLoaded;

    /// <summary>Loads an ad; the answer comes as loaded or failed to load.</summary>
    public void LoadAd(AdRequest request) =>
        _slot.Load(() => GoogleEvents.Raise(OnAdLoaded, this, EventArgs.Empty),
            error => GoogleEvents.Raise(OnAdFailedToLoad, this, GoogleEvents.LoadFailure(error)));

    /// <summary>Shows the loaded ad full screen; without one, failed to show.</summary>
    public void Show()
    {
        var callbacks = new FullScreenCallbacks
        {
            Presented = () => GoogleEvents.Raise(OnAdOpening, this, EventArgs.Empty),
            Closed = _ => GoogleEvents.Raise(OnAdClosed, this, EventArgs.Empty),
        };
        if (!_slot.TryShow(callbacks, out var error))
            AdSimulator.After(0, () => GoogleEvents.Raise(OnAdFailedToShow, this, new AdErrorEventArgs(new AdError(error))));
    }

    /// <summary>Drops the ad.</summary>
    public void Destroy() => _slot.Destroy();
}
