namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>A loaded express banner; shown once as a strip, removed with <see cref="Destroy"/>. Main thread.</summary>
public sealed class ExpressAd
{
    private SimBannerView? _view;

    internal ExpressAd(AdSlot slot) => Slot = slot;

    public AdSlot Slot { get; }
    /// <summary>Milliseconds between carousel pages (0: no carousel).</summary>
    public int SlideIntervalTime { get; private set; }
    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => _view is { IsVisible: true };
    public bool IsDestroyed { get; private set; }

    public void SetSlideIntervalTime(int milliseconds) => SlideIntervalTime = milliseconds;

    /// <summary>Shows the banner at the bottom of the screen in <paramref name="activity"/>.</summary>
    public void ShowExpressAd(object? activity, IExpressAdInteractionListener? interaction, IDislikeInteractionListener? dislike)
    {
        if (IsDestroyed) return;
        _view ??= AdSimulator.CreateBanner(PangleSdk.Network, SimBannerSize.Standard, top: false);
        if (_view is null)
        {
            interaction?.OnAdViewRenderError(this, 1, "No window to render in");
            return;
        }
        _view.Clicked = () => interaction?.OnAdClicked(this);
        _view.Show();
        interaction?.OnAdViewRenderSucc(this, SimBannerView.StandardWidth, SimBannerView.Height);
        interaction?.OnAdShow(this);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        _view?.Destroy();
        _view = null;
    }
}
