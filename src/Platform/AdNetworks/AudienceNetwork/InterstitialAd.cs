namespace Fieldcast.Platform.AdNetworks.AudienceNetwork;

/// <summary>A simulated Audience Network interstitial: load once, show once. Main thread.</summary>
public sealed class InterstitialAd : MetaAdObject
{
    private readonly SimFullScreenSlot _slot;

    /// <summary>An interstitial for <paramref name="placementId"/>.</summary>
    public InterstitialAd(string placementId)
    {
        PlacementId = placementId ?? "";
        _slot = new SimFullScreenSlot(AudienceNetworkAds.Network, SimFormat.Interstitial, PlacementId);
    }

    public Action? InterstitialAdDidLoad { get; set; }
    public Action<string>? InterstitialAdDidFailWithError { get; set; }
    public Action? InterstitialAdWillLogImpression { get; set; }
    public Action? InterstitialAdDidClick { get; set; }
    public Action? InterstitialAdDidClose { get; set; }
    public Action? InterstitialAdActivityDestroyed { get; set; }

    /// <inheritdoc />
    public override bool IsValid() => _slot.IsLoaded && !IsDisposed;

    /// <summary>Loads an ad.</summary>
    public void LoadAd() => _slot.Load(() => Deliver(InterstitialAdDidLoad), error => Deliver(() => InterstitialAdDidFailWithError?.Invoke(error)));

    /// <summary>Shows the loaded ad; false without one.</summary>
    public bool Show() => _slot.TryShow(new FullScreenCallbacks
    {
        Impression = () => Deliver(InterstitialAdWillLogImpression),
        Clicked = () => Deliver(InterstitialAdDidClick),
        Closed = _ => Deliver(InterstitialAdDidClose),
    }, out _);

    /// <summary>The activity showing the ad went away without a close (the app was torn down under it).</summary>
    public void ActivityDestroyed() => Deliver(InterstitialAdActivityDestroyed);

    /// <inheritdoc />
    public override void Dispose()
    {
        _slot.Destroy();
        base.Dispose();
    }
}
