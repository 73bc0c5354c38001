namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Why a show failed.</summary>
public enum UnityAdsShowError { NOT_INITIALIZED, NOT_READY, VIDEO_PLAYER_ERROR, INVALID_ARGUMENT, ALREADY_SHOWING, INTERNAL_ERROR }
