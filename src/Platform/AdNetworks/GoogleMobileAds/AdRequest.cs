namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>An ad request. The app's requests carry nothing: no keywords, extras or test devices.</summary>
public sealed class AdRequest
{
}
