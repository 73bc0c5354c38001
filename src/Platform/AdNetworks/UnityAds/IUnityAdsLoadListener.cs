namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Hears the answer of a load.</summary>
public interface IUnityAdsLoadListener
{
    void OnUnityAdsAdLoaded(string placementId);
    void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message);
}
