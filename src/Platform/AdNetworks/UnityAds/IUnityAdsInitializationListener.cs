/*
 * Receives the outcome of Advertisement.Initialize once the simulated init latency has passed.
 */
namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Hears the end of initialisation.</summary>
public interface IUnityAdsInitializationListener
{
    void OnInitializationComplete();
    /// <summary>
    /// The simulator passes INTERNAL_ERROR here.
    /// </summary>
    void OnInitializationFailed(UnityAdsInitializationError error, string message);
}
