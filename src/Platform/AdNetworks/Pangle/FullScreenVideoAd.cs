namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>A loaded full-screen video (the interstitial format); shown once. Main thread.</summary>
public sealed class FullScreenVideoAd
{
    private readonly SimFullScreenSlot _slot;
    private IFullScreenVideoAdInteractionListener? _listener;

    internal FullScreenVideoAd(SimFullScreenSlot slot) => _slot = slot;

    public void SetFullScreenVideoAdInteractionListener(IFullScreenVideoAdInteractionListener? listener) => _listener = listener;

    /// <summary>Plays the video: shown, then complete (watched to the end) or skipped, then closed; an ad already shown reports a video error.</summary>
    public void ShowFullScreenVideoAd()
    {
        var ok = _slot.TryShow(new FullScreenCallbacks
        {
            Presented = () => _listener?.OnAdShow(),
            Clicked = () => _listener?.OnAdVideoBarClick(),
            Completed = () => _listener?.OnVideoComplete(),
            Closed = completed =>
            {
                if (!completed) _listener?.OnSkippedVideo();
                _listener?.OnAdClose();
            },
        }, out _);
        if (!ok) AdSimulator.After(0, () => _listener?.OnVideoError());
    }
}
