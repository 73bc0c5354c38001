namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Why a load failed.</summary>
public enum UnityAdsLoadError { INITIALIZE_FAILED, INTERNAL_ERROR, INVALID_ARGUMENT, NO_FILL, TIMEOUT }
