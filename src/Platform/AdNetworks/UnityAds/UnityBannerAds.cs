namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>The simulated Unity Ads banner: one strip for the process, loaded per placement. Main thread.</summary>
public sealed class UnityBannerAds
{
    private SimBannerView? _view;
    private SimLoad? _load;
    private BannerPosition _position = BannerPosition.BOTTOM_CENTER;
    private string _loadedPlacement = "";
    private BannerOptions? _options;

    /// <summary>True once a banner has loaded.</summary>
    public bool isLoaded => _loadedPlacement.Length > 0;
    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => _view is { IsVisible: true };

    public void SetPosition(BannerPosition position)
    {
        _position = position;
        _view?.SetPosition(position == BannerPosition.TOP_CENTER);
    }

    /// <summary>Loads a banner for <paramref name="placementId"/>.</summary>
    public void Load(string placementId, BannerLoadOptions? options)
    {
        _load?.Cancel();
        _load = AdSimulator.LoadAndRefresh(Advertisement.Network, SimFormat.Banner, placementId, () =>
        {
            _loadedPlacement = placementId ?? "";
            options?.loadCallback?.Invoke();
        }, error => options?.errorCallback?.Invoke(error));
    }

    /// <summary>Shows the loaded banner with the show callbacks of <paramref name="options"/>.</summary>
    public void Show(string placementId, BannerOptions? options)
    {
        if (!isLoaded) return;
        _options = options;
        _view ??= AdSimulator.CreateBanner(Advertisement.Network, SimBannerSize.Standard, _position == BannerPosition.TOP_CENTER);
        if (_view is null) return;
        _view.Clicked = () => _options?.clickCallback?.Invoke();
        _view.Show();
        options?.showCallback?.Invoke();
    }

    /// <summary>Hides the banner, or removes it for good when <paramref name="destroy"/> is true.</summary>
    public void Hide(bool destroy = false)
    {
        if (_view is null) return;
        var wasVisible = _view.IsVisible;
        if (destroy)
        {
            _view.Destroy();
            _view = null;
            _loadedPlacement = "";
        }
        else _view.Hide();
        if (wasVisible) _options?.hideCallback?.Invoke();
    }

    internal void Reset()
    {
        _load?.Cancel();
        _view?.Destroy();
        _view = null;
        _loadedPlacement = "";
        _options = null;
        _position = BannerPosition.BOTTOM_CENTER;
    }
}
