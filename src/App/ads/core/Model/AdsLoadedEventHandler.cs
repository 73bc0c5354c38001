namespace AdrenaSDK;

/// <summary>A network unit has loaded; <paramref name="show"/> shows it at once.</summary>
public delegate void AdsLoadedEventHandler(AdvertiserType type, SupportedAdTypes supportedAdTypes, CallbackEventHandler show);
