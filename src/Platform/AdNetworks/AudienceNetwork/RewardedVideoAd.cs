namespace Fieldcast.Platform.AdNetworks.AudienceNetwork;

/// <summary>
/// A simulated Audience Network rewarded video: load once, show once; a video watched to the end
/// is validated by the (simulated) server before the close. Main thread.
/// </summary>
public sealed class RewardedVideoAd : MetaAdObject
{
    private readonly SimFullScreenSlot _slot;

    /// <summary>A rewarded video for <paramref name="placementId"/>.</summary>
    public RewardedVideoAd(string placementId)
    {
        PlacementId = placementId ?? "";
        _slot = new SimFullScreenSlot(AudienceNetworkAds.Network, SimFormat.Rewarded, PlacementId);
    }

    public Action? RewardedVideoAdDidLoad { get; set; }
    public Action<string>? RewardedVideoAdDidFailWithError { get; set; }
    public Action? RewardedVideoAdWillLogImpression { get; set; }
    public Action? RewardedVideoAdDidClick { get; set; }
    /// <summary>The server did not validate the reward.</summary>
    public Action? RewardedVideoAdDidFail { get; set; }
    /// <summary>The server validated the reward.</summary>
    public Action? RewardedVideoAdDidSucceed { get; set; }
    public Action? RewardedVideoAdDidClose { get; set; }
    public Action? RewardedVideoAdActivityDestroyed { get; set; }

    /// <inheritdoc />
    public override bool IsValid() => _slot.IsLoaded && !IsDisposed;

    /// <summary>Loads an ad.</summary>
    public void LoadAd() => _slot.Load(() => Deliver(RewardedVideoAdDidLoad), error => Deliver(() => RewardedVideoAdDidFailWithError?.Invoke(error)));

    /// <summary>Shows the loaded ad; false without one.</summary>
    public bool Show() => _slot.TryShow(new FullScreenCallbacks
    {
        Impression = () => Deliver(RewardedVideoAdWillLogImpression),
        Clicked = () => Deliver(RewardedVideoAdDidClick),
        Completed = () => Deliver(RewardedVideoAdDidSucceed),
        Closed = _ => Deliver(RewardedVideoAdDidClose),
    }, out _);

    /// <summary>The activity showing the ad went away without a close.</summary>
    public void ActivityDestroyed() => Deliver(RewardedVideoAdActivityDestroyed);

    /// <inheritdoc />
    public override void Dispose()
    {
        _slot.Destroy();
        base.Dispose();
    }
}
