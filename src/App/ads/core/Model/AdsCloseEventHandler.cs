namespace AdrenaSDK;

/// <summary>End of one interstitial or rewarded show.</summary>
public delegate void AdsCloseEventHandler(bool watched, bool gotReward);
