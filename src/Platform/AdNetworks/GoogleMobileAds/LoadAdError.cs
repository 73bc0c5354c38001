namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>Why a load failed.</summary>
public sealed class LoadAdError(string message) : AdError(message)
{
}
