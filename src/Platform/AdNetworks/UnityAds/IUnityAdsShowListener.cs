/*
 * Receives the course of one Advertisement.Show call: start, clicks and completion, or failure
 * alone.
 */
namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Hears what happens during a show.</summary>
public interface IUnityAdsShowListener
{
    /// <summary>
    /// Sent with NOT_READY even when another full-screen ad is showing.
    /// </summary>
    void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message);
    void OnUnityAdsShowStart(string placementId);
    void OnUnityAdsShowClick(string placementId);
    /// <summary>
    /// COMPLETED if the countdown ran out before the close, otherwise SKIPPED.
    /// </summary>
    void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState);
}
