/*
 * Loads and shows a rewarded placement, with this object as listener for both operations. Load
 * results go to the base class as loaded or failed, and the end of a show is reported as a reward
 * followed by a close. Start, click and show failure are only logged.
 */
using Fieldcast.Platform.AdNetworks.UnityAds;

namespace AdrenaSDK;

/// <summary>The Unity Ads rewarded video: every completed show counts as rewarded, skipped ones included.</summary>
public sealed class UnityReward : BaseAdvertiser, IUnityAdsLoadListener, IUnityAdsShowListener
{
    public override void RequestAds()
    {
        base.RequestAds();
        // The status left by the base call is the gate: a load starts only when it is REQUEST.
        if (adsStatus != AdsStatus.REQUEST) return;
        Advertisement.Load(adsId, this);
    }

    protected override void ShowAdsImpl() => Advertisement.Show(adsId, this);

    public void OnUnityAdsAdLoaded(string placementId)
    {
        if (placementId != adsId) LogUtils.LogError(advertiserName + " loaded but OTHER adsId: " + placementId);
        HandleAdsAdLoaded();
    }

    /// <summary>
    /// The placement, error code and SDK text are joined into one message, since the base handler
    /// receives a single string.
    /// </summary>
    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) =>
        HandleAdsAdFailed(advertiserName + " Error loading Ad Unit: " + placementId + " - " + error + " - " + message);

    public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) =>
        LogUtils.LogError("Error showing Ad Unit " + placementId + ": " + error + " - " + message);

    public void OnUnityAdsShowStart(string placementId) => LogUtils.LogError(advertiserName + " OnUnityAdsShowStart Ad Unit " + placementId);

    public void OnUnityAdsShowClick(string placementId) => LogUtils.LogError(advertiserName + " OnUnityAdsShowClick Ad Unit " + placementId);

    /// <summary>
    /// The completion state affects only the log line for a foreign placement; it does not choose
    /// between rewarding and not rewarding. The reward is reported before the close, so code
    /// reacting to the close runs after the reward has been handled.
    /// </summary>
    public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState)
    {
        if (placementId != adsId)
            LogUtils.LogError(advertiserName + " OnUnityAdsShowComplete but other: " + placementId + " - "
                + (showCompletionState == UnityAdsShowCompletionState.COMPLETED ? "True" : "False"));
        HandleVideoOnAdRewarded("", 0);
        HandleAdsClosed();
    }
}
