namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>Hears the answer of a full-screen video load.</summary>
public interface IFullScreenVideoAdListener
{
    void OnError(int code, string message);
    void OnFullScreenVideoAdLoad(FullScreenVideoAd ad);
    void OnFullScreenVideoCached();
}
