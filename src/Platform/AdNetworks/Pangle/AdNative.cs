namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>Loads Pangle ads for slots; answers arrive on the listeners in a later frame. Main thread.</summary>
public sealed class AdNative
{
    internal AdNative() { }

    /// <summary>Loads one express banner for the slot.</summary>
    public void LoadExpressBannerAd(AdSlot slot, IExpressAdListener listener)
    {
        AdSimulator.LoadAndRefresh(PangleSdk.Network, SimFormat.Banner, slot.CodeId,
            () => listener.OnExpressAdLoad(new[] { new ExpressAd(slot) }),
            error => listener.OnError(20001, error));
    }

    /// <summary>Loads a full-screen video for the slot.</summary>
    public void LoadFullScreenVideoAd(AdSlot slot, IFullScreenVideoAdListener listener)
    {
        var s = new SimFullScreenSlot(PangleSdk.Network, SimFormat.Interstitial, slot.CodeId);
        s.Load(() =>
        {
            listener.OnFullScreenVideoAdLoad(new FullScreenVideoAd(s));
            listener.OnFullScreenVideoCached();
        }, error => listener.OnError(20001, error));
    }

    /// <summary>Loads a rewarded video for the slot.</summary>
    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener)
    {
        var s = new SimFullScreenSlot(PangleSdk.Network, SimFormat.Rewarded, slot.CodeId);
        s.Load(() =>
        {
            listener.OnRewardVideoAdLoad(new RewardVideoAd(s));
            listener.OnRewardVideoCached();
        }, error => listener.OnError(20001, error));
    }
}
