namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>How a show ended: watched to the end, skipped, or not known.</summary>
public enum UnityAdsShowCompletionState { SKIPPED, COMPLETED, UNKNOWN }
