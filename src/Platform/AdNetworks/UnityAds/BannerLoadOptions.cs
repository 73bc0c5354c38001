namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Callbacks of a banner load.</summary>
public sealed class BannerLoadOptions
{
    public Action? loadCallback { get; set; }
    public Action<string>? errorCallback { get; set; }
}
