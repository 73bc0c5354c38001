namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>A loaded rewarded video; shown once. Main thread.</summary>
public sealed class RewardVideoAd
{
    private readonly SimFullScreenSlot _slot;
    private IRewardAdInteractionListener? _listener;

    internal RewardVideoAd(SimFullScreenSlot slot) => _slot = slot;

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener? listener) => _listener = listener;

    /// <summary>Plays the video: shown, then complete and reward verify (watched to the end) or skip, then closed.</summary>
    public void ShowRewardVideoAd()
    {
        var ok = _slot.TryShow(new FullScreenCallbacks
        {
            Presented = () => _listener?.OnAdShow(),
            Clicked = () => _listener?.OnAdVideoBarClick(),
            Completed = () =>
            {
                _listener?.OnVideoComplete();
                _listener?.OnRewardVerify(true, 1, "reward");
            },
            Closed = completed =>
            {
                if (!completed) _listener?.OnVideoSkip();
                _listener?.OnAdClose();
            },
        }, out _);
        if (!ok) AdSimulator.After(0, () => _listener?.OnVideoError());
    }
}
