namespace AdrenaSDK;

/// <summary>A network unit failed to load.</summary>
public delegate void AdsFailedEventHandler(AdvertiserType type, SupportedAdTypes supportedAdTypes);
