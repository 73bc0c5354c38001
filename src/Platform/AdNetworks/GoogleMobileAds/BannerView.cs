using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>
/// A simulated AdMob banner view. A successful load makes it visible unless it was hidden;
/// <see cref="Show"/> and <see cref="Hide"/> toggle its visibility. A click on the strip raises
/// opening and then closed (the user went to the advertiser and came back). Main thread.
/// </summary>
public sealed class BannerView
{
    private readonly SimBannerView? _view;
    private SimLoad? _load;
    private bool _hidden;
    private bool _loaded;

    /// <summary>Creates the view for <paramref name="adUnitId"/> (hidden until loaded).</summary>
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
        _view = AdSimulator.CreateBanner(MobileAds.Network, size.IsSmart ? SimBannerSize.Smart : SimBannerSize.Standard, position == AdPosition.Top);
        if (_view is not null)
            _view.Clicked = () =>
            {
                GoogleEvents.Raise(OnAdOpening, this, EventArgs.Empty);
                GoogleEvents.Raise(OnAdClosed, this, EventArgs.Empty);
            };
    }

    /// <summary>The ad unit id.</summary>
    public string AdUnitId { get; }
    /// <summary>The size asked for.</summary>
    public AdSize Size { get; }
    /// <summary>The position asked for.</summary>
    public AdPosition Position { get; }
    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => _view is { IsVisible: true };

    /// <summary>An ad arrived.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>The load failed.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    /// <summary>A click opened the advertiser's page.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <summary>The user came back from the advertiser's page.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Loads an ad into the view.</summary>
    public void LoadAd(AdRequest request)
    {
        _load?.Cancel();
        _load = AdSimulator.LoadAndRefresh(MobileAds.Network, SimFormat.Banner, AdUnitId, () =>
        {
            _loaded = true;
            if (!_hidden) _view?.Show();
            GoogleEvents.Raise(OnAdLoaded, this, EventArgs.Empty);
        }, error =>
        {
            GoogleEvents.Raise(OnAdFailedToLoad, this, GoogleEvents.LoadFailure(error));
        });
    }

    /// <summary>Makes the view visible (once it has an ad).</summary>
    public void Show()
    {
        _hidden = false;
        if (_loaded) _view?.Show();
    }

    /// <summary>Hides the view.</summary>
    public void Hide()
    {
        _hidden = true;
        _view?.Hide();
    }

    /// <summary>Removes the view for good.</summary>
    public void Destroy()
    {
        _load?.Cancel();
        _view?.Destroy();
    }
}
