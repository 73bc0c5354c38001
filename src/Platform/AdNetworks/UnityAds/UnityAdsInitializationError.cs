namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Why initialisation failed.</summary>
public enum UnityAdsInitializationError { UNKNOWN, INTERNAL_ERROR, INVALID_ARGUMENT, AD_BLOCKER_DETECTED }
