namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>Hears the answer of a rewarded video load.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);
    void OnRewardVideoAdLoad(RewardVideoAd ad);
    void OnExpressRewardVideoAdLoad(RewardVideoAd ad);
    void OnRewardVideoCached();
}
