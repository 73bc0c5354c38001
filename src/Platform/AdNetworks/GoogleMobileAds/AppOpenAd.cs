namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>A simulated AdMob app-open ad: loaded through <see cref="LoadAd"/>, shown once, full screen. Main thread.</summary>
public sealed class AppOpenAd
{
    /// <summary>Value in micro units reported by the paid event of every impression.</summary>
    public const long PaidValueMicros = 1000;

    private readonly SimFullScreenSlot _slot;

    private AppOpenAd(SimFullScreenSlot slot) => _slot = slot;

    /// <summary>The ad unit id.</summary>
    public string AdUnitId => _slot.UnitId;

    public event EventHandler<EventArgs>? OnAdDidDismissFullScreenContent;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidPresentFullScreenContent;
    public event EventHandler<EventArgs>? OnAdDidRecordImpression;
    public event EventHandler<AdValueEventArgs>? OnPaidEvent;

    /// <summary>Requests an app-open ad; <paramref name="completion"/> gets exactly one of an ad and an error.</summary>
    public static void LoadAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        var slot = new SimFullScreenSlot(MobileAds.Network, SimFormat.AppOpen, adUnitId);
        slot.Load(() => completion(new AppOpenAd(slot), null), error => completion(null, new LoadAdError(error)));
    }

    /// <summary>Presents the ad full screen; an ad already shown fails to present.</summary>
    public void Show()
    {
        var callbacks = new FullScreenCallbacks
        {
            Presented = () => GoogleEvents.Raise(OnAdDidPresentFullScreenContent, this, EventArgs.Empty),
            Impression = () =>
            {
                GoogleEvents.Raise(OnAdDidRecordImpression, this, EventArgs.Empty);
                GoogleEvents.Raise(OnPaidEvent, this, new AdValueEventArgs("USD", PaidValueMicros));
            },
            Closed = _ => GoogleEvents.Raise(OnAdDidDismissFullScreenContent, this, EventArgs.Empty),
        };
        if (!_slot.TryShow(callbacks, out var error))
            AdSimulator.After(0, () => GoogleEvents.Raise(OnAdFailedToPresentFullScreenContent, this, new AdErrorEventArgs(new AdError(error))));
    }

    /// <summary>Drops the ad.</summary>
    public void Destroy() => _slot.Destroy();
}
