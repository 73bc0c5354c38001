namespace Fieldcast.Platform.AdNetworks.AudienceNetwork;

/// <summary>A simulated Audience Network banner view (hidden until shown). Main thread.</summary>
public sealed class AdView : MetaAdObject
{
    private SimBannerView? _view;
    private SimLoad? _load;
    private bool _loaded;

    /// <summary>A banner view for <paramref name="placementId"/>.</summary>
    public AdView(string placementId, AdViewSize size)
    {
        PlacementId = placementId ?? "";
        Size = size;
    }

    /// <summary>The size asked for.</summary>
    public AdViewSize Size { get; }
    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => _view is { IsVisible: true };

    public Action? AdViewDidLoad { get; set; }
    public Action<string>? AdViewDidFailWithError { get; set; }
    public Action? AdViewWillLogImpression { get; set; }
    public Action? AdViewDidClick { get; set; }

    /// <inheritdoc />
    public override bool IsValid() => _loaded && !IsDisposed;

    /// <summary>Loads an ad into the view.</summary>
    public void LoadAd()
    {
        _load?.Cancel();
        _load = AdSimulator.LoadAndRefresh(AudienceNetworkAds.Network, SimFormat.Banner, PlacementId, () =>
        {
            _loaded = true;
            Deliver(AdViewDidLoad);
        }, error => Deliver(() => AdViewDidFailWithError?.Invoke(error)));
    }

    /// <summary>Shows the loaded banner at <paramref name="position"/>; false without one.</summary>
    public bool Show(AdViewPosition position)
    {
        if (!IsValid()) return false;
        _view ??= AdSimulator.CreateBanner(AudienceNetworkAds.Network, SimBannerSize.Smart, position == AdViewPosition.Top);
        if (_view is null) return false;
        _view.SetPosition(position == AdViewPosition.Top);
        _view.Clicked = () => Deliver(AdViewDidClick);
        _view.Show();
        Deliver(AdViewWillLogImpression);
        return true;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _load?.Cancel();
        _view?.Destroy();
        _view = null;
        _loaded = false;
        base.Dispose();
    }
}
